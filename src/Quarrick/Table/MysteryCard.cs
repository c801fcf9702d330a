using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// A mystery card laid in the Event phase of its round. It stays on the table, pushed out of view, until the
/// round ends, so the players can page back through the round's mystery cards.
/// </summary>
public sealed class MysteryCard : Component, IMysteryCard
{
    private static long laidCount;

    public ScenarioBuilder? scenarioBuilder;
    public List<Button> buttons = [];
    public ITableButtons? buttonController;

    /// <summary>Set while the card is shown over an adventure card, where only the way back leads anywhere.</summary>
    public bool isPreviewed;

    /// <summary>The card's name in the list of mystery cards ("Gremlins" ...), which its texts are keyed by.</summary>
    public string title = "";

    /// <summary>When the card was laid, against the other mystery cards: browsing goes by it.</summary>
    public long laidOrder;

    public override void Awake()
    {
        laidOrder = Interlocked.Increment(ref laidCount);
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        buttonController = FindObjectOfType<ITableButtons>(true);
        buttons = Node.GetComponentsInChildren<Button>(true).ToList();
        foreach (var button in buttons)
        {
            switch (button.Node.Name)
            {
                case "OK_Button":
                    button.AddListener(TaskOnClick);
                    break;
                case "BackButton":
                    button.AddListener(BackToAdventure);
                    break;
                case NextPreviewName:
                    button.AddListener(PreviewNext);
                    break;
            }
        }

        // the way back to an adventure card exists only while this card is previewed over one
        SetPreview(false);
    }

    public void TaskOnClick()
    {
        buttonController?.PlayButtonClick();
        buttonController?.MysteryCardForward();
    }

    /// <summary>Leaves the preview over an adventure card: this card goes behind the other views again.</summary>
    public void BackToAdventure()
    {
        buttonController?.PlayButtonClick();
        scenarioBuilder?.HideThreatPreview();
    }

    /// <summary>The control of a previewed card that shows the round's next mystery card in its place.</summary>
    public const string NextPreviewName = "NextPreviewButton";

    /// <summary>Puts the round's next mystery card, newest first and round again, in this one's place over the adventure.</summary>
    public void PreviewNext()
    {
        buttonController?.PlayButtonClick();
        var cards = RoundsCards();
        if (cards.Count < 2 || scenarioBuilder is null)
        {
            return;
        }

        var next = cards[(cards.IndexOf(this) + 1) % cards.Count];
        scenarioBuilder.HideThreatPreview();
        scenarioBuilder.ShowThreatPreview(next);
    }

    private List<MysteryCard> RoundsCards() =>
        FindObjectsOfType<MysteryCard>(true).Where(m => !m.Node.IsDestroyed).OrderByDescending(m => m.laidOrder).ToList();

    /// <summary>
    /// Over an adventure card the card only shows what waits this round: its way on through the Event phase
    /// gives way to the way back to the adventure.
    /// </summary>
    bool IMysteryCard.isPreviewed => isPreviewed;

    long IMysteryCard.laidOrder => laidOrder;

    public void SetPreview(bool previewed)
    {
        isPreviewed = previewed;
        foreach (var button in buttons)
        {
            button.Node.SetActive(button.Node.Name switch
            {
                "BackButton" => previewed,
                NextPreviewName => previewed && RoundsCards().Count > 1,
                _ => !previewed,
            });
        }
    }

    public void DestroyMysteryCard() => Destroy(Node);
}
