namespace Quarrick.Scenario;

public partial class GameState
{
    /// <summary>
    /// Adds a lasting effect to the impact list, once: a text already contained in the list (also as a part of
    /// an earlier entry, or the empty text) changes nothing. Entries are dashed and separated by a blank line.
    /// </summary>
    public void SetImpact(string? s)
    {
        // a list read back from the preference store may come as null
        impact ??= "";
        if (s is null || impact.Contains(s, StringComparison.Ordinal))
        {
            return;
        }

        impact = impact.Length == 0 ? "- " + s : impact + "\n\n- " + s;
    }

    public void ClearIT() => impact = "";
}
