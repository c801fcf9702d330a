using Quarrick.Desktop.Tests.Window;

namespace Quarrick.Desktop.Tests.Sound;

/// <summary>A window test that plays into a <see cref="RealTimeSoundSink"/>: skipped, saying why, without a virtual display or PulseAudio.</summary>
public sealed class RealTimeSoundFactAttribute : FactAttribute
{
    public RealTimeSoundFactAttribute()
    {
        Skip = VirtualDisplay.MissingReason ?? RealTimeSoundSink.MissingReason;
    }
}
