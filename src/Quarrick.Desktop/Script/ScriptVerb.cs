namespace Quarrick.Desktop.Script;

/// <summary>What a window script line does.</summary>
public enum ScriptVerb
{
    Click,
    Toggle,
    Slider,
    Wheel,
    Key,
    Hover,
    Wait,
    Pause,
    Shot,
    Quit,
}
