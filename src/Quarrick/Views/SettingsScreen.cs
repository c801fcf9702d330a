using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Screens;
using Quarrick.Audio;

namespace Quarrick.Views;

/// <summary>The settings window of the menu and game scenes: expert mode, screen awake, full screen, volume.</summary>
public static class SettingsScreen
{
    public static Node Build(SceneFrame frame, bool inGame)
    {
        var screen = frame.Canvas.Child("SettingsScreen");
        LookKit.Shade(screen, "SettingsShade");
        var card = LookKit.Card(screen, "SettingsCard", 0, 0, 1080, 820);
        LookKit.Label(card, "SettingsTitle", 0, -325, 900, 90, 60, bold: true);

        var expert = LookKit.ToggleRow(card, "ExpertModeRow", "ExpertModeLabel", "ExpertToggle", 0, -170);
        expert.Node.Parent!.AddComponent<ExpertModeToggle>();
        expert.OnValueChanged += _ => frame.Buttons.ButtonClick("ExpertMode");

        var awake = LookKit.ToggleRow(card, "ScreenOnRow", "ScreenOnLabel", "ScreenToggle", 0, -50);
        awake.Node.Parent!.AddComponent<ScreenOnToggle>();
        awake.OnValueChanged += _ => frame.Buttons.ButtonClick("AlwaysEnabled");

        var fullScreen = LookKit.ToggleRow(card, "FullScreenRow", "FullScreenLabel", "FullScreenToggle", 0, 70);
        var fullScreenRow = fullScreen.Node.Parent!.AddComponent<FullScreenToggle>();
        fullScreen.OnValueChanged += _ =>
        {
            frame.Buttons.PlayButtonClick();
            fullScreenRow.Apply();
        };

        var volumeRow = card.Child("VolumeRow", 0, 190, 900, 90);
        LookKit.Label(volumeRow, "VolumeLabel", -225, 0, 450, 80, 34, TextAlign.Left);
        // the slider takes the stored volume when the window first opens
        var slider = LookKit.Slider(volumeRow, "VolumeSlider", 225, 0, 420);
        slider.Node.AddComponent<StoredVolumeSlider>();
        slider.OnValueChanged += _ => frame.Buttons.MoveSoundSlider();

        LookKit.Button(card, "CloseSettingsButton", "Close", 0, 315, onClick: inGame
            ? () => frame.Buttons.ButtonClick("CloseSettings")
            : frame.Ui.HideSettings);
        return screen;
    }
}
