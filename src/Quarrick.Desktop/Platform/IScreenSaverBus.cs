namespace Quarrick.Desktop.Platform;

/// <summary>The desktop's screen saver as reached over the session bus: an inhibit gives a cookie that lifts it.</summary>
public interface IScreenSaverBus : IDisposable
{
    Task<uint> InhibitAsync(string applicationName, string reason);

    Task UnInhibitAsync(uint cookie);
}
