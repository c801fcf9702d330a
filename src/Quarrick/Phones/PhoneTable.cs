using System.Collections.Immutable;
using System.Net;
using System.Text.Json;
using Quarrick.Engine.Scene;
using Quarrick.Game;
using Quarrick.L10n;
using Quarrick.Screens;

namespace Quarrick.Phones;

/// <summary>
/// The one place the phones' server is switched on and off, kept across scenes. While on, it looks at the
/// table every few frames and, when the view changed, hands the phones the table in each of the app's
/// languages. It switches off when the game is left and when the app exits. The server's own code (and
/// its framework) is reached only from here once switched on, so the app loads none of it before.
/// </summary>
public sealed class PhoneTable : Component
{
    /// <summary>Frames between two looks at the table: well inside the second a change may take to reach the phones.</summary>
    public const int LookEveryFrames = 6;

    /// <summary>Set to a loopback address to keep the server off the network (the tests and benches do).</summary>
    public const string AddressVariable = "QUARRICK_PHONES_ADDRESS";

    /// <summary>Set to a port number to listen on it instead of a free one.</summary>
    public const string PortVariable = "QUARRICK_PHONES_PORT";

    /// <summary>The page's words, by their localisation keys.</summary>
    private static readonly string[] labelKeys =
    [
        "PhoneRoundOf", "PhoneWaiting", "PhoneOffline", "PhoneNoEffects", "PhoneHolderRight", "PhoneHolderLeft", "PhoneDone",
        "PhoneAdventurebrown", "PhoneAdventuregrey", "PhoneAdventuregreen", "PhoneMystery",
        "JournalEventCard", "JournalThreat", "JournalEmpty", "ImpactTitle", "Journal",
    ];

    private Task<PhoneServer>? starting;
    private PhoneServer? server;
    private string problem = "";
    private ImmutableDictionary<string, PhoneWords> words = ImmutableDictionary<string, PhoneWords>.Empty;
    private TableView? shown;
    private bool published;
    private long version;
    private int frames;
    private bool inGame;

    public enum State
    {
        Off,
        Starting,
        On,
        Failed,
    }

    public State Now => server is not null ? State.On : starting is not null ? State.Starting : problem.Length > 0 ? State.Failed : State.Off;

    /// <summary>What went wrong at the last start, for the window to say.</summary>
    public string Problem => problem;

    /// <summary>The address the phones join through; null unless on.</summary>
    public Uri? JoinAddress => server?.JoinAddress;

    /// <summary>Whether the address is only this machine's own (no private network address was found).</summary>
    public bool LoopbackOnly => server is { } s && s.Addresses.All(IPAddress.IsLoopback);

    /// <summary>How many phones follow now.</summary>
    public int Phones => server?.Phones ?? 0;

    /// <summary>Raised on the main thread when the server comes up, fails or goes down.</summary>
    public event Action? StateChanged;

    /// <summary>The one phone table of <paramref name="world"/>.</summary>
    public static PhoneTable? Of(World world) => world.Find<PhoneTable>(includeInactive: true);

    public override void Start() => KeepSingleAcrossScenes();

    /// <summary>Turns the server on (a new join code each time) or off.</summary>
    public void Switch(bool on)
    {
        if (on == (Now is State.On or State.Starting) && (on || problem.Length == 0))
        {
            return;
        }

        if (on)
        {
            problem = "";
            words = BuildWords();
            shown = null;
            published = false;
            starting = StartServer();
        }
        else
        {
            problem = "";
            StopServer();
        }

        StateChanged?.Invoke();
    }

    public override void Update(float dt)
    {
        var nowInGame = World.ActiveScene?.BuildIndex == Scenes.Game;
        if (inGame && !nowInGame)
        {
            Switch(false);
        }

        inGame = nowInGame;
        if (starting is { IsCompleted: true } started)
        {
            starting = null;
            if (started.IsCompletedSuccessfully)
            {
                server = started.Result;
                AppDomain.CurrentDomain.ProcessExit += StopAtExit;
            }
            else
            {
                problem = started.Exception?.GetBaseException().Message ?? "";
                World.Services.Log.Error("the phones' server did not start: " + problem);
            }

            StateChanged?.Invoke();
        }

        if (server is not null && (++frames >= LookEveryFrames || !published))
        {
            frames = 0;
            Look();
        }
    }

    public override void OnDestroy()
    {
        // only the copy that holds the server lets it go (a copy leaving at start never had one)
        if (server is not null || starting is not null)
        {
            StopServer();
        }
    }

    /// <summary>Builds the table in the table's language and, when it changed, in every language for the phones.</summary>
    private void Look()
    {
        var language = World.Find<LangResolver>(includeInactive: true)?.GetLanguage() ?? "";
        var view = TableViewBuilder.Build(World, language.Length > 0 ? language : LangResolver.LANGUAGES[0]);
        if (published && Equals(view, shown))
        {
            return;
        }

        shown = view;
        published = true;
        var views = LangResolver.LANGUAGES.ToDictionary(l => l, l => l == language ? view : TableViewBuilder.Build(World, l));
        var next = ++version;
        var target = server!;
        var byLanguage = words;
        // the JSON is written beside the frame; the feed keeps only the newest version
        _ = Task.Run(() => target.Publish(Feed(next, views, byLanguage)));
    }

    /// <summary>The phones' messages for the views given, one per language.</summary>
    public static PhoneFeed Feed(long version, IReadOnlyDictionary<string, TableView?> views, IReadOnlyDictionary<string, PhoneWords> words) =>
        new(version, views.Where(v => words.ContainsKey(v.Key)).ToDictionary(
            v => v.Key,
            v => JsonSerializer.Serialize(new PhoneMessage(v.Value, words[v.Key]), PhoneJson.Default.PhoneMessage)));

    /// <summary>The page's words in every language, from the table of texts.</summary>
    private ImmutableDictionary<string, PhoneWords> BuildWords()
    {
        var lr = World.Find<LangResolver>(includeInactive: true);
        string Text(string key, string language) => lr?.TextIn(key, language) ?? key;
        return LangResolver.LANGUAGES.ToImmutableDictionary(
            l => l,
            l => new PhoneWords(
                l,
                labelKeys.ToImmutableDictionary(k => k, k => Text(k, l)),
                SymbolNames.Sets.Where(SymbolNames.IsNamed).Distinct().ToImmutableDictionary(s => s, s => Text(SymbolNames.Key(s), l))));
    }

    private static Task<PhoneServer> StartServer()
    {
        var addresses = ListenAddresses();
        var port = int.TryParse(Environment.GetEnvironmentVariable(PortVariable), out var p) && p is > 0 and < 65536 ? p : 0;
        return Task.Run(() => PhoneServer.StartAsync(PhonePage.Build(), addresses, port));
    }

    /// <summary>The machine's private addresses and loopback; only a loopback address when the variable names one.</summary>
    private static IReadOnlyList<IPAddress> ListenAddresses()
    {
        if (Environment.GetEnvironmentVariable(AddressVariable) is { Length: > 0 } text)
        {
            return IPAddress.TryParse(text, out var chosen) && IPAddress.IsLoopback(chosen) ? [chosen] : [IPAddress.Loopback];
        }

        return [.. PrivateNetwork.LocalAddresses(), IPAddress.Loopback];
    }

    private void StopServer()
    {
        var running = server;
        var pending = starting;
        server = null;
        starting = null;
        AppDomain.CurrentDomain.ProcessExit -= StopAtExit;
        if (running is not null)
        {
            _ = Task.Run(() => running.DisposeAsync().AsTask());
        }
        else if (pending is not null)
        {
            _ = pending.ContinueWith(t => t.IsCompletedSuccessfully ? t.Result.DisposeAsync().AsTask() : Task.CompletedTask, TaskScheduler.Default).Unwrap();
        }
    }

    private void StopAtExit(object? sender, EventArgs e)
    {
        if (server is { } running)
        {
            server = null;
            running.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
        }
    }
}
