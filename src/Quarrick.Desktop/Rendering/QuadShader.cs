using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// The program every batched quad is drawn with. It samples the glyph atlas on unit 0 and up to
/// <see cref="PictureUnits"/> kept pictures on the units after it, chosen per vertex, and gives out premultiplied
/// colour: atlas texels and vertex colours are straight, so they are multiplied by their alpha here, while kept
/// pictures are stored premultiplied already. Drawn with one premultiplied blend, panels, glyphs and kept pictures
/// then share a draw call instead of each picture needing its own texture and blend mode.
/// </summary>
public sealed unsafe class QuadShader : IDisposable
{
    /// <summary>Kept pictures one draw call can sample besides the atlas.</summary>
    public const int PictureUnits = 7;

    /// <summary>A vertex's unit rides in its horizontal texture coordinate (0 to 1), this much apart per unit.</summary>
    public const float UnitStride = 2f;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int fragUnit;
        uniform mat4 mvp;
        void main()
        {
            float unit = floor(vertexTexCoord.x / 2.0);
            fragUnit = int(unit);
            fragTexCoord = vec2(vertexTexCoord.x - 2.0 * unit, vertexTexCoord.y);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fragUnit;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        uniform sampler2D texture5;
        uniform sampler2D texture6;
        uniform sampler2D texture7;
        out vec4 finalColor;
        void main()
        {
            if (fragUnit == 0)
            {
                vec4 c = texture(texture0, fragTexCoord) * fragColor;
                finalColor = vec4(c.rgb * c.a, c.a);
                return;
            }

            vec4 t;
            if (fragUnit == 1) t = texture(texture1, fragTexCoord);
            else if (fragUnit == 2) t = texture(texture2, fragTexCoord);
            else if (fragUnit == 3) t = texture(texture3, fragTexCoord);
            else if (fragUnit == 4) t = texture(texture4, fragTexCoord);
            else if (fragUnit == 5) t = texture(texture5, fragTexCoord);
            else if (fragUnit == 6) t = texture(texture6, fragTexCoord);
            else t = texture(texture7, fragTexCoord);
            finalColor = t * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int mvp;

    public QuadShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        Loaded = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        for (var unit = 0; unit <= PictureUnits; unit++)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, $"texture{unit}"), unit, ShaderUniformDataType.Int);
        }
    }

    /// <summary>False when the driver refused the program (the drawing library's plain one stands in).</summary>
    public bool Loaded { get; }

    /// <summary>Makes the program current with the drawing library's present transform.</summary>
    public void Use()
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    public void Dispose()
    {
        if (Loaded)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
