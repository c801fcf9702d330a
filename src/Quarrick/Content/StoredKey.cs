using Quarrick.Engine.Platform;

namespace Quarrick.Content;

/// <summary>One preference key as the previous game's copy writes it: an int or a text.</summary>
public sealed class StoredKey
{
    public int? number;
    public string? text;

    public static StoredKey Of(PreferenceValue value) =>
        value.Kind == PreferenceKind.String ? new StoredKey { text = value.Text ?? "" } : new StoredKey { number = value.Int };

    public PreferenceValue ToValue() => text is not null ? PreferenceValue.Of(text) : PreferenceValue.Of(number ?? 0);
}
