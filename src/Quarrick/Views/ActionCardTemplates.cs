using Quarrick.Art;
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Table;

namespace Quarrick.Views;

/// <summary>
/// The action cards in their four layouts (simple or card view, lower or upper), for regular events and for the
/// opening card, the side buttons of a holder, and the threat card.
/// </summary>
public static class ActionCardTemplates
{
    public const float Width = 540f;
    public const float Height = 760f;

    private const float DoneMarkSize = 92f;

    public static void Fill(EventCardSpawner spawner)
    {
        // The two views run in opposite directions here: simple down, simple up, then card view
        // up, card view down. Code that picks by index depends on this order.
        spawner.actionCardTemplates =
        [
            new Template("ActionCardSimpleDown", () => Card(simple: true, up: false, opening: false)),
            new Template("ActionCardSimpleUp", () => Card(simple: true, up: true, opening: false)),
            new Template("ActionCardUp", () => Card(simple: false, up: true, opening: false)),
            new Template("ActionCardDown", () => Card(simple: false, up: false, opening: false)),
        ];
        // The opening card has its own four fields instead of places in the list. The arguments
        // are simple, up and opening, in that order.
        spawner.wreckActionCardTemplate = new Template("WreckActionCardSimpleDown", () => Card(true, false, true));
        spawner.wreckACUpTemplate = new Template("WreckActionCardSimpleUp", () => Card(true, true, true));
        spawner.wreckACCardViewDownTemplate = new Template("WreckActionCardDown", () => Card(false, false, true));
        spawner.wreckACCardViewUpTemplate = new Template("WreckActionCardUp", () => Card(false, true, true));
        spawner.threatTemplate = new Template("ThreatCard", Threat);
        // Lower comes before upper, and regular before opening, so the opening card's upper half
        // is at index 3.
        spawner.cardZoomTemplates =
        [
            new Template("CardZoomLower", () => Zoom(up: false, opening: false)),
            new Template("CardZoomUpper", () => Zoom(up: true, opening: false)),
            new Template("OpeningCardZoomLower", () => Zoom(up: false, opening: true)),
            new Template("OpeningCardZoomUpper", () => Zoom(up: true, opening: true)),
        ];
    }

    /// <summary>Size of the enlarged card: as tall as the screen allows, above its close control.</summary>
    public const float ZoomWidth = 860f;

    public const float ZoomHeight = 900f;

    /// <summary>
    /// An action card enlarged for reading, centred in front of the dimmed table: the half the card shows, in
    /// larger type, with a close control under it. A click on the card closes it too.
    /// </summary>
    private static Node Zoom(bool up, bool opening)
    {
        var root = new Node("cardZoom");
        var zoom = root.AddComponent<CardZoomView>();
        var face = LookKit.DialogCard(root, "CardZoomShade", "CardZoomFace", w: ZoomWidth, h: ZoomHeight, y: -50);
        face.AddComponent<Button>().AddListener(zoom.Close);
        face.AddComponent(new FocusRingLook { Width = FocusRing.CardWidth });
        var inner = ZoomWidth - 100;
        face.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -ZoomHeight / 2 + 50, Bottom = ZoomHeight / 2 - 40, Gap = 18, Centre = true, MinScale = 0.75f });
        Halves(face, inner, up, opening, 1.4f);
        LookKit.Button(root, "CloseZoomButton", "Close", x: 0, y: ZoomHeight / 2 + 20, w: 360, h: 76, onClick: zoom.Close);
        return root;
    }

    /// <summary>The texts of the half a card shows: the event with its threat (upper) or the players' action (lower).</summary>
    private static void Halves(Node face, float inner, bool up, bool opening, float enlarge)
    {
        if (up)
        {
            // the event half's text opens with the card's flavour line
            LookKit.Label(face, "TopTitle", x: 0, y: 0, w: inner, h: 70, TextStyles.Heading.Times(enlarge));
            LookKit.Label(face, "TopEffectTXT", x: 0, y: 0, w: inner, h: 240, TextStyles.Small.Times(enlarge));
            LookKit.Label(face, "ActionTitle", x: 0, y: 0, w: inner, h: 60, TextStyles.Subheading.Times(enlarge), color: Palette.InkSoft);
            LookKit.Label(face, "ThreatLabel", x: 0, y: 0, w: inner, h: 50, TextStyles.Subheading.Times(enlarge), color: Palette.Ember);
            LookKit.Label(face, "ThreatTXT", x: 0, y: 0, w: inner, h: 110, TextStyles.Note.Times(enlarge), color: Palette.Brown);
        }
        else
        {
            LookKit.Label(face, "TopTitle", x: 0, y: 0, w: inner, h: 50, TextStyles.Note.Times(enlarge));
            TableTemplates.ActionHalf(face, inner, opening, enlarge);
        }
    }

    /// <summary>A holder with its side buttons: up and down arrows and the check toggle.</summary>
    public static Node Holder(Node parent, string name, float x)
    {
        var holder = LookKit.Panel(parent, name, x: x, y: 0, w: 600, h: 820, Palette.WoodLight.WithAlpha(0.35f), radius: 26, blocks: false);
        var holderBehaviour = holder.AddComponent<ActionCardsHolder>();
        var side = holder.Child("SideButtons", x: x < 0 ? -350 : 350, y: 0, width: 110, height: 420);
        var group = side.AddComponent<SideButtons>();
        holderBehaviour.sideButtons = side;
        var up = SideToggle(side, "UpButton", "arrowUp", y: -140, on: true);
        LookKit.Hover(up.Node, "HoverShowEventHalf");
        var down = SideToggle(side, "DownButton", "arrowDown", y: 0, on: false);
        LookKit.Hover(down.Node, "HoverShowActionHalf");
        down.Interactable = false;
        var check = SideToggle(side, "CheckButton", "check", y: 150, on: false);
        LookKit.Hover(check.Node, "HoverMarkDone");
        up.OnValueChanged += _ => group.ButtonClick(SideButtons.Up);
        down.OnValueChanged += _ => group.ButtonClick(SideButtons.Down);
        check.OnValueChanged += _ => group.ButtonClick(SideButtons.Check);
        return holder;
    }

    private static Toggle SideToggle(Node side, string name, string sprite, float y, bool on)
    {
        var node = LookKit.Panel(side, name, x: 0, y: y, w: 100, h: 100, Palette.Button, radius: 50, sprite: "button");
        var toggle = node.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(on);
        node.AddComponent<SideToggleLook>();
        var icon = node.Child(name + "Icon", x: 0, y: 0, width: 62, height: 62).AddComponent<Image>();
        icon.SetSprite(sprite);
        return toggle;
    }

    private static Node Card(bool simple, bool up, bool opening)
    {
        var root = new Node("actionCard") { Size = new Vector2(Width, Height) };
        root.AddComponent<ActionCard>();
        var face = simple
            ? LookKit.Panel(root, "ActionCardFace", x: 0, y: 0, w: Width, h: Height, Palette.Parchment.WithAlpha(0.96f),
                radius: 16, sprite: LookSprites.Parchment)
            : LookKit.Card(root, "ActionCardFace", x: 0, y: 0, w: Width, h: Height);
        LookKit.Hover(face, "HoverEnlargeCard");
        var zoom = face.AddComponent<Button>();
        zoom.AddListener(() => root.GetComponent<ActionCard>()!.Zoom());
        face.AddComponent(new FocusRingLook { Width = FocusRing.CardWidth });
        var inner = Width - 60;
        face.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -Height / 2 + (simple ? 24 : 34), Bottom = Height / 2 - 24, Gap = 12, MinScale = CardStack.ReadableScale(30) });
        Halves(face, inner, up, opening, 1f);

        if (!simple)
        {
            // on the card, not in its face, so the face's text stack leaves it where it is
            LookKit.Panel(root, "CardBand", x: 0, y: -Height / 2 + 14, w: Width - 30, h: 10, Palette.Brown, radius: 5, blocks: false);
        }

        // a stamp on the card's top corner, over its edge, where it leaves the title free
        var mark = LookKit.Panel(root, "DoneMark", x: Width / 2 - 4, y: -Height / 2 - 8, w: DoneMarkSize, h: DoneMarkSize, Palette.Green,
            radius: DoneMarkSize / 2f, blocks: false, sprite: "check");
        mark.Color = Color.White.WithAlpha(0f);
        root.AddComponent<Animator>()
            .Add("Hide", new AnimationClip { Duration = 0.3f, Alpha = 0.55f, OnBegin = _ => mark.Color = Color.White })
            .Add("Appear", new AnimationClip { Duration = 0.3f, Alpha = 1f, OnBegin = _ => mark.Color = Color.White.WithAlpha(0f) })
            // the card itself stays in its holder; the enlarged copy is a window of its own
            .Add("CardZoom", new AnimationClip())
            .Add("UnzoomLower", new AnimationClip())
            .Add("UnzoomUpper", new AnimationClip());
        return root;
    }

    private static Node Threat()
    {
        var root = new Node("threat");
        root.AddComponent<Threat>();
        var card = LookKit.DialogCard(root, "ThreatShade", "ThreatCardFace", w: 900, h: 640);
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -280, Bottom = 170, Gap = 20, Centre = true });
        LookKit.Label(card, "ThreatHeading", x: 0, y: 0, w: 800, h: 80, TextStyles.CardTitle, color: Palette.Brown);
        LookKit.Label(card, "TopTitle", x: 0, y: 0, w: 800, h: 60, TextStyles.Note, color: Palette.InkSoft);
        LookKit.Label(card, "ThreatTXT", x: 0, y: 0, w: 800, h: 220, TextStyles.Body);
        LookKit.Button(card, "ThreatOkButton", "Understood", x: 0, y: 230, w: 420);
        return root;
    }
}
