namespace Quarrick.Engine.Platform;

/// <summary>Audio without a device: players remember what they were told and finish when told to.</summary>
public sealed class FakeAudioSystem : IAudioSystem
{
    public List<FakeAudioPlayer> Players { get; } = [];

    public IAudioPlayer CreatePlayer()
    {
        var player = new FakeAudioPlayer();
        Players.Add(player);
        return player;
    }
}
