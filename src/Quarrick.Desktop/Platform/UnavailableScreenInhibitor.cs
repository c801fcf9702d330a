using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Platform;

/// <summary>Where the screen cannot be held on: the first request is logged with the reason, and the game goes on.</summary>
public sealed class UnavailableScreenInhibitor(ILog log, string reason) : IScreenInhibitor
{
    private bool told;

    public void Inhibit()
    {
        if (!told)
        {
            told = true;
            log.Info($"The screen cannot be kept on: {reason}");
        }
    }

    public void Release()
    {
    }

    public void Dispose()
    {
    }
}
