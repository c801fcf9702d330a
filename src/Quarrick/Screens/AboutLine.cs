using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// The settings' About row: the app's version, and the folder where the saved games and the log are kept with a
/// button that opens it, so a player can tell a helper what they run and where to look. Its texts are filled here,
/// after the window's own: they carry the version and the folder in them.
/// </summary>
public sealed class AboutLine : Component
{
    public const string VersionText = "AboutVersion";
    public const string FolderText = "AboutFolder";
    public const string OpenButtonName = "OpenDataFolderButton";

    private const string Ellipsis = "…";


    public override void Start() => Fill();

    public void Fill()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        SetText(VersionText, Fill(lr.TextOrKey(VersionText), AppVersion.Number));
        SetFolderText(lr.TextOrKey(FolderText), Shown(Services.Data.Path));
    }

    /// <summary>The button: the data folder in the file manager; where that fails the folder line says why.</summary>
    public void OpenFolder()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        var error = Services.Folders.OpenFolder(Services.Data.Path);
        if (error is not null)
        {
            Services.Log.Error($"The data folder could not be opened: {error}");
            SetFolderText(FindObjectOfType<LangResolver>(true).TextOrKey("OpenFolderFailed"), error);
        }
    }

    /// <summary>The folder as a player would type it: the home folder as "~" where that is the custom.</summary>
    public static string Shown(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return folder;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd('/');
        return home.Length > 0 && (folder == home || folder.StartsWith(home + "/", StringComparison.Ordinal))
            ? "~" + folder[home.Length..]
            : folder;
    }

    /// <summary>
    /// <paramref name="text"/> shortened in its middle until <paramref name="fits"/> holds, keeping the ends that
    /// tell most: where a path starts and the folder it ends in.
    /// </summary>
    public static string Shortened(string text, Func<string, bool> fits)
    {
        if (fits(text))
        {
            return text;
        }

        for (var cut = 1; cut < text.Length; cut++)
        {
            var keep = text.Length - cut;
            var head = keep / 3;
            var candidate = string.Concat(text.AsSpan(0, head), Ellipsis, text.AsSpan(text.Length - (keep - head)));
            if (fits(candidate))
            {
                return candidate;
            }
        }

        return Ellipsis;
    }

    /// <summary>The folder line: <paramref name="caption"/> with <paramref name="value"/> in it, made to fit its row.</summary>
    private void SetFolderText(string caption, string value)
    {
        if (Node.FindDeep(FolderText)?.GetComponent<Text>() is not { } text)
        {
            return;
        }

        var width = text.Node.Size.X;
        text.Value = Fill(caption, value);
        text.FontSize = TextStyles.SmallPrint.Size;
        // a long folder first gets smaller type, down to the least any text is drawn at, then loses its middle;
        // the caption stays whole
        while (text.FontSize > TextStyles.Floor && text.PreferredWidth > width)
        {
            text.FontSize -= 1f;
        }

        text.Value = Fill(caption, Shortened(value, candidate =>
        {
            text.Value = Fill(caption, candidate);
            return text.PreferredWidth <= width;
        }));
    }

    private void SetText(string name, string value)
    {
        if (Node.FindDeep(name)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private static string Fill(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}
