using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>The arrows of a tutorial page send the paging commands.</summary>
public sealed class TutorialButtons : Component
{
    public void TutorialForward() => FindObjectOfType<Buttons>()?.ButtonClick(Commands.ShowTutorial);

    public void TutorialBack() => FindObjectOfType<Buttons>()?.ButtonClick(Commands.BackTutorial);
}
