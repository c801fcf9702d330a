namespace Quarrick.Desktop.Script;

/// <summary>What a window script line does.</summary>
public enum ScriptVerb
{
    Click,
    Toggle,
    Slider,
    Wheel,
    Key,
    Wait,
    Shot,
    Quit,
}
