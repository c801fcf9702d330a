using System.Text;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Tests.Platform;

namespace Quarrick.Tests.Scenario;

/// <summary>
/// A headless game scene with just the scenario objects: a game state, a language resolver in English and a
/// scenario builder, wired by hand. Its services, bound until it is disposed, hold small in-memory tables, a
/// temporary data folder and one log that collects every line.
/// </summary>
internal sealed class ScenarioFixture : IDisposable
{
    public static readonly string[] EventColumns =
    [
        "Top title", "Top effect", "Fluff", "Type", "Bottom title", "Bottom cost", "Bottom effect", "Thread",
        "Impact", "WreckCost", "WreckEffect",
    ];

    private readonly TempFolder folder = new();
    private readonly Quarrick.Engine.ServiceScope bound;

    public ScenarioFixture(int seed = 7)
    {
        Assets = new MemoryTextAssets();
        var services = Quarrick.Engine.AppServices.ForTests(folder.Path, Assets, seed);
        Log = (MemoryLog)services.Log;
        bound = services.Bind();

        World = new World(services);
        State = World.SceneRoot.Child("GameState").AddComponent<GameState>();
        Lang = World.SceneRoot.Child("LangResolver").AddComponent<LangResolver>();
        Lang.appLanguage = "EN";
        Builder = World.SceneRoot.Child("ScenarioBuilder").AddComponent<ScenarioBuilder>();
        Builder.gameState = State;
        Builder.langResolver = Lang;
    }

    public MemoryTextAssets Assets { get; }

    public MemoryLog Log { get; }

    public World World { get; }

    public GameState State { get; }

    public LangResolver Lang { get; }

    public ScenarioBuilder Builder { get; }

    public string DataFile(string name) => folder.File(name);

    public void Reseed(int seed) => World.Services.Random.Seed(seed);

    /// <summary>
    /// An event table whose row i is titled "Row i", so a deck position tells which row it came from. Every row
    /// has every column; <paramref name="type"/> gives the "Type" written in the table.
    /// </summary>
    public static string EventTable(int rows, Func<int, string>? type = null, IReadOnlyList<string>? columns = null)
    {
        columns ??= EventColumns;
        var text = new StringBuilder(string.Join(";", columns));
        for (var i = 0; i < rows; i++)
        {
            text.Append('\n');
            text.Append(string.Join(";", columns.Select(c => c switch
            {
                "Top title" => $"Row {i}",
                "Type" => type?.Invoke(i) ?? "adventureExplore",
                _ => $"{c} {i}",
            })));
        }

        return text.ToString();
    }

    /// <summary>The table row a deck position was copied from, read off its title.</summary>
    public static int RowOf(ContentRow row) => int.Parse(row["Top title"].ToString()["Row ".Length..], System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        bound.Dispose();
        folder.Dispose();
    }
}
