/*
 * Measures what following phones cost the game's frame thread, and how soon a round change reaches
 * them. Run plays three short games through Play: a warm-up whose figures are dropped, one with
 * the phones off and one with them on, then prints the last two side by side. Within a game the
 * calling thread clicks and ticks the world, while Followers reads one event stream per phone on
 * background tasks. The two sides meet in the per-phone dictionaries of first-seen timestamps,
 * each guarded by a lock on itself.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Testing;
using Quarrick.Phones;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Views;

namespace Quarrick.Bench;

/// <summary>
/// The table with 30 phones following, against the same table with the phones off: the frame thread's update
/// time (p99 of every frame, frames paced at 60 a second, headless), and how long a round change takes to
/// reach every phone over loopback. Bounded: a few rounds, and a deadline on every wait.
/// </summary>
public sealed class PhonesBench : IBenchmark
{
    /// <summary>
    /// Also sizes the array of seen rounds and the connection limit in Followers; the printed
    /// column heading spells out 30 by itself.
    /// </summary>
    private const int Phones = 30;
    private const int RoundChanges = 3;
    private const int StepLimit = 400;
    /// <summary>
    /// Paced at 60 a second, 12 frames give each click about 0.2 s.
    /// </summary>
    private const int FramesAfterStep = 12;
    private const float FrameTime = 1f / 60f;

    // the frame bench's goal for a frame's p99, and the for a round change to reach every phone
    private const double FrameGoalMs = 4;
    private const double ReachGoalMs = 1000;

    private static readonly TimeSpan deadline = TimeSpan.FromSeconds(20);

    public string Name => "phones";

    public void Run()
    {
        // the first game only warms the runtime: its frames include compiling every path once
        Play(withPhones: true);
        var off = Play(withPhones: false);
        var on = Play(withPhones: true);
        Console.WriteLine("| what | phones off | 30 phones | goal | verdict |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine($"| frame update p99 | {P(off.Frames, 0.99):F2} ms | {P(on.Frames, 0.99):F2} ms | <= {FrameGoalMs} ms | {Verdict(P(on.Frames, 0.99), FrameGoalMs)} |");
        Console.WriteLine($"| frame update median | {P(off.Frames, 0.5):F3} ms | {P(on.Frames, 0.5):F3} ms | - | - |");
        Console.WriteLine($"| frames | {off.Frames.Count} | {on.Frames.Count} | - | - |");
        // With no round change measured there is no maximum to take, and infinity makes the
        // verdict fail instead of passing on nothing.
        var worst = on.Reach.Count > 0 ? on.Reach.Max() : double.PositiveInfinity;
        Console.WriteLine($"| round change reaching all {Phones} phones, worst of {on.Reach.Count} | - | {worst:F0} ms | <= {ReachGoalMs} ms | {Verdict(worst, ReachGoalMs)} |");
        Console.WriteLine($"| the same, median | - | {P(on.Reach, 0.5):F0} ms | - | - |");
    }

    private static (List<double> Frames, List<double> Reach) Play(bool withPhones)
    {
        var folder = Directory.CreateTempSubdirectory("quarrick-bench-phones-");
        // The variable belongs to the whole process, so its old value is kept for the finally
        // block; null there unsets it again.
        var previous = Environment.GetEnvironmentVariable(PhoneTable.AddressVariable);
        Environment.SetEnvironmentVariable(PhoneTable.AddressVariable, "127.0.0.1");
        var frames = new List<double>();
        var reach = new List<double>();
        try
        {
            var services = AppServices.ForTests(folder.FullName, new EmbeddedTextAssets(typeof(QuarrickApp).Assembly), 7);
            services.Data.Writer = new OrderedFileWriter(behind: true);
            using var bound = services.Bind();
            var world = new World(services);
            QuarrickApp.Boot(world);
            var driver = new SceneDriver(world);
            world.LoadSceneNow(0);
            world.Tick(FrameTime);
            var state = world.Find<GameState>(includeInactive: true)!;
            // Counting from 0, three changes end at round 3, short of the last round, 4.
            state.numberOfRounds = RoundChanges + 2;
            state.nrOfBookCards = 2;
            state.SetSaveStatus(false);
            world.LoadScene(GameScene.BuildIndex);
            // Passing no list keeps the frames that load the scene out of the figures.
            Frames(world, 3, null);

            using var followers = new Followers();
            if (withPhones)
            {
                var table = PhoneTable.Of(world)!;
                table.Switch(true);
                // One end time covers both the server's start and the first round's arrival: a
                // start that takes 5 s leaves WaitForRound 15 s.
                var until = DateTime.UtcNow + deadline;
                while (table.Now != PhoneTable.State.On && DateTime.UtcNow < until)
                {
                    Frames(world, 1, null);
                }

                followers.Join(table.JoinAddress ?? throw new InvalidOperationException("the phones' server did not start: " + table.Problem), Phones);
                followers.WaitForRound(1, until);
            }

            // warm-up steps, then measured ones
            var changes = 0;
            // Ends after three round changes, 400 clicks or when no onward control is visible, so
            // reach may hold fewer than three values.
            for (var step = 0; step < StepLimit && changes < RoundChanges; step++)
            {
                var next = OnwardControls.Names.FirstOrDefault(driver.VisibleControls().Contains);
                if (next is null)
                {
                    break;
                }

                var round = state.currentRound;
                // Taken before the click, so the reach time includes handling the click.
                var clicked = Stopwatch.GetTimestamp();
                driver.Click(next);
                Frames(world, FramesAfterStep, frames);
                if (state.currentRound != round)
                {
                    changes++;
                    if (withPhones)
                    {
                        // The game keeps ticking while the phones catch up, and these frames count
                        // in the figures too. currentRound counts from 0 and the streams from 1,
                        // so a change to 1 is awaited as 2.
                        var until = DateTime.UtcNow + deadline;
                        while (!followers.AllSaw(state.currentRound + 1) && DateTime.UtcNow < until)
                        {
                            Frames(world, 1, frames);
                        }

                        // Arrivals carry the readers' own timestamps, so the 12 frames already run
                        // since the click do not lengthen this figure.
                        reach.Add(followers.LastArrival(state.currentRound + 1, clicked));
                    }
                }
            }

            PhoneTable.Of(world)?.Switch(false);
            services.Data.WaitForWrites();
        }
        finally
        {
            // The followers and the bound services, declared inside the try, are disposed before
            // this block deletes their folder.
            Environment.SetEnvironmentVariable(PhoneTable.AddressVariable, previous);
            folder.Delete(recursive: true);
        }

        return (frames, reach);
    }

    /// <summary>Ticks <paramref name="count"/> frames at 60 a second, noting each one's update time.</summary>
    private static void Frames(World world, int count, List<double>? times)
    {
        for (var f = 0; f < count; f++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Tick(FrameTime);
            var spent = Stopwatch.GetElapsedTime(start);
            times?.Add(spent.TotalMilliseconds);
            // The sleep pads the frame to about 16.7 ms and stays out of the noted time. After a
            // tick of 20 ms the rest is negative, and the next frame starts at once.
            var rest = TimeSpan.FromSeconds(FrameTime) - spent;
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
        }
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy: 150 values at 0.99 give 148.5, rounded up to 149,
    /// so index 148. The share must be above 0, or the index would be -1. An empty list gives NaN,
    /// which Verdict reports as not met.
    /// </summary>
    private static double P(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];
    }

    private static string Verdict(double value, double goal) => value <= goal ? "goal met" : $"goal NOT met by {value - goal:F2}";

    /// <summary>The phones: one event stream each, noting when each first saw each round.</summary>
    private sealed class Followers : IDisposable
    {
        /// <summary>
        /// Each phone holds its connection open through the game, and a limit of 60 leaves room for
        /// all 30. The stop token ends the streams, not a timeout.
        /// </summary>
        private readonly HttpClient http = new(new SocketsHttpHandler { MaxConnectionsPerServer = Phones * 2 }) { Timeout = Timeout.InfiniteTimeSpan };
        private readonly CancellationTokenSource stop = new();
        private readonly List<Task> readers = [];
        /// <summary>
        /// Maps a round to the Stopwatch timestamp of its first sighting, one dictionary per phone.
        /// Reader tasks write while the bench thread reads, hence the locks.
        /// </summary>
        private readonly Dictionary<int, long>[] seen = [.. Enumerable.Range(0, Phones).Select(_ => new Dictionary<int, long>())];

        /// <summary>
        /// The host must be a literal IP address, as Parse throws on a name. count must not exceed
        /// Phones, the length of seen.
        /// </summary>
        public void Join(Uri address, int count)
        {
            var host = IPAddress.Parse(address.Host);
            if (!IPAddress.IsLoopback(host))
            {
                throw new InvalidOperationException("the bench talks to loopback only, not " + address.Host);
            }

            for (var i = 0; i < count; i++)
            {
                // Each task needs its own copy: the lambdas would share i and could read it after
                // it moved on, even past the end of seen.
                var phone = i;
                readers.Add(Task.Run(() => Follow(new Uri(address, PhoneServer.EventsName + (phone % 3 == 0 ? "en" : phone % 3 == 1 ? "de" : "pl")), seen[phone])));
            }
        }

        /// <summary>
        /// Blocks without ticking the world, and returns without an error when the time is up.
        /// </summary>
        public void WaitForRound(int round, DateTime until)
        {
            while (!AllSaw(round) && DateTime.UtcNow < until)
            {
                Thread.Sleep(10);
            }
        }

        public bool AllSaw(int round)
        {
            foreach (var phone in seen)
            {
                lock (phone)
                {
                    if (!phone.ContainsKey(round))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        /// <summary>Milliseconds from <paramref name="since"/> until the last phone saw <paramref name="round"/>; infinity if one never did.</summary>
        public double LastArrival(int round, long since)
        {
            var last = 0L;
            foreach (var phone in seen)
            {
                lock (phone)
                {
                    if (!phone.TryGetValue(round, out var at))
                    {
                        return double.PositiveInfinity;
                    }

                    last = Math.Max(last, at);
                }
            }

            // An arrival stamped before since counts as 0 ms, not as a negative time.
            return Stopwatch.GetElapsedTime(since, Math.Max(last, since)).TotalMilliseconds;
        }

        /// <summary>
        /// Runs until the stream ends, when ReadLineAsync returns null, or until stop is cancelled.
        /// Other errors stay on the task and come out of WaitAll in Dispose.
        /// </summary>
        private async Task Follow(Uri events, Dictionary<int, long> rounds)
        {
            try
            {
                await using var stream = await http.GetStreamAsync(events, stop.Token);
                using var reader = new StreamReader(stream);
                while (await reader.ReadLineAsync(stop.Token) is { } line)
                {
                    var at = line.IndexOf("\"round\":", StringComparison.Ordinal);
                    // The searched text is 8 characters long. In {"round":3, it starts at 1 and
                    // the comma is at 10, so one character from index 9 is parsed.
                    if (at >= 0 && int.TryParse(line.AsSpan(at + 8, line.IndexOf(',', at) - at - 8), out var round))
                    {
                        lock (rounds)
                        {
                            // TryAdd keeps the first time, so a round repeated in later events
                            // does not move its arrival.
                            rounds.TryAdd(round, Stopwatch.GetTimestamp());
                        }
                    }
                }
            }
            catch (OperationCanceledException)
            {
                // the bench is over
            }
        }

        public void Dispose()
        {
            // Cancelling first lets the readers leave their pending reads before the client and
            // token source they use are disposed.
            stop.Cancel();
            Task.WaitAll([.. readers], TimeSpan.FromSeconds(5));
            http.Dispose();
            stop.Dispose();
        }
    }
}
