using Quarrick.Desktop.Platform;

namespace Quarrick.Desktop.Tests.Platform;

public class SceneGarbageTests
{
    [Fact]
    public void A_scene_is_collected_for_once_however_many_idle_frames_it_has()
    {
        var garbage = new SceneGarbage();
        object menu = new(), game = new();

        var full = GC.CollectionCount(GC.MaxGeneration);
        Assert.Equal(
            [true, false, false, true, false, true],
            new[] { menu, menu, menu, game, game, menu }.Select(garbage.CollectOnceFor));
        // other tests in the process may add collections of their own, never take any away
        Assert.True(GC.CollectionCount(GC.MaxGeneration) >= full + 3, "a scene's collection did not run");
    }
}
