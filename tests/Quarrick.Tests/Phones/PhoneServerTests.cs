/*
 * Runs a real server on loopback and checks its answers from two sides: HttpClient sends
 * well-formed requests, and Raw writes text straight to a socket where HttpClient would tidy the
 * request or refuse to send it. xUnit makes a new instance for each test case, so InitializeAsync
 * gives the case its own server with a first feed published, and DisposeAsync stops it. Paths
 * start with the server's code, which is judged before the name or the method. After bad input,
 * StillServes fetches a known file with the right code to show that the server survived.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using Quarrick.Phones;

namespace Quarrick.Tests.Phones;

/// <summary>
/// The phones' server on loopback against what a stranger or a broken phone may send: no answer without the
/// join code, nothing but the fixed files with it, and the server still serving after every bad request.
/// </summary>
[Collection(PhoneServerCollection.Name)]
public sealed class PhoneServerTests : IAsyncLifetime
{
    /// <summary>
    /// Built once for the class and handed to the server of each test case.
    /// </summary>
    private static readonly PhonePage page = PhonePage.Build();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private PhoneServer server = null!;
    /// <summary>
    /// The limit turns a server that hangs into a failed test. For an event stream it covers the
    /// wait for the headers, not the reading after them.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task InitializeAsync()
    {
        server = await PhoneServer.StartAsync(page, [IPAddress.Loopback]);
        // Version 1 has a null table; the test that publishes more feeds therefore counts on from
        // 2.
        server.Publish(new PhoneFeed(1, new Dictionary<string, string> { ["EN"] = "{\"table\":null}", ["DE"] = "{}", ["PL"] = "{}" }));
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    private string Code => server.Code.Value;

    /// <summary>
    /// The address without the code, for requests that must be turned away.
    /// </summary>
    private Uri Base => new("http://127.0.0.1:" + server.Port + "/");

    [Fact]
    public async Task The_join_address_serves_the_page_with_headers_that_keep_it_to_itself()
    {
        using var response = await http.GetAsync(server.JoinAddress);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("page.js", await response.Content.ReadAsStringAsync());
        var csp = string.Join(";", response.Headers.GetValues("Content-Security-Policy"));
        Assert.Contains("default-src 'none'", csp);
        Assert.Contains("script-src 'self'", csp);
        Assert.Equal("no-store", response.Headers.CacheControl?.ToString());
        Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());
        Assert.False(response.Headers.Contains("Server"));

        // A relative name replaces what follows the last slash, so this works because the join
        // address ends in a slash after the code.
        using var symbol = await http.GetAsync(new Uri(server.JoinAddress, PhonePage.SymbolFolder + "food.svg"));
        Assert.Equal("image/svg+xml", symbol.Content.Headers.ContentType?.MediaType);
        Assert.StartsWith("<svg", await symbol.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("")]
    [InlineData("page.js")]
    [InlineData("events/en")]
    [InlineData("symbols.json")]
    public async Task Without_the_code_or_with_a_wrong_one_a_request_gets_an_empty_403(string name)
    {
        // Changes the last character alone, so the wrong code has the right length: one ending in
        // A gets B, any other ending gets A.
        var wrong = Code[..^1] + (Code[^1] == 'A' ? 'B' : 'A');
        // No code, the nearly right one, the code in capitals, and the code with a letter too
        // many. Where capitals would leave the code as it is, "x/" stands in, or the request would
        // carry the right code.
        foreach (var prefix in new[] { "", wrong + "/", Code.ToUpperInvariant() == Code ? "x/" : Code.ToUpperInvariant() + "/", Code + "x/" })
        {
            using var response = await http.GetAsync(new Uri(Base, prefix + name));
            Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
            Assert.Empty(await response.Content.ReadAsByteArrayAsync());
        }
    }

    [Fact]
    public async Task Path_tricks_and_unknown_names_reach_no_file()
    {
        // Besides climbing out of the folder, the list has real names with other capitals, a query
        // or a slash at the end: a name must match exactly.
        string[] tricks =
        [
            "../../etc/passwd", "..%2f..%2fetc%2fpasswd", "%2e%2e/%2e%2e/etc/passwd", "symbols/../page.js", "symbols/..%2f..%2fQuarrick.dll",
            "page.js%00.svg", "//etc/passwd", "PAGE.JS", "page.js?x=1", "events/xx", "events/en/../../page.js", "symbols/food.svg/",
        ];
        foreach (var trick in tricks)
        {
            // Sent raw because Uri would resolve the dots before sending, and the trick would
            // never reach the server.
            var answer = await Raw("GET /" + Code + "/" + trick + " HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
            Assert.True(answer.StartsWith("HTTP/1.1 404", StringComparison.Ordinal) || answer.StartsWith("HTTP/1.1 400", StringComparison.Ordinal), trick + ": " + answer);
            // "root:" begins the usual first line of /etc/passwd.
            Assert.DoesNotContain("root:", answer);
        }

        // a path with the code that starts somewhere else still needs the code first
        var other = await Raw("GET /x/" + Code + "/ HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 403", other);
        await StillServes();
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("PATCH")]
    [InlineData("OPTIONS")]
    [InlineData("HEAD")]
    [InlineData("TRACE")]
    public async Task Only_get_is_answered(string method)
    {
        // "Connection: close" lets Raw finish when the server closes instead of waiting out its
        // quiet time.
        var withCode = await Raw(method + " /" + Code + "/ HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 405", withCode);
        // The same method without the code gets 403, not 405: the code is judged first, so a
        // stranger learns nothing about methods.
        var without = await Raw(method + " / HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 403", without);
        await StillServes();
    }

    [Fact]
    public async Task Over_long_paths_and_headers_and_bodies_are_refused_and_the_server_goes_on()
    {
        var longPath = await Raw("GET /" + Code + "/" + new string('a', PhoneServer.MaxRequestLine * 2) + " HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 414", longPath);
        var longHeader = await Raw("GET /" + Code + "/ HTTP/1.1\r\nHost: x\r\nX-Big: " + new string('b', PhoneServer.MaxHeaderBytes * 2) + "\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 431", longHeader);
        // Many short headers, twice the allowed count, where the request before had a single long
        // one.
        var manyHeaders = new StringBuilder("GET /" + Code + "/ HTTP/1.1\r\nHost: x\r\n");
        for (var i = 0; i < PhoneServer.MaxHeaderCount * 2; i++)
        {
            manyHeaders.Append("X-").Append(i).Append(": y\r\n");
        }

        Assert.StartsWith("HTTP/1.1 431", await Raw(manyHeaders + "Connection: close\r\n\r\n"));
        // Announces 100000 bytes and sends 1000. The refusal has to come from the announced
        // length, as the rest never arrives.
        var body = await Raw("GET /" + Code + "/ HTTP/1.1\r\nHost: x\r\nContent-Length: 100000\r\nConnection: close\r\n\r\n" + new string('c', 1000));
        Assert.StartsWith("HTTP/1.1 413", body);
        Assert.StartsWith("HTTP/1.1 4", await Raw("NONSENSE\r\n\r\n"));
        await StillServes();
    }

    [Fact]
    public async Task A_phone_that_never_reads_nor_finishes_its_request_holds_up_no_one()
    {
        using var silent = new TcpClient();
        await silent.ConnectAsync(IPAddress.Loopback, server.Port);
        // Stops in the middle of the request line and leaves the connection open.
        await silent.GetStream().WriteAsync(Encoding.ASCII.GetBytes("GET /" + Code + "/"));

        // a stream nobody reads while the table changes many times over
        using var stuck = new TcpClient { ReceiveBufferSize = 1024 };
        await stuck.ConnectAsync(IPAddress.Loopback, server.Port);
        await stuck.GetStream().WriteAsync(Encoding.ASCII.GetBytes("GET /" + Code + "/" + PhoneServer.EventsName + "en HTTP/1.1\r\nHost: x\r\n\r\n"));
        // Versions 2 to 199 at about 60 kB come to roughly 12 MB, far more than the small receive
        // buffer of a phone that reads nothing. If Publish waited for that phone, the loop would
        // stick here.
        var big = "{\"table\":\"" + new string('z', 60_000) + "\"}";
        for (var version = 2; version < 200; version++)
        {
            server.Publish(new PhoneFeed(version, new Dictionary<string, string> { ["EN"] = big }));
        }

        await StillServes();
        using var reader = new StreamReader(await http.GetStreamAsync(new Uri(server.JoinAddress, PhoneServer.EventsName + "en")));
        // A phone that joins late gets the current table as its first message; the z's tell it
        // from the null table of version 1.
        Assert.StartsWith("data: {\"table\":\"zzz", await reader.ReadLineAsync());
    }

    [Fact]
    public async Task No_more_than_the_phones_allowed_follow_at_once()
    {
        var streams = new List<Stream>();
        try
        {
            for (var i = 0; i < PhoneServer.MaxPhones; i++)
            {
                // Returns once the headers are in and leaves the stream open, so the phone goes on
                // counting as a follower.
                streams.Add(await http.GetStreamAsync(new Uri(server.JoinAddress, PhoneServer.EventsName + "en")));
            }

            // The count may trail the headers a little; this waits up to 100 times 20 ms, two
            // seconds.
            for (var wait = 0; wait < 100 && server.Phones < PhoneServer.MaxPhones; wait++)
            {
                await Task.Delay(20);
            }

            Assert.Equal(PhoneServer.MaxPhones, server.Phones);
            // Reading the headers alone matters if the limit breaks: an accepted event stream has
            // no end, and waiting for its whole body would hide the wrong status behind a timeout.
            using var extra = await http.GetAsync(new Uri(server.JoinAddress, PhoneServer.EventsName + "en"), HttpCompletionOption.ResponseHeadersRead);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, extra.StatusCode);
        }
        finally
        {
            foreach (var stream in streams)
            {
                await stream.DisposeAsync();
            }
        }
    }

    private async Task StillServes()
    {
        using var response = await http.GetAsync(new Uri(server.JoinAddress, "page.css"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>Sends <paramref name="request"/> as it is and reads the answer until the server closes or goes quiet.</summary>
    private async Task<string> Raw(string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Port);
        var stream = client.GetStream();
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        }
        catch (IOException)
        {
            // the server may close before all of an over-long request is sent; its answer is still there
        }

        var answer = new MemoryStream();
        var buffer = new byte[8192];
        // One limit of five seconds for the whole answer, not for each read.
        using var quiet = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            int read;
            // Zero bytes means that the server closed the connection.
            while ((read = await stream.ReadAsync(buffer, quiet.Token)) > 0)
            {
                answer.Write(buffer, 0, read);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            // a reset after the answer, or no close: what came is the answer
        }

        // Empty when nothing came, which then fails the callers' checks of the status line.
        return Encoding.ASCII.GetString(answer.ToArray());
    }
}
