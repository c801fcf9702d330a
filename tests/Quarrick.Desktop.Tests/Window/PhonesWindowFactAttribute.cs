namespace Quarrick.Desktop.Tests.Window;

/// <summary>A test of the real window with a phone's browser beside it; skipped, saying why, without either.</summary>
public sealed class PhonesWindowFactAttribute : FactAttribute
{
    /// <summary>Where Debian's package puts the browser; the tests never download one.</summary>
    public const string Chromium = "/usr/bin/chromium";

    public PhonesWindowFactAttribute()
    {
        Skip = VirtualDisplay.MissingReason
            ?? (File.Exists(Chromium) ? null : "no Chromium at " + Chromium + " (Debian's package chromium, which .ci/run installs)");
    }
}
