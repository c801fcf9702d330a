using System.Numerics;
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// One journal entry shown again, read-only: its texts as they stood on the card, in the language it was shown
/// in, under a line saying when it was shown. Only the way back is a control.
/// </summary>
public sealed class JournalEntryWindow : Component
{
    public const string SectionName = "JournalSectionText";
    public const float SectionGap = 22f;

    public Text? heading;
    public Text? title;
    public ScrollView? body;

    /// <summary>The entry shown now.</summary>
    public JournalEntry? entry;

    public void Show(JournalEntry shown)
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        entry = shown;
        var lr = FindObjectOfType<LangResolver>(true);
        string Find(string key) => lr.TextOrKey(key);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var text in Node.GetComponentsInChildren<Text>(true).Where(t => t.Node.Parent?.GetComponent<Button>() is not null))
        {
            text.Value = Find(text.Node.Name);
        }

        if (heading is not null)
        {
            heading.Value = JournalText.Heading(shown, Find);
        }

        if (title is not null)
        {
            title.Value = shown.title;
        }

        if (body?.Content is not { } content)
        {
            return;
        }

        foreach (var old in content.Children.ToList())
        {
            World.Destroy(old);
        }

        // the title stands above; the card's other texts follow in the order the card showed them
        var sections = shown.sections.Where(s => s.text != shown.title).ToList();
        var texts = new List<Text>();
        var total = 0f;
        foreach (var section in sections)
        {
            var text = LookKit.Label(content, SectionName, x: 0, y: 0, w: content.Size.X - 20f, h: 10f, TextStyles.Body, vertical: TextVerticalAlign.Top, value: section.text);
            text.Node.Size = new Vector2(text.Node.Size.X, text.PreferredHeight);
            texts.Add(text);
            total += text.Node.Size.Y + SectionGap;
        }

        var height = Math.Max(body.Node.Size.Y, total);
        content.Size = new Vector2(content.Size.X, height);
        var top = -height / 2f;
        foreach (var text in texts)
        {
            text.Node.LocalPosition = new Vector3(0, top + text.Node.Size.Y / 2f, 0);
            top += text.Node.Size.Y + SectionGap;
        }

        body.SetPosition(0f);
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
        entry = null;
    }
}
