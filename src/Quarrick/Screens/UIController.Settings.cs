/*
 * Carries the settings' switches and sliders into the stored preferences, the game state and the
 * audio components. EnableAllTips is handed its value; the other handlers read it from controls
 * found by name, so a control must hold its new value before its handler runs. A control or
 * component that is not in the scene is skipped, and the rest of the handler still applies where
 * it can.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;
using Quarrick.Audio;

namespace Quarrick.Screens;

public partial class UIController
{
    public void EnableExpertMode()
    {
        using var batch = PlayerPrefsController.Batch();
        foreach (var toggle in SceneQuery.TogglesNamed(World, "ExpertToggle"))
        {
            // Read before SetExpertMode below overwrites it, so comparing it with toggle.IsOn
            // shows a real change. Stored off and toggle on keeps the tips; stored on and toggle
            // on skips that, so a repeated call does not replace the kept choices after the tips
            // were cleared.
            var was = PlayerPrefsController.GetExpertMode();
            if (toggle.IsOn)
            {
                if (gs is not null)
                {
                    // expert players know every phase: no tips in any of them, until expert mode goes off again
                    if (!was)
                    {
                        PlayerPrefsController.KeepTipsBeforeExpert();
                    }

                    gs.expertMode = true;
                    gs.SetAllTips(false);
                    FindObjectOfType<TipsToggle>(true)?.Activate();
                }
            }
            else if (gs is not null)
            {
                gs.expertMode = false;
                if (was)
                {
                    // Needs at least one entry, as the last one is passed separately: with four
                    // entries, the first three go in as a list and the fourth on its own.
                    var kept = PlayerPrefsController.TakeTipsBeforeExpert();
                    gs.SetEachTip(kept[..^1], kept[^1]);
                    FindObjectOfType<TipsToggle>(true)?.Activate();
                    foreach (var card in FindObjectsOfType<InstructionCard>(true))
                    {
                        card.SetSwitch();
                    }
                }
            }

            // Stored even without a game state, so the choice does not depend on one being in the
            // scene.
            PlayerPrefsController.SetExpertMode(toggle.IsOn);
        }

        FindObjectOfType<ExpertModeToggle>(true)?.ChangeFontColor();
    }

    /// <summary>The settings' tips switch: every phase's tips on or off at once.</summary>
    public void EnableAllTips(bool on)
    {
        Click();
        gs?.SetAllTips(on);
        FindObjectOfType<TipsToggle>(true)?.ChangeFontColor();
        foreach (var card in FindObjectsOfType<InstructionCard>(true))
        {
            card.SetSwitch();
        }
    }

    public void IsScreenAlwaysOnEnabled()
    {
        foreach (var toggle in SceneQuery.TogglesNamed(World, "ScreenToggle"))
        {
            ScreenOnToggle.ApplySleep(Services.ScreenSleep, toggle.IsOn);
            PlayerPrefsController.SetScreenAlwaysEnabled(toggle.IsOn);
        }

        FindObjectOfType<ScreenOnToggle>(true)?.ChangeFontColor();
    }

    public void MoveSoundSlider()
    {
        // Without a node of this name carrying a Slider, both volumes stay as they are.
        if (SliderNamed(VolumeSliderName) is not { } slider)
        {
            return;
        }

        FindObjectOfType<AudioController>(true)?.SetVolume(slider.Value);
        FindObjectOfType<ThemeMusicSource>(true)?.SetVolume(slider.Value);
    }

    public void MoveMusicSlider()
    {
        if (SliderNamed(MusicSliderName) is not { } slider)
        {
            return;
        }

        FindObjectOfType<AudioController>(true)?.SetMusicVolume(slider.Value);
        FindObjectOfType<ThemeMusicSource>(true)?.SetMusicVolume(slider.Value);
    }

    public const string VolumeSliderName = "VolumeSlider";
    public const string MusicSliderName = "MusicSlider";

    private Slider? SliderNamed(string name) => World.FindNode(name, true)?.GetComponent<Slider>();
}
