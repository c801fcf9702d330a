/*
 * Asks the desktop over D-Bus to hold off its screen saver, and later to stop doing so.
 * InhibitAsync returns the number the service replies with, and the caller must keep it, because
 * UnInhibitAsync names the request to end by that cookie. Both calls go through ConnectAsync,
 * which opens one connection and shares it until Dispose.
 */
using Tmds.DBus.Protocol;

namespace Quarrick.Desktop.Platform;

/// <summary>The freedesktop screen saver on the session bus; the connection opens on the first call.</summary>
public sealed class SessionBusScreenSaver(string? address = null) : IScreenSaverBus
{
    public const string ServiceName = "org.freedesktop.ScreenSaver";
    public const string ObjectPath = "/org/freedesktop/ScreenSaver";
    public const string InterfaceName = "org.freedesktop.ScreenSaver";

    // read on the first call: the bus library is loaded only once the screen is to be kept on
    private readonly string? address = address;
    /// <summary>
    /// Set only after a connect has succeeded, so a call after a failed one tries again from the
    /// start.
    /// </summary>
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
        // The signature "ss" promises two strings, so the writes below must match it in number,
        // type and order.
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

    private async Task<DBusConnection> ConnectAsync()
    {
        if (connection is not null)
        {
            return connection;
        }

        // Only a null address falls back to the session's; an empty one goes on to the exception
        // below.
        var at = address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(at))
        {
            throw new InvalidOperationException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        }

        var opened = new DBusConnection(at);
        try
        {
            await opened.ConnectAsync().ConfigureAwait(false);
        }
        catch
        {
            // The field does not hold this connection yet, so Dispose would never reach it.
            opened.Dispose();
            throw;
        }

        connection = opened;
        return opened;
    }
}
