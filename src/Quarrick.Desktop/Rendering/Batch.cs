using System.Numerics;
using Quarrick.Engine;
using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Collects quads in window pixels straight into the vertex arrays of one dynamic mesh, and draws them with a
/// single call when flushed (before a clip change, an atlas change, and at the end of the frame). Everything —
/// panels, shapes and glyphs — samples one atlas texture (shapes use its white corner), so a frame costs a
/// handful of draw calls however much it shows. An optional rotation about a point turns what is emitted.
/// </summary>
public sealed unsafe class Batch : IDisposable
{
    // quads one draw call takes at most: a fuller mesh is drawn and the next one begun, so a larger call (a busy
    // full redraw sends up to about 4,000 quads in 20-40 calls) only costs one call more. Each mesh is kept twice,
    // here and in the driver, and there are three of them.
    public const int Capacity = 2048;

    // several meshes in turn, so the one being filled is never one the driver may still be drawing from
    private const int Ring = 3;

    private readonly Mesh[] meshes = new Mesh[Ring];
    private int current;
    private Mesh mesh;
    private Material material;
    private uint texture;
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
        material = Raylib.LoadMaterialDefault();
    }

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

    public void UseTexture(Texture2D atlas, Vector2 whiteUv)
    {
        if (atlas.Id != texture)
        {
            Flush();
            texture = atlas.Id;
            Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, atlas);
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
            return;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 4 * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 4 * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4 * 4, 0);
        var part = mesh;
        part.VertexCount = count * 4;
        part.TriangleCount = count * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        count = 0;
        DrawCalls++;
        current = (current + 1) % Ring;
        mesh = meshes[current];
        FlushMs += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;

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

        // the material's texture is the atlas, which its owner unloads
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.UnloadMaterial(material);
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
