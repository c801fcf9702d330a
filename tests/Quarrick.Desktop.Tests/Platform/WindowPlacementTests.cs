using Quarrick.Desktop.Platform;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>A window kept from an earlier run comes back whole on a monitor that is there now.</summary>
public class WindowPlacementTests
{
    private const int MinWidth = 960;
    private const int MinHeight = 540;

    // a 1920x1080 monitor with a 2560x1440 one to its right, its top 200 pixels higher
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, -200, 2560, 1440);

    [Theory]
    // where it was, still fully on the left monitor: unchanged
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    // hanging over the left monitor's bottom edge: pushed up onto it
    [InlineData(200, 700, 1280, 720, 200, 360, 1280, 720)]
    // mostly on the right monitor: kept there, pulled fully onto it
    [InlineData(1800, -300, 1600, 900, 1920, -200, 1600, 900)]
    // larger than any monitor now: shrunk to the one it overlaps most
    [InlineData(-50, -50, 3000, 2000, 0, 0, 1920, 1080)]
    // on a monitor that was unplugged: centred on the first one at its own size
    [InlineData(6000, 100, 1280, 720, 320, 180, 1280, 720)]
    // smaller than the window may be: grown to the minimum
    [InlineData(40, 40, 300, 200, 40, 40, MinWidth, MinHeight)]
    public void The_window_lands_whole_on_the_monitor_it_overlaps_most(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = WindowPlacement.Restore(new ScreenRect(x, y, w, h), [Left, Right], MinWidth, MinHeight);

        Assert.Equal(new ScreenRect(ex, ey, ew, eh), placed);
    }

    [Fact]
    public void On_a_monitor_smaller_than_the_minimum_the_window_fills_it()
    {
        var small = new ScreenRect(0, 0, 800, 480);

        Assert.Equal(small, WindowPlacement.Restore(new ScreenRect(10, 10, 1280, 720), [small], MinWidth, MinHeight));
    }

    [Fact]
    public void With_no_monitor_known_the_kept_bounds_stand()
    {
        var saved = new ScreenRect(10, 20, 1280, 720);

        Assert.Equal(saved, WindowPlacement.Restore(saved, [], MinWidth, MinHeight));
    }
}
