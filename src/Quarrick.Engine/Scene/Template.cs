namespace Quarrick.Engine.Scene;

/// <summary>
/// A named factory of a node subtree (a view template). <see cref="World.Instantiate"/> builds a fresh copy,
/// names its root after the template with "(Clone)" appended, and wakes its components at once.
/// </summary>
public sealed class Template(string name, Func<Node> build)
{
    /// <summary>What a built copy's name adds to the template's.</summary>
    public const string CloneSuffix = "(Clone)";

    public string Name { get; } = name;

    /// <summary>The name a copy built from this template carries.</summary>
    public string CopyName => Name + CloneSuffix;

    public Node Build()
    {
        var node = build();
        node.Name = CopyName;
        return node;
    }

    public override string ToString() => Name;
}
