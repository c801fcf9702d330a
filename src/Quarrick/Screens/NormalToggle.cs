using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Views;

namespace Quarrick.Screens;

/// <summary>The random-wreck-card row of the scenario settings.</summary>
public sealed class NormalToggle : LabelledToggleRow
{
    public bool Value => Toggle?.IsOn ?? false;
}
