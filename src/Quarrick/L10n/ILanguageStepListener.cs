namespace Quarrick.L10n;

/// <summary>
/// The screen behaviour that answers a step of the language buttons (the click, and the menu's Continue, which
/// goes unless a game is saved). The resolver finds it by this type, as it finds its other partners.
/// </summary>
public interface ILanguageStepListener
{
    void LanguageStepping();
}
