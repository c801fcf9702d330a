using System.Diagnostics;
using Quarrick.Engine;
using Quarrick.Engine.Input;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Testing;
using Quarrick.Game;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Views;

namespace Quarrick.Bench;

/// <summary>
/// Undo and redo on a whole 12-round game, headless, with the files written behind as the desktop writes them:
/// the update time from the key to the game standing again at the step (the key's frame, which writes the step
/// back and swaps the scene, and the next, which opens the game from it), beside the floor of the same game
/// opened by Continue from the menu; and the history's size, whole and per step, against the bound of a saved file.
/// </summary>
public sealed class UndoBench : IBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Rounds = 12;
    private const int StepLimit = 4000;
    private const int Trips = 40;
    private const int Warmup = 5;

    // the key is seen in one frame; the scene it swaps in opens on the next
    private const int UndoFrames = 2;

    // one frame at 60 frames a second
    private const double GoalMs = 16;

    public string Name => "undo";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quarrick-bench-undo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            RunIn(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void RunIn(string folder)
    {
        var services = AppServices.ForTests(folder, new EmbeddedTextAssets(typeof(QuarrickApp).Assembly), 3);
        services.Data.Writer = new OrderedFileWriter(behind: true);
        using var bound = services.Bind();
        var world = new World(services);
        QuarrickApp.Boot(world);
        var driver = new SceneDriver(world);
        world.LoadSceneNow(0);
        world.Tick(FrameTime);
        var state = world.Find<GameState>(includeInactive: true)!;
        state.numberOfRounds = Rounds;
        state.nrOfBookCards = Rounds / 2;
        state.SetSaveStatus(false);
        world.LoadScene(GameScene.BuildIndex);
        Frames(world, 3);
        for (var step = 0; step < StepLimit && (state.currentRound, state.phaseIndex) != (Rounds - 1, GamePhase.NightPhase); step++)
        {
            if (OnwardControls.Names.FirstOrDefault(driver.VisibleControls().Contains) is not { } next || driver.Shows("WonButton"))
            {
                break;
            }

            driver.Click(next);
            Frames(world, 2);
        }

        Frames(world, 3);
        var history = world.Find<TableHistory>(includeInactive: true)!.History!;
        var bytes = HistoryFile.Encode(history).Length;
        Console.WriteLine($"history of a {Rounds}-round game played through: {history.Steps.Count} steps, {bytes} bytes, " +
                          $"{(double)bytes / Math.Max(1, history.Steps.Count):F0} bytes a step, " +
                          $"{100.0 * bytes / Content.Serializer.MaxFileBytes:F1}% of the {Content.Serializer.MaxFileBytes} bytes a saved file may hold");
        var encode = Measure.Time(() => HistoryFile.Encode(history), runs: 100, warmup: 10);
        Console.WriteLine($"writing the history out (part of each step, undo and redo): median {encode.MedianMs:F2} ms, p99 {encode.P99Ms:F2} ms");

        var undo = new List<double>();
        var redo = new List<double>();
        for (var trip = 0; trip < Warmup + Trips; trip++)
        {
            var u = Press(world, Key.Undo);
            var r = Press(world, Key.Redo);
            if (trip >= Warmup)
            {
                undo.Add(u);
                redo.Add(r);
            }
        }

        // the floor: the same game opened by Continue from the menu, which is what an undo does on top of writing the step
        var continued = new List<double>();
        for (var trip = 0; trip < Warmup + Trips; trip++)
        {
            world.LoadScene(Scenes.Menu);
            Frames(world, 3);
            world.Find<GameState>(includeInactive: true)!.SetSaveStatus(true);
            world.LoadScene(GameScene.BuildIndex);
            var start = Stopwatch.GetTimestamp();
            Frames(world, UndoFrames);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Frames(world, 3);
            if (trip >= Warmup)
            {
                continued.Add(ms);
            }
        }

        services.Data.WaitForWrites();
        Print("undo (key to the game standing at the step before)", undo);
        Print("redo (key to the game standing at the step again)", redo);
        Print("floor: the game scene opened by Continue", continued);
    }

    private static double Press(World world, Key key)
    {
        world.Input.PressKey(key);
        var start = Stopwatch.GetTimestamp();
        Frames(world, UndoFrames);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // the frames after it settle what it opened (the first adventure tables read, one a frame)
        Frames(world, 4);
        return ms;
    }

    private static void Frames(World world, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            world.Tick(FrameTime);
        }
    }

    private static void Print(string what, List<double> samples)
    {
        samples.Sort();
        var median = samples[samples.Count / 2];
        var p99 = samples[Math.Min(samples.Count - 1, (int)(samples.Count * 0.99))];
        Console.WriteLine($"{what}: {samples.Count} samples, median {median:F2} ms, p99 {p99:F2} ms, range {samples[0]:F2}-{samples[^1]:F2} ms, " +
                          $"goal at most {GoalMs} ms: " + (p99 <= GoalMs ? "goal met" : $"goal NOT met: {p99 - GoalMs:F2} ms over it"));
    }
}
