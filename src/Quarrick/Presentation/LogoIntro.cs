using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>
/// Plays the emblem's fade-out once, as the app opens; a menu reached later in the same run goes without it.
/// </summary>
public sealed class LogoIntro : Component
{
    public const string FadeTrigger = "FadeOut";

    /// <summary>How long the emblem stands before it fades.</summary>
    public float hold = 0.5f;

    private float shown;

    public override void Start()
    {
        if (World.FrameCount > 0)
        {
            GetComponent<logo>()?.KillLogo();
        }
    }

    public override void Update(float dt)
    {
        shown += dt;
        if (shown >= hold && shown - dt < hold)
        {
            GetComponent<Animator>()?.SetTrigger(FadeTrigger);
        }
    }
}
