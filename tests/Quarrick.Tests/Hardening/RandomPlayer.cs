using Quarrick.Engine.Input;
using Quarrick.Engine.Ui;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// Plays the app at random from one seed: clicks, toggles and slides whatever is visible and clickable, turns
/// the wheel and presses keys, and checks the saved game after every action. Every so often, and whenever the
/// app asks to quit, it restarts on a copy of what is saved and checks that the game continues where it stood.
/// </summary>
internal sealed class RandomPlayer(int seed, int restartEvery = 40)
{
    private static readonly Key[] keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    // Uniform choice would spend most actions leaving screens and quitting; these weights keep games going
    // while every control still gets its turns.
    private const int LeavingWeight = 1;
    private const int OtherWeight = 3;
    private const int OnwardWeight = 25;

    private static readonly HashSet<string> leaving = ["QuitButton", "SceneBackButton", "BackToMenuButton", "BackButton", "PhaseBackButton"];

    private static readonly HashSet<string> onward =
    [
        "NewGameButton", "ContinueButton", "Theme0", "Theme1", "Theme2", "Theme3", "PlayButton", "StartGameButton",
        "NextButton", "ForwardButton", "PhaseForwardButton", "pickCardButton", "ThreatOkButton", "InfoForwardButton",
        "WonButton", "LostButton", "CheckButton", "StartProblemButton", "OK_Button", "AcceptMysteryCardsButton",
    ];

    private readonly Random random = new(seed);

    public int Actions { get; private set; }

    /// <summary>Looks at the app after every action that left it running, with the action's place for a failure message.</summary>
    public Action<AppHarness, string>? AfterAction { get; init; }

    public int Restarts { get; private set; }

    /// <summary>Times a game scene was opened with a new game.</summary>
    public int Games { get; private set; }

    /// <summary>The last actions, for the message of a failure.</summary>
    private const int RecentActions = 20;

    private readonly Queue<string> recent = new();

    public void Play(int actions)
    {
        var prefs = new RecordingPreferenceStore();
        var app = new AppHarness(seed: seed, prefs: prefs);
        var wasInGame = false;
        try
        {
            for (var i = 0; i < actions; i++)
            {
                var did = Act(app);
                Actions++;
                Remember($"{did} -> {app.SceneName}{(SavedGameChecks.InGame(app) ? $" {app.State().currentRound}/{app.State().phaseIndex}" : "")}");
                var where = $"seed {seed}, action {i} ({did}), scene {app.SceneName}";
                SavedGameChecks.AssertHolds(app, where);
                if (!app.World.QuitRequested)
                {
                    AfterAction?.Invoke(app, where);
                }

                var inGame = SavedGameChecks.InGame(app);
                if (inGame && !wasInGame && app.State().currentRound == 0 && app.State().phaseIndex == Quarrick.Scenario.GamePhase.EventPhase)
                {
                    Games++;
                }

                wasInGame = inGame;

                if (app.World.QuitRequested)
                {
                    // the app closed: start it again on what it saved, as a player would
                    var disk = DiskState.Capture((RecordingPreferenceStore)app.Services.Prefs, app.DataPath);
                    app.Dispose();
                    app = disk.Start(seed + i);
                    Restarts++;
                    wasInGame = false;
                }
                else if (inGame && (i + 1) % restartEvery == 0 &&
                         app.Services.Prefs.GetInt(Quarrick.Content.PlayerPrefsController.IS_GAME_SAVED) == 1)
                {
                    SavedGameChecks.AssertContinues(DiskState.Capture((RecordingPreferenceStore)app.Services.Prefs, app.DataPath), where);
                    Restarts++;
                }
            }
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message}\nlast actions: {string.Join("; ", recent)}\n{e}");
        }
        finally
        {
            app.Dispose();
        }
    }

    private void Remember(string action)
    {
        recent.Enqueue(action);
        if (recent.Count > RecentActions)
        {
            recent.Dequeue();
        }
    }

    private Selectable Pick(List<Selectable> controls)
    {
        var weights = controls.Select(c => leaving.Contains(c.Node.Name) ? LeavingWeight
            : onward.Contains(c.Node.Name) ? OnwardWeight : OtherWeight).ToList();
        var roll = random.Next(weights.Sum());
        for (var i = 0; i < controls.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0)
            {
                return controls[i];
            }
        }

        return controls[^1];
    }

    private string Act(AppHarness app)
    {
        var roll = random.Next(100);
        if (roll < 4)
        {
            var steps = random.Next(-3, 4);
            app.Wheel(steps);
            return $"wheel {steps}";
        }

        if (roll < 8)
        {
            var key = keys[random.Next(keys.Length)];
            app.World.Input.PressKey(key);
            app.Tick(2);
            return $"key {key}";
        }

        var controls = app.World.DrawRoots().SelectMany(r => r.SelfAndDescendants(includeInactive: false))
            .Select(n => n.GetComponent<Selectable>())
            .Where(c => c is { IsClickable: true } && app.World.Pointer.ControlAt(c.Node.WorldRect.Center) == c)
            .ToList();
        if (controls.Count == 0)
        {
            app.Tick();
            return "wait";
        }

        var control = Pick(controls!);
        var name = control.Node.Name;
        try
        {
            if (control is Slider slider)
            {
                var value = slider.MinValue + (float)random.NextDouble() * (slider.MaxValue - slider.MinValue);
                app.Driver.SetSlider(name, value);
                app.Tick(2);
                return $"slider {name} {value:0.00}";
            }

            app.Driver.Click(name);
        }
        catch (InvalidOperationException)
        {
            // the driver refused before anything happened: the control is covered, or another of its name is on top
            app.Tick();
            return $"covered {name}";
        }

        app.Tick(2);
        return $"{(control is Toggle ? "toggle" : "click")} {name}";
    }
}
