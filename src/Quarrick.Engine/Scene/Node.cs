using System.Numerics;

namespace Quarrick.Engine.Scene;

/// <summary>
/// A named object of the scene tree. Children are kept in sibling order, which is also the draw order (later
/// siblings on top). Position is local to the parent: x and y in canvas units (y downwards) measured between the
/// centres (pivots) of parent and child, and a depth that adds up along the hierarchy; the node is visible and can
/// be clicked exactly when it is active in the hierarchy and its world depth is above the camera's near plane.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public Node(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The world this node runs in; null while a template or scene is still being built.</summary>
    public World? World { get; private set; }

    /// <summary>Marked for removal (itself or an ancestor); it is detached at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public Vector3 LocalPosition { get; set; }

    public Vector2 Size { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation of this node's own drawing, in degrees, counter-clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Multiplies the colour of this node and everything below it; its alpha fades a whole view.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Children are drawn and hit only inside this node's rectangle (scroll views).</summary>
    public bool ClipsChildren { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Drawn and clickable: active, not removed, and in front of the camera's near plane.</summary>
    public bool IsVisible => ActiveInHierarchy && !IsDestroyed && WorldPosition.Z > OrthoCameraRules.NearDepth;

    public Vector3 WorldPosition
    {
        get
        {
            if (Parent is null)
            {
                return LocalPosition;
            }

            var p = Parent.WorldPosition;
            var s = Parent.WorldScale;
            return new Vector3(p.X + LocalPosition.X * s.X, p.Y + LocalPosition.Y * s.Y, p.Z + LocalPosition.Z);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var p = Parent.WorldPosition;
            var s = Parent.WorldScale;
            LocalPosition = new Vector3(
                s.X == 0 ? 0 : (value.X - p.X) / s.X,
                s.Y == 0 ? 0 : (value.Y - p.Y) / s.Y,
                value.Z - p.Z);
        }
    }

    public Vector2 WorldScale => Parent is null ? Scale : Parent.WorldScale * Scale;

    /// <summary>The colour multiplier accumulated from the root down to this node.</summary>
    public Color WorldColor => Parent is null ? Color : Parent.WorldColor * Color;

    /// <summary>The node's rectangle on the canvas, centred on its world position.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = WorldPosition;
            var s = WorldScale;
            var w = Size.X * s.X;
            var h = Size.Y * s.Y;
            return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
        }
    }

    public void SetActive(bool value) => activeSelf = value;

    public void SetLocalDepth(float depth) => LocalPosition = LocalPosition with { Z = depth };

    public Node AddChild(Node child, int index = -1)
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        if (index < 0 || index > children.Count)
        {
            children.Add(child);
        }
        else
        {
            children.Insert(index, child);
        }

        if (World is not null && child.World is null)
        {
            World.Attach(child);
        }

        return child;
    }

    /// <summary>A new child node, for building views in code.</summary>
    public Node Child(string name, float x = 0, float y = 0, float width = 0, float height = 0)
    {
        var child = new Node(name) { LocalPosition = new Vector3(x, y, 0), Size = new Vector2(width, height) };
        AddChild(child);
        return child;
    }

    internal void Detach()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (World is not null)
        {
            World.Awaken(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.Destroyed).OfType<T>();

    /// <summary>The first component of type T on this node or below it, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in SelfAndDescendants(includeInactive))
        {
            foreach (var c in n.components)
            {
                if (c is T t && !c.Destroyed)
                {
                    yield return t;
                }
            }
        }
    }

    /// <summary>This node and all below it in hierarchy order; inactive subtrees are skipped unless asked for.</summary>
    public IEnumerable<Node> SelfAndDescendants(bool includeInactive = true)
    {
        if (IsDestroyed || (!includeInactive && !activeSelf))
        {
            yield break;
        }

        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (var i = n.children.Count - 1; i >= 0; i--)
            {
                var c = n.children[i];
                if (!c.IsDestroyed && (includeInactive || c.activeSelf))
                {
                    stack.Push(c);
                }
            }
        }
    }

    /// <summary>The first node named <paramref name="name"/> at or below this one, active or not.</summary>
    public Node? FindDeep(string name) => SelfAndDescendants().FirstOrDefault(n => n.Name == name);

    /// <summary>The direct child named <paramref name="name"/>.</summary>
    public Node? FindChild(string name) => children.FirstOrDefault(n => n.Name == name && !n.IsDestroyed);

    public override string ToString() => Name;

    internal void SetWorld(World? world) => World = world;
}
