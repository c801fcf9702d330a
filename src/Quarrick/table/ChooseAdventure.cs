using Quarrick.L10n;
using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>The choose-adventure overlay of the Action phase.</summary>
public sealed class ChooseAdventure : Component
{
    // the view is laid out without translation; its title, hint and buttons take the current language here
    public override void Start() => FindObjectOfType<LangResolver>(true)?.UpdateTexts(Node);

    public void Kill() => Destroy(Node);
}
