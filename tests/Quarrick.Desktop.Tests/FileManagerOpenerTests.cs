/*
 * Checks how a folder is handed to the platform's file manager, by inspecting the start info, and
 * that a folder which does not exist comes back as a message.
 */
using Quarrick.Desktop.Platform;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests;

/// <summary>The file manager gets the folder as one argument of its own, never through a shell.</summary>
public class FileManagerOpenerTests
{
    [Theory]
    [InlineData("/home/ada/Pictures")]
    [InlineData("/tmp/a folder; rm -rf ~ $(reboot) `id` \"quoted\"")]
    public void The_folder_is_passed_as_a_single_argument_without_a_shell(string folder)
    {
        var start = FileManagerOpener.StartInfo(folder);

        // With the shell off, the semicolon, $( ) and backticks in the second row stay plain parts
        // of the folder name.
        Assert.False(start.UseShellExecute);
        Assert.Equal([folder], start.ArgumentList);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_reported_and_nothing_is_started() =>
        Assert.Contains("does not exist", new FileManagerOpener(new MemoryLog()).OpenFolder("/no/such/folder/quarrick"));
}
