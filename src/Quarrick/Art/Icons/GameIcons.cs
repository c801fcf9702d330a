using Quarrick.Engine.Ui;

namespace Quarrick.Art.Icons;

/// <summary>
/// The game's inline symbols: every sprite set the card texts name through their icon tags (resources, dice,
/// pawns and tokens, actions and stacks, weather and night, morale and wounds, terrain and beasts), painted
/// from a few shapes each. Every set has one picture; the card texts' picture 1 of the book and of the
/// adventure stacks shows the same.
/// </summary>
public static class GameIcons
{
    private static readonly (string Set, IconDrawing Draw)[] recipes =
    [
        .. ResourceIcons.Recipes,
        .. DiceIcons.Recipes,
        .. TokenIcons.Recipes,
        .. ActionIcons.Recipes,
        .. WeatherIcons.Recipes,
        .. LifeIcons.Recipes,
        .. OtherIcons.Recipes,
    ];

    /// <summary>The sets <see cref="Register"/> adds, grouped by kind.</summary>
    public static IReadOnlyList<string> Sets { get; } = Array.AsReadOnly(recipes.Select(r => r.Set).ToArray());

    public static void Register(SpriteRegistry sprites)
    {
        foreach (var (set, draw) in recipes)
        {
            sprites.Register(set, (painter, rect, _, tint) => draw(new IconPen(painter, rect, tint)));
        }
    }
}
