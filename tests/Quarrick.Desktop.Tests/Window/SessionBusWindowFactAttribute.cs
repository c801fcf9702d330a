using Quarrick.Desktop.Tests.Platform;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>A real-window test on a private session bus; skipped, with the reason, where either cannot be had.</summary>
public sealed class SessionBusWindowFactAttribute : FactAttribute
{
    public SessionBusWindowFactAttribute()
    {
        Skip = VirtualDisplay.MissingReason ?? PrivateSessionBus.MissingReason;
    }
}
