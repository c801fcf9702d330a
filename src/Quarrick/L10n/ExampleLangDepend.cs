using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.L10n;

/// <summary>Shows a picture of its own for the Polish and the German language; others keep the scene's picture.</summary>
public class ExampleLangDepend : Component
{
    /// <summary>Sprite set shown (picture 0) while the language is "PL".</summary>
    public string? plSprite;

    /// <summary>Sprite set shown (picture 0) while the language is "DE".</summary>
    public string? deSprite;

    public override void Start()
    {
        var image = GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        // The resolver reads the stored language in its own start-up, which may come after this one in the
        // first scene; until then the store holds the same code.
        var language = FindObjectOfType<LangResolver>(true)?.appLanguage;
        if (string.IsNullOrEmpty(language))
        {
            language = PlayerPrefsController.GetLanguage();
        }

        var sprite = language switch
        {
            "PL" => plSprite,
            "DE" => deSprite,
            _ => null,
        };
        if (sprite is not null)
        {
            image.SetSprite(sprite);
        }
    }
}
