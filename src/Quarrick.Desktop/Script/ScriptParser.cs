/*
 * Turns script text into a list of ScriptAction records, stopping at the first bad line with a
 * FormatException that carries the line's number. Parse walks the lines and hands each one that is
 * neither blank nor a comment to ParseLine, which splits off the verb and picks the rule for what
 * follows it. Need, SplitLast, Number and Hover check the arguments, and their messages all go
 * through Error. No state is kept between calls, and numbers are read with the invariant culture,
 * so a script reads the same on every machine.
 */
using System.Globalization;

namespace Quarrick.Desktop.Script;

/// <summary>
/// Reads a window script: one action a line, blank lines and lines starting with '#' ignored. Control names
/// may contain spaces (everything between the verb and a trailing value). A line that cannot be read stops the
/// whole script before the window opens, naming the line.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Limits for wait and pause. Both counts end up in the float ScriptAction.Value, which holds
    /// whole numbers exactly up to 16,777,216, so any value within these limits survives the
    /// conversion.
    /// </summary>
    public const int MaxWaitFrames = 1_000_000;
    public const int MaxPauseMilliseconds = 600_000;

    public static List<ScriptAction> Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' at the end of lines from CRLF files; Trim removes it
            // along with any indentation, so an indented '#' still starts a comment.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            actions.Add(ParseLine(i + 1, line));
        }

        return actions;
    }

    private static ScriptAction ParseLine(int number, string line)
    {
        // The line is trimmed and not empty, so a space or tab found here has a verb before it.
        // Verbs match in any case; the rest keeps its case because control and file names pass
        // through as written.
        var space = line.IndexOfAny([' ', '\t']);
        var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "click":
                return new ScriptAction(number, ScriptVerb.Click, Need(number, verb, rest, "a control name"));
            case "toggle":
            {
                // The last word is the state and everything before it the name: "toggle Full
                // screen on" gives "Full screen" and "on".
                var (name, last) = SplitLast(number, verb, rest, "a toggle name and on or off");
                var on = last.ToLowerInvariant() switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw Error(number, $"toggle needs on or off at the end, not \"{last}\""),
                };
                return new ScriptAction(number, ScriptVerb.Toggle, name, On: on);
            }

            case "slider":
            {
                var (name, last) = SplitLast(number, verb, rest, "a slider name and a value");
                return new ScriptAction(number, ScriptVerb.Slider, name, Number(number, verb, last));
            }

            case "wheel":
                return new ScriptAction(number, ScriptVerb.Wheel, Value: Number(number, verb, Need(number, verb, rest, "a number of steps")));
            case "key":
            {
                var name = Need(number, verb, rest, "a key name").ToLowerInvariant();
                // the keys as the window's keyboard sends them (Escape is also the back key)
                return Platform.RaylibInput.ScriptKeys.TryGetValue(name, out var keys)
                    ? new ScriptAction(number, ScriptVerb.Key, name) { Keys = keys }
                    : throw Error(number, $"unknown key \"{name}\" (known: {string.Join(", ", Platform.RaylibInput.ScriptKeys.Keys)})");
            }
            case "hover":
                return Hover(number, Need(number, verb, rest, "a point (x y in canvas units) or a node name and an optional index"));
            case "wait":
            {
                var value = Need(number, verb, rest, "a number of frames");
                // NumberStyles.None takes digits only, so a sign, a decimal point or a number too
                // big for int fails the parse, and just the upper limit is left to check. Zero is
                // accepted.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames > MaxWaitFrames)
                {
                    throw Error(number, $"wait needs a whole number of frames up to {MaxWaitFrames}, not \"{value}\"");
                }

                return new ScriptAction(number, ScriptVerb.Wait, Value: frames);
            }

            case "pause":
            {
                var value = Need(number, verb, rest, "a number of milliseconds");
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms > MaxPauseMilliseconds)
                {
                    throw Error(number, $"pause needs a whole number of milliseconds up to {MaxPauseMilliseconds}, not \"{value}\"");
                }

                return new ScriptAction(number, ScriptVerb.Pause, Value: ms);
            }

            case "shot":
            {
                var file = Need(number, verb, rest, "a file name");
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    throw Error(number, $"shot writes PNG files; the name must end in .png, not \"{file}\"");
                }

                return new ScriptAction(number, ScriptVerb.Shot, file);
            }

            case "quit":
                if (rest.Length > 0)
                {
                    throw Error(number, "quit takes nothing after it");
                }

                return new ScriptAction(number, ScriptVerb.Quit);
            default:
                throw Error(number, $"unknown action \"{verb}\" (known: click, toggle, slider, wheel, key, hover, wait, pause, shot, quit)");
        }
    }

    // "hover 640 300" points at a place; "hover InlineSymbol 2" at the third shown node of that name
    private static ScriptAction Hover(int number, string rest)
    {
        // The two-number reading is tried first, so "hover 7 2" is the point (7, 2) and not the
        // third node named "7". In "hover InlineSymbol 2" the head is no number, so 2 becomes the
        // index. In "hover Big Button" the last word is no index, so the whole text is the name
        // and Value stays 0, the first shown node.
        var cut = rest.LastIndexOfAny([' ', '\t']);
        var last = cut < 0 ? rest : rest[(cut + 1)..];
        var head = cut < 0 ? "" : rest[..cut].Trim();
        var isIndex = int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var index);
        if (cut > 0 && float.TryParse(head, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y))
        {
            return new ScriptAction(number, ScriptVerb.Hover) { Point = new System.Numerics.Vector2(x, y) };
        }

        return isIndex && head.Length > 0
            ? new ScriptAction(number, ScriptVerb.Hover, head, index)
            : new ScriptAction(number, ScriptVerb.Hover, rest);
    }

    private static string Need(int number, string verb, string rest, string what) =>
        rest.Length > 0 ? rest : throw Error(number, $"{verb} needs {what}");

    private static (string Name, string Last) SplitLast(int number, string verb, string rest, string what)
    {
        var cut = rest.LastIndexOfAny([' ', '\t']);
        // The text arrives trimmed, so a separator cannot be at position 0; no separator means
        // that the name or the value is missing.
        if (cut <= 0)
        {
            throw Error(number, $"{verb} needs {what}");
        }

        return (rest[..cut].Trim(), rest[(cut + 1)..]);
    }

    /// <summary>
    /// TryParse accepts "NaN" and "Infinity", and turns a value too large for float into infinity;
    /// the finite check turns these into script errors too.
    /// </summary>
    private static float Number(int number, string verb, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Error(number, $"{verb} needs a number, not \"{text}\"");

    private static FormatException Error(int line, string message) => new($"script line {line}: {message}");
}
