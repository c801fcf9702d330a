using Quarrick.Engine.Scene;
using Quarrick.Scenario;
using Quarrick.Screens;

namespace Quarrick.Tests.Play;

/// <summary>The phase cards: their controls stand apart enough to be told apart and hit from across the table.</summary>
public class PhaseCardTests
{
    /// <summary>The least space, in canvas units, between one row of a phase card's controls and the next.</summary>
    private const float ClearGap = 20f;

    private static readonly string[] RowControls = ["BeastDiceButton", "CloudDiceButton", "TipsToggle", "NextButton"];

    [Fact]
    public void Every_phase_card_keeps_a_clear_gap_between_its_rows_of_controls()
    {
        using var app = GameTable.Start();
        var faults = new List<string>();
        for (var phase = GamePhase.EventPhase; phase <= GamePhase.NightPhase; phase++)
        {
            app.PlayTo(1, phase);
            var card = app.World.FindNode(InstructionCard.CompanionCardName)
                       ?? throw new InvalidOperationException($"no phase card in phase {phase}");
            var scale = card.WorldScale.Y;
            var rows = RowControls
                .Select(name => card.FindDeep(name))
                .OfType<Node>()
                .Where(node => node.IsVisible)
                .Select(node => (node.Name, node.WorldRect))
                .OrderBy(row => row.WorldRect.Y)
                .ToList();
            for (var i = 1; i < rows.Count; i++)
            {
                var gap = (rows[i].WorldRect.Y - rows[i - 1].WorldRect.Bottom) / scale;
                if (gap < ClearGap)
                {
                    faults.Add($"phase {phase}: {rows[i - 1].Name} to {rows[i].Name} {gap:0.#}");
                }
            }

            Assert.True(rows.Count >= 2, $"phase {phase}: the card shows {rows.Count} rows of controls");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
