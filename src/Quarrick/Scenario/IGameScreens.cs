using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>
/// The game scene's screen controller as the scenario and the table drive it: the shadow behind a card in
/// front, the lasting-effect icon, the place of the settings button and the action cards, the end question and
/// the adventure choice. The screen controller implements it; its users find it by this type.
/// </summary>
public interface IGameScreens
{
    Node Node { get; }

    void ShowShadow();

    void HideShadow();

    void ShowImpactIcon();

    void HideImpactIcon();

    void SetSettingsButtonOnTop();

    void SetACPosition();

    void ShowGameEndQuestion();

    void EnableChooseAdventure();
}
