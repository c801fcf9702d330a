using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// The small window of a start that cannot go on: it says why, names the data folder (and what the system said
/// of it), and how to start on another one. Its only control closes the app. The host sets the fields before
/// the scene's first frame; the folder and the system's words are shown as they are, never read as markup.
/// </summary>
public sealed class StartRefusal : Component
{
    public const string TitleName = "StartRefusalTitle";
    public const string TextName = "StartRefusalText";
    public const string FolderName = "StartRefusalFolder";
    public const string DetailName = "StartRefusalDetail";
    public const string HintName = "StartRefusalHint";

    public StartRefusalKind kind;
    public string folder = "";
    public string detail = "";

    public override void Start()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        var prefix = kind == StartRefusalKind.AlreadyOpen ? "AlreadyOpen" : "FolderUnusable";
        Fill(TitleName, lr.TextOrKey(prefix + "Title"));
        Fill(TextName, lr.TextOrKey(prefix + "Text"));
        Fill(FolderName, folder);
        Fill(DetailName, detail);
        Fill(HintName, lr.TextOrKey(prefix + "Hint"));
        if (detail.Length == 0 && Node.FindDeep(DetailName) is { } line && Node.FindDeep(HintName) is { } hint)
        {
            // no words of the system's: the hint takes their place below the folder
            line.SetActive(false);
            hint.LocalPosition = hint.LocalPosition with { Y = (line.LocalPosition.Y + hint.LocalPosition.Y) / 2 };
        }
    }

    private void Fill(string name, string value)
    {
        if (Node.FindDeep(name)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
