/*
 * Works the phones' switch through the app's buttons, its PhoneTable and scene changes, while a
 * plain HttpClient plays the phone. The server works beside the frames, so TickUntil and
 * NextMessage take turns between ticking the app and a short real delay, up to a time limit. Tests
 * wait for PhoneTable.Now to become On before they use JoinAddress, and Refused checks from
 * outside that an old address is dead. One test sets an environment variable of the process, which
 * is why the class shares a collection with the server's own tests.
 */
using System.Net;
using System.Globalization;
using System.Net.Http;
using System.Net.Sockets;
using System.Text.Json;
using Quarrick.Phones;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using Quarrick.Views;

namespace Quarrick.Tests.Phones;

/// <summary>The phones' switch in a running app: the window, the address, the table reaching a phone, and off again.</summary>
[Collection(PhoneServerCollection.Name)]
public class PhoneTableTests
{
    /// <summary>
    /// Real time, not frames: the limit for one wait in TickUntil or NextMessage, and for the
    /// phone's requests.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task The_in_game_entry_opens_the_window_and_a_phone_follows_the_round()
    {
        using var app = GameTable.Start(rounds: 6);
        app.Click("SettingsButton").Click("PhonesButton");
        var table = app.Find<PhoneTable>();
        await TickUntil(app, () => table.Now == PhoneTable.State.On);

        app.Tick(20);
        var address = app.Text(PhoneWindow.AddressName);
        // An empty address fails with the app's log as the message, which can tell why the server
        // gave none.
        Assert.True(address.Length > 0, string.Join("\n", app.Log.All));
        Assert.Equal(table.JoinAddress!.ToString(), address);
        // Uri writes an IPv6 host in brackets, which are taken off first: "[::1]" becomes "::1".
        Assert.True(IPAddress.IsLoopback(IPAddress.Parse(table.JoinAddress.Host.Trim('[', ']'))));

        using var http = new HttpClient { Timeout = patience };
        using var stream = await http.GetStreamAsync(new Uri(table.JoinAddress, "events/de"));
        using var reader = new StreamReader(stream);
        var first = await NextMessage(app, reader);
        Assert.Contains("\"round\":1", first);
        Assert.Contains("\"language\":\"DE\"", first);
        // The window learns of the new phone some frames after the phone has its first message, so
        // the count is waited for.
        await TickUntil(app, () => app.Text(PhoneWindow.CountName).Contains('1'));

        // closing the window leaves the phones following
        app.Click("ClosePhonesButton");
        Assert.Equal(PhoneTable.State.On, table.Now);
        // PlayTo's round is one lower than the number a phone is sent: 1 here is "round":2 in the
        // message.
        app.PlayTo(1, GamePhase.EventPhase);
        string next;
        do
        {
            // Messages still unread from round 1 come first and are passed over; each call has its
            // own time limit.
            next = await NextMessage(app, reader);
        }
        while (!next.Contains("\"round\":2"));

        // opened again, every line is written at once: the address, the count, the hint (no text key shows through)
        app.Click("SettingsButton").Click("PhonesButton");
        Assert.Equal(table.JoinAddress.ToString(), app.Text(PhoneWindow.AddressName));
        Assert.Equal("Phones following: 1", app.Text(PhoneWindow.CountName));
        Assert.DoesNotContain("TXT Error", app.Text(PhoneWindow.NoteName), StringComparison.Ordinal);
        Assert.NotEqual("", app.Text(PhoneWindow.NoteName));
    }

    [Fact]
    public async Task Switching_off_and_leaving_the_game_stop_the_server_and_a_new_start_has_a_new_code()
    {
        using var app = GameTable.Start(rounds: 6);
        var table = app.Find<PhoneTable>();
        table.Switch(true);
        await TickUntil(app, () => table.Now == PhoneTable.State.On);
        var first = table.JoinAddress!;
        table.Switch(false);
        // The state is Off at once, without a tick, though the server may take longer to close.
        // Refused therefore keeps asking instead of trying once.
        Assert.Equal(PhoneTable.State.Off, table.Now);
        await Refused(first);

        table.Switch(true);
        await TickUntil(app, () => table.Now == PhoneTable.State.On);
        var second = table.JoinAddress!;
        // The path carries the code. Comparing whole addresses would also pass if just the port
        // had changed.
        Assert.NotEqual(first.AbsolutePath, second.AbsolutePath);

        app.World.LoadScene(MenuScene.BuildIndex);
        app.Tick(3);
        Assert.Equal(PhoneTable.State.Off, table.Now);
        await Refused(second);
    }

    [Fact]
    public async Task The_menu_settings_switch_serves_a_waiting_page_until_a_game_and_stops_when_it_is_left()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton").SetToggle("PhonesToggle", true);
        var table = app.Find<PhoneTable>();
        await TickUntil(app, () => table.Now == PhoneTable.State.On);
        // The stop button shows that the switch has opened the phones' window as well.
        Assert.True(app.IsVisible("StopPhonesButton"));

        using var http = new HttpClient { Timeout = patience };
        using (var reader = new StreamReader(await http.GetStreamAsync(new Uri(table.JoinAddress!, "events/pl"))))
        {
            // Cuts the "data: " that NextMessage leaves on the line, so that bare JSON is parsed.
            using var waiting = JsonDocument.Parse((await NextMessage(app, reader))["data: ".Length..]);
            Assert.Equal(JsonValueKind.Null, waiting.RootElement.GetProperty("table").ValueKind);
            Assert.Equal("PL", waiting.RootElement.GetProperty("words").GetProperty("language").GetString());
            Assert.Equal("Czekamy na grę przy stole…", waiting.RootElement.GetProperty("words").GetProperty("labels").GetProperty("PhoneWaiting").GetString());
        }

        // the switch shows the server's state, and the server outlives the menu into a game
        app.Click("ClosePhonesButton");
        Assert.True(app.Find<PhonesToggle>().Node.GetComponentInChildren<Quarrick.Engine.Ui.Toggle>(true)!.IsOn);
        var gs = app.Find<GameState>();
        // The game scene is loaded directly, without the menu's steps for a new game, so the test
        // fills in the game's settings itself.
        gs.numberOfRounds = 6;
        gs.nrOfBookCards = 3;
        gs.SetSaveStatus(false);
        app.World.LoadScene(GameScene.BuildIndex);
        app.Tick(5);
        Assert.Equal(PhoneTable.State.On, table.Now);

        // Going from the menu into a game kept the server; going back from the game to the menu
        // stops it.
        app.World.LoadScene(MenuScene.BuildIndex);
        app.Tick(3);
        Assert.Equal(PhoneTable.State.Off, table.Now);
        app.Click("SettingsButton");
        Assert.False(app.Find<PhonesToggle>().Node.GetComponentInChildren<Quarrick.Engine.Ui.Toggle>(true)!.IsOn);
    }

    [Fact]
    public async Task A_server_that_cannot_start_says_why_in_the_window_and_the_switch_can_try_again()
    {
        // Port 0 lets the system choose a free port. The listener then keeps it, so the server,
        // told to use the same one, cannot have it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        // Set before the app starts and the switch is pressed, so that the server's start finds
        // it.
        Environment.SetEnvironmentVariable(PhoneTable.PortVariable, ((IPEndPoint)taken.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var app = GameTable.Start(rounds: 6);
            app.Click("SettingsButton").Click("PhonesButton");
            var table = app.Find<PhoneTable>();
            await TickUntil(app, () => table.Now == PhoneTable.State.Failed);
            app.Tick(20);
            Assert.StartsWith("The phones could not be connected: ", app.Text(PhoneWindow.NoteName));
            Assert.Contains(app.Log.Errors, e => e.Contains("phones", StringComparison.Ordinal));
            Assert.Equal("", app.Text(PhoneWindow.AddressName));

            // The variable still names this port, so the second try succeeds on the very port that
            // failed.
            taken.Stop();
            table.Switch(true);
            await TickUntil(app, () => table.Now == PhoneTable.State.On);
        }
        finally
        {
            // Null removes the variable. Left in place, it would reach later tests in the same
            // process.
            Environment.SetEnvironmentVariable(PhoneTable.PortVariable, null);
        }
    }

    /// <summary>The server stops beside the frame: within a few seconds its address answers no more.</summary>
    private static async Task Refused(Uri address)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (true)
        {
            try
            {
                // Any answer, even a 403, means that the server still runs. Just a failed
                // connection ends the loop well; a request that times out throws another exception
                // and fails the test.
                using var answer = await http.GetAsync(address);
            }
            catch (HttpRequestException)
            {
                return;
            }

            Assert.True(DateTime.UtcNow < until, "the server still answers at " + address);
            await Task.Delay(50);
        }
    }

    private static async Task<string> NextMessage(AppHarness app, StreamReader reader)
    {
        // The same read is kept over many ticks, because a StreamReader allows no second read
        // while one is pending.
        var read = reader.ReadLineAsync();
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            while (!read.IsCompleted)
            {
                Assert.True(DateTime.UtcNow < until, "no message from the table in time");
                // The table sends from the running app, so without ticks the awaited message might
                // never be made.
                app.Tick();
                await Task.Delay(5);
            }

            var line = await read;
            // Null means that the server ended the stream.
            Assert.NotNull(line);
            if (line.StartsWith("data: ", StringComparison.Ordinal))
            {
                return line;
            }

            // Lines without the prefix, such as the blank one that ends an event, are skipped
            // under the same time limit.
            read = reader.ReadLineAsync();
        }
    }

    private static async Task TickUntil(AppHarness app, Func<bool> done)
    {
        var until = DateTime.UtcNow + patience;
        // Asked before the first tick, so a condition that already holds costs no frame.
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the phones' server did not come up in time");
            app.Tick();
            await Task.Delay(10);
        }
    }
}
