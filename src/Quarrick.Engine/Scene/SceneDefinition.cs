namespace Quarrick.Engine.Scene;

/// <summary>A scene: its build index, its name, and the code that fills its root node.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Node> Build);
