/*
 * Checks that a trigger on an Animator moves its node towards the targets of the named clip over
 * the ticks that follow, and that a newer trigger takes over from the current state.
 */
using System.Numerics;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Engine;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_tweens_to_its_targets_and_a_new_one_takes_over_from_where_it_is()
    {
        var world = EngineFixture.NewWorld();
        var card = world.SceneRoot.Child("card", 100, 0, 200, 300);
        var animator = card.AddComponent<Animator>()
            .Add("Hide", new AnimationClip { Duration = 1f, Alpha = 0.4f })
            .Add("CardZoom", new AnimationClip { Duration = 1f, Scale = new Vector2(2, 2), Offset = new Vector3(-100, 0, 0) });
        world.Tick(0f);

        animator.SetTrigger("CardZoom");
        world.Tick(0.5f);
        var halfway = card.Scale.X;
        Assert.InRange(halfway, 1.2f, 1.8f);

        animator.SetTrigger("Hide");
        world.Tick(1.1f);
        Assert.Equal(0.4f, card.Color.A, 3);
        // Hide sets no scale, so the card keeps the scale it had when the zoom was interrupted.
        Assert.Equal(halfway, card.Scale.X, 3);

        animator.SetTrigger("CardZoom");
        world.Tick(1.1f);
        Assert.Equal(new Vector2(2, 2), card.Scale);
        // The offset counts from the card's starting X, 100 - 100 = 0, although the interrupted
        // zoom had already moved it part of the way.
        Assert.Equal(0f, card.LocalPosition.X, 3);
        Assert.Equal(["CardZoom", "Hide", "CardZoom"], animator.Triggers);
    }

    [Fact]
    public void An_unknown_trigger_is_remembered_and_does_nothing()
    {
        var world = EngineFixture.NewWorld();
        var card = world.SceneRoot.Child("card");
        var animator = card.AddComponent<Animator>();
        animator.SetTrigger("Nope");
        world.Tick(1f);
        Assert.Equal("Nope", animator.LastTrigger);
        Assert.Equal(Vector2.One, card.Scale);
    }
}
