using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Screens;
using Quarrick.Audio;

namespace Quarrick.Views;

/// <summary>The settings window of the menu and game scenes: expert mode, screen awake, volume and music volume.</summary>
public static class SettingsScreen
{
    public static Node Build(SceneFrame frame, bool inGame)
    {
        var screen = frame.Canvas.Child("SettingsScreen");
        LookKit.Shade(screen, "SettingsShade");
        var card = LookKit.Card(screen, "SettingsCard", 0, 0, 1080, 760);
        LookKit.Label(card, "SettingsTitle", 0, -300, 900, 90, 60, bold: true);

        var expert = LookKit.ToggleRow(card, "ExpertModeRow", "ExpertModeLabel", "ExpertToggle", 0, -190);
        expert.Node.Parent!.AddComponent<ExpertModeToggle>();
        expert.OnValueChanged += _ => frame.Buttons.ButtonClick("ExpertMode");

        var awake = LookKit.ToggleRow(card, "ScreenOnRow", "ScreenOnLabel", "ScreenToggle", 0, -80);
        awake.Node.Parent!.AddComponent<ScreenOnToggle>();
        awake.OnValueChanged += _ => frame.Buttons.ButtonClick("AlwaysEnabled");

        var volumeRow = card.Child("VolumeRow", 0, 30, 900, 90);
        LookKit.Label(volumeRow, "VolumeLabel", -225, 0, 450, 80, 34, TextAlign.Left);
        // the slider takes the stored volume when the window first opens
        var slider = LookKit.Slider(volumeRow, "VolumeSlider", 225, 0, 420);
        slider.Node.AddComponent<StoredVolumeSlider>();
        slider.OnValueChanged += _ => frame.Buttons.MoveSoundSlider();

        // the music's share of that volume; clicks and effects keep the volume above
        var musicRow = card.Child("MusicVolumeRow", 0, 140, 900, 90);
        LookKit.Label(musicRow, "MusicVolumeLabel", -225, 0, 450, 80, 34, TextAlign.Left);
        var music = LookKit.Slider(musicRow, "MusicSlider", 225, 0, 420);
        music.Node.AddComponent<StoredMusicSlider>();
        music.OnValueChanged += _ => frame.Buttons.MoveMusicSlider();

        LookKit.Button(card, "CloseSettingsButton", "Close", 0, 280, onClick: inGame
            ? () => frame.Buttons.ButtonClick("CloseSettings")
            : frame.Ui.HideSettings);
        return screen;
    }
}
