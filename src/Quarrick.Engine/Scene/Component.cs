using System.Numerics;

namespace Quarrick.Engine.Scene;

/// <summary>
/// A behaviour on a node. Lifecycle, in this order: <see cref="Awake"/> once when its node joins the running
/// world (created, instantiated or loaded with a scene); <see cref="Start"/> once before its first
/// <see cref="Update"/>, in the first frame its node is active; <see cref="Update"/> once per frame while its node
/// is active in the hierarchy and the component is enabled; <see cref="OnDestroy"/> when its node is removed at the
/// end of a frame. Components find one another by type through the world, like the app's controllers do.
/// </summary>
public abstract class Component
{
    private Node? node;

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node");

    public bool Enabled { get; set; } = true;

    public World World => Node.World ?? throw new InvalidOperationException($"{GetType().Name} is not in a running world");

    public AppServices Services => World.Services;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>Its start or an update threw: it is switched off for good.</summary>
    internal bool Faulted { get; set; }

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update(float dt)
    {
    }

    public virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Find<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindAll<T>(includeInactive);

    public Node Instantiate(Template template, Node? parent = null, Vector3? worldPosition = null) =>
        World.Instantiate(template, parent, worldPosition);

    public void Destroy(Node target) => World.Destroy(target);

    /// <summary>
    /// Keeps this component's node alive across scene loads, unless an earlier copy of the same type already
    /// lives on; then this copy removes its node at the end of the frame and false is returned. Call it from
    /// <see cref="Start"/>: the duplicate thus runs its start-up once before it goes.
    /// </summary>
    protected bool KeepSingleAcrossScenes()
    {
        var first = World.FindAll<Component>(true).FirstOrDefault(c => c.GetType() == GetType());
        if (first is not null && !ReferenceEquals(first, this))
        {
            World.Destroy(Node);
            return false;
        }

        World.KeepAcrossScenes(Node);
        return true;
    }

    internal void Attach(Node owner) => node = owner;
}
