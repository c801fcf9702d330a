/*
 * Turns marked-up text into a flat list of runs in one pass from left to right. Parse buffers
 * characters and offers each bracketed tag to TryApplyTag, which changes the bold or italic count
 * or the colour stack, or adds a sprite or rule. Flush has to run before any such change, because
 * it stamps the buffered text with the style in force at that moment. StripTags reuses the same
 * parse and keeps only text and breaks.
 */
using System.Globalization;
using System.Text;

namespace Quarrick.Engine.Ui;

/// <summary>
/// The markup of rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa) with their closing tags,
/// &lt;sprite="name" index=N&gt;, &lt;rule&gt; (a divider across the box), and line breaks. A tag that is unknown, malformed or closes nothing is kept as
/// plain text; parsing never fails. The renderer, the measurer and the tests share this one parser.
/// </summary>
public static class RichTextMarkup
{
    public static List<RichRun> Parse(string? source)
    {
        var runs = new List<RichRun>();
        if (string.IsNullOrEmpty(source))
        {
            return runs;
        }

        var text = new StringBuilder();
        // Counts rather than flags, so tags nest: in <b>a<b>b</b>c</b> the c is still bold. Bold,
        // italic and colour are tracked apart, so their closing tags may come in any order.
        var bold = 0;
        var italic = 0;
        var colors = new Stack<Color>();

        void Flush()
        {
            if (text.Length > 0)
            {
                runs.Add(new RichRun(RichRunKind.Text, text.ToString(), bold > 0, italic > 0, colors.Count > 0 ? colors.Peek() : null, null, 0));
                text.Clear();
            }
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\n' || ch == '\r')
            {
                Flush();
                runs.Add(new RichRun(RichRunKind.LineBreak, "", false, false, null, null, 0));
                // CRLF is consumed as a pair and gives one break; a lone CR or LF gives one too.
                // Open styles carry on past it.
                i += ch == '\r' && i + 1 < source.Length && source[i + 1] == '\n' ? 2 : 1;
                continue;
            }

            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, ref bold, ref italic, colors, Flush, runs))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            // A rejected tag gives up only its opening bracket here, and scanning resumes at the
            // next character. In <<b>x the first bracket becomes text and the <b> after it still
            // applies.
            text.Append(ch);
            i++;
        }

        Flush();
        return runs;
    }

    /// <summary>The text without any markup; sprites become nothing and breaks become LF.</summary>
    public static string StripTags(string? source)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(source))
        {
            sb.Append(run.Kind switch
            {
                RichRunKind.Text => run.Text,
                RichRunKind.LineBreak => "\n",
                _ => "",
            });
        }

        return sb.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref int bold, ref int italic, Stack<Color> colors, Action flush, List<RichRun> runs)
    {
        // Tags match exactly, case and spaces included, so <B> stays text. A closing tag with
        // nothing open fails its guard, drops through to the checks below and is rejected.
        switch (tag)
        {
            case "b":
                flush();
                bold++;
                return true;
            case "/b" when bold > 0:
                flush();
                bold--;
                return true;
            case "i":
                flush();
                italic++;
                return true;
            case "/i" when italic > 0:
                flush();
                italic--;
                return true;
            case "/color" when colors.Count > 0:
                flush();
                colors.Pop();
                return true;
            case "rule":
                flush();
                runs.Add(new RichRun(RichRunKind.Rule, "", false, false, colors.Count > 0 ? colors.Peek() : null, null, 0));
                return true;
        }

        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag["color=".Length..]);
            // Checked before the flush, so a bad colour changes nothing and the tag joins the
            // surrounding text in one run.
            if (!Color.TryParseHex(value, out var color))
            {
                return false;
            }

            flush();
            colors.Push(color);
            return true;
        }

        if (tag.StartsWith("sprite=") && TryParseSprite(tag["sprite=".Length..], out var name, out var index))
        {
            flush();
            runs.Add(new RichRun(RichRunKind.Sprite, "", bold > 0, italic > 0, colors.Count > 0 ? colors.Peek() : null, name, index));
            return true;
        }

        return false;
    }

    // "name" index=N, with the name quoted or bare and the index optional
    private static bool TryParseSprite(ReadOnlySpan<char> rest, out string name, out int index)
    {
        name = "";
        index = 0;
        ReadOnlySpan<char> tail;
        if (rest.Length > 0 && rest[0] == '"')
        {
            var end = rest[1..].IndexOf('"');
            if (end < 0)
            {
                return false;
            }

            name = rest.Slice(1, end).ToString();
            // The end index counts from after the opening quote, so the closing quote is at end +
            // 1. For "coin" index=2, end is 4 and the tail starts at 6, with the space.
            tail = rest[(end + 2)..];
        }
        else
        {
            var end = rest.IndexOf(' ');
            name = (end < 0 ? rest : rest[..end]).ToString();
            tail = end < 0 ? [] : rest[end..];
        }

        if (name.Length == 0)
        {
            return false;
        }

        tail = tail.Trim();
        if (tail.Length == 0)
        {
            // With no index given, the sprite uses picture 0.
            return true;
        }

        if (!tail.StartsWith("index="))
        {
            return false;
        }

        // Digits only: a sign, inner spaces, an empty value or a number too large for an int fails
        // the parse, and the whole tag is then kept as text.
        return int.TryParse(Unquote(tail["index=".Length..]), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    /// <summary>
    /// Strips one pair of quotes, and only when both are present. The length check keeps a single
    /// quote character from being sliced with its start past its end, which would throw.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
}
