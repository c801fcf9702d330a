
namespace Quarrick.Screens;

/// <summary>The random-wreck-card row of the scenario settings.</summary>
public sealed class NormalToggle : LabelledToggleRow
{
    public bool Value => Toggle?.IsOn ?? false;
}
