/*
 * Plays the screen saver's side of the D-Bus inhibit protocol, so that client code can be tested
 * against a peer on a real bus. StartAsync opens a connection, registers the new object as a
 * handler and claims the service name; from then on the connection passes incoming requests to
 * HandleMethodAsync, which updates the record and sends a reply. Tests read that record through
 * Calls and Held while requests may still be arriving, so one lock guards the list, the set and
 * the cookie counter.
 */
using Quarrick.Desktop.Platform;
using Tmds.DBus.Protocol;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>
/// A screen saver that owns the freedesktop name on a real bus and answers the inhibit calls as a desktop would:
/// a fresh cookie for every inhibit, and the cookie back to lift it. It writes down what it was asked.
/// </summary>
public sealed class FakeScreenSaverService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    private readonly Lock gate = new();
    private readonly List<string> calls = [];
    private readonly HashSet<uint> held = [];
    /// <summary>
    /// The first inhibit gets 40 and the next 41, so a test that sees "UnInhibit 40" knows the
    /// client sent back the cookie from the reply.
    /// </summary>
    private uint nextCookie = 40;

    private FakeScreenSaverService(DBusConnection connection) => this.connection = connection;

    public string Path => SessionBusScreenSaver.ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>The calls so far, as "Inhibit APP: REASON" and "UnInhibit COOKIE".</summary>
    public List<string> Calls
    {
        get
        {
            lock (gate)
            {
                // The caller gets a copy, which it can enumerate outside the lock while a later
                // request adds to the list.
                return [.. calls];
            }
        }
    }

    /// <summary>The cookies handed out and not yet given back.</summary>
    public int Held
    {
        get
        {
            lock (gate)
            {
                return held.Count;
            }
        }
    }

    public static async Task<FakeScreenSaverService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new FakeScreenSaverService(connection);
        connection.AddMethodHandler(service);
        // The name is claimed last, so a client that finds its owner on the bus also finds the
        // handler in place.
        await connection.RequestNameAsync(SessionBusScreenSaver.ServiceName);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != SessionBusScreenSaver.InterfaceName)
        {
            context.ReplyUnknownMethodError();
            return default;
        }

        switch (request.MemberAsString)
        {
            // The signature is part of the match: a call named Inhibit without exactly two strings
            // falls to the default case and gets the unknown-method error, before any body is
            // read.
            case "Inhibit" when request.SignatureAsString == "ss":
            {
                var reader = request.GetBodyReader();
                string app = reader.ReadString(), reason = reader.ReadString();
                uint cookie;
                lock (gate)
                {
                    cookie = nextCookie++;
                    held.Add(cookie);
                    calls.Add($"Inhibit {app}: {reason}");
                }

                using var reply = context.CreateReplyWriter("u");
                reply.WriteUInt32(cookie);
                context.Reply(reply.CreateMessage());
                break;
            }

            case "UnInhibit" when request.SignatureAsString == "u":
            {
                var cookie = request.GetBodyReader().ReadUInt32();
                lock (gate)
                {
                    // The call is written down before its cookie is checked, so one that is
                    // unknown or given back twice still shows in Calls, while the caller gets an
                    // error reply.
                    calls.Add($"UnInhibit {cookie}");
                    if (!held.Remove(cookie))
                    {
                        context.ReplyError("org.freedesktop.DBus.Error.InvalidArgs", $"no inhibit has cookie {cookie}");
                        break;
                    }
                }

                // UnInhibit returns no value, so the reply has no signature and no body, but it is
                // still sent because the caller waits for it.
                using var reply = context.CreateReplyWriter(null);
                context.Reply(reply.CreateMessage());
                break;
            }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return default;
    }

    public void Dispose() => connection.Dispose();
}
