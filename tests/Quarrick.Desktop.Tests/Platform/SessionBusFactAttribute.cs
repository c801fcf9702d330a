namespace Quarrick.Desktop.Tests.Platform;

/// <summary>A test against a real session bus; skipped, with the reason, where no dbus-daemon can be started.</summary>
public sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        Skip = PrivateSessionBus.MissingReason;
    }
}
