using System.Reflection;

namespace Quarrick;

/// <summary>
/// The app's version as a player reads it, from the one file the build takes it from (VERSION at the top of the
/// source tree, stamped into every assembly): the settings' About line and the host's <c>--version</c> say it.
/// </summary>
public static class AppVersion
{
    public const string ProductName = "Quarrick";

    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The product and its version, as one line: "Quarrick 1.0.0".</summary>
    public static string Line => $"{ProductName} {Number}";
}
