using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>
/// Plays named triggers. A trigger starts its clip from wherever the node is now, so a trigger raised while
/// another clip runs takes over smoothly. Unknown trigger names are remembered and do nothing else. The triggers
/// raised so far are readable, for tests.
/// </summary>
public sealed class Animator : Scene.Component
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationClip? playing;
    private float elapsed;
    private float fromAlpha;
    private Vector2 fromScale;
    private Vector3 fromPosition;

    public List<string> Triggers { get; } = [];

    public string? LastTrigger => Triggers.Count == 0 ? null : Triggers[^1];

    public Vector3 RestPosition { get; private set; }

    public bool IsPlaying => playing is not null;

    public Animator Add(string trigger, AnimationClip clip)
    {
        clips[trigger] = clip;
        return this;
    }

    public override void Awake() => RestPosition = Node.LocalPosition;

    public void SetTrigger(string trigger)
    {
        Triggers.Add(trigger);
        if (!clips.TryGetValue(trigger, out var clip))
        {
            return;
        }

        playing = clip;
        elapsed = 0;
        fromAlpha = Node.Color.A;
        fromScale = Node.Scale;
        fromPosition = Node.LocalPosition;
        clip.OnBegin?.Invoke(this);
        if (clip.Duration <= 0)
        {
            Advance(0);
        }
    }

    public override void Update(float dt) => Advance(dt);

    /// <summary>Jumps the running clip to its end.</summary>
    public void Finish()
    {
        if (playing is not null)
        {
            Advance(playing.Duration + 1f);
        }
    }

    private void Advance(float dt)
    {
        if (playing is null)
        {
            return;
        }

        elapsed += dt;
        var clip = playing;
        var t = clip.Duration <= 0 ? 1f : Math.Clamp(elapsed / clip.Duration, 0f, 1f);
        var e = t * t * (3f - 2f * t);
        if (clip.Alpha is { } alpha)
        {
            Node.Color = Node.Color.WithAlpha(fromAlpha + (alpha - fromAlpha) * e);
        }

        if (clip.Scale is { } scale)
        {
            Node.Scale = Vector2.Lerp(fromScale, scale, e);
        }

        if (clip.Offset is { } offset)
        {
            Node.LocalPosition = Vector3.Lerp(fromPosition, RestPosition + offset, e);
        }

        if (t >= 1f)
        {
            playing = null;
            clip.OnEnd?.Invoke(this);
        }
    }
}
