using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Screens;
using Quarrick.Audio;

namespace Quarrick.Views;

/// <summary>The settings window of the menu and game scenes: expert mode, screen awake, tips, volume.</summary>
public static class SettingsScreen
{
    public static Node Build(SceneFrame frame, bool inGame)
    {
        var screen = frame.Canvas.Child("SettingsScreen");
        LookKit.Dialog(screen, "SettingsShade");
        var card = LookKit.Card(screen, "SettingsCard", x: 0, y: 0, w: 1080, h: 860);
        LookKit.Label(card, "SettingsTitle", x: 0, y: -340, w: 900, h: 90, textSize: 60, bold: true);

        var expert = LookKit.ToggleRow(card, "ExpertModeRow", "ExpertModeLabel", "ExpertToggle", x: 0, y: -170);
        expert.Node.Parent!.AddComponent<ExpertModeToggle>();
        expert.OnValueChanged += _ => frame.Buttons.ButtonClick("ExpertMode");

        var awake = LookKit.ToggleRow(card, "ScreenOnRow", "ScreenOnLabel", "ScreenToggle", x: 0, y: -50);
        awake.Node.Parent!.AddComponent<ScreenOnToggle>();
        awake.OnValueChanged += _ => frame.Buttons.ButtonClick("AlwaysEnabled");

        var tips = LookKit.ToggleRow(card, "TipsSettingRow", "TipsSettingLabel", "AllTipsToggle", x: 0, y: 70);
        tips.Node.Parent!.AddComponent<TipsToggle>();
        tips.OnValueChanged += frame.Ui.EnableAllTips;

        var volumeRow = card.Child("VolumeRow", x: 0, y: 190, width: 900, height: 90);
        LookKit.Label(volumeRow, "VolumeLabel", x: -225, y: 0, w: 450, h: 80, textSize: 34, TextAlign.Left);
        // the slider takes the stored volume when the window first opens
        var slider = LookKit.Slider(volumeRow, "VolumeSlider", x: 225, y: 0, w: 420);
        slider.Node.AddComponent<StoredVolumeSlider>();
        slider.OnValueChanged += _ => frame.Buttons.MoveSoundSlider();

        LookKit.Button(card, "CloseSettingsButton", "Close", x: 0, y: 320, onClick: inGame
            ? () => frame.Buttons.ButtonClick("CloseSettings")
            : frame.Ui.HideSettings);
        return screen;
    }
}
