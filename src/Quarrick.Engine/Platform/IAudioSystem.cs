namespace Quarrick.Engine.Platform;

/// <summary>The sound device: makes players.</summary>
public interface IAudioSystem
{
    IAudioPlayer CreatePlayer();
}
