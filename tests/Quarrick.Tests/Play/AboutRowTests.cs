/*
 * Opens the settings from the menu or within a game and compares the About row's texts with
 * AppVersion and the harness's data folder; the harness records which folders were opened and can
 * make opening fail. AboutLine does the shortening, so its Shown and Shortened are also tested
 * directly, without an app. Two texts are checked against the machine itself: the home folder and
 * the tree's VERSION file.
 */
using Quarrick.L10n;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Play;

/// <summary>The settings' About row: the version a player can pass on, and where the saved games and the log are kept.</summary>
public class AboutRowTests
{
    /// <summary>The menu, in a data folder short enough to be shown whole.</summary>
    private static AppHarness WithShortDataFolder() =>
        new(dataFolder: Path.Combine(Path.GetTempPath(), "qa-" + Guid.NewGuid().ToString("N")[..6]), ownsDataFolder: true);

    /// <summary>
    /// English is checked from the menu, German and Polish from within a game, so both ways to the
    /// row are covered.
    /// </summary>
    [Theory]
    [InlineData("EN", false, "Quarrick, version {0}", "Saved games and log: {0}")]
    [InlineData("DE", true, "Quarrick, Version {0}", "Spielstände und Protokoll: {0}")]
    [InlineData("PL", true, "Quarrick, wersja {0}", "Zapisane gry i dziennik: {0}")]
    public void Both_settings_screens_show_the_version_and_the_data_folder_and_the_button_opens_it(
        string language, bool inGame, string versionLine, string folderLine)
    {
        using var app = WithShortDataFolder();
        app.Find<LangResolver>().SwitchTo(language);
        if (inGame)
        {
            app.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            app.Click("SettingsButton").Click("IngameSettingsButton");
        }
        else
        {
            app.Click("SettingsButton");
        }

        Assert.True(app.IsVisible(AboutLine.OpenButtonName));
        Assert.Equal(versionLine.Replace("{0}", AppVersion.Number), app.Text(AboutLine.VersionText));
        Assert.Equal(folderLine.Replace("{0}", AboutLine.Shown(app.DataPath)), app.Text(AboutLine.FolderText));

        app.Click(AboutLine.OpenButtonName);
        // The button must pass on the full path, not the shortened one the row may show.
        Assert.Equal([app.DataPath], app.Folders.Opened);
    }

    [Fact]
    public void A_folder_that_cannot_be_opened_says_why_in_the_row_and_in_the_log()
    {
        using var app = WithShortDataFolder();
        app.Folders.FailWith = "no file manager";
        app.Click("SettingsButton");

        app.Click(AboutLine.OpenButtonName);

        Assert.Equal("The folder could not be opened: no file manager", app.Text(AboutLine.FolderText));
        Assert.Contains(app.Log.All, line => line.Contains("no file manager", StringComparison.Ordinal));

        // opened again, the row shows the folder once more
        app.Click("CloseSettingsButton");
        app.Click("SettingsButton");
        Assert.EndsWith(AboutLine.Shown(app.DataPath), app.Text(AboutLine.FolderText));
    }

    [Fact]
    public void A_folder_too_long_for_the_row_keeps_its_start_and_its_last_folder()
    {
        // Eight names of 25 characters with seven slashes make 207 characters in the middle, more
        // than the row can show.
        var deep = Path.Combine(Path.GetTempPath(), "quarrick-about-" + Guid.NewGuid().ToString("N"),
            string.Join('/', Enumerable.Repeat("a-rather-long-folder-name", 8)), "quarrick");
        using var app = new AppHarness(dataFolder: deep, ownsDataFolder: true);
        app.Click("SettingsButton");

        var text = app.World.FindNode(AboutLine.FolderText)!.GetComponent<Text>()!;
        Assert.Contains("…", text.Value);
        Assert.StartsWith("Saved games and log: /", text.Value);
        Assert.EndsWith("/quarrick", text.Value);
        // Compares the measured width of the text with the row's own, as the ellipsis alone does
        // not prove that it fits.
        Assert.True(text.PreferredWidth <= text.Node.Size.X, $"\"{text.Value}\" runs past the row at {text.FontSize} px");
    }

    /// <summary>
    /// The path has 31 characters: room for 40 leaves it whole, while room for 20 keeps 6 from the
    /// start, the ellipsis and 13 from the end. With room for 1 just the ellipsis is left. The test
    /// passes its own measure of fitting, so no font is needed.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/quarrick", 40, "/home/ann/.local/share/quarrick")]
    [InlineData("/home/ann/.local/share/quarrick", 20, "/home/…hare/quarrick")]
    [InlineData("/srv/games", 1, "…")]
    public void Shortening_cuts_the_middle_until_it_fits(string text, int room, string expected) =>
        Assert.Equal(expected, AboutLine.Shortened(text, candidate => candidate.Length <= room));

    [Fact]
    public void A_folder_in_the_home_folder_is_shown_from_the_tilde()
    {
        // Empty when the system knows no home folder; the tilde then has nothing to stand for.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0 || OperatingSystem.IsWindows())
        {
            // Windows shows its folders whole
            Assert.Equal(@"C:\Users\ann\AppData", AboutLine.Shown(@"C:\Users\ann\AppData"));
            return;
        }

        Assert.Equal("~/.local/share/quarrick", AboutLine.Shown(Path.Combine(home, ".local", "share", "quarrick")));
        Assert.Equal("/srv/quarrick", AboutLine.Shown("/srv/quarrick"));
        // a folder whose name only starts like the home folder's is not in it
        Assert.Equal(home + "-other/x", AboutLine.Shown(home + "-other/x"));
    }

    [Fact]
    public void The_version_is_the_one_in_the_version_file_of_the_tree()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output to the nearest folder with a VERSION file. Past the root
        // dir is null, and the check below fails.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "VERSION")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        // Trimmed because a line break at the file's end is not part of the version.
        Assert.Equal(File.ReadAllText(Path.Combine(dir.FullName, "VERSION")).Trim(), AppVersion.Number);
        Assert.Equal($"Quarrick {AppVersion.Number}", AppVersion.Line);
    }
}
