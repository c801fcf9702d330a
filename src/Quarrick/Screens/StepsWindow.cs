using System.Globalization;
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// The steps of this game, newest first, each with "Back to Here". Steps taken back stay in the list, marked,
/// until a new step replaces them; the step the game stands at has no way back to itself.
/// </summary>
public sealed class StepsWindow : Component
{
    /// <summary>A row's label is named this followed by its step's number, counted from 1 (the oldest).</summary>
    public const string RowName = "StepRow";

    /// <summary>A row's control is named this followed by its step's number.</summary>
    public const string BackToHereName = "BackToHere";

    public const float RowHeight = 72f;
    public const float RowGap = 10f;
    public const float ButtonWidth = 360f;

    public ScrollView? list;
    public Text? emptyNote;
    public BackToHereQuestion? question;

    public void Show()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        var lr = FindObjectOfType<LangResolver>(true);
        string Find(string key) => lr.TextOrKey(key);
        var history = FindObjectOfType<TableHistory>(true);
        var steps = history?.History?.Steps ?? [];
        var position = history?.History?.Position ?? 0;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var text in Node.GetComponentsInChildren<Text>(true).Where(t => !IsRow(t.Node)))
        {
            text.Value = Find(text.Node.Name);
        }

        if (list?.Content is not { } content || history is null)
        {
            return;
        }

        foreach (var row in content.Children.ToList())
        {
            World.Destroy(row);
        }

        var width = content.Size.X - 12f;
        var height = Math.Max(list.Node.Size.Y, steps.Count * (RowHeight + RowGap));
        content.Size = new System.Numerics.Vector2(content.Size.X, height);
        for (var n = 0; n < steps.Count; n++)
        {
            // newest first
            var index = steps.Count - 1 - n;
            var step = steps[index];
            var undone = index >= position;
            var y = -height / 2f + n * (RowHeight + RowGap) + RowHeight / 2f;
            var number = (index + 1).ToString(CultureInfo.InvariantCulture);
            var name = Find("StepInRound")
                .Replace("{round}", (step.Name.Round + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{step}", history.Describe(step.Name), StringComparison.Ordinal);
            var label = LookKit.Label(content, RowName + number, x: -ButtonWidth / 2f - 10f, y: y, w: width - ButtonWidth - 30f, h: RowHeight,
                undone ? TextStyles.StepUndone : TextStyles.StepLine, TextAlign.Left);
            // a long name takes a second line rather than being cut off
            label.Wrap = true;
            label.Value = lr?.ReplaceTagBySprite(undone ? Find("StepUndone").Replace("{step}", name, StringComparison.Ordinal) : name) ?? name;
            if (index != position - 1)
            {
                var shown = name;
                var button = LookKit.Button(content, BackToHereName + number, "BackToHere", x: width / 2f - ButtonWidth / 2f, y: y,
                    w: ButtonWidth, h: RowHeight - 6f, label: TextStyles.SwitchLabel, onClick: () => question?.Ask(index, shown));
                button.Node.Children[0].GetComponent<Text>()!.Value = Find("BackToHere");
            }
        }

        emptyNote?.Node.SetActive(steps.Count == 0);
        list.SetPosition(0f);
    }

    private bool IsRow(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n.Parent, list?.Content))
            {
                return true;
            }
        }

        return false;
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
    }
}
