namespace Quarrick.Desktop.Script;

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
