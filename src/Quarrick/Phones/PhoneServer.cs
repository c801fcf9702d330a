using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Quarrick.Phones;

/// <summary>
/// The small web server the phones follow the table through. Read-only: it answers GET only, and only to a
/// request whose path starts with the join code; everything else is refused with an empty 403 (405 for another
/// method with the right code, 404 for an unknown name). Files come from <see cref="PhonePage"/>'s fixed map,
/// the table from <see cref="Publish"/> through one event stream per phone. Kestrel's limits bound the
/// connections, the request line and headers, and time out clients that are slow to send or to read.
/// </summary>
public sealed class PhoneServer : IAsyncDisposable
{
    /// <summary>How many phones may follow at once.</summary>
    public const int MaxPhones = 32;

    /// <summary>A phone holds its event stream and, while it loads the page, a few requests beside it.</summary>
    public const int MaxConnections = MaxPhones * 2;

    public const int MaxRequestLine = 2048;
    public const int MaxHeaderBytes = 8192;
    public const int MaxHeaderCount = 40;

    public const string EventsName = "events/";

    private const string ContentSecurityPolicy =
        "default-src 'none'; script-src 'self'; style-src 'self'; img-src 'self'; connect-src 'self'; "
        + "base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    private static readonly TimeSpan keepAlive = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan headersTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan heartbeat = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan writeTimeout = TimeSpan.FromSeconds(10);
    private static readonly MinDataRate leastRate = new(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
    private static readonly byte[] beat = ": still here\n\n"u8.ToArray();
    private static readonly string[] languages = ["en", "de", "pl"];

    private readonly WebApplication app;
    private readonly PhonePage page;
    private readonly CancellationTokenSource stopping = new();
    private PhoneFeed feed = new(0, new Dictionary<string, string>());
    private TaskCompletionSource changed = NewSignal();
    private int phones;

    private PhoneServer(WebApplication app, PhonePage page, JoinCode code, int port, IReadOnlyList<IPAddress> addresses)
    {
        this.app = app;
        this.page = page;
        Code = code;
        Port = port;
        Addresses = addresses;
    }

    public JoinCode Code { get; }

    public int Port { get; }

    /// <summary>The addresses listened on; the first is the one the phones are shown.</summary>
    public IReadOnlyList<IPAddress> Addresses { get; }

    /// <summary>The address a phone joins through: the first address, the port and the join code.</summary>
    public Uri JoinAddress => AddressOf(Addresses[0]);

    /// <summary>How many phones follow the table now (open event streams).</summary>
    public int Phones => Volatile.Read(ref phones);

    /// <summary>
    /// Starts listening on <paramref name="addresses"/> (loopback when empty) at <paramref name="port"/> (a free one
    /// when 0), with a new join code. Throws <see cref="IOException"/> when the addresses cannot be bound.
    /// </summary>
    public static async Task<PhoneServer> StartAsync(PhonePage page, IReadOnlyList<IPAddress> addresses, int port = 0)
    {
        var listen = addresses.Count > 0 ? addresses : [IPAddress.Loopback];
        var chosen = port != 0 ? port : FreePort(listen[0]);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options =>
        {
            options.AddServerHeader = false;
            options.Limits.MaxConcurrentConnections = MaxConnections;
            options.Limits.MaxConcurrentUpgradedConnections = 0;
            options.Limits.MaxRequestLineSize = MaxRequestLine;
            options.Limits.MaxRequestHeadersTotalSize = MaxHeaderBytes;
            options.Limits.MaxRequestHeaderCount = MaxHeaderCount;
            options.Limits.MaxRequestBodySize = 0;
            options.Limits.KeepAliveTimeout = keepAlive;
            options.Limits.RequestHeadersTimeout = headersTimeout;
            options.Limits.MinRequestBodyDataRate = leastRate;
            options.Limits.MinResponseDataRate = leastRate;
            foreach (var address in listen)
            {
                options.Listen(address, chosen, l => l.Protocols = HttpProtocols.Http1);
            }
        });

        var app = builder.Build();
        var server = new PhoneServer(app, page, JoinCode.New(), chosen, listen);
        app.Run(server.AnswerAsync);
        await app.StartAsync().ConfigureAwait(false);
        return server;
    }

    /// <summary>The join address on <paramref name="address"/>.</summary>
    public Uri AddressOf(IPAddress address)
    {
        var host = address.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + address + "]" : address.ToString();
        return new Uri("http://" + host + ":" + Port + "/" + Code.Value + "/");
    }

    /// <summary>Hands the phones a new state of the table; every stream sends it as soon as it can.</summary>
    public void Publish(PhoneFeed next)
    {
        // feeds are written beside the frame and may arrive out of order: only a newer one replaces the last
        var now = Volatile.Read(ref feed);
        while (next.Version > now.Version)
        {
            var seen = Interlocked.CompareExchange(ref feed, next, now);
            if (ReferenceEquals(seen, now))
            {
                Interlocked.Exchange(ref changed, NewSignal()).TrySetResult();
                return;
            }

            now = seen;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        try
        {
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await app.StopAsync(grace.Token).ConfigureAwait(false);
        }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            stopping.Dispose();
        }
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var response = context.Response;
        var headers = response.Headers;
        headers.ContentSecurityPolicy = ContentSecurityPolicy;
        headers.XContentTypeOptions = "nosniff";
        headers.XFrameOptions = "DENY";
        headers.CacheControl = "no-store";
        headers["Referrer-Policy"] = "no-referrer";
        headers["Cross-Origin-Resource-Policy"] = "same-origin";

        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? "";
        if (!TryName(target, out var name))
        {
            response.StatusCode = StatusCodes.Status403Forbidden;
            response.ContentLength = 0;
            return;
        }

        if (!HttpMethods.IsGet(context.Request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            headers.Allow = "GET";
            response.ContentLength = 0;
            return;
        }

        // a phone sends nothing but its request: a body is refused unread
        if (context.Request.ContentLength is > 0 || context.Request.Headers.TransferEncoding.Count > 0)
        {
            response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            response.ContentLength = 0;
            return;
        }

        if (name.StartsWith(EventsName, StringComparison.Ordinal) && Array.IndexOf(languages, name[EventsName.Length..]) >= 0)
        {
            await StreamAsync(context, name[EventsName.Length..]).ConfigureAwait(false);
            return;
        }

        if (page.Find(name) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            response.ContentLength = 0;
            return;
        }

        response.ContentType = file.ContentType;
        response.ContentLength = file.Bytes.Length;
        await response.Body.WriteAsync(file.Bytes, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The name after the join code in a request target "/CODE/NAME"; false when the code is not there.</summary>
    private bool TryName(string target, out string name)
    {
        name = "";
        if (target.Length < 2 || target[0] != '/')
        {
            return false;
        }

        var end = target.IndexOf('/', 1);
        if (end < 0 || !Code.Matches(target.AsSpan(1, end - 1)))
        {
            return false;
        }

        name = target[(end + 1)..];
        return true;
    }

    /// <summary>One phone's event stream: the table now, then every change, and a heartbeat while nothing moves.</summary>
    private async Task StreamAsync(HttpContext context, string language)
    {
        var response = context.Response;
        if (Interlocked.Increment(ref phones) > MaxPhones)
        {
            Interlocked.Decrement(ref phones);
            response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            response.ContentLength = 0;
            return;
        }

        using var ended = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try
        {
            response.ContentType = "text/event-stream; charset=utf-8";
            var sent = -1L;
            while (!ended.IsCancellationRequested)
            {
                var signal = Volatile.Read(ref changed).Task;
                var now = Volatile.Read(ref feed);
                if (now.Version != sent && now.Frame(language) is { } frame)
                {
                    await WriteAsync(response, frame, ended.Token).ConfigureAwait(false);
                    sent = now.Version;
                    continue;
                }

                if (await Task.WhenAny(signal, Task.Delay(heartbeat, ended.Token)).ConfigureAwait(false) != signal)
                {
                    await WriteAsync(response, beat, ended.Token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // the phone went away, was too slow to read, or the server stops
        }
        catch (IOException)
        {
            // the connection broke
        }
        finally
        {
            Interlocked.Decrement(ref phones);
        }
    }

    private static async Task WriteAsync(HttpResponse response, byte[] bytes, CancellationToken ended)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ended);
        timeout.CancelAfter(writeTimeout);
        await response.Body.WriteAsync(bytes, timeout.Token).ConfigureAwait(false);
        await response.Body.FlushAsync(timeout.Token).ConfigureAwait(false);
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static int FreePort(IPAddress near)
    {
        var probe = new TcpListener(near, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        probe.Dispose();
        return port;
    }
}
