/*
 * Checks that queued key presses reach the engine's input in order, with none lost or doubled. The
 * tests fill a scripted keyboard's queue, RaylibInput.PollKeys passes presses on to the world's
 * input, and a world tick lets a recording component note which keys are down. The order queue,
 * poll, tick matters, because a press has to be polled before the tick that is to see it. A second
 * test covers the shortcuts that do not wait their turn.
 */
using Quarrick.Desktop.Platform;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Raylib_cs;
using Key = Quarrick.Engine.Input.Key;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>Every key press reaches the app once, however short the tap and however many came in one frame.</summary>
public class KeyQueueTests
{
    /// <summary>
    /// Presses that come together are spread over later frames: six tabs queued in three frames
    /// fill six, and the empty arrays give the backlog time to drain. The closing "" shows that the
    /// last key is let go again.
    /// </summary>
    public static TheoryData<string, KeyboardKey[][], string[]> Cases => new()
    {
        // taps let go before the frame looked: the keyboard holds none of them down, only its queue has them
        { "six short tabs, two a frame", [[KeyboardKey.Tab, KeyboardKey.Tab], [KeyboardKey.Tab, KeyboardKey.Tab], [KeyboardKey.Tab, KeyboardKey.Tab], [], [], [], []],
            ["Tab", "Tab", "Tab", "Tab", "Tab", "Tab", ""] },
        { "a move then a press, in one frame", [[KeyboardKey.Tab, KeyboardKey.Enter], [], []], ["Tab", "Enter", ""] },
        { "escape is the back key too", [[KeyboardKey.Escape], []], ["Back+Escape", ""] },
        { "keys the app has no use for", [[KeyboardKey.A, KeyboardKey.Z], []], ["", ""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_is_answered_once_in_the_order_pressed(string what, KeyboardKey[][] pressedByFrame, string[] seenByFrame)
    {
        var keyboard = new QueuedKeyboard();
        var input = new RaylibInput(keyboard);
        var (world, seen) = WorldSeeingKeys();
        foreach (var pressed in pressedByFrame)
        {
            keyboard.Queue.AddRange(pressed);
            input.PollKeys(world.Input);
            world.Tick(1f / 60f);
        }

        Assert.True(seenByFrame.SequenceEqual(seen.Lines), $"{what}: saw {string.Join(" | ", seen.Lines)}");
    }

    [Fact]
    public void Control_q_quits_and_f11_switches_full_screen_in_the_frame_they_come()
    {
        var keyboard = new QueuedKeyboard { Held = { KeyboardKey.LeftControl } };
        var input = new RaylibInput(keyboard);
        var (world, _) = WorldSeeingKeys();
        // Two tabs stand ahead of Q and F11, so the flags must come from looking through the whole
        // queue in one poll; at one press a frame, Q would wait until the third.
        keyboard.Queue.AddRange([KeyboardKey.Tab, KeyboardKey.Tab, KeyboardKey.Q, KeyboardKey.F11]);
        input.PollKeys(world.Input);
        Assert.True(input.QuitAsked);
        Assert.True(input.FullScreenToggled);

        // With Control up a plain Q must not quit, and this poll must also clear the flags the
        // last one set.
        keyboard.Held.Clear();
        keyboard.Queue.Add(KeyboardKey.Q);
        input.PollKeys(world.Input);
        Assert.False(input.QuitAsked);
        Assert.False(input.FullScreenToggled);
    }

    private static (World World, KeyLines Seen) WorldSeeingKeys()
    {
        var world = new World(AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets()));
        var seen = new KeyLines();
        world.RegisterScene(new SceneDefinition(0, "Keys", root => root.Child("seen").AddComponent(seen)));
        world.LoadSceneNow(0);
        return (world, seen);
    }

    private sealed class QueuedKeyboard : IKeyboard
    {
        public List<KeyboardKey> Queue { get; } = [];

        public HashSet<KeyboardKey> Held { get; } = [];

        /// <summary>
        /// Null means the queue is empty, which tells a caller reading in a loop to stop.
        /// </summary>
        public KeyboardKey NextPressed()
        {
            if (Queue.Count == 0)
            {
                return KeyboardKey.Null;
            }

            var next = Queue[0];
            Queue.RemoveAt(0);
            return next;
        }

        public bool IsDown(KeyboardKey key) => Held.Contains(key);
    }

    /// <summary>The engine keys down in each frame, joined by "+" in the order of the key list.</summary>
    private sealed class KeyLines : Component
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Order sorts the names as text, so Back comes before Escape whatever their enum order. An
        /// idle frame adds an empty line, which keeps one line per tick.
        /// </summary>
        public override void Update(float dt) =>
            Lines.Add(string.Join("+", Enum.GetValues<Key>().Where(World.Input.GetKeyDown).Select(k => k.ToString()).Order()));
    }
}
