namespace Quarrick.Engine.Ui;

/// <summary>
/// The sprite sets the app knows, by name: each a recipe that draws its pictures. A name with no recipe is
/// drawn as a clearly marked fallback by the host, and <see cref="Missing"/> records it, so tests can find it.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, SpriteRecipe> recipes = new(StringComparer.Ordinal);

    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    /// <summary>What the host draws for a set with no recipe; the app gives a clearly marked picture.</summary>
    public SpriteRecipe? Fallback { get; set; }

    public IEnumerable<string> Names => recipes.Keys;

    public void Register(string set, SpriteRecipe recipe) => recipes[set] = recipe;

    public bool TryGet(string set, out SpriteRecipe recipe)
    {
        if (recipes.TryGetValue(set, out recipe!))
        {
            return true;
        }

        Missing.Add(set);
        return false;
    }

    public bool Contains(string set) => recipes.ContainsKey(set);
}
