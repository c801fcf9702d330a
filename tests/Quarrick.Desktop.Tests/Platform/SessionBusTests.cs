/*
 * Runs the screen inhibitor against a private session bus, with a fake screen saver service on it
 * that records the calls it gets. Updates to ScreenAwakeKeeper go through
 * FreedesktopScreenInhibitor and SessionBusScreenSaver to the bus, and the tests compare the
 * recorded calls and the log. Calls finish in the background, so a test awaits the inhibitor's
 * Idle, or disposes the keeper, before it looks. The last test needs no bus and checks how the
 * session address is chosen.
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
    /// The daemon starts on first use, so the address cases below run without one. xUnit makes a
    /// new instance of the class for each test, so no bus or log is shared between them.
    /// </summary>
    private PrivateSessionBus Bus => bus ??= new PrivateSessionBus();

    public void Dispose() => bus?.Dispose();

    [SessionBusFact]
    public async Task A_game_with_the_setting_on_inhibits_the_screen_saver_and_leaving_it_lifts_the_inhibit()
    {
        // Declared before the keeper, so it is disposed after it and is still there to answer when
        // the keeper shuts down.
        using var saver = await FakeScreenSaverService.StartAsync(Bus.Address);
        var inhibitor = new FreedesktopScreenInhibitor(new SessionBusScreenSaver(Bus.Address), log);
        using var keeper = new ScreenAwakeKeeper(inhibitor) { SleepTimeout = IScreenSleep.NeverSleep };

        keeper.Update(gameOpen: true);
        await inhibitor.Idle;
        Assert.Equal([$"Inhibit Quarrick: {FreedesktopScreenInhibitor.Reason}"], saver.Calls);
        Assert.Equal(1, saver.Held);

        keeper.Update(gameOpen: false);
        await inhibitor.Idle;
        // The inhibit is lifted by the cookie it was answered with, here 40; any other number
        // would leave it held.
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

        // Nothing is awaited after this, so Dispose must not return until the release has reached
        // the service.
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
        keeper.Update(gameOpen: true);
        // Closing and reopening the game asks for the inhibit a second time, yet the log must
        // still hold a single line.
        keeper.Update(gameOpen: false);
        keeper.Update(gameOpen: true);
        await inhibitor.Idle;

        var line = Assert.Single(log.Infos);
        Assert.StartsWith("The screen cannot be kept on: ", line);
        Assert.Contains(SessionBusScreenSaver.ServiceName, line);
    }

    [SessionBusFact]
    public async Task Without_the_address_variable_the_bus_in_the_runtime_folder_is_found_and_used()
    {
        // a space in the folder's name must reach the bus library escaped, or it connects nowhere
        var runtime = Directory.CreateTempSubdirectory("quarrick run-");
        try
        {
            // Both the daemon and the service are disposed on leaving the try block, before the
            // finally block deletes the folder that holds the socket.
            using var own = new PrivateSessionBus(Path.Combine(runtime.FullName, "bus"));
            using var saver = await FakeScreenSaverService.StartAsync(own.Address);
            // The lookup answers null for the address variable, which forces the search in the
            // runtime folder.
            var address = SessionBusScreenSaver.SessionAddress(name => name == SessionBusScreenSaver.RuntimeDirVariable ? runtime.FullName : null);
            Assert.NotNull(address);
            Assert.Contains("%20", address);

            using var screenSaver = new SessionBusScreenSaver(address);
            var cookie = await screenSaver.InhibitAsync("Quarrick", "a test");
            await screenSaver.UnInhibitAsync(cookie);

            Assert.Equal(["Inhibit Quarrick: a test", $"UnInhibit {cookie}"], saver.Calls);
        }
        finally
        {
            runtime.Delete(recursive: true);
        }
    }

    /// <summary>
    /// In order: a set variable wins even with a socket file present; an absolute folder without a
    /// socket gives null; an empty variable counts as unset, and a relative folder is refused
    /// although the file is there; with neither set the result is null.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/run/user/1000/bus", "absolute", true, "unix:path=/run/user/1000/bus")]
    [InlineData(null, "absolute", false, null)]
    [InlineData("", "relative", true, null)]
    [InlineData(null, null, false, null)]
    public void The_address_variable_comes_first_then_a_socket_in_an_absolute_runtime_folder(
        string? variable, string? runtimeFolder, bool socketThere, string? expected)
    {
        var folder = Directory.CreateTempSubdirectory("quarrick-runtime-");
        try
        {
            if (socketThere)
            {
                // A plain file takes the socket's place, since these cases look up an address
                // without connecting to it.
                File.WriteAllText(Path.Combine(folder.FullName, "bus"), "");
            }

            var runtime = runtimeFolder switch
            {
                "absolute" => folder.FullName,
                "relative" => Path.GetRelativePath(Environment.CurrentDirectory, folder.FullName),
                _ => null,
            };
            var address = SessionBusScreenSaver.SessionAddress(name => name switch
            {
                SessionBusScreenSaver.AddressVariable => variable,
                SessionBusScreenSaver.RuntimeDirVariable => runtime,
                _ => null,
            });

            Assert.Equal(expected, address);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
