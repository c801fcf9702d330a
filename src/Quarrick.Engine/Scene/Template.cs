namespace Quarrick.Engine.Scene;

/// <summary>
/// A named factory of a node subtree (a view template). <see cref="World.Instantiate"/> builds a fresh copy,
/// names its root after the template with "(Clone)" appended, and wakes its components at once.
/// </summary>
public sealed class Template(string name, Func<Node> build)
{
    public string Name { get; } = name;

    public Node Build()
    {
        var node = build();
        node.Name = Name + "(Clone)";
        return node;
    }

    public override string ToString() => Name;
}
