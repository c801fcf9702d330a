using Tmds.DBus.Protocol;

namespace Quarrick.Desktop.Platform;

/// <summary>The freedesktop screen saver on the session bus; the connection opens on the first call.</summary>
public sealed class SessionBusScreenSaver(string? address = null) : IScreenSaverBus
{
    public const string AddressVariable = "DBUS_SESSION_BUS_ADDRESS";
    public const string RuntimeDirVariable = "XDG_RUNTIME_DIR";

    // the socket a user's session bus listens on in the runtime folder, where the desktop starts one per user
    private const string RuntimeBusSocket = "bus";

    public const string ServiceName = "org.freedesktop.ScreenSaver";
    public const string ObjectPath = "/org/freedesktop/ScreenSaver";
    public const string InterfaceName = "org.freedesktop.ScreenSaver";

    // read on the first call: the bus library is loaded only once the screen is to be kept on
    private readonly string? address = address;
    private DBusConnection? connection;

    public async Task<uint> InhibitAsync(string applicationName, string reason)
    {
        var bus = await ConnectAsync().ConfigureAwait(false);
        return await bus.CallMethodAsync(InhibitCall(bus, applicationName, reason),
            static (message, _) => message.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
    }

    public async Task UnInhibitAsync(uint cookie)
    {
        var bus = await ConnectAsync().ConfigureAwait(false);
        await bus.CallMethodAsync(UnInhibitCall(bus, cookie)).ConfigureAwait(false);
    }

    private static MessageBuffer InhibitCall(DBusConnection bus, string applicationName, string reason)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Inhibit", "ss");
        writer.WriteString(applicationName);
        writer.WriteString(reason);
        return writer.CreateMessage();
    }

    private static MessageBuffer UnInhibitCall(DBusConnection bus, uint cookie)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "UnInhibit", "u");
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }

    public void Dispose() => connection?.Dispose();

    /// <summary>
    /// Where the session bus is: the address in <c>DBUS_SESSION_BUS_ADDRESS</c>, or else the socket "bus" in
    /// <c>XDG_RUNTIME_DIR</c> where one lies there, as the freedesktop libraries look; null when neither.
    /// </summary>
    public static string? SessionAddress(Func<string, string?> environment)
    {
        if (environment(AddressVariable) is { Length: > 0 } given)
        {
            return given;
        }

        // the base-directory rules say a relative runtime folder is to be ignored
        if (environment(RuntimeDirVariable) is not { Length: > 0 } runtime || !Path.IsPathRooted(runtime))
        {
            return null;
        }

        var socket = Path.Combine(runtime, RuntimeBusSocket);
        return File.Exists(socket) ? "unix:path=" + EscapeAddressValue(socket) : null;
    }

    /// <summary>A value inside a bus address: bytes other than letters, digits and <c>-_/.\*</c> are written as %XX.</summary>
    public static string EscapeAddressValue(string value)
    {
        var escaped = new System.Text.StringBuilder();
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(value))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '/' or '.' or '\\' or '*')
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        if (connection is not null)
        {
            return connection;
        }

        var at = address ?? SessionAddress(Environment.GetEnvironmentVariable);
        if (string.IsNullOrEmpty(at))
        {
            // the runtime folder was looked in too (see SessionAddress); the variable is what a user sets
            throw new InvalidOperationException($"there is no session bus ({AddressVariable} is not set)");
        }

        var opened = new DBusConnection(at);
        try
        {
            await opened.ConnectAsync().ConfigureAwait(false);
        }
        catch
        {
            opened.Dispose();
            throw;
        }

        connection = opened;
        return opened;
    }
}
