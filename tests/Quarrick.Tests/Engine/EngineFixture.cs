using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Engine;

/// <summary>Small worlds for engine tests: a scene built in code, components that write down what happened.</summary>
internal static class EngineFixture
{
    public static World NewWorld(Action<Node>? scene = null, Action<Node>? second = null)
    {
        var world = new World(AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets()));
        world.RegisterScene(new SceneDefinition(0, "First", scene ?? (_ => { })));
        world.RegisterScene(new SceneDefinition(1, "Second", second ?? (_ => { })));
        world.LoadSceneNow(0);
        return world;
    }

    public static Node Button(Node parent, string name, Action onClick, float x = 0, float y = 0)
    {
        var node = parent.Child(name, x, y, 100, 40);
        node.AddComponent<Button>().AddListener(onClick);
        return node;
    }
}

/// <summary>Writes its lifecycle calls into a shared journal.</summary>
internal sealed class Journal : Component
{
    public List<string>? Lines { get; set; }

    public string Tag { get; set; } = "";

    public override void Awake() => Lines?.Add($"{Tag}.Awake");

    public override void Start() => Lines?.Add($"{Tag}.Start");

    public override void Update(float dt) => Lines?.Add($"{Tag}.Update");

    public override void OnDestroy() => Lines?.Add($"{Tag}.OnDestroy");
}

/// <summary>Kept across scenes, one copy only, like the app's long-lived controllers.</summary>
internal sealed class Keeper : Component
{
    public static List<string> Starts { get; } = [];

    public string Label { get; set; } = "";

    public override void Start()
    {
        Starts.Add(Label);
        KeepSingleAcrossScenes();
    }
}

internal static class Points
{
    public static Vector2 Center(this Node node) => node.WorldRect.Center;
}
