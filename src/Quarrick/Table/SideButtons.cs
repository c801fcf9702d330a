using Quarrick.Audio;
using Quarrick.Audio.Effects;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// The arrows and the check toggle beside a holder. The arrows are a pair of toggles whose on state marks the
/// move on offer; only a player's tap that turns the offered arrow off moves the card. The check toggle marks
/// the card done and can be used only in the Action phase.
/// </summary>
public sealed class SideButtons : Component
{
    /// <summary>The keys the holder's side controls send: the card up, the card down, and its done mark.</summary>
    public const string Up = "up";
    public const string Down = "down";
    public const string Check = "check";

    public Node? upButton;
    public Node? downButton;

    private GameState? gameState;

    // the side's check toggles are built with it and stay; found once, not every frame
    private List<Toggle>? checks;

    public override void Awake()
    {
        upButton = Node.FindChild("UpButton");
        downButton = Node.FindChild("DownButton");
    }

    public override void Start() => gameState = FindObjectOfType<GameState>(true);

    public override void Update(float dt)
    {
        var inAction = gameState?.phaseIndex == GamePhase.ActionPhase;
        foreach (var check in checks ??= [.. Checks()])
        {
            check.Interactable = inAction;
        }
    }

    public void ButtonClick(string b)
    {
        var card = Node.Parent?.Children.Select(c => c.GetComponent<ActionCard>()).FirstOrDefault(c => c is not null);
        switch (b)
        {
            case Up:
                if (Toggle(upButton)?.IsOn ?? true)
                {
                    return;
                }

                if (card is not null)
                {
                    card.isUp = true;
                    card.Respawn();
                }

                TurnOffUpButton();
                break;
            case Down:
                if (Toggle(downButton)?.IsOn ?? true)
                {
                    return;
                }

                if (card is not null)
                {
                    card.isUp = false;
                    card.Respawn();
                }

                TurnOnUpButton();
                break;
            case Check:
                SoundEffectPlayer.PlayIn(World, SoundEffect.Toggle);
                var done = Checks().Any(t => t.IsOn);
                // the card's flag, the holder's state and the table are one save
                using (PlayerPrefsController.Batch())
                {
                    MarkDone(card, done);
                }

                break;
            default:
                Services.Log.Error($"The side control key \"{b}\" has no answer");
                break;
        }
    }

    private void MarkDone(ActionCard? card, bool done)
    {
        card?.SetAsDone(done);
        if (done)
        {
            card?.setCardOff();
        }
        else
        {
            card?.reverseCardOff();
        }

        ShowDone(done);
        var holder = NearestHolder();
        if (holder?.Name == "LeftCardHolder")
        {
            PlayerPrefsController.SetLeftCardState(done);
        }
        else
        {
            PlayerPrefsController.SetRightCardState(done);
        }

        FindObjectOfType<GameState>(true)?.SaveActionCards();
    }

    /// <summary>A done card offers no moves: both arrows go.</summary>
    public void ShowDone(bool done)
    {
        Hide(upButton, done);
        Hide(downButton, done);
    }

    public void TurnOffUpButton()
    {
        Set(downButton, on: true, interactable: true);
        Set(upButton, on: false, interactable: false);
    }

    public void TurnOnUpButton()
    {
        Set(upButton, on: true, interactable: true);
        Set(downButton, on: false, interactable: false);
    }

    public void Hide(Node? button, bool hide)
    {
        if (button is null)
        {
            return;
        }

        foreach (var image in button.GetComponentsInChildren<Image>(true))
        {
            image.Tint = Color.White.WithAlpha(hide ? 0f : 1f);
        }

        // a hidden arrow must not take a tap either
        var toggle = Toggle(button);
        if (toggle is not null)
        {
            toggle.Enabled = !hide;
        }
    }

    private IEnumerable<Toggle> Checks() =>
        Node.GetComponentsInChildren<Toggle>(true).Where(t => t.Node.Name == "CheckButton");

    private Node? NearestHolder()
    {
        for (var n = Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ActionCardsHolder>() is not null)
            {
                return n;
            }
        }

        return null;
    }

    private static Toggle? Toggle(Node? node) => node?.GetComponent<Toggle>();

    private static void Set(Node? node, bool on, bool interactable)
    {
        var toggle = Toggle(node);
        if (toggle is null)
        {
            return;
        }

        toggle.IsOn = on;
        toggle.Interactable = interactable;
    }
}
