using System.Diagnostics;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Script;

/// <summary>
/// Plays a window script through the same pointer path a player uses. One action starts per frame, just
/// before the frame runs; after a click, toggle, slider or wheel one more frame passes, so a view the action
/// opened (or a scene it loaded) has started before the next action looks for controls.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptAction> actions, ControlDriver driver, IScreenCapture capture, Func<string, string> resolveShot)
{
    private int next;
    private int waiting;
    private long pausedUntil;

    /// <summary>Every action has run.</summary>
    public bool Done => next >= actions.Count && waiting == 0 && Stopwatch.GetTimestamp() >= pausedUntil;

    /// <summary>The message of the action that failed, if one did.</summary>
    public string? Failure { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Runs what is due before this frame; false when an action failed.</summary>
    public bool Step()
    {
        if (Failure is not null)
        {
            return false;
        }

        if (waiting > 0)
        {
            waiting--;
            return true;
        }

        // frames go on during a pause, only the script waits
        if (Stopwatch.GetTimestamp() < pausedUntil)
        {
            return true;
        }

        if (next >= actions.Count)
        {
            return true;
        }

        var action = actions[next++];
        try
        {
            Run(action);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Failure = $"script line {action.Line} ({action}): {e.Message}";
            return false;
        }
    }

    /// <summary>The centre of the <paramref name="index"/>-th shown node of that name, in draw order.</summary>
    private System.Numerics.Vector2 HoverPoint(string name, int index)
    {
        var shown = driver.World.FindNodes(name).Where(n => n.IsVisible).ToList();
        return index < shown.Count
            ? shown[index].WorldRect.Center
            : throw new InvalidOperationException($"{shown.Count} shown nodes are named \"{name}\"; there is no number {index}");
    }

    private void Run(ScriptAction action)
    {
        switch (action.Verb)
        {
            case ScriptVerb.Click:
                driver.Click(action.Name);
                waiting = 1;
                break;
            case ScriptVerb.Toggle:
                driver.SetToggle(action.Name, action.On);
                waiting = 1;
                break;
            case ScriptVerb.Slider:
                driver.SetSlider(action.Name, action.Value);
                waiting = 1;
                break;
            case ScriptVerb.Wheel:
                driver.Wheel(action.Value);
                waiting = 1;
                break;
            case ScriptVerb.Key:
                foreach (var key in action.Keys)
                {
                    driver.World.Input.PressKey(key);
                }

                waiting = 1;
                break;
            case ScriptVerb.Hover:
                driver.World.Input.MovePointer(action.Point ?? HoverPoint(action.Name, (int)action.Value));
                break;
            case ScriptVerb.Wait:
                // this frame counts as the first one waited
                waiting = Math.Max(0, (int)action.Value - 1);
                break;
            case ScriptVerb.Pause:
                pausedUntil = Stopwatch.GetTimestamp() + (long)(action.Value * Stopwatch.Frequency / 1000.0);
                break;
            case ScriptVerb.Shot:
                capture.CaptureScreenshot(resolveShot(action.Name));
                break;
            case ScriptVerb.Quit:
                QuitRequested = true;
                break;
        }
    }
}
