using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>
/// What one animation trigger plays: tweens of the node's alpha, scale and position towards targets over a
/// duration. Unset targets are left alone. <see cref="Offset"/> is measured from the node's rest position (where
/// it stood when the animator woke), so the same clip works wherever a view is placed.
/// </summary>
public sealed class AnimationClip
{
    public float Duration { get; init; } = 0.25f;

    public float? Alpha { get; init; }

    public Vector2? Scale { get; init; }

    public Vector3? Offset { get; init; }

    /// <summary>Runs when the clip starts, for what a tween cannot say (bring to front, show a mark).</summary>
    public Action<Animator>? OnBegin { get; init; }

    /// <summary>Runs when the clip has reached its targets.</summary>
    public Action<Animator>? OnEnd { get; init; }
}
