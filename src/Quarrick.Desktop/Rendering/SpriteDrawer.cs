using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Draws pictures from the app's sprite recipes through the painter. A recipe that throws is logged once and
/// drawn by the fallback from then on, so a broken picture never takes the window down.
/// </summary>
public sealed class SpriteDrawer(RaylibPainter painter, ILog log)
{
    private readonly HashSet<string> failedRecipes = new(StringComparer.Ordinal);

    /// <summary>The painter the recipes draw with; callers set its transform and corner radius first.</summary>
    public RaylibPainter Painter => painter;

    /// <summary>The recipes of the world being drawn.</summary>
    public SpriteRegistry? Registry { get; set; }

    public void Draw(string set, int index, Rect rect, Color tint)
    {
        if (Registry is { } sprites && sprites.TryGet(set, out var recipe) && !failedRecipes.Contains(set))
        {
            try
            {
                recipe(painter, rect, index, tint);
                return;
            }
            catch (Exception e)
            {
                failedRecipes.Add(set);
                log.Error($"Sprite set \"{set}\" failed to draw ({e.GetType().Name}: {e.Message}); showing the fallback");
            }
        }

        var fallback = Registry?.Fallback ?? HostFallback;
        try
        {
            fallback(painter, rect, index, tint);
        }
        catch (Exception e)
        {
            log.Error($"Sprite fallback failed ({e.Message})");
            HostFallback(painter, rect, index, tint);
        }
    }

    /// <summary>A magenta box with a cross: a picture nobody has drawn yet.</summary>
    private static void HostFallback(ISpritePainter p, Rect r, int index, Color tint)
    {
        var magenta = new Color(1f, 0f, 1f, tint.A);
        p.FillRect(r, magenta);
        var t = Math.Max(1f, Math.Min(r.Width, r.Height) * 0.08f);
        var black = new Color(0f, 0f, 0f, tint.A);
        p.Line(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), t, black);
        p.Line(new Vector2(r.Right, r.Y), new Vector2(r.X, r.Bottom), t, black);
    }
}
