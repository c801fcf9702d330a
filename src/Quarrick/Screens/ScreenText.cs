using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>The screens' texts in the current language; the key itself while no language resolver is loaded.</summary>
public static class ScreenText
{
    public static string TextOrKey(this LangResolver? resolver, string key) => resolver?.FindUIText(key) ?? key;
}
