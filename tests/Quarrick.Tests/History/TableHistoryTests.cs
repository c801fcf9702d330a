using Quarrick.Game;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.History;

public class TableHistoryTests
{
    [Fact]
    public void Undoing_every_step_gives_the_game_as_it_began()
    {
        using var app = GameTable.Start(rounds: 6);
        app.Tick(2);
        var begun = app.Moment();
        app.PlayTo(1, GamePhase.ActionPhase);
        var history = app.History().History!;
        Assert.True(history.Steps.Count > 3, $"{history.Steps.Count} steps");
        while (app.History().CanUndo)
        {
            app.History().Undo();
            app.Tick(3);
        }

        var now = app.Moment();
        Assert.True(begun.SameGame(now), begun.Saved.DifferencesFrom(now.Saved) + $" phase {begun.Phase}/{now.Phase}");
    }
}

internal static class HistoryHarness
{
    public static TableHistory History(this AppHarness app) => app.Find<TableHistory>();

    public static TableMoment Moment(this AppHarness app) => app.History().Capture();
}
