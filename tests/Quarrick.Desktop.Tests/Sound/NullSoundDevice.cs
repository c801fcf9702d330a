namespace Quarrick.Desktop.Tests.Sound;

/// <summary>
/// Points ALSA's default device at its null device for a host the tests start, so the real playback path opens
/// and runs where the machine has no sound card. The system's own configuration is read first, as ALSA needs it.
/// </summary>
public static class NullSoundDevice
{
    private const string SystemConfig = "/usr/share/alsa/alsa.conf";

    public static string ConfigFile { get; } = Path.Combine(AppContext.BaseDirectory, "null-sound-device.conf");

    public static void Apply(IDictionary<string, string?> environment)
    {
        environment["ALSA_CONFIG_PATH"] = File.Exists(SystemConfig) ? $"{SystemConfig}:{ConfigFile}" : ConfigFile;
    }
}
