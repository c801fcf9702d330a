using System.Net;
using System.Net.Sockets;
using Microsoft.Playwright;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// The real window playing a scripted round while two phones (Debian's Chromium, on loopback) follow it, one in
/// English and one in German: the phones join through the address read from the window's QR code, and after
/// each step of the table both show the round and phase the window is at.
/// </summary>
public sealed class PhonesWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Steps = 16;
    private const int PauseMs = 1000;

    // the phones' window is pictured once a second until its code shows: the server's first start compiles its
    // code, which on a busy machine can take a few seconds
    private const int StartShots = 8;

    private static readonly string[] quietChromium =
    [
        "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
        "--disable-component-update", "--disable-sync",
    ];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrick-phones-window-");

    /// <summary>Where the test leaves the screenshots of both sides, when set; the test folder otherwise.</summary>
    private string Shots => Environment.GetEnvironmentVariable("QUARRICK_PHONE_SHOTS") is { Length: > 0 } dir ? dir : folder.FullName;

    public void Dispose()
    {
        // a browser that has just closed may still be letting go of its profile
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                folder.Delete(recursive: true);
                return;
            }
            catch (IOException) when (attempt < 10)
            {
                Thread.Sleep(200);
            }
        }
    }

    [PhonesWindowFact]
    public async Task A_scripted_round_in_the_window_and_two_phones_in_two_languages_follow_each_other()
    {
        var port = FreeLoopbackPort();
        string Window(int step) => Path.Combine(Shots, $"window-{step:00}.png");
        string Starting(int shot) => Path.Combine(Shots, $"window-phones-{shot}.png");
        var script = new List<string>
        {
            "wait 3", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 5",
            "click StartGameButton", "wait 30",
            // without the tips a round takes fewer steps
            "click SettingsButton", "wait 5", "click IngameSettingsButton", "wait 5", "toggle AllTipsToggle off", "wait 3",
            "click CloseSettingsButton", "wait 5", "click PhonesButton",
        };
        for (var shot = 0; shot < StartShots; shot++)
        {
            script.AddRange([$"pause {PauseMs}", $"shot {Starting(shot)}"]);
        }

        script.AddRange(["pause 4000", "click ClosePhonesButton", "wait 5"]);
        for (var step = 1; step <= Steps; step++)
        {
            script.AddRange(["key enter", "wait 20", $"shot {Window(step)}", $"pause {PauseMs}"]);
        }

        script.Add("quit");
        var file = Path.Combine(folder.FullName, "script.txt");
        File.WriteAllLines(file, script);

        Environment.SetEnvironmentVariable(Quarrick.Phones.PhoneTable.PortVariable, port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Task<HostResult> host;
        try
        {
            host = Task.Run(() => HostProcess.Run(Path.Combine(folder.FullName, "data"), "--script", file, "--size", $"{Width}x{Height}", "--mute"));
            await UntilFile(Starting(0), host);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Quarrick.Phones.PhoneTable.PortVariable, null);
        }

        string? address = null;
        for (var shot = 0; shot < StartShots && address is null; shot++)
        {
            await UntilFile(Starting(shot), host);
            address = Decode(PngPicture.Read(Starting(shot)));
        }

        Assert.True(address is not null, $"no QR code found in the phones' window in {StartShots} pictures a second apart");
        Assert.StartsWith($"http://127.0.0.1:{port}/", address);

        using var playwright = await Playwright.CreateAsync();
        await using var english = await Phone(playwright, "en-GB");
        await using var german = await Phone(playwright, "de-DE");
        var en = english.Pages[0];
        var de = german.Pages[0];
        await en.GotoAsync(address);
        await de.GotoAsync(address);
        await Assertions.Expect(en.Locator("#round")).ToHaveTextAsync(new System.Text.RegularExpressions.Regex("^Round 1 of \\d+$"));
        await Assertions.Expect(de.Locator("#round")).ToHaveTextAsync(new System.Text.RegularExpressions.Regex("^Runde 1 von \\d+$"));

        var seen = new List<(string En, string De)>();
        for (var step = 1; step <= Steps; step++)
        {
            await UntilFile(Window(step), host);
            // the window has drawn this step; the phones have the rest of the pause to follow it
            await Task.Delay(PauseMs / 2);
            await en.ScreenshotAsync(new() { Path = Path.Combine(Shots, $"phone-en-{step:00}.png"), FullPage = true });
            await de.ScreenshotAsync(new() { Path = Path.Combine(Shots, $"phone-de-{step:00}.png"), FullPage = true });
            seen.Add((await en.Locator("#round").InnerTextAsync() + " · " + await en.Locator("#phase").InnerTextAsync(),
                await de.Locator("#round").InnerTextAsync() + " · " + await de.Locator("#phase").InnerTextAsync()));
        }

        var result = await host;
        Assert.True(result.ExitCode == 0, result.ToString());
        // the phones went through the round with the table, each in its own language, and into the next one
        Assert.Contains(seen, s => s.En.StartsWith("Round 1 of", StringComparison.Ordinal) && s.En.Contains("Night", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.De.StartsWith("Runde 1 von", StringComparison.Ordinal) && s.De.Contains("Nacht", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.En.StartsWith("Round 2 of ", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.De.StartsWith("Runde 2 von ", StringComparison.Ordinal));
        Assert.True(seen.Select(s => s.En).Distinct().Count() >= 5, string.Join("\n", seen));
    }

    private async Task<IBrowserContext> Phone(IPlaywright playwright, string locale)
    {
        var profile = folder.CreateSubdirectory("phone-" + locale);
        var phone = await playwright.Chromium.LaunchPersistentContextAsync(profile.FullName, new BrowserTypeLaunchPersistentContextOptions
        {
            ExecutablePath = PhonesWindowFactAttribute.Chromium,
            Headless = true,
            Args = quietChromium,
            ViewportSize = new ViewportSize { Width = 360, Height = 740 },
            IsMobile = true,
            HasTouch = true,
            Locale = locale,
        });
        // a phone of this test reaches the table's loopback address and nothing else
        await phone.RouteAsync("**/*", route => new Uri(route.Request.Url).Host == "127.0.0.1" ? route.ContinueAsync() : route.AbortAsync());
        if (phone.Pages.Count == 0)
        {
            await phone.NewPageAsync();
        }

        return phone;
    }

    /// <summary>Reads the QR code in a screenshot of the window with an independent decoder; null where there is none.</summary>
    private static string? Decode(PngPicture picture)
    {
        var grey = new byte[picture.Width * picture.Height];
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var rgb = picture.Rgb(x, y);
                grey[y * picture.Width + x] = (byte)((((rgb >> 16) & 0xff) + ((rgb >> 8) & 0xff) + (rgb & 0xff)) / 3);
            }
        }

        var bitmap = new BinaryBitmap(new HybridBinarizer(new RGBLuminanceSource(grey, picture.Width, picture.Height, RGBLuminanceSource.BitmapFormat.Gray8)));
        var result = new QRCodeReader().decode(bitmap, new Dictionary<DecodeHintType, object> { [DecodeHintType.TRY_HARDER] = true });
        return result?.Text;
    }

    private static async Task UntilFile(string path, Task<HostResult> host)
    {
        var until = DateTime.UtcNow + HostProcess.Timeout;
        while (!File.Exists(path))
        {
            if (host.IsCompleted)
            {
                Assert.Fail("the window quit before " + Path.GetFileName(path) + "\n" + await host);
            }

            Assert.True(DateTime.UtcNow < until, "no " + Path.GetFileName(path) + " in time");
            await Task.Delay(50);
        }

        // the file is written whole once its size stops growing
        await Task.Delay(200);
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        probe.Dispose();
        return port;
    }
}
