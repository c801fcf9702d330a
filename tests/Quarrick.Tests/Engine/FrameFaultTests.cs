/*
 * Runs a small scene in which one component throws at a chosen place, and checks what the frame
 * and the world keep afterwards. The failing component stands before the button and the watcher in
 * the hierarchy. A key press, a click and a removal are all pending when the fault comes, so one
 * tick has to deal with all of them. Two further ticks show whether the fault or the key press
 * comes back.
 */
using Quarrick.Engine.Input;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.Tests.Engine;

/// <summary>A frame where something throws still ends whole, and the world goes on without what failed.</summary>
public class FrameFaultTests
{
    public enum Where { Start, Update, ClickHandler }

    [Theory]
    [InlineData(Where.Start)]
    [InlineData(Where.Update)]
    [InlineData(Where.ClickHandler)]
    public void A_fault_is_logged_once_and_the_frame_ends_whole(Where where)
    {
        var failing = new Failing { In = where };
        var watcher = new KeyWatcher();
        Node? doomed = null;
        var world = EngineFixture.NewWorld(root =>
        {
            // in hierarchy order the failing component comes first, so what follows it shows the frame went on
            root.Child("failing").AddComponent(failing);
            EngineFixture.Button(root, "button", failing.Click);
            root.Child("watcher").AddComponent(watcher);
            doomed = root.Child("doomed");
        });
        // The Update and ClickHandler cases first get one quiet frame. In the Start case that
        // frame could use up the fault before the input and the removal are pending.
        if (where != Where.Start)
        {
            world.Tick(0.016f);
        }

        world.Input.PressKey(Key.Enter);
        world.Input.ClickAt(world.FindNode("button")!.WorldRect.Center);
        world.Destroy(doomed!);
        // Only Update and Click look at Armed; Start throws without it, because it has to fail in
        // the first frame it runs in.
        failing.Armed = true;
        world.Tick(0.016f);
        world.Tick(0.016f);
        world.Tick(0.016f);

        // the press was seen in one frame only, by a component updated after the fault
        Assert.Equal(1, watcher.EnterFrames);
        Assert.Equal(world.FrameCount, watcher.Updates);
        // the frame's end ran: the removal took effect
        Assert.Null(doomed!.Parent);
        var fault = Assert.Single(world.Faults);
        // A click handler is a plain delegate to the button, so its fault names no component,
        // although the method belongs to the failing one.
        Assert.Equal(where == Where.ClickHandler ? null : failing, fault.Component);
        Assert.Contains(((MemoryLog)world.Services.Log).Errors, line => line.Contains("the failing part"));
        Assert.Single(((MemoryLog)world.Services.Log).Errors);
        // Armed stays true for the last two ticks, so a component that was still being updated
        // would have thrown three times in the Update case.
        Assert.Equal(1, failing.Throws);
    }

    private sealed class Failing : Component
    {
        public Where In { get; init; }

        public bool Armed { get; set; }

        public int Throws { get; private set; }

        public override void Start()
        {
            if (In == Where.Start)
            {
                Fail();
            }
        }

        public override void Update(float dt)
        {
            if (In == Where.Update && Armed)
            {
                Fail();
            }
        }

        public void Click()
        {
            if (In == Where.ClickHandler && Armed)
            {
                Fail();
            }
        }

        private void Fail()
        {
            Throws++;
            throw new InvalidOperationException("the failing part");
        }
    }

    private sealed class KeyWatcher : Component
    {
        public int EnterFrames { get; private set; }

        public int Updates { get; private set; }

        public override void Update(float dt)
        {
            Updates++;
            if (World.Input.GetKeyDown(Key.Enter))
            {
                EnterFrames++;
            }
        }
    }
}
