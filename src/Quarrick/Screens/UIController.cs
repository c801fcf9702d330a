/*
 * Switches the menu, settings and in-game screens on and off, loads scenes, and instantiates the
 * overlays and windows that exist only as templates. Start finds the game state, language resolver
 * and button sounds, then prepares whichever screens this scene has assigned; later calls rely on
 * those references. Screens already in the scene are activated, given current texts and moved to
 * the last sibling place, while instantiated views are put under the canvas and usually passed to
 * Translate. Nearly all steps tolerate an empty field by doing nothing, which lets one class serve
 * scenes with different contents.
 */
using System.Numerics;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Audio;
using Quarrick.Audio.Effects;

namespace Quarrick.Screens;

/// <summary>
/// The scene flow and every screen, overlay and window that is not a card on the table. One per scene, on the
/// same object as the scene's <see cref="Buttons"/>. Fields a scene does not need stay empty.
/// </summary>
public partial class UIController : Component, ILanguageStepListener, IGameScreens
{
    public Node? mainMenu;
    public Node? settingsScreen;
    public Node? endGameScreen;
    public Node? ingameMenu;
    public Node? mainMenuShadow;
    public Template? mainMenuShadowTemplate;
    public Node? continueButton;
    public Node? screenBlocker;
    public Node? randomWreckCardToggle;
    public Template? chooseAdventureTemplate;
    public Template? checkMysteryTemplate;
    public List<Template> scenario0InstructionPages = [];
    public List<Template> scenario1InstructionPages = [];
    public List<Template> scenario2InstructionPages = [];
    public List<Template> scenario3InstructionPages = [];
    public List<Template> setupPages = [];
    public List<Template> tutorialPages = [];
    public Template? prepareNewGameTemplate;
    public Template? mysteryCardTipTemplate;
    /// <summary>
    /// Start looks this up and may find none; the methods then skip the game-state part of their
    /// work.
    /// </summary>
    public GameState? gs;
    public int instructionState;
    public LangResolver? lr;
    public Node? settingsButton;
    public Template? impactButtonTemplate;
    public Template? impactWindowTemplate;
    public Template? loadingCircleTemplate;
    public Template? cloudDiceTemplate;
    public Template? beastTemplate;

    /// <summary>The text element of the impact window that holds the list.</summary>
    public const string ImpactTextName = "ImpactText";

    /// <summary>The scene's single user-interface root.</summary>
    public Node? canvas;

    /// <summary>Where shadow overlays go: under the cards laid after them (the game scene's screen root).</summary>
    public Node? shadowParent;

    private Buttons? buttons;

    /// <summary>
    /// The lookups come first because the set-up calls below use them: the main menu reads
    /// gs.saveStatus and the start screen refreshes its texts through lr.
    /// </summary>
    public override void Start()
    {
        gs = FindObjectOfType<GameState>(true);
        lr = FindObjectOfType<LangResolver>(true);
        buttons = GetComponent<Buttons>();
        // The toggle stays available for theme 0 only; without a game state it is left as the
        // scene has it.
        if (randomWreckCardToggle is not null && gs is not null && gs.themeIndex != 0)
        {
            randomWreckCardToggle.SetActive(false);
        }

        screenBlocker?.SetActive(false);
        if (mainMenu is not null)
        {
            SetUpMainMenu();
        }

        if (ingameMenu is not null)
        {
            SetUpActionScreen();
        }

        if (World.SceneRoot.Name == Scenes.ScenarioSettingsName)
        {
            ShowStartGameScreen();
        }
    }

    /// <summary>
    /// Falls back to the scene root, so views can be instantiated even where no canvas is assigned.
    /// </summary>
    private Node Canvas => canvas ?? World.SceneRoot;

    private void Click() => buttons?.PlayButtonClick();

    public void OpenNextScene()
    {
        Click();
        World.LoadScene(SceneOrder.After(World.ActiveScene));
    }

    public void BackToPreviousScene()
    {
        Click();
        World.LoadScene(SceneOrder.Before(World.ActiveScene));
    }

    public void BackToMenu()
    {
        Click();
        World.LoadScene(Scenes.Menu);
    }

    public void SelectTheme(int themeIndex)
    {
        Click();
        // The theme is set before the scene change, so the next scene starts with the choice
        // already made.
        gs?.SetThemeIndex(themeIndex);
        OpenNextScene();
    }

    /// <summary>Continues the saved game; one started in another language first offers to switch back to it.</summary>
    public void ContinueGame()
    {
        Click();
        var gameLanguage = PlayerPrefsController.GetGameLanguage();
        // The offer appears only if the saved language is a known one, differs from the current
        // one, and the scene has an offer component. If any of these fails, for instance when both
        // languages are equal, the game opens directly.
        if (LangResolver.LANGUAGES.Contains(gameLanguage) && lr is not null && gameLanguage != lr.GetLanguage()
            && FindObjectOfType<GameLanguageOffer>(true) is { } offer)
        {
            offer.Show(gameLanguage);
            return;
        }

        OpenSavedGame();
    }

    public void OpenSavedGame()
    {
        // Restores the stored theme first, since the theme held in memory may be another one
        // picked in the menu.
        gs?.SetThemeIndex(GameState.StoredTheme());
        World.LoadScene(Scenes.Game);
    }

    public void StartNewGame()
    {
        Click();
        // Runs while the save status still stands; the next line clears it, and only then does the
        // game scene load.
        buttons?.KeepReplacedGame();
        gs?.SetSaveStatus(false);
        World.LoadScene(Scenes.Game);
    }

    public void SetUpMainMenu()
    {
        settingsScreen?.SetActive(false);
        // The field is cleared along with the node, so a later HideSettings does not destroy the
        // same shadow again.
        if (mainMenuShadow is not null)
        {
            Destroy(mainMenuShadow);
            mainMenuShadow = null;
        }

        if (continueButton is null)
        {
            return;
        }

        if (gs is not null && gs.saveStatus)
        {
            continueButton.SetActive(true);
        }
        else
        {
            HideContinueButton();
        }
    }

    public void SetUpActionScreen()
    {
        settingsScreen?.SetActive(false);
        endGameScreen?.SetActive(false);
        ingameMenu?.SetActive(false);
    }

    /// <summary>A step of the language buttons clicks, and the menu's Continue goes unless a game is saved.</summary>
    public void LanguageStepping()
    {
        // Asks the node directly instead of using the buttons field, so the click does not depend
        // on Start having run.
        GetComponent<Buttons>()?.PlayButtonClick();
        HideContinueUnlessSaved();
    }

    /// <summary>
    /// After a language step: Continue stays while a game is saved (continuing asks which language to play it
    /// in), and goes when there is none.
    /// </summary>
    public void HideContinueUnlessSaved()
    {
        // The pattern also matches when gs is null, so a scene without a game state hides Continue
        // too.
        if (gs is not { saveStatus: true })
        {
            HideContinueButton();
        }
    }

    public void HideContinueButton()
    {
        if (continueButton is null)
        {
            return;
        }

        // New Game takes over Continue's place, and the position this call returns becomes the
        // target for the tutorial button.
        var q = SceneQuery.MoveButtonsTo(World, "NewGameButton", continueButton.WorldPosition);

        // a second call finds the continue button gone and leaves the tutorial button where it is
        if (continueButton.ActiveInHierarchy)
        {
            SceneQuery.MoveButtonsTo(World, "TutorialButton", q);
        }

        // Must stay after the check above: deactivating the button first would make that check
        // fail on the first call, and the tutorial button would not move.
        continueButton.SetActive(false);
    }

    public void ShowSettings()
    {
        Click();
        if (settingsScreen is null)
        {
            return;
        }

        // Texts, switches and the about line are refreshed on each opening, because language,
        // expert mode or tips may have changed while the screen was hidden. Moving it to the last
        // sibling place puts it over its siblings.
        settingsScreen.SetActive(true);
        lr?.UpdateTexts(settingsScreen);
        settingsScreen.GetComponentInChildren<ExpertModeToggle>(true)?.Activate();
        settingsScreen.GetComponentInChildren<TipsToggle>(true)?.Activate();
        settingsScreen.GetComponentInChildren<AboutLine>(true)?.Fill();
        settingsScreen.SetAsLastSibling();
    }

    public void HideSettings()
    {
        Click();
        settingsScreen?.SetActive(false);
        if (mainMenuShadow is not null)
        {
            Destroy(mainMenuShadow);
            mainMenuShadow = null;
        }
    }

    /// <summary>
    /// Plays no click itself, because ShowIngameMenu does; adding one here would sound it twice.
    /// </summary>
    public void HideIngameSettings()
    {
        settingsScreen?.SetActive(false);
        ShowIngameMenu();
    }

    public void ShowIngameMenu()
    {
        Click();
        if (ingameMenu is null)
        {
            return;
        }

        ingameMenu.SetActive(true);
        lr?.UpdateTexts(ingameMenu);
        ingameMenu.SetAsLastSibling();
    }

    public void HideIngameMenu() => ingameMenu?.SetActive(false);

    public void ShowGameEndQuestion()
    {
        Click();
        SoundEffectPlayer.PlayIn(World, SoundEffect.GameEnd);
        if (endGameScreen is null)
        {
            return;
        }

        endGameScreen.SetActive(true);
        lr?.UpdateTexts(endGameScreen);
        endGameScreen.SetAsLastSibling();
    }

    public void HideGameEndQuestion()
    {
        Click();
        endGameScreen?.SetActive(false);
    }

    public bool IsIngameMenuActive() => ingameMenu is not null && ingameMenu.ActiveSelf;

    public bool IsSettingsActive() => settingsScreen is not null && settingsScreen.ActiveSelf;

    public bool IsEndGameActive() => endGameScreen is not null && endGameScreen.ActiveSelf;

    public void ShowShadow()
    {
        if (mainMenuShadowTemplate is not null)
        {
            // The instance is not kept in mainMenuShadow; HideShadow finds it by its Shadower
            // component. Each call adds another shadow and HideShadow removes one, so the calls
            // need to be paired.
            World.Instantiate(mainMenuShadowTemplate, shadowParent ?? Canvas, Canvas.WorldPosition);
        }
    }

    public void HideShadow()
    {
        var shadow = FindObjectOfType<Shadower>();
        if (shadow is not null)
        {
            Destroy(shadow.Node);
        }
    }

    public void EnableScreenBlocker(bool b) => screenBlocker?.SetActive(b);

    public void ShowLoadingCircle()
    {
        if (loadingCircleTemplate is not null)
        {
            World.Instantiate(loadingCircleTemplate, Canvas);
        }
    }

    public void HideLoadingCircle()
    {
        var circle = FindObjectOfType<LoadingCircle>();
        circle?.Kill();
    }

    public void ShowStartGameScreen()
    {
        if (prepareNewGameTemplate is null)
        {
            return;
        }

        World.Instantiate(prepareNewGameTemplate, Canvas);
        // Comes after the instantiation, so the new screen is in the scene when the resolver sets
        // its texts.
        lr?.SetUITexts();
    }

    public void ShowMysteryCheck()
    {
        if (checkMysteryTemplate is null)
        {
            return;
        }

        var view = World.Instantiate(checkMysteryTemplate, Canvas, Canvas.WorldPosition);
        Translate(view);
    }

    public void EnableChooseAdventure()
    {
        if (chooseAdventureTemplate is null)
        {
            return;
        }

        // the view is laid out without texts of its own; it takes the current language as it opens
        Translate(World.Instantiate(chooseAdventureTemplate, Canvas, Canvas.WorldPosition));
        // The tip is created after the overlay, so it lies over it. Its flag is cleared only once
        // the tip has been shown; a scene without the tip template leaves it pending.
        if (gs is not null && gs.mysteryCardTip && mysteryCardTipTemplate is not null)
        {
            var tip = World.Instantiate(mysteryCardTipTemplate, Canvas, Canvas.WorldPosition);
            Translate(tip);
            gs.SetMysteryCardTipStatus(false);
        }
    }

    public void ShowImpactIcon()
    {
        if (impactButtonTemplate is not null)
        {
            World.Instantiate(impactButtonTemplate, Canvas);
        }
    }

    public void HideImpactIcon()
    {
        foreach (var icon in FindObjectsOfType<ImpactButton>(true))
        {
            icon.Kill();
        }

        // The flag is cleared and saved even when no icon was found, so the saved game agrees with
        // the screen.
        if (gs is not null)
        {
            gs.impactActive = false;
            gs.Save();
        }
    }

    public void ShowImpact()
    {
        if (impactWindowTemplate is null)
        {
            return;
        }

        var window = World.Instantiate(impactWindowTemplate, Canvas);
        // Must precede the list: Translate overwrites every text under the window, including the
        // ImpactText element, and would wipe out a list written earlier.
        Translate(window);
        var text = window.FindDeep(ImpactTextName)?.GetComponent<Text>();
        if (text is not null && gs is not null)
        {
            var list = GameState.ReadableImpact(gs.impact);
            // Without a resolver the list is shown as it is, its tags not replaced by sprites.
            text.Value = lr?.ReplaceTagBySprite(list) ?? list;
        }
    }

    public void SetSettingsButtonOnTop()
    {
        settingsButton?.SetAsLastSibling();
        // Moved after the settings button, so the impact button ends up above it where both share
        // a parent.
        FindObjectOfType<ImpactButton>()?.Node.SetAsLastSibling();
    }

    public void SetACPosition()
    {
        // A missing game state counts as phase 0. In the Action phase the "DownButton" toggles are
        // switched off, in any other phase the "UpButton" ones; toggles already off are not set
        // again.
        var phase = gs?.phaseIndex ?? 0;
        var name = phase == GamePhase.ActionPhase ? "DownButton" : "UpButton";
        foreach (var toggle in SceneQuery.TogglesNamed(World, name))
        {
            if (toggle.IsOn)
            {
                toggle.IsOn = false;
            }
        }
    }

    /// <summary>Sets every text element under the view to the localised text of its name.</summary>
    public void Translate(Node view)
    {
        if (lr is null)
        {
            return;
        }

        // The node's name is the text key, and inactive elements are included. Whatever a text
        // held before is replaced, so values computed at run time have to be written after this
        // call.
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            text.Value = lr.FindUIText(text.Node.Name);
        }
    }
}
