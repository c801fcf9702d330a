/*
 * Checks how the pictures folder is chosen, with the environment and the file system replaced by
 * delegates so that nothing on the machine is read. FromUserDirs is tested alone on the text of a
 * user-dirs file, then Resolve on the full order of sources.
 */
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Platform;

/// <summary>The pictures folder: the XDG user directory read (never run) from user-dirs.dirs, and the overrides.</summary>
public class PicturesFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A usable value is quoted and either absolute or $HOME with a folder below it; a trailing
    /// slash is dropped and \" becomes a quote. Bare $HOME, another variable, a command
    /// substitution, a missing quote, a relative path and empty text give null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ada/Bilder")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Obrazy/\"\n", "/home/ada/Obrazy")]
    [InlineData("XDG_PICTURES_DIR=\"/srv/shared pictures\"", "/srv/shared pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"Best\\\" Shots\"", "/home/ada/My \"Best\" Shots")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/$(rm -rf ~)\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"`reboot`\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$XDG_DATA_HOME/pictures\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Open", null)]
    [InlineData("", null)]
    public void The_user_dirs_file_gives_the_pictures_folder_only_when_it_names_one_plainly(string text, string? folder) =>
        Assert.Equal(folder, PicturesFolder.FromUserDirs(text, Home));

    [Fact]
    public void The_option_wins_over_the_variable_and_the_variable_over_the_user_dirs()
    {
        string? Env(string name) => name switch
        {
            PicturesFolder.EnvironmentVariable => "/tmp/from-env",
            "HOME" => Home,
            _ => null,
        };
        // One path has text and any other gives null, so the lookup must be built from HOME.
        string? File(string path) => path == "/home/ada/.config/user-dirs.dirs" ? "XDG_PICTURES_DIR=\"$HOME/Bilder\"" : null;

        Assert.Equal("/tmp/from-option", PicturesFolder.Resolve(["--pictures-dir", "/tmp/from-option"], Env, File));
        Assert.Equal("/tmp/from-env", PicturesFolder.Resolve([], Env, File));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("/home/ada/Bilder", PicturesFolder.Resolve([], n => n == "HOME" ? Home : null, File));
            // With no user-dirs text at all, the last resort is Pictures under HOME.
            Assert.Equal("/home/ada/Pictures", PicturesFolder.Resolve([], n => n == "HOME" ? Home : null, _ => null));
        }
    }
}
