using System.Diagnostics;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Testing;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Views;

namespace Quarrick.Bench;

/// <summary>
/// The update time of the game's heaviest frames, headless: the frame that loads the game scene and the
/// frames around each round change, over a few whole games pressed through as a player would. The saved files
/// are written behind, as the desktop host writes them. The figures are update time only: nothing is drawn.
/// </summary>
public sealed class FrameSpikesBench : IBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Games = 6;

    // the first game only warms the runtime: its frames include compiling every path once
    private const int WarmupGames = 1;
    private const int Rounds = 6;
    private const int StepLimit = 2000;

    // a click or a scene load is seen on the next frame, and what it starts settles on the one after
    private const int SettleFrames = 2;

    // the goal for any frame where something changed
    private const double GoalMs = 4;

    public string Name => "frame-spikes";

    public void Run()
    {
        var loads = new List<double>();
        var roundChanges = new List<double>();
        var others = new List<double>();
        for (var game = 0; game < WarmupGames + Games; game++)
        {
            if (game == WarmupGames)
            {
                loads.Clear();
                roundChanges.Clear();
                others.Clear();
            }

            var folder = Path.Combine(Path.GetTempPath(), "quarrick-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                PlayOne(folder, game, loads, roundChanges, others);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        Print("game scene load (the worst of its first two frames)", loads);
        Print("round change (the worst of the click's two frames)", roundChanges);
        Print("every other pressed step (the worst of the click's two frames)", others);
    }

    private static void PlayOne(string folder, int seed, List<double> loads, List<double> roundChanges, List<double> others)
    {
        var services = AppServices.ForTests(folder, new EmbeddedTextAssets(typeof(QuarrickApp).Assembly), seed + 1);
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
        loads.Add(WorstFrame(world, SettleFrames));

        for (var step = 0; step < StepLimit && !driver.Shows("WonButton") && state.currentRound < Rounds - 1; step++)
        {
            var next = OnwardControls.Names.FirstOrDefault(driver.VisibleControls().Contains);
            if (next is null)
            {
                break;
            }

            var round = state.currentRound;
            driver.Click(next);
            var worst = WorstFrame(world, SettleFrames);
            (state.currentRound != round ? roundChanges : others).Add(worst);
        }

        services.Data.WaitForWrites();
    }

    // The longest of the next frames' update times.
    private static double WorstFrame(World world, int frames)
    {
        var worst = 0.0;
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Tick(FrameTime);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return worst;
    }

    private static void Print(string what, List<double> samples)
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"{what}: no samples");
            return;
        }

        samples.Sort();
        var median = samples[samples.Count / 2];
        var p99 = samples[Math.Min(samples.Count - 1, (int)(samples.Count * 0.99))];
        Console.WriteLine($"{what}: {samples.Count} samples, median {median:F2} ms, p99 {p99:F2} ms, " +
                          $"range {samples[0]:F2}-{samples[^1]:F2} ms, goal at most {GoalMs} ms: " +
                          (p99 <= GoalMs ? "goal met" : $"goal NOT met: {p99 - GoalMs:F2} ms over it"));
    }
}
