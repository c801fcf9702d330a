namespace Quarrick.Tests.Phones;

/// <summary>A test that drives a phone's browser; skipped, saying why, where Debian's Chromium is not installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    /// <summary>Where Debian's package puts the browser; the tests never download one.</summary>
    public const string Chromium = "/usr/bin/chromium";

    public ChromiumFactAttribute()
    {
        if (!File.Exists(Chromium))
        {
            Skip = "no Chromium at " + Chromium + " (Debian's package chromium, which .ci/run installs)";
        }
    }
}
