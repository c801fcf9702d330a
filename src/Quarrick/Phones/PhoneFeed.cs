using System.Collections.Frozen;
using System.Text;

namespace Quarrick.Phones;

/// <summary>
/// One state of the table as the phones receive it: an event-stream frame of <see cref="PhoneMessage"/> JSON
/// for each language, and a version that grows with every change. Immutable, so the server's streams read it
/// from any thread.
/// </summary>
public sealed class PhoneFeed
{
    private readonly FrozenDictionary<string, byte[]> frames;

    public PhoneFeed(long version, IReadOnlyDictionary<string, string> jsonByLanguage)
    {
        Version = version;
        frames = jsonByLanguage.ToFrozenDictionary(
            p => p.Key.ToLowerInvariant(),
            p => Encoding.UTF8.GetBytes("data: " + p.Value + "\n\n"),
            StringComparer.Ordinal);
    }

    public long Version { get; }

    /// <summary>The event-stream frame in <paramref name="language"/> (lower case: "en", "de", "pl").</summary>
    public byte[]? Frame(string language) => frames.GetValueOrDefault(language);
}
