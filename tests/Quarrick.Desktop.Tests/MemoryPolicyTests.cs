/*
 * Steps one MemoryPolicy through a row of idle frames and checks which kind of collection it asks
 * for on each. The policy remembers the scene and the clips it has already dealt with, so the
 * order of the frames matters and each expectation rests on those before it.
 */
using Collection = Quarrick.Desktop.MemoryPolicy.Collection;

namespace Quarrick.Desktop.Tests;

public class MemoryPolicyTests
{
    [Fact]
    public void Idle_frames_collect_for_a_scene_after_the_warm_up_and_for_each_sound_made()
    {
        var policy = new MemoryPolicy();
        // Plain objects do as scenes, since they differ only by identity.
        object menu = new(), game = new();
        // Clips is a running total, not a count per frame: staying at 1 asks for nothing new, and
        // rising to 2 does.
        var frames = new (object Scene, bool WarmUp, long Clips, Func<Collection, bool> Wanted, string Why)[]
        {
            (menu, true, 0, c => c != Collection.Scene, "the warm-up's world is garbage too: the scene's collection waits"),
            (menu, false, 0, c => c == Collection.Scene, "the warm-up is over: the menu's turn"),
            (menu, false, 0, c => c != Collection.Scene, "once a scene"),
            (menu, false, 1, c => c == Collection.AfterSound, "a clip was made for a player"),
            (menu, false, 1, c => c != Collection.AfterSound, "once a clip"),
            (game, false, 2, c => c == Collection.AfterSound, "a clip and a scene together: the clip's first"),
            (game, false, 2, c => c == Collection.Scene, "then the scene's"),
            (game, false, 2, c => c is Collection.Young or Collection.None, "then only the young when due"),
        };

        foreach (var (scene, warmUp, clips, wanted, why) in frames)
        {
            var collected = policy.IdleFrame(scene, warmUp, clips);
            Assert.True(wanted(collected), $"{why}: collected {collected}");
        }
    }
}
