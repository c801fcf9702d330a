using System.Globalization;

namespace Quarrick.Engine.Platform;

/// <summary>
/// System language from the desktop's user-interface culture. Where the runtime has no culture data (the
/// release runs without ICU, so every culture is the invariant one) the POSIX locale variables say it instead,
/// in their own order: LC_ALL, then LC_MESSAGES, then LANG.
/// </summary>
public sealed class CultureSystemLanguage : ISystemLanguage
{
    private const string Unknown = "Unknown";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The English names of the languages a locale can name that the app tells apart.</summary>
    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["de"] = "German",
        ["pl"] = "Polish",
    };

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

            if (culture != CultureInfo.InvariantCulture)
            {
                return culture.EnglishName;
            }

            var locale = LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
            return FromLocale(locale);
        }
    }

    /// <summary>The language a POSIX locale name ("pl_PL.UTF-8", "de_AT@euro", "C") is in, or "Unknown".</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return Unknown;
        }

        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var code = end < 0 ? locale : locale[..end];
        return LanguageNames.GetValueOrDefault(code, Unknown);
    }
}
