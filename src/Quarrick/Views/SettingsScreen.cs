using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Phones;
using Quarrick.Screens;
using Quarrick.Audio;

namespace Quarrick.Views;

/// <summary>
/// The settings window of the menu and game scenes: expert mode, screen on, tips, full screen, the volume, the
/// music's share of it, the table on phones (which opens the phones' window when switched on), and the About row
/// at the foot.
/// </summary>
public static class SettingsScreen
{
    private const float RowStep = 92f;
    private const float FirstRowY = -350f;
    private const float CardHeight = 1060f;

    // the About row sits under the Close button, at the card's foot
    private const float AboutRowY = 425f;

    public static Node Build(SceneFrame frame, bool inGame)
    {
        var screen = frame.Canvas.Child("SettingsScreen");
        var card = LookKit.DialogCard(screen, "SettingsShade", "SettingsCard", w: 1080, h: CardHeight);
        LookKit.Label(card, "SettingsTitle", x: 0, y: -445, w: 900, h: 90, TextStyles.DialogTitle);

        var expert = LookKit.ToggleRow(card, "ExpertModeRow", "ExpertModeLabel", "ExpertToggle", x: 0, y: RowY(0));
        expert.Node.Parent!.AddComponent<ExpertModeToggle>();
        expert.OnValueChanged += _ => frame.Buttons.ButtonClick(Commands.ExpertMode);

        var awake = LookKit.ToggleRow(card, "ScreenOnRow", "ScreenOnLabel", "ScreenToggle", x: 0, y: RowY(1));
        awake.Node.Parent!.AddComponent<ScreenOnToggle>();
        awake.OnValueChanged += _ => frame.Buttons.ButtonClick(Commands.AlwaysEnabled);

        var tips = LookKit.ToggleRow(card, "TipsSettingRow", "TipsSettingLabel", "AllTipsToggle", x: 0, y: RowY(2));
        tips.Node.Parent!.AddComponent<TipsToggle>();
        tips.OnValueChanged += frame.Ui.EnableAllTips;

        var fullScreen = LookKit.ToggleRow(card, "FullScreenRow", "FullScreenLabel", "FullScreenToggle", x: 0, y: RowY(3));
        var fullScreenRow = fullScreen.Node.Parent!.AddComponent<FullScreenToggle>();
        fullScreen.OnValueChanged += _ =>
        {
            frame.Buttons.PlayButtonClick();
            fullScreenRow.Apply();
        };

        // the slider takes the stored volume when the window first opens
        var volume = SliderRow(card, "VolumeRow", "VolumeLabel", "VolumeSlider", RowY(4));
        volume.Node.AddComponent<StoredVolumeSlider>();
        volume.OnValueChanged += _ => frame.Buttons.MoveSoundSlider();

        // the music's share of that volume; clicks and effects keep the volume above
        var music = SliderRow(card, "MusicVolumeRow", "MusicVolumeLabel", "MusicSlider", RowY(5));
        music.Node.AddComponent<StoredMusicSlider>();
        music.OnValueChanged += _ => frame.Buttons.MoveMusicSlider();

        var phonesWindow = PhoneViews.For(frame);
        var phones = LookKit.ToggleRow(card, "PhonesRow", "PhonesLabel", "PhonesToggle", x: 0, y: RowY(6));
        phones.Node.Parent!.AddComponent<PhonesToggle>();
        phones.OnValueChanged += on =>
        {
            frame.Buttons.PlayButtonClick();
            if (on)
            {
                phonesWindow.Show();
            }
            else
            {
                PhoneTable.Of(screen.World!)?.Switch(false);
            }
        };

        AboutRow(card, AboutRowY);

        LookKit.Button(card, "CloseSettingsButton", "Close", x: 0, y: RowY(6) + 115, onClick: inGame
            ? () => frame.Buttons.ButtonClick(Commands.CloseSettings)
            : frame.Ui.HideSettings);
        return screen;
    }

    /// <summary>
    /// Rows count from 0, so row 0 is at -300 and row 5 at -300 + 5 * 110 = 250. A row added at the
    /// end also means moving the close button, which is tied to row 5.
    /// </summary>
    private static float RowY(int row) => FirstRowY + row * RowStep;

    /// <summary>The version and the data folder in small type on the left, the button that opens the folder on the right.</summary>
    private static void AboutRow(Node card, float y)
    {
        const float rowWidth = 900f;
        const float textWidth = 640f;
        var row = card.Child("AboutRow", x: 0, y: y, width: rowWidth, height: 80);
        var about = row.AddComponent<AboutLine>();
        // the lines start where the rows' captions above start
        var textX = LookKit.RowCaptionX(rowWidth) - LookKit.RowCaptionWidth(rowWidth) / 2 + textWidth / 2;
        LookKit.Label(row, AboutLine.VersionText, x: textX, y: -24, w: textWidth, h: 44, TextStyles.SmallPrint with { Bold = true },
            TextAlign.Left, rich: false);
        LookKit.Label(row, AboutLine.FolderText, x: textX, y: 22, w: textWidth, h: 44, TextStyles.SmallPrint, TextAlign.Left, rich: false);
        LookKit.Button(row, AboutLine.OpenButtonName, "OpenFolder", x: 335, y: 0, w: 230, h: 72, onClick: about.OpenFolder,
            label: TextStyles.SmallButtonLabel);
    }

    private static Slider SliderRow(Node card, string rowName, string labelKey, string sliderName, float y)
    {
        var row = card.Child(rowName, x: 0, y: y, width: 900, height: 90);
        LookKit.Label(row, labelKey, x: LookKit.RowCaptionX(900), y: 0, w: LookKit.RowCaptionWidth(900), h: 80, TextStyles.Body, TextAlign.Left);
        return LookKit.Slider(row, sliderName, x: 225, y: 0, w: 420);
    }
}
