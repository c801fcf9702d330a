using Quarrick.Content;

namespace Quarrick.Scenario;

public partial class GameState
{
    /// <summary>
    /// Adds a lasting effect to the impact list, once: a text already contained in the list (also as a part of
    /// an earlier entry, or the empty text) changes nothing. Entries are dashed and separated by a blank line.
    /// The list is stored at once, with the icon's state: the card whose threat added it may already be gone
    /// from the saved table.
    /// </summary>
    public void SetImpact(string? s)
    {
        // a list read back from the preference store may come as null
        impact ??= "";
        if (s is not null && !impact.Contains(s, StringComparison.Ordinal))
        {
            impact = impact.Length == 0 ? "- " + s : impact + "\n\n- " + s;
        }

        SaveImpact();
    }

    public void ClearIT()
    {
        impact = "";
        SaveImpact();
    }

    private void SaveImpact()
    {
        using var batch = PlayerPrefsController.Batch();
        PlayerPrefsController.SetImpactTXT(impact);
        PlayerPrefsController.SetImpactStatus(impactActive);
    }
}
