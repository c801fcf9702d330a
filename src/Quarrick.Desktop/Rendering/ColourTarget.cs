using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Off-screen pictures with a colour layer only. Everything here is drawn flat, without a depth test, so the depth
/// layer the drawing library would add to each picture is memory spent for nothing (as much again as the colour).
/// </summary>
public static unsafe class ColourTarget
{
    /// <summary>A picture of that size; its id is 0 when the driver refused it.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return target;
        }

        Rlgl.EnableFramebuffer(target.Id);
        var format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }
}
