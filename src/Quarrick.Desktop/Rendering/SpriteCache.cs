using System.Numerics;
using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Finished pictures of sprite recipes, one off-screen texture each, kept by what they show and their exact
/// place within a pixel. A large picture drawn again (the table, a card's parchment) then costs one textured
/// quad instead of every shape of its recipe. The pictures are stored with premultiplied alpha, so laying one
/// over the table gives what drawing its shapes there would. Least recently used pictures go when the pixels
/// kept pass the budget.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    /// <summary>Pictures smaller than this many pixels are drawn directly; caching would not pay.</summary>
    public const int MinPixels = 64 * 64;

    // the pixels kept, in windows' worth: the table (a whole window) and what lies on it, with room for what it
    // showed a moment ago. A round shows more large cards than any budget of a few windows holds, so a larger one
    // would not keep them from round to round; it would only hold more memory.
    private const double BudgetWindows = 2.5;

    private readonly Dictionary<SpriteKey, Entry> entries = [];
    private readonly SecondSighting<SpriteKey> sightings = new();
    private long pixels;
    private long budgetPixels = long.MaxValue;
    private int frame;

    /// <summary>Starts a frame in a window of this many pixels; the pictures kept are bounded by a few of them.</summary>
    public void BeginFrame(long windowPixels)
    {
        frame++;
        MadeThisFrame = 0;
        budgetPixels = (long)(windowPixels * BudgetWindows);
        sightings.Trim();
    }

    /// <summary>The pictures kept and their pixels.</summary>
    public (int Count, long Pixels) Kept => (entries.Count, pixels);

    /// <summary>Pictures made since the last <see cref="BeginFrame"/>.</summary>
    public int MadeThisFrame { get; private set; }

    public bool TryGet(in SpriteKey key, out Texture2D texture)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            texture = entry.Target.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    /// <summary>
    /// Whether a picture should be made for <paramref name="key"/> now: a picture is made the second time it is
    /// drawn, so what shows only once (a step of an animation) is never kept.
    /// </summary>
    public bool Wants(in SpriteKey key) => !entries.ContainsKey(key) && sightings.SeenBefore(key);

    /// <summary>Whether <paramref name="key"/> has no picture yet and one would fit the budget with every picture kept.</summary>
    public bool HasRoomFor(in SpriteKey key) => !entries.ContainsKey(key) && pixels + (long)key.Width * key.Height <= budgetPixels;

    /// <summary>
    /// Makes the picture: <paramref name="draw"/> paints it with (0, 0) at the picture's top left. Room is made
    /// first, so the memory of a picture put out can serve the one coming in.
    /// </summary>
    public void Make(in SpriteKey key, Batch batch, Action draw)
    {
        batch.Flush();
        var incoming = (long)key.Width * key.Height;
        MakeRoom(incoming);
        var target = ColourTarget.Load(key.Width, key.Height);
        if (target.Id == 0)
        {
            return;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        PremultipliedPainting.Begin();
        draw();
        batch.Flush();
        PremultipliedPainting.End();
        Raylib.EndTextureMode();

        entries[key] = new Entry(target) { LastUsed = frame };
        sightings.Forget(key);
        MadeThisFrame++;
        pixels += incoming;
    }

    /// <summary>Lays a kept picture on the frame at whole pixels, as the premultiplied layer it is.</summary>
    public static void Draw(Batch batch, Texture2D texture, Vector2i at, Vector2i size, Vector2 whiteUv, Texture2D atlas)
    {
        batch.UseTexture(texture, whiteUv);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // off-screen pictures are stored bottom row first
        batch.Textured(at.X, at.Y, at.X + size.X, at.Y + size.Y, 0f, 1f, 1f, 0f, new Rgba(255, 255, 255, 255));
        batch.Flush();
        Raylib.EndBlendMode();
        batch.UseTexture(atlas, whiteUv);
    }

    public void Clear()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        entries.Clear();
        sightings.Clear();
        pixels = 0;
    }

    public void Dispose() => Clear();

    private void MakeRoom(long incoming)
    {
        if (pixels + incoming <= budgetPixels)
        {
            return;
        }

        var kept = entries.Select(e => (e.Key, (long)e.Key.Width * e.Key.Height, e.Value.LastUsed));
        foreach (var key in PictureEviction.Choose(kept, pixels + incoming, budgetPixels, frame))
        {
                Raylib.UnloadRenderTexture(entries[key].Target);
            pixels -= (long)key.Width * key.Height;
            entries.Remove(key);
        }
    }

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public int LastUsed { get; set; }
    }
}
