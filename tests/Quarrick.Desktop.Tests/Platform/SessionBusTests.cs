/*
 * Runs the keeper, the inhibitor and SessionBusScreenSaver against a private dbus-daemon, with
 * FakeScreenSaverService as the peer on a connection of its own. Reading Bus.Address starts the
 * daemon, and a test that wants a peer starts it before the keeper's first update. The peer's
 * record is read only after Idle or Dispose has completed, because the calls cross between two
 * connections.
 */
using Quarrick.Desktop.Platform;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>The inhibit call over a real session bus, to a screen saver the test puts on it.</summary>
public sealed class SessionBusTests : IDisposable
{
    private readonly MemoryLog log = new();
    private PrivateSessionBus? bus;

    /// <summary>
    /// Started on first use and kept for the rest of the test, so peer and client get the same
    /// address.
    /// </summary>
    private PrivateSessionBus Bus => bus ??= new PrivateSessionBus();

    public void Dispose() => bus?.Dispose();

    [SessionBusFact]
    public async Task A_game_with_the_setting_on_inhibits_the_screen_saver_and_leaving_it_lifts_the_inhibit()
    {
        using var saver = await FakeScreenSaverService.StartAsync(Bus.Address);
        var inhibitor = new FreedesktopScreenInhibitor(new SessionBusScreenSaver(Bus.Address), log);
        // Using declarations are disposed in reverse order, so the keeper goes before the peer it
        // talks to, and the daemon goes last, in the class's Dispose.
        using var keeper = new ScreenAwakeKeeper(inhibitor) { SleepTimeout = IScreenSleep.NeverSleep };

        keeper.Update(gameOpen: true);
        await inhibitor.Idle;
        Assert.Equal([$"Inhibit Quarrick: {FreedesktopScreenInhibitor.Reason}"], saver.Calls);
        Assert.Equal(1, saver.Held);

        keeper.Update(gameOpen: false);
        await inhibitor.Idle;
        Assert.Equal("UnInhibit 40", saver.Calls[^1]);
        Assert.Equal(0, saver.Held);
        Assert.Empty(log.All);
    }

    [SessionBusFact]
    public async Task Quitting_during_a_game_lifts_the_inhibit_before_the_connection_closes()
    {
        using var saver = await FakeScreenSaverService.StartAsync(Bus.Address);
        var inhibitor = new FreedesktopScreenInhibitor(new SessionBusScreenSaver(Bus.Address), log);
        var keeper = new ScreenAwakeKeeper(inhibitor) { SleepTimeout = IScreenSleep.NeverSleep };
        keeper.Update(gameOpen: true);

        // Dispose has to send cookie 40 back and wait for that call; if the connection closed
        // first, the UnInhibit would be missing and Held would stay at 1.
        keeper.Dispose();

        Assert.Equal(["Inhibit Quarrick: " + FreedesktopScreenInhibitor.Reason, "UnInhibit 40"], saver.Calls);
        Assert.Equal(0, saver.Held);
        Assert.Empty(log.All);
    }

    [SessionBusFact]
    public async Task A_bus_without_a_screen_saver_is_logged_once_and_the_game_goes_on()
    {
        var inhibitor = new FreedesktopScreenInhibitor(new SessionBusScreenSaver(Bus.Address), log);
        using var keeper = new ScreenAwakeKeeper(inhibitor) { SleepTimeout = IScreenSleep.NeverSleep };
        // No peer was started, so the service name has no owner and the inhibit fails; opening the
        // game again must not add a second line.
        keeper.Update(gameOpen: true);
        keeper.Update(gameOpen: false);
        keeper.Update(gameOpen: true);
        await inhibitor.Idle;

        var line = Assert.Single(log.Infos);
        Assert.StartsWith("The screen cannot be kept on: ", line);
        Assert.Contains(SessionBusScreenSaver.ServiceName, line);
    }
}
