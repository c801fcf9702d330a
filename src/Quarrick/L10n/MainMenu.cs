using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.L10n;

/// <summary>
/// Set-up of the menu scene. Its <see cref="Awake"/> runs while the scene is being built, before any object of
/// the scene starts, so the language of a first start is stored before the resolver reads it.
/// </summary>
public class MainMenu : Component
{
    public const string POLISH = "Polish";

    public override void Awake() => DefineLanguage();

    /// <summary>On the very first start: the default volume, the screen kept awake, and the language by the system's.</summary>
    public void DefineLanguage()
    {
        if (PlayerPrefsController.LanguageSetCheck() > 0)
        {
            return;
        }

        using var batch = PlayerPrefsController.Batch();
        PlayerPrefsController.SetMasterVolume(0.5f);
        Services.ScreenSleep.SleepTimeout = IScreenSleep.NeverSleep;
        PlayerPrefsController.SetScreenAlwaysEnabled(true);
        var systemLanguage = Services.Language.Name;
        // only Polish has a language of its own at first; every other system, German too, starts in English
        PlayerPrefsController.SetLanguage(systemLanguage == POLISH ? "PL" : "EN");
        Services.Log.Info("Language set as: " + systemLanguage);
        PlayerPrefsController.Save();
    }
}
