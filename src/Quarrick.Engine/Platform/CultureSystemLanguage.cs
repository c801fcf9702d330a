/*
 * Climbs from the current UI culture to its bare language and gives that one's English name.
 */
using System.Globalization;

namespace Quarrick.Engine.Platform;

/// <summary>System language from the desktop's user-interface culture.</summary>
public sealed class CultureSystemLanguage : ISystemLanguage
{
    public string Name
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            // de-AT climbs to the neutral de, giving "German"; the invariant culture is its own
            // parent, so the loop never starts and the result is "Unknown".
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture)
            {
                culture = culture.Parent;
            }

            return culture == CultureInfo.InvariantCulture ? "Unknown" : culture.EnglishName;
        }
    }
}
