namespace Quarrick.Desktop.Platform;

/// <summary>
/// Asks the operating system to keep the screen on, and lets it go again. Both calls come from the frame loop
/// and return at once; an inhibitor that cannot do its work says so in the log once and then stays quiet.
/// </summary>
public interface IScreenInhibitor : IDisposable
{
    void Inhibit();

    void Release();
}
