using System.Numerics;
using Quarrick.Engine;
using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Collects quads in window pixels straight into the vertex arrays of one dynamic mesh, and draws them with a
/// single call when flushed (before a clip change, an atlas change, and at the end of the frame). Panels, shapes
/// and glyphs sample one atlas texture (shapes use its white corner) and kept pictures are bound beside it, a few
/// at a time, all drawn with one premultiplied blend by <see cref="QuadShader"/>; so a frame costs a handful of
/// draw calls however much it shows. An optional rotation about a point turns what is emitted.
/// </summary>
public sealed unsafe class Batch : IDisposable
{
    public const int Capacity = 16_000;

    // several meshes in turn, so the one being filled is never one the driver may still be drawing from
    private const int Ring = 3;

    private readonly Mesh[] meshes = new Mesh[Ring];
    private readonly QuadShader shader = new();

    // the textures of the quads collected: the atlas on unit 0, the kept pictures on the units after it
    private readonly uint[] units = new uint[QuadShader.PictureUnits + 1];
    private int unitsUsed = 1;

    // bound on the units no picture takes: with every unit always holding a texture alike, the driver builds
    // the program's pixel code once, not again for each count of pictures bound (each build takes frames)
    private readonly uint blank;
    private int current;
    private Mesh mesh;
    private Vector2 white;
    private int count;
    private bool culling;
    private float cullX0, cullY0, cullX1, cullY1;
    private bool rotating;
    private Vector2 pivot;
    private float cos = 1f, sin;

    public Batch()
    {
        for (var m = 0; m < Ring; m++)
        {
            meshes[m] = MakeMesh();
        }

        mesh = meshes[0];
        var clear = 0u;
        blank = Rlgl.LoadTexture(&clear, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>False when the driver refused the quads' program: soft edges then blend too dark.</summary>
    public bool ShaderLoaded => shader.Loaded;

    private static Mesh MakeMesh()
    {
        var mesh = new Mesh { VertexCount = Capacity * 4, TriangleCount = Capacity * 2 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.Indices;
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Quads drawn this frame.</summary>
    public int QuadCount { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Time spent handing vertices to the driver this frame.</summary>
    public double FlushMs { get; private set; }

    public void ResetCounters()
    {
        QuadCount = 0;
        DrawCalls = 0;
        FlushMs = 0;
    }

    /// <summary>The atlas the shapes and glyphs that follow sample, and where its white corner is.</summary>
    public void UseAtlas(Texture2D atlas, Vector2 whiteUv)
    {
        if (atlas.Id != units[0])
        {
            Flush();
            units[0] = atlas.Id;
        }

        white = whiteUv;
    }

    /// <summary>Turns what follows about <paramref name="center"/>; positive degrees turn counter-clockwise on screen.</summary>
    public void SetRotation(Vector2 center, float degrees)
    {
        if (degrees == 0f || !float.IsFinite(degrees))
        {
            ClearRotation();
            return;
        }

        rotating = true;
        pivot = center;
        var r = degrees * MathF.PI / 180f;
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
    }

    public void ClearRotation()
    {
        rotating = false;
        cos = 1f;
        sin = 0f;
    }

    /// <summary>Quads wholly outside this region (window pixels) are dropped before they reach the driver.</summary>
    public void CullTo(Rect? region)
    {
        culling = region is not null;
        if (region is { } r)
        {
            cullX0 = r.X;
            cullY0 = r.Y;
            cullX1 = r.Right;
            cullY1 = r.Bottom;
        }
    }

    private bool Outside(float x0, float y0, float x1, float y1) =>
        culling && !rotating && (x1 < cullX0 || x0 > cullX1 || y1 < cullY0 || y0 > cullY1);

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (count == 0)
        {
            unitsUsed = 1;
            return;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 4 * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 4 * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4 * 4, 0);
        DrawQuads(count);
        count = 0;
        unitsUsed = 1;
        DrawCalls++;
        current = (current + 1) % Ring;
        mesh = meshes[current];
        FlushMs += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;

    }

    private void DrawQuads(int quads)
    {
        // straight colours are premultiplied by the program, kept pictures are so already
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        shader.Use();
        for (var unit = 0; unit < units.Length; unit++)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(unit < unitsUsed ? units[unit] : blank);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        for (var unit = units.Length - 1; unit >= 0; unit--)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }

        Rlgl.DisableShader();
    }

    /// <summary>A kept picture laid on the frame at whole pixels; it is stored bottom row first and premultiplied.</summary>
    public void Picture(Texture2D picture, int x0, int y0, int x1, int y1)
    {
        if (Outside(x0, y0, x1, y1))
        {
            return;
        }

        if (count == Capacity)
        {
            Flush();
        }

        var u = UnitOf(picture.Id) * QuadShader.UnitStride;
        var opaque = new Rgba(255, 255, 255, 255);
        var at = Reserve();
        Put(at, new Vector2(x0, y0), new Vector2(u, 1f), opaque);
        Put(at + 1, new Vector2(x0, y1), new Vector2(u, 0f), opaque);
        Put(at + 2, new Vector2(x1, y1), new Vector2(u + 1f, 0f), opaque);
        Put(at + 3, new Vector2(x1, y0), new Vector2(u + 1f, 1f), opaque);
    }

    // the unit a picture is bound to for the quads collected; with every unit taken, those are drawn first
    private int UnitOf(uint texture)
    {
        for (var unit = 1; unit < unitsUsed; unit++)
        {
            if (units[unit] == texture)
            {
                return unit;
            }
        }

        if (unitsUsed == units.Length)
        {
            Flush();
        }

        units[unitsUsed] = texture;
        return unitsUsed++;
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rgba ca, Rgba cb, Rgba cc, Rgba cd)
    {
        if ((ca.A | cb.A | cc.A | cd.A) == 0 ||
            Outside(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y))))
        {
            return;
        }

        var at = Reserve();
        Put(at, a, white, ca);
        Put(at + 1, b, white, cb);
        Put(at + 2, c, white, cc);
        Put(at + 3, d, white, cd);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rgba color) => Quad(a, b, c, d, color, color, color, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba ca, Rgba cb, Rgba cc) => Quad(a, b, c, c, ca, cb, cc, cc);

    /// <summary>A textured quad, axis-aligned before rotation (glyphs).</summary>
    public void Textured(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rgba color)
    {
        if (color.A == 0 || Outside(x0, y0, x1, y1))
        {
            return;
        }

        var at = Reserve();
        Put(at, new Vector2(x0, y0), new Vector2(u0, v0), color);
        Put(at + 1, new Vector2(x0, y1), new Vector2(u0, v1), color);
        Put(at + 2, new Vector2(x1, y1), new Vector2(u1, v1), color);
        Put(at + 3, new Vector2(x1, y0), new Vector2(u1, v0), color);
    }

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }

        shader.Dispose();
        Rlgl.UnloadTexture(blank);
    }

    private int Reserve()
    {
        if (count == Capacity)
        {
            Flush();
        }

        QuadCount++;
        return count++ * 4;
    }

    private void Put(int vertex, Vector2 p, Vector2 uv, Rgba color)
    {
        if (rotating)
        {
            var dx = p.X - pivot.X;
            var dy = p.Y - pivot.Y;
            p = new Vector2(pivot.X + dx * cos + dy * sin, pivot.Y - dx * sin + dy * cos);
        }

        var v = mesh.Vertices + vertex * 3;
        v[0] = p.X;
        v[1] = p.Y;
        v[2] = 0f;
        var t = mesh.TexCoords + vertex * 2;
        t[0] = uv.X;
        t[1] = uv.Y;
        *(Rgba*)(mesh.Colors + vertex * 4) = color;
    }
}
