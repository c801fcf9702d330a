using Quarrick.Desktop.Platform;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>A screen saver that writes down every call it gets, hands out cookies 1, 2, 3 ... or fails every call.</summary>
public sealed class FakeScreenSaverBus(string? failure = null) : IScreenSaverBus
{
    private uint nextCookie = 1;

    public List<string> Calls { get; } = [];

    public bool Disposed { get; private set; }

    public Task<uint> InhibitAsync(string applicationName, string reason)
    {
        Calls.Add($"Inhibit {applicationName}");
        return failure is null ? Task.FromResult(nextCookie++) : Task.FromException<uint>(new InvalidOperationException(failure));
    }

    public Task UnInhibitAsync(uint cookie)
    {
        Calls.Add($"UnInhibit {cookie}");
        return failure is null ? Task.CompletedTask : Task.FromException(new InvalidOperationException(failure));
    }

    public void Dispose() => Disposed = true;
}
