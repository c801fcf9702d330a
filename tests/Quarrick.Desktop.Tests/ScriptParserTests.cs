/*
 * Checks how ScriptParser turns script text into a list of actions, one for each line that is not
 * blank or a comment. Good lines are compared through ToString, which gives a normalised form of
 * the line, and through the values each action carries. Bad lines must throw a FormatException
 * that names the line and the reason.
 */
using Quarrick.Desktop.Script;
using Quarrick.Engine.Input;

namespace Quarrick.Desktop.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Every_action_reads_with_its_values_and_blank_and_comment_lines_are_skipped()
    {
        var actions = ScriptParser.Parse(
            "# a look round\nclick New Game Button\n\ntoggle TipsToggle on\nslider VolumeSlider 0.25\nwheel -3\nkey Escape\nwait 12\nshot out/menu.png\nquit\n");

        // Key names come back in lower case, and the line break after quit adds no action.
        Assert.Equal(
            ["click New Game Button", "toggle TipsToggle on", "slider VolumeSlider 0.25", "wheel -3", "key escape", "wait 12", "shot out/menu.png", "quit"],
            actions.Select(a => a.ToString()));
        Assert.Equal([2, 4, 5, 6, 7, 8, 9, 10], actions.Select(a => a.Line));

        // Escape is also the back key, as the window's keyboard sends it
        Assert.Equal([Key.Escape, Key.Back], actions[4].Keys);
    }

    [Fact]
    public void A_pause_waits_real_time_while_the_frames_go_on()
    {
        var action = Assert.Single(ScriptParser.Parse("pause 250"));
        Assert.Equal("pause 250", action.ToString());
        Assert.Equal(250, (int)action.Value);
    }

    /// <summary>
    /// Two numbers make a point, with an empty name and index 0. Otherwise the words are a node
    /// name, which may hold spaces, and a number at the end is its index, 0 when left out.
    /// </summary>
    [Theory]
    [InlineData("hover 640 300.5", "hover 640 300.5", "", 0)]
    [InlineData("hover InlineSymbol 3", "hover InlineSymbol 3", "InlineSymbol", 3)]
    [InlineData("hover Journal Entry Row", "hover Journal Entry Row 0", "Journal Entry Row", 0)]
    public void A_hover_line_points_at_a_place_or_at_a_shown_node_by_name(string line, string read, string name, int index)
    {
        var action = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal(read, action.ToString());
        Assert.Equal(name, action.Name);
        Assert.Equal(index, (int)action.Value);
        Assert.Equal(name.Length == 0, action.Point is not null);
    }

    /// <summary>
    /// Some values are refused although they read as numbers: NaN for a slider, -1 for a wait and
    /// 600001 for a pause.
    /// </summary>
    [Theory]
    [InlineData("hover", "hover needs a point")]
    [InlineData("jump Theme0", "unknown action \"jump\"")]
    [InlineData("click", "click needs a control name")]
    [InlineData("toggle TipsToggle maybe", "toggle needs on or off")]
    [InlineData("slider VolumeSlider loud", "slider needs a number")]
    [InlineData("slider VolumeSlider NaN", "slider needs a number")]
    [InlineData("wait -1", "wait needs a whole number")]
    [InlineData("pause soon", "pause needs a whole number of milliseconds")]
    [InlineData("pause 600001", "pause needs a whole number of milliseconds")]
    [InlineData("shot menu.jpg", "must end in .png")]
    [InlineData("key F13", "unknown key \"f13\"")]
    [InlineData("quit now", "quit takes nothing")]
    public void A_line_that_cannot_be_read_stops_the_script_and_names_its_line(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse("wait 1\n" + line));
        Assert.StartsWith("script line 2: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
