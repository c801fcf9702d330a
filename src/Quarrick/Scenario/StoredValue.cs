using Quarrick.Engine;

namespace Quarrick.Scenario;

/// <summary>
/// Checks a count or index against what it can be before the game uses it. A value outside comes only from a
/// damaged or edited save; it is logged and replaced, never looped over or carried into play.
/// </summary>
public static class StoredValue
{
    /// <summary><paramref name="value"/> when it lies in min..max, else <paramref name="fallback"/> with a log line.</summary>
    public static int InRange(int value, int min, int max, int fallback, string what)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        AppServices.Current.Log.Error($"{what} is {value}, which cannot be (it lies in {min}..{max}); {fallback} is used instead");
        return fallback;
    }

    /// <summary>The wording for a value read from the preference store under <paramref name="key"/>.</summary>
    public static string Stored(string key) => $"The stored \"{key}\"";
}
