using System.Numerics;
using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// The off-screen picture the frame is kept in between frames, the size of the window. It is made again when
/// the window's size changes; without one (the driver refused it) the frame is drawn straight into the window.
/// </summary>
public sealed class KeptFrame : IDisposable
{
    private RenderTexture2D target;
    private bool made;

    public bool Available => made;

    /// <summary>The picture is there and the window's size.</summary>
    public bool Fits(int width, int height) => made && target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>Makes the picture fit the window; true when it was made anew (or could not be), so nothing of it is kept.</summary>
    public bool Fit(int width, int height)
    {
        if (Fits(width, height))
        {
            return false;
        }

        Unload();
        target = ColourTarget.Load(width, height);
        made = target.Id != 0;
        return true;
    }

    public void Begin() => Raylib.BeginTextureMode(target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture to the window without blending: it is opaque, whatever alpha its pixels were left with.</summary>
    public void CopyToWindow()
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.DisableColorBlend();

        // off-screen pictures are stored bottom row first
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A copy of the picture's pixels (RGBA, bottom row first, freed with <see cref="Raylib.MemFree"/>), or null
    /// when there is no picture or the driver gave nothing back.
    /// </summary>
    public unsafe byte* ReadPixels() =>
        made ? (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, target.Texture.Width, target.Texture.Height, target.Texture.Format) : null;

    public void Dispose() => Unload();

    private void Unload()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(target);
            made = false;
        }
    }
}
