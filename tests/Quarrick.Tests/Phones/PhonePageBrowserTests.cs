/*
 * Runs one headless game and one real browser side by side inside a single test. The game's frames
 * advance only when the test ticks it, so steps where the page must catch up with the table go
 * through Ticking, which alternates frames with the browser's wait. The expected card titles are
 * built from the same game world the phone follows, so the checks compare page and table rather
 * than fixed card names. The order matters: each stage relies on the round, language and open
 * windows the previous one left behind.
 */
using System.Numerics;
using Microsoft.Playwright;
using Quarrick.Engine;
using Quarrick.Engine.Ui;
using Quarrick.Phones;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;
using static Microsoft.Playwright.Assertions;

namespace Quarrick.Tests.Phones;

/// <summary>
/// A phone's browser (Debian's Chromium, driven by Playwright, on loopback only) following a headless game:
/// it joins through the address the window's QR code holds, sees the open card, follows the table a step on,
/// switches to German on its own and keeps that choice over a reload, while the table stays in English.
/// </summary>
[Collection(PhoneServerCollection.Name)]
public class PhonePageBrowserTests
{
    /// <summary>
    /// The same path the skip check looks for, so a test that is not skipped has a browser to
    /// launch.
    /// </summary>
    private const string Chromium = ChromiumFactAttribute.Chromium;
    /// <summary>
    /// Bounds only the wait for the server to start; the browser's expectations carry Playwright's
    /// own timeouts.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(20);

    /// <summary>Where the test leaves the phone's screenshots to be looked at, when set.</summary>
    private static readonly string? shots = Environment.GetEnvironmentVariable("QUARRICK_PHONE_SHOTS");

    /// <summary>
    /// The route handler below sees what pages request, not what the browser does for itself, so
    /// its background traffic, component updates and sync are switched off here.
    /// </summary>
    private static readonly string[] quietChromium =
    [
        "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
        "--disable-component-update", "--disable-sync",
    ];

    [ChromiumFact]
    public async Task A_phone_joins_by_the_code_follows_the_table_and_keeps_its_own_language()
    {
        using var app = GameTable.Start(rounds: 6);
        app.Click("SettingsButton").Click("PhonesButton");
        var table = app.Find<PhoneTable>();
        await Until(app, () => table.Now == PhoneTable.State.On && app.Text(PhoneWindow.AddressName).Length > 0);

        // the window's code is the address it writes out
        var shown = app.Text(PhoneWindow.AddressName);
        var window = app.World.FindNode(PhoneWindow.CodeName, includeInactive: false)!.GetComponent<Image>()!;
        Assert.Equal(QrPicture.SpriteSet, window.SpriteSet);
        Assert.Equal(shown, Decode(app, window));

        // A persistent context needs a profile directory on disk, and a new one starts without a
        // remembered language. The browser is disposed on leaving the try block, before the
        // finally block deletes its profile.
        var profile = Directory.CreateTempSubdirectory("quarrick-phone-");
        try
        {
            using var playwright = await Playwright.CreateAsync();
            await using var phone = await playwright.Chromium.LaunchPersistentContextAsync(profile.FullName, new BrowserTypeLaunchPersistentContextOptions
            {
                ExecutablePath = Chromium,
                Headless = true,
                Args = quietChromium,
                ViewportSize = new ViewportSize { Width = 360, Height = 740 },
                IsMobile = true,
                HasTouch = true,
                Locale = "en-GB",
            });
            // nothing the page asks for goes anywhere but the table's own address
            var elsewhere = new List<string>();
            // Registered before the first navigation so that the first page load is covered too.
            // Only the host is compared, so the port is free to vary. Foreign requests are
            // collected and aborted, and the assertion at the end of the test reports them.
            await phone.RouteAsync("**/*", async route =>
            {
                var to = new Uri(route.Request.Url);
                if (to.Host != "127.0.0.1")
                {
                    elsewhere.Add(route.Request.Url);
                    await route.AbortAsync();
                    return;
                }

                await route.ContinueAsync();
            });

            var page = phone.Pages.Count > 0 ? phone.Pages[0] : await phone.NewPageAsync();
            await page.GotoAsync(shown);
            var round = page.Locator("#round");
            var eventCard = page.Locator(".card[data-kind=event] .card-title").First;
            // The first load gets 15 seconds, longer than Playwright's default, and the 6 is the
            // number of rounds the game was started with.
            await Ticking(app, () => Expect(round).ToHaveTextAsync("Round 1 of 6", new() { Timeout = 15000 }));
            var englishTitle = EventTitle(app, "EN");
            await Ticking(app, () => Expect(eventCard).ToHaveTextAsync(englishTitle));
            await Expect(page.Locator("img.symbol").First).ToBeVisibleAsync();
            await Shot(page, "phone-en-round1.png");

            // the table steps into round 2: the phone follows
            app.Click("ClosePhonesButton");
            // Rounds count from zero here and from one on the page: round 1 is shown as "Round 2
            // of 6".
            app.PlayTo(1, GamePhase.EventPhase);
            await Ticking(app, () => Expect(round).ToHaveTextAsync("Round 2 of 6"));
            var secondTitle = EventTitle(app, "EN");
            // Without two different titles, the next wait could be satisfied by the card still
            // shown from round 1.
            Assert.NotEqual(englishTitle, secondTitle);
            await Ticking(app, () => Expect(eventCard).ToHaveTextAsync(secondTitle));

            // the phone alone speaks German, and still does after a reload
            await page.Locator("#languages button[data-language=de]").ClickAsync();
            await Ticking(app, () => Expect(round).ToHaveTextAsync("Runde 2 von 6"));
            await Ticking(app, () => Expect(eventCard).ToHaveTextAsync(EventTitle(app, "DE")));
            Assert.Equal("EN", app.Find<Quarrick.L10n.LangResolver>().GetLanguage());
            await page.ReloadAsync();
            await Ticking(app, () => Expect(round).ToHaveTextAsync("Runde 2 von 6"));
            await Expect(page.Locator("#languages button[data-language=de]")).ToHaveAttributeAsync("aria-pressed", "true");

            // an adventure drawn at the table shows in its colour
            app.PlayTo(1, GamePhase.ActionPhase);
            app.ClearTable();
            app.Click("AdventureButton");
            // The tip may or may not open at this point; if it does, it is closed before the
            // adventure is chosen.
            if (app.IsVisible("CloseMysteryTipButton"))
            {
                app.Click("CloseMysteryTipButton");
            }

            app.Click(Quarrick.Screens.Commands.GreenAdventure);
            var adventure = page.Locator(".card[data-kind=adventure][data-colour=green]");
            await Ticking(app, () => Expect(adventure).ToBeVisibleAsync());
            await Expect(adventure.Locator(".kind")).ToHaveTextAsync("Grünes Abenteuer");
            var adventureTitle = Quarrick.Screens.TableViewBuilder.Build(app.World, "DE")!.Cards.First(c => c.Kind == Quarrick.Game.TableCardKind.Adventure).Titles[0];
            await Expect(adventure.Locator(".card-title")).ToHaveTextAsync(adventureTitle);

            await page.Locator("img.symbol").First.ClickAsync();
            await Expect(page.Locator("#symbol-name")).ToBeVisibleAsync();
            await Shot(page, "phone-de-round2.png");
            await page.EmulateMediaAsync(new() { ColorScheme = ColorScheme.Dark });
            await Shot(page, "phone-de-dark.png");
            // Measured last, with German text and the adventure card on the page; a scroll width
            // above 360 would mean sideways scrolling.
            var narrow = await page.EvaluateAsync<int>("document.documentElement.scrollWidth");
            Assert.True(narrow <= 360, "the page is " + narrow + " px wide on a 360 px screen");
            Assert.Empty(elsewhere);
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    private static async Task Shot(IPage page, string name)
    {
        if (shots is { Length: > 0 })
        {
            await page.ScreenshotAsync(new() { Path = Path.Combine(shots, name), FullPage = true });
        }
    }

    /// <summary>
    /// Builds the table's view in the requested language, independently of the language the game is
    /// set to. It throws if no event card is open, so call it only once one is.
    /// </summary>
    private static string EventTitle(AppHarness app, string language) =>
        Quarrick.Screens.TableViewBuilder.Build(app.World, language)!.Cards.First(c => c.Kind == Quarrick.Game.TableCardKind.Event).Titles[0];

    /// <summary>Paints the window's code as its sprite set draws it and reads it back with an independent decoder.</summary>
    private static string Decode(AppHarness app, Image code)
    {
        const int Side = 400;
        Assert.True(app.Services.Sprites.TryGet(code.SpriteSet!, out var recipe));
        var raster = new GreyRaster(Side);
        // Passing the window's own sprite set and picture index makes this the picture the player
        // sees, scaled to 400 by 400.
        recipe(raster, new Rect(0, 0, Side, Side), code.PictureIndex, Color.White);
        var bitmap = new BinaryBitmap(new HybridBinarizer(new RGBLuminanceSource(raster.Pixels, Side, Side, RGBLuminanceSource.BitmapFormat.Gray8)));
        var result = new QRCodeReader().decode(bitmap);
        Assert.NotNull(result);
        return result.Text;
    }

    /// <summary>Keeps the game's frames running while the browser waits for what it expects.</summary>
    private static async Task Ticking(AppHarness app, Func<Task> expectation)
    {
        // The wait is started once and runs alongside the loop. A failed or timed-out expectation
        // also counts as completed, which ends the loop, and the final await then rethrows its
        // error.
        var waiting = expectation();
        while (!waiting.IsCompleted)
        {
            app.Tick();
            await Task.Delay(10);
        }

        await waiting;
    }

    private static async Task Until(AppHarness app, Func<bool> done)
    {
        var until = DateTime.UtcNow + patience;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the phones' server did not come up in time");
            app.Tick();
            await Task.Delay(10);
        }
    }

    /// <summary>A grey picture of filled rectangles, as much of a painter as a QR code needs.</summary>
    private sealed class GreyRaster(int side) : ISpritePainter
    {
        /// <summary>
        /// Starts all white, so whatever the recipe leaves unpainted reads as background. One byte
        /// per pixel, row by row, as Gray8 expects.
        /// </summary>
        public byte[] Pixels { get; } = Enumerable.Repeat((byte)255, side * side).ToArray();

        public void FillRect(Rect rect, Color color)
        {
            // Averages the channels and ignores alpha: 0.5 in each gives 127.5, cut to 127.
            var grey = (byte)Math.Clamp((int)((color.R + color.G + color.B) / 3f * 255f), 0, 255);
            // Both edges are rounded and the end is exclusive, so touching rectangles leave no gap
            // or overlap. With Y 7.6 and height 4.8, rows 8 to 11 are filled, and a neighbour
            // starting at 12.4 begins at row 12. Parts outside the picture are clipped.
            for (var y = Math.Max(0, (int)MathF.Round(rect.Y)); y < Math.Min(side, (int)MathF.Round(rect.Y + rect.Height)); y++)
            {
                for (var x = Math.Max(0, (int)MathF.Round(rect.X)); x < Math.Min(side, (int)MathF.Round(rect.X + rect.Width)); x++)
                {
                    Pixels[y * side + x] = grey;
                }
            }
        }

        /// <summary>
        /// Corners are painted square; the radius is ignored.
        /// </summary>
        public void FillRoundedRect(Rect rect, float radius, Color color) => FillRect(rect, color);

        /// <summary>
        /// This and the remaining shapes throw, so a recipe that starts using them fails the test
        /// instead of being decoded from an incomplete picture.
        /// </summary>
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => throw new NotSupportedException();

        public void FillCircle(Vector2 center, float radius, Color color) => throw new NotSupportedException();

        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => throw new NotSupportedException();

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => throw new NotSupportedException();

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => throw new NotSupportedException();

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) => throw new NotSupportedException();

        public void VerticalGradient(Rect rect, Color top, Color bottom) => throw new NotSupportedException();
    }
}
