using System.Globalization;

namespace Quarrick.Desktop.Script;

/// <summary>One line of a window script.</summary>
public sealed record ScriptAction(int Line, ScriptVerb Verb, string Name = "", float Value = 0f, bool On = false)
{
    /// <summary>The engine keys a <c>key</c> line presses: what the window's keyboard sends for that key.</summary>
    public IReadOnlyList<Quarrick.Engine.Input.Key> Keys { get; init; } = [];

    /// <summary>Where a <c>hover</c> line with two numbers puts the pointer, in canvas units from the layout's middle; null for a named one.</summary>
    public System.Numerics.Vector2? Point { get; init; }

    public override string ToString() => Verb switch
    {
        ScriptVerb.Click => $"click {Name}",
        ScriptVerb.Toggle => $"toggle {Name} {(On ? "on" : "off")}",
        ScriptVerb.Slider => $"slider {Name} {Value.ToString(CultureInfo.InvariantCulture)}",
        ScriptVerb.Wheel => $"wheel {Value.ToString(CultureInfo.InvariantCulture)}",
        ScriptVerb.Key => $"key {Name}",
        ScriptVerb.Hover => Point is { } p
            ? $"hover {p.X.ToString(CultureInfo.InvariantCulture)} {p.Y.ToString(CultureInfo.InvariantCulture)}"
            : $"hover {Name} {(int)Value}",
        ScriptVerb.Wait => $"wait {(int)Value}",
        ScriptVerb.Pause => $"pause {(int)Value}",
        ScriptVerb.Shot => $"shot {Name}",
        _ => "quit",
    };
}
