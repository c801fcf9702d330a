namespace Quarrick.Desktop.Platform;

/// <summary>
/// Collects all the garbage once after each change of scene, at a moment its owner picks (a frame with nothing
/// to draw). A new scene leaves the whole of the old one behind, much of it old enough to have been promoted,
/// where the young collections between frames never reach; left to the runtime, a game would carry the menu's
/// objects, and the menu the last game's, in memory the system does not get back. With the app's few megabytes
/// of live data the collection takes a millisecond or two, once a scene.
/// </summary>
public sealed class SceneGarbage
{
    // the root of the scene last collected for: the live scene itself, so holding it keeps nothing alive
    private object? collectedFor;

    /// <summary>Collects, and gives the freed memory back, when <paramref name="sceneRoot"/> is a scene not collected for yet; whether it did.</summary>
    public bool CollectOnceFor(object sceneRoot)
    {
        if (ReferenceEquals(sceneRoot, collectedFor))
        {
            return false;
        }

        collectedFor = sceneRoot;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }
}
