/*
 * Checks which nodes count as visible and which control receives a click, drag or wheel turn.
 * Tests place nodes in a fresh world, queue pointer input on world.Input, and then call Tick,
 * which hands that input to the controls. Clicks are counted through listeners, so a test sees
 * what reached a button and not only its state. CardMaker and WiresInStart build a control in the
 * middle of a frame, to test how soon it can be clicked.
 */
using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Engine;

public class VisibilityAndInputTests
{
    /// <summary>
    /// The cut lies between -9.6, still visible, and -9.7, already hidden. The depth is set on the
    /// parent, so the button shows that it inherits it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(-9.6f, true)]
    [InlineData(-9.7f, false)]
    [InlineData(-10f, false)]
    [InlineData(-11f, false)]
    public void Depth_decides_visibility(float depth, bool visible)
    {
        var world = EngineFixture.NewWorld();
        var screen = world.SceneRoot.Child("screen");
        screen.SetLocalDepth(depth);
        var clicks = 0;
        var button = EngineFixture.Button(screen, "Go", () => clicks++);

        Assert.Equal(visible, button.IsVisible);
        world.Input.ClickAt(button.Center());
        world.Tick(0.016f);
        Assert.Equal(visible ? 1 : 0, clicks);
    }

    [Fact]
    public void Depth_adds_up_along_the_hierarchy()
    {
        var world = EngineFixture.NewWorld();
        var screen = world.SceneRoot.Child("screen");
        screen.SetLocalDepth(-11);
        var card = screen.Child("card");
        card.SetLocalDepth(11);
        // The card's total depth is -11 + 11 = 0, so it is visible inside a hidden screen.
        // Visibility follows the sum and not the parent's own state.
        Assert.True(card.IsVisible);
        Assert.False(screen.IsVisible);
    }

    [Fact]
    public void The_top_most_control_takes_the_click()
    {
        var world = EngineFixture.NewWorld();
        var log = new List<string>();
        EngineFixture.Button(world.SceneRoot, "Below", () => log.Add("below"));
        // Both buttons cover the same area, and the one added later lies on top. Only that one
        // gets the click, which is not passed on below.
        EngineFixture.Button(world.SceneRoot, "Above", () => log.Add("above"));
        world.Input.ClickAt(Vector2.Zero);
        world.Tick(0.016f);
        Assert.Equal(["above"], log);
    }

    [Theory]
    [InlineData("blocker", false)]
    [InlineData("inert", false)]
    [InlineData("decor", true)]
    [InlineData("hidden-blocker", true)]
    [InlineData("label", true)]
    public void What_covers_a_button_decides_whether_it_is_clicked(string cover, bool clicked)
    {
        var world = EngineFixture.NewWorld();
        var clicks = 0;
        var button = EngineFixture.Button(world.SceneRoot, "Go", () => clicks++);
        // Added after the button and larger than it, so the cover lies on top at the clicked point
        // and only its own settings decide the outcome.
        var over = world.SceneRoot.Child(cover, 0, 0, 300, 300);
        switch (cover)
        {
            case "blocker":
                over.AddComponent<Image>().RaycastTarget = true;
                break;
            case "inert":
                // A disabled button still takes the click away from what lies beneath it, without
                // doing anything itself.
                over.AddComponent<Button>().Interactable = false;
                break;
            case "decor":
                // An Image is no raycast target unless told so, which lets clicks through plain
                // decoration.
                over.AddComponent<Image>();
                break;
            case "hidden-blocker":
                over.AddComponent<Image>().RaycastTarget = true;
                // At depth -10 the cover is hidden, and a hidden node blocks nothing even though
                // it is a raycast target.
                over.SetLocalDepth(-10);
                break;
            case "label":
                // a raycast label inside the button hands the click to the button
                button.AddChild(over);
                over.AddComponent<Text>().RaycastTarget = true;
                break;
        }

        world.Input.ClickAt(button.Center());
        world.Tick(0.016f);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks()
    {
        var world = EngineFixture.NewWorld();
        var clicks = 0;
        var button = EngineFixture.Button(world.SceneRoot, "Go", () => clicks++);
        button.GetComponent<Button>()!.Interactable = false;
        world.Input.ClickAt(button.Center());
        world.Tick(0.016f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        var world = EngineFixture.NewWorld();
        var clicks = 0;
        var button = EngineFixture.Button(world.SceneRoot, "Go", () => clicks++);
        world.Input.MovePointer(button.Center());
        world.Input.PressPointer();
        // The release lands far outside the 100 by 40 button. Press and release both reach the
        // world in the one Tick below, so the order of the queued input has to be kept.
        world.Input.MovePointer(new Vector2(500, 500));
        world.Input.ReleasePointer();
        world.Tick(0.016f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Toggle_notifies_exactly_on_a_change()
    {
        var toggle = new Toggle();
        var raised = new List<bool>();
        toggle.OnValueChanged += raised.Add;

        toggle.IsOn = true;
        toggle.IsOn = true;
        // Switches off without an event, so the next line sets the value it already has and stays
        // silent too. Only the first and the last assignment raise, each with true.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        toggle.IsOn = true;
        Assert.Equal([true, true], raised);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_and_notifies()
    {
        var world = EngineFixture.NewWorld();
        var node = world.SceneRoot.Child("Switch", 0, 0, 80, 40);
        var toggle = node.AddComponent<Toggle>();
        var raised = new List<bool>();
        toggle.OnValueChanged += raised.Add;
        world.Input.ClickAt(node.Center());
        world.Tick(0.016f);
        Assert.True(toggle.IsOn);
        Assert.Equal([true], raised);
    }

    /// <summary>
    /// NaN needs its own case, since it fails every comparison and would pass through a plain clamp
    /// unchanged. Here it has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Scrollbar_keeps_its_value_within_0_and_1(float set, float expected)
    {
        var bar = new Scrollbar { Value = set };
        Assert.Equal(expected, bar.Value);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer()
    {
        var world = EngineFixture.NewWorld();
        var node = world.SceneRoot.Child("Volume", 0, 0, 400, 40);
        var slider = node.AddComponent<Slider>();
        world.Input.MovePointer(new Vector2(-200, 0));
        world.Input.PressPointer();
        // The track is 400 wide around 0, so it runs from -200 to 200, and X = 100 gives (100 +
        // 200) / 400 = 0.75.
        world.Input.MovePointer(new Vector2(100, 0));
        world.Tick(0.016f);
        Assert.Equal(0.75f, slider.Value, 3);
        world.Input.ReleasePointer();
        // Moved after the release. A slider still following the pointer would go to (-150 + 200) /
        // 400 = 0.125.
        world.Input.MovePointer(new Vector2(-150, 0));
        world.Tick(0.016f);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void The_wheel_reaches_the_frame_and_the_scroll_view_under_the_pointer()
    {
        var world = EngineFixture.NewWorld();
        var viewport = world.SceneRoot.Child("Scroll View", 0, 0, 400, 200);
        var content = viewport.Child("Content", 0, 0, 400, 600);
        // The content is 600 high in a view of 200, which leaves 400 to scroll, so one step of 100
        // moves the position by 0.25.
        var view = viewport.AddComponent(new ScrollView { Content = content, WheelStep = 100 });
        var seen = 0f;
        world.SceneRoot.Child("zoom").AddComponent(new WheelReader(d => seen += d));

        world.Input.MovePointer(Vector2.Zero);
        world.Input.TurnWheel(-1);
        world.Tick(0.016f);
        // The component still reads the full wheel turn, although the scroll view under the
        // pointer acted on it in the same frame.
        Assert.Equal(-1f, seen);
        Assert.Equal(0.25f, view.Position, 3);
        // The content starts offset by half of the 400 to scroll, 200, and one step takes 100 off
        // it.
        Assert.Equal(200f - 100f, content.LocalPosition.Y, 3);
    }

    private sealed class WheelReader(Action<float> seen) : Component
    {
        public override void Update(float dt) => seen(World.Input.WheelDelta);
    }

    /// <summary>
    /// The card can be made in Start or in Update, and in either case its own Start has to run
    /// before the click of the next frame is delivered.
    /// </summary>
    [Theory]
    [InlineData("scene start")]
    [InlineData("update")]
    public void A_control_made_and_drawn_in_one_frame_takes_the_first_click_of_the_next(string madeIn)
    {
        var clicks = 0;
        var world = EngineFixture.NewWorld(root => root.Child("maker").AddComponent(new CardMaker
        {
            InUpdate = madeIn == "update",
            OnClick = () => clicks++,
        }));
        world.Tick(0.016f);
        var card = world.FindNode("Card");
        Assert.NotNull(card);
        Assert.True(card.IsVisible);

        // the first click after the card was drawn, before anything else had a frame
        world.Input.ClickAt(card.Center());
        // The listener is added only in WiresInStart.Start. If this Tick handed out the click
        // before that had run, the button would have no listener and the count would stay 0.
        world.Tick(0.016f);
        Assert.Equal(1, clicks);
    }

    /// <summary>Makes a card whose button is wired by the card's own start-up, as the app's cards are.</summary>
    private sealed class CardMaker : Component
    {
        public bool InUpdate { get; init; }

        public Action OnClick { get; init; } = () => { };

        /// <summary>
        /// Update runs on each frame, so without this flag the Update case would add another card
        /// every time.
        /// </summary>
        private bool made;

        public override void Start()
        {
            if (!InUpdate)
            {
                Make();
            }
        }

        public override void Update(float dt)
        {
            if (InUpdate && !made)
            {
                Make();
            }
        }

        private void Make()
        {
            made = true;
            var card = Node.Child("Card", 0, 0, 200, 100);
            // The button has to be on the card by the time WiresInStart starts, since its Start
            // looks the button up on the same node.
            card.AddComponent<Button>();
            card.AddComponent(new WiresInStart { OnClick = OnClick });
        }
    }

    private sealed class WiresInStart : Component
    {
        public Action OnClick { get; init; } = () => { };

        public override void Start() => GetComponent<Button>()!.AddListener(OnClick);
    }
}
