using Quarrick.Desktop.Rendering;

namespace Quarrick.Desktop.Tests.Rendering;

public class PictureEvictionTests
{
    private const int ThisFrame = 10;

    // pictures named by the frame they were last used in, each of 100 pixels
    private static (string Key, long Pixels, int LastUsed)[] Kept(params int[] lastUsed) =>
        [.. lastUsed.Select(f => ($"used in {f}", 100L, f))];

    [Theory]
    [InlineData(new[] { 3, 7, 5 }, 300, new string[0])] // within the budget: nothing goes
    [InlineData(new[] { 3, 7, 5 }, 200, new[] { "used in 3" })] // the least recently used goes first
    [InlineData(new[] { 3, 7, 5 }, 100, new[] { "used in 3", "used in 5" })] // until the rest fit
    [InlineData(new[] { 3, 10, 10 }, 100, new[] { "used in 3" })] // what this frame uses stays, past the budget
    [InlineData(new[] { 10, 10, 10 }, 100, new string[0])] // all in use this frame: none goes, nothing fails
    [InlineData(new[] { 3, 4 }, 0, new[] { "used in 3" })] // the last picture always stays
    public void The_least_recently_used_pictures_not_in_use_go_until_the_rest_fit(int[] lastUsed, long budget, string[] expected)
    {
        var kept = Kept(lastUsed);
        var going = PictureEviction.Choose(kept, kept.Sum(k => k.Pixels), budget, ThisFrame);
        Assert.Equal(expected, going);
    }
}
