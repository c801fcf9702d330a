using Quarrick.Desktop.Rendering;
using Quarrick.Engine;

namespace Quarrick.Desktop.Tests.Rendering;

public class DamageRegionsTests
{
    private static readonly Rect Window = new(0, 0, 1280, 720);

    private static DamageRegions Fresh(int limit = DamageRegions.DefaultLimit)
    {
        var damage = new DamageRegions(limit);
        damage.Reset(Window);
        return damage;
    }

    /// <summary>
    /// Edges are rounded, not sizes: in the first row the left edge 10.2 goes down to 10 and the
    /// right edge 15.3 up to 16, which gives a width of 6, and 20.7 to 23.9 becomes 20 to 24.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 20.7f, 5.1f, 3.2f, 10, 20, 6, 4)] // grown outwards to whole pixels
    [InlineData(-50f, -10f, 100f, 30f, 0, 0, 50, 20)] // cut at the top left
    [InlineData(1200f, 700f, 500f, 500f, 1200, 700, 80, 20)] // cut at the bottom right
    [InlineData(-1e6f, -1e6f, 2e6f, 2e6f, 0, 0, 1280, 720)] // far larger than the window
    public void A_region_is_whole_pixels_inside_the_window(float x, float y, float w, float h, int ex, int ey, int ew, int eh)
    {
        var damage = Fresh();
        damage.Add(new Rect(x, y, w, h));

        Assert.Equal([new Rect(ex, ey, ew, eh)], damage.ToArray());
    }

    /// <summary>
    /// Pixel columns run from 0 to 1279, so a region starting at 1280 is already outside. NaN makes
    /// every ordered comparison false, so a plain "width &lt;= 0" test would not catch the last
    /// row.
    /// </summary>
    [Theory]
    [InlineData(-100f, 10f, 50f, 50f)] // left of the window
    [InlineData(1280f, 10f, 50f, 50f)] // starts at its right edge
    [InlineData(10f, 800f, 50f, 50f)] // below it
    [InlineData(10f, 10f, 0f, 50f)] // no width
    [InlineData(float.NaN, 10f, 50f, 50f)] // a broken element's place
    public void What_lies_outside_the_window_or_has_no_area_adds_nothing(float x, float y, float w, float h)
    {
        var damage = Fresh();
        damage.Add(new Rect(x, y, w, h));

        Assert.Empty(damage);
        Assert.Null(damage.Bounds);
    }

    [Fact]
    public void Regions_that_meet_merge_and_a_bridge_merges_both_sides()
    {
        var damage = Fresh();
        damage.Add(new Rect(0, 0, 10, 10));
        damage.Add(new Rect(100, 0, 10, 10));
        Assert.Equal(2, damage.Count);

        // touching edges count as meeting
        damage.Add(new Rect(10, 0, 5, 5));
        // The comparison depends on order: the merged box comes after the region that was not
        // touched. It spans 0 to 15 and keeps the taller height, 10.
        Assert.Equal([new Rect(100, 0, 10, 10), new Rect(0, 0, 15, 10)], damage.ToArray());

        // one rectangle reaching across both joins everything into one box
        damage.Add(new Rect(12, 2, 90, 2));
        // The bridge runs from 12 to 102, so it meets both 0 to 15 and 100 to 110.
        Assert.Equal([new Rect(0, 0, 110, 10)], damage.ToArray());
    }

    [Fact]
    public void Past_the_limit_the_two_regions_that_waste_least_are_joined()
    {
        var damage = Fresh(limit: 3);
        damage.Add(new Rect(0, 0, 10, 10));
        damage.Add(new Rect(1000, 0, 10, 10));
        damage.Add(new Rect(0, 600, 10, 10));

        // close to the first one: joining these two wastes least
        damage.Add(new Rect(20, 0, 10, 10));

        // Waste is the joined box's area less the two areas: 300 - 200 = 100 for the near pair,
        // against 6100 - 200 = 5900 for the first and the one at y 600.
        Assert.Equal(3, damage.Count);
        Assert.Contains(new Rect(0, 0, 30, 10), damage);
        Assert.Contains(new Rect(1000, 0, 10, 10), damage);
        Assert.Contains(new Rect(0, 600, 10, 10), damage);
    }

    [Fact]
    public void Many_scattered_regions_stay_within_the_limit_and_cover_all_of_them()
    {
        var damage = Fresh();
        var added = new List<Rect>();
        // The fixed seed makes a failure repeatable. The largest right and bottom edges are 1278
        // and 718, so nothing is cut at the window and the rectangles can be compared as they were
        // added.
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var r = new Rect(random.Next(0, 1270), random.Next(0, 710), random.Next(1, 10), random.Next(1, 10));
            added.Add(r);
            damage.Add(r);
            Assert.InRange(damage.Count, 1, DamageRegions.DefaultLimit);
        }

        Assert.All(added, r => Assert.Contains(damage, d => d.X <= r.X && d.Y <= r.Y && d.Right >= r.Right && d.Bottom >= r.Bottom));

        // and no two kept regions meet: they would have merged
        for (var i = 0; i < damage.Count; i++)
        {
            for (var j = i + 1; j < damage.Count; j++)
            {
                // A box grown by joining can reach a region it did not meet before, so joining has
                // to go on until no pair meets.
                Assert.False(RectMath.Overlaps(damage[i], 0, damage[j]), $"{damage[i]} meets {damage[j]}");
            }
        }
    }

    [Fact]
    public void The_whole_window_replaces_every_region_and_a_reset_clears_them()
    {
        var damage = Fresh();
        damage.Add(new Rect(0, 0, 10, 10));
        damage.Add(new Rect(500, 500, 10, 10));
        Assert.Equal(new Rect(0, 0, 510, 510), damage.Bounds);
        Assert.True(damage.Touches(new Rect(505, 490, 2, 10)));
        Assert.False(damage.Touches(new Rect(100, 100, 10, 10)));

        Assert.False(damage.IsWhole);
        damage.AddWhole();
        Assert.Equal([Window], damage.ToArray());
        // a new screen drawn whole is told apart from one mended in places
        Assert.True(damage.IsWhole);

        damage.Reset(new Rect(0, 0, 640, 360));
        Assert.Empty(damage);
        Assert.False(damage.IsWhole);
        damage.Add(new Rect(600, 300, 100, 100));
        Assert.Equal([new Rect(600, 300, 40, 60)], damage.ToArray());
    }
}
