using System.Globalization;
using System.Numerics;
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The game journal's window: one row a shown card, oldest first, scrolled to the newest. Choosing a row shows
/// that card again in <see cref="JournalEntryWindow"/>.
/// </summary>
public sealed class JournalWindow : Component
{
    /// <summary>A row is named this followed by its entry's number, counted from 1, so each can be chosen by name.</summary>
    public const string RowName = "JournalEntry";
    public const float RowHeight = 88f;
    public const float RowGap = 10f;

    public ScrollView? list;
    public Text? emptyNote;
    public JournalEntryWindow? entryWindow;

    public void Show()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        string Find(string key) => lr.TextOrKey(key);
        var entries = FindObjectOfType<GameJournal>(true)?.entries ?? [];
        // the rows read as the table's read model tells the journal, in the language the app speaks now
        var lines = lr is null ? null : TableViewBuilder.Build(World, lr.GetLanguage(), entries.Count)?.Journal;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var text in Node.GetComponentsInChildren<Text>(true).Where(t => !IsRow(t.Node.Parent)))
        {
            text.Value = Find(text.Node.Name);
        }

        if (list?.Content is not { } content)
        {
            return;
        }

        foreach (var row in content.Children.ToList())
        {
            World.Destroy(row);
        }

        var width = content.Size.X - 12f;
        var height = Math.Max(list.Node.Size.Y, entries.Count * (RowHeight + RowGap));
        content.Size = new Vector2(content.Size.X, height);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var y = -height / 2f + i * (RowHeight + RowGap) + RowHeight / 2f;
            var row = LookKit.Button(content, RowName + (i + 1).ToString(CultureInfo.InvariantCulture), "JournalEntryLine", x: 0, y: y, w: width, h: RowHeight, label: TextStyles.SwitchLabel,
                onClick: () => entryWindow?.Show(entry));
            var label = row.Node.Children[0].GetComponent<Text>()!;
            // a long title takes a second line instead of being cut off by the row's edge
            label.Alignment = TextAlign.Left;
            label.Wrap = true;
            label.Value = lines is { } told && i < told.Length ? lr!.ReplaceTagBySprite(told[i].Line) ?? told[i].Line : JournalText.Line(entry, Find);
        }

        emptyNote?.Node.SetActive(entries.Count == 0);
        list.SetPosition(1f);
    }

    private bool IsRow(Node? node) => node?.GetComponent<Button>() is not null && ReferenceEquals(node.Parent, list?.Content);

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
    }
}
