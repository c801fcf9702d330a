/*
 * Drives a ScreenAwakeKeeper through SleepTimeout and Update and checks which calls reach the bus.
 * The constructor builds the chain that most tests share: a recording bus inside a
 * FreedesktopScreenInhibitor inside the keeper, with the inhibitor's messages going to a
 * MemoryLog. Bus calls are asynchronous, so a test awaits the inhibitor's Idle, or disposes the
 * keeper, before it reads the record. Disposing the keeper also disposes what it wraps, down to
 * the bus.
 */
using Quarrick.Desktop.Platform;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>The screen is held on only while the setting is on and a game is open, against a bus that records the calls.</summary>
public sealed class ScreenAwakeTests : IDisposable
{
    private const int On = IScreenSleep.NeverSleep;
    private const int Off = IScreenSleep.SystemSetting;

    private readonly MemoryLog log = new();
    private readonly FakeScreenSaverBus bus;
    private readonly FreedesktopScreenInhibitor inhibitor;
    private readonly ScreenAwakeKeeper keeper;

    /// <summary>
    /// xunit creates the class through this public constructor, anew for each test; the private one
    /// lets a test build a second chain whose bus fails.
    /// </summary>
    public ScreenAwakeTests() : this(null)
    {
    }

    private ScreenAwakeTests(string? failure)
    {
        bus = new FakeScreenSaverBus(failure);
        inhibitor = new FreedesktopScreenInhibitor(bus, log);
        keeper = new ScreenAwakeKeeper(inhibitor);
    }

    public void Dispose() => keeper.Dispose();

    [Fact]
    public async Task The_inhibit_is_made_when_both_hold_and_lifted_with_its_cookie_when_either_goes()
    {
        // (setting, game open) frame by frame, and the calls the bus has seen after each
        (int Setting, bool Game, string[] Calls)[] steps =
        [
            (Off, true, []),
            (On, false, []),
            (On, true, ["Inhibit Quarrick"]),
            (On, true, ["Inhibit Quarrick"]),
            (Off, true, ["Inhibit Quarrick", "UnInhibit 1"]),
            (On, true, ["Inhibit Quarrick", "UnInhibit 1", "Inhibit Quarrick"]),
            (On, false, ["Inhibit Quarrick", "UnInhibit 1", "Inhibit Quarrick", "UnInhibit 2"]),
            (Off, false, ["Inhibit Quarrick", "UnInhibit 1", "Inhibit Quarrick", "UnInhibit 2"]),
        ];
        // One keeper goes through all the rows, so each row tests the change from the row before
        // and lists the calls so far. The second (On, true) row in succession adds no call, and
        // turning the setting on again takes a new cookie, 2.
        foreach (var (setting, game, calls) in steps)
        {
            keeper.SleepTimeout = setting;
            keeper.Update(gameOpen: game);
            await inhibitor.Idle;
            Assert.Equal(calls, bus.Calls);
            Assert.Equal(setting == On && game, keeper.Holding);
        }

        Assert.Empty(log.All);
    }

    [Fact]
    public void Closing_the_app_during_a_game_lifts_the_inhibit_and_closes_the_bus()
    {
        keeper.SleepTimeout = On;
        keeper.Update(gameOpen: true);
        // Idle is not awaited here, so Dispose itself has to finish the release before it returns.
        // The class's own Dispose then disposes the keeper a second time, which must do no harm.
        keeper.Dispose();

        Assert.Equal(["Inhibit Quarrick", "UnInhibit 1"], bus.Calls);
        Assert.True(bus.Disposed);
        Assert.False(keeper.Holding);
    }

    [Fact]
    public async Task Without_a_screen_saver_it_says_so_once_and_stops_asking()
    {
        using var failing = new ScreenAwakeTests("The name org.freedesktop.ScreenSaver was not provided by any .service files");
        // Three games ask for the screen, yet one Inhibit call and one log line are expected: the
        // first failure ends the asking, and as no cookie was received there is nothing to lift.
        for (var game = 0; game < 3; game++)
        {
            failing.keeper.SleepTimeout = On;
            failing.keeper.Update(gameOpen: true);
            failing.keeper.Update(gameOpen: false);
        }

        await failing.inhibitor.Idle;
        Assert.Equal(["Inhibit Quarrick"], failing.bus.Calls);
        var line = Assert.Single(failing.log.Infos);
        Assert.Equal("The screen cannot be kept on: The name org.freedesktop.ScreenSaver was not provided by any .service files", line);
        Assert.Empty(failing.log.Errors);
    }

    [Fact]
    public async Task With_no_session_bus_the_reason_is_logged_and_nothing_throws()
    {
        using var nowhere = new FreedesktopScreenInhibitor(new SessionBusScreenSaver(address: ""), log);
        // The failure may surface only as a log line; an exception from Inhibit, Release or the
        // awaited Idle would fail the test.
        nowhere.Inhibit();
        nowhere.Release();
        await nowhere.Idle;

        Assert.Equal("The screen cannot be kept on: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)", Assert.Single(log.Infos));
    }

    [Fact]
    public void Where_the_system_has_no_way_the_first_request_is_logged_and_the_rest_are_quiet()
    {
        using var keeperWithout = new ScreenAwakeKeeper(new UnavailableScreenInhibitor(log, "no way here"));
        keeperWithout.SleepTimeout = On;
        for (var i = 0; i < 3; i++)
        {
            keeperWithout.Update(gameOpen: true);
            keeperWithout.Update(gameOpen: false);
        }

        Assert.Equal("The screen cannot be kept on: no way here", Assert.Single(log.Infos));
    }
}
