using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Views;

namespace Quarrick;

/// <summary>
/// Walks the screens to a game and plays its opening once in a world of its own, headless, off the frame thread,
/// while the player is still in the menu. The first game scene of a run otherwise spends most of its first frame on first uses of
/// code (the journal's JSON, the saved files' encoder, the table reader, the scene's templates), which the
/// runtime prepares only once per process. The world has its own services: an in-memory store, a temporary
/// data folder that is removed afterwards, its own reader of the packed tables, no sound and no window, so
/// nothing the player has is touched and nothing is shared with the frame thread.
/// </summary>
public static class FirstUseWarmUp
{
    // the opening and the first round changes: a round's second change still reaches code the first does not
    private const int Rounds = 6;
    private const int WarmRounds = 3;
    private const int StepLimit = 300;
    private const float FrameTime = 1f / 60f;
    private const int FramesPerStep = 2;

    // a screen's controls show once its opening animation is far enough along
    private const int ScreenFrameLimit = 120;

    private static readonly string[] WayToAGame = ["NewGameButton", "Theme0", "PlayButton"];

    /// <summary>
    /// Runs the warm-up in a data folder of its own made inside <paramref name="tempRoot"/> (the system's temporary
    /// folder for the app); whether it played as far as it means to. <paramref name="betweenSteps"/> runs after each
    /// step of the game, on the warm-up's thread: its owner's say over the memory the steps leave behind. A failure
    /// only goes to <paramref name="log"/>, since nothing depends on it.
    /// </summary>
    public static bool Run(ILog log, string tempRoot, Action betweenSteps)
    {
        DirectoryInfo? folder = null;
        try
        {
            folder = Directory.CreateDirectory(Path.Combine(tempRoot, "quarrick-warm-up-" + Guid.NewGuid().ToString("N")));
            return PlayOpening(betweenSteps, new AppServices
            {
                Prefs = new MemoryPreferenceStore(),
                // a reader of its own: the app's keeps what it read in a cache made for one thread
                Assets = new EmbeddedTextAssets(typeof(QuarrickApp).Assembly),
                Data = new DataFolder(folder.FullName),
                Log = new MemoryLog(),
                Language = new FixedSystemLanguage("English"),
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Info($"The warm-up of the game's first frames stopped early ({e.GetType().Name}: {e.Message})");
            return false;
        }
        finally
        {
            try
            {
                folder?.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Info($"The warm-up's folder {folder?.FullName} could not be removed: {e.Message}");
            }
        }
    }

    private static bool PlayOpening(Action betweenSteps, AppServices services)
    {
        using var bound = services.Bind();
        var world = new World(services);
        QuarrickApp.Boot(world);
        world.LoadSceneNow(MenuScene.BuildIndex);
        world.Tick(FrameTime);
        var state = world.Find<GameState>(includeInactive: true)
                    ?? throw new InvalidOperationException("the menu has no game state");
        var driver = new ControlDriver(world);
        // the screens between the menu and a game, walked as a player walks them (as far as they show)
        var walked = 0;
        foreach (var control in WayToAGame)
        {
            for (var frame = 0; frame < ScreenFrameLimit && !driver.VisibleControls().Contains(control); frame++)
            {
                world.Tick(FrameTime);
            }

            if (!driver.VisibleControls().Contains(control))
            {
                break;
            }

            driver.Click(control);
            Tick(world);
            walked++;
        }

        state.numberOfRounds = Rounds;
        state.nrOfBookCards = Rounds / 2;
        state.SetSaveStatus(false);
        world.LoadScene(GameScene.BuildIndex);
        Tick(world);

        for (var step = 0; step < StepLimit && state.currentRound < WarmRounds; step++)
        {
            var next = OnwardControls.Names.FirstOrDefault(driver.VisibleControls().Contains);
            if (next is null)
            {
                break;
            }

            driver.Click(next);
            Tick(world);
            betweenSteps();
        }

        return walked == WayToAGame.Length && state.currentRound >= WarmRounds;
    }

    private static void Tick(World world)
    {
        for (var f = 0; f < FramesPerStep; f++)
        {
            world.Tick(FrameTime);
        }
    }
}
