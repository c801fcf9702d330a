using Quarrick.Engine.Scene;

namespace Quarrick;

/// <summary>Sets up the app in a world: its scenes, sprite sets and the services its static facades use.</summary>
public static class QuarrickApp
{
    /// <summary>Extra scenes outside the game's five, reachable by name (the look book of the controls).</summary>
    public static readonly List<SceneDefinition> ExtraScenes = [];

    public static void Boot(World world)
    {
        foreach (var scene in ExtraScenes)
        {
            world.RegisterScene(scene);
        }
    }
}
