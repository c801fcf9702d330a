using System.Numerics;
using Quarrick.Engine.Input;

namespace Quarrick.Engine.Scene;

/// <summary>
/// The running app: the objects kept across scenes, the loaded scene, and the frame loop.
/// One frame (<see cref="Tick"/>) is: pending <c>Start</c> calls, input events, the <c>Start</c> calls of what the
/// input made, <c>Update</c> of every active component in hierarchy order, then the end of the frame, where
/// removals take effect and a requested scene load happens. Finding walks the kept objects first, then the
/// scene, skipping removed nodes and, unless asked, inactive ones, so an object that lived on from an earlier
/// scene is always found first.
/// Frames, scene loads and <c>Awake</c> calls run with the world's own services bound (<see cref="AppServices.Bind"/>).
/// A component whose <c>Start</c> or <c>Update</c> throws is logged once and switched off, and the frame goes on
/// without it; what the input's handlers throw is logged and the frame goes on too. The end of a frame always
/// runs, so nothing of one frame (a key press, a removal) is seen again in the next. The faults are kept in
/// <see cref="Faults"/> for whoever must tell the player.
/// </summary>
public sealed class World
{
    private readonly Dictionary<int, SceneDefinition> scenesByIndex = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Node> pendingRemoval = [];
    private readonly List<Component> updateBuffer = [];
    private readonly List<FrameFault> faults = [];
    private SceneDefinition? requestedScene;

    public World(AppServices services)
    {
        Services = services;
        Kept = new Node("KeptAcrossScenes");
        Kept.SetWorld(this);
        SceneRoot = new Node("NoScene");
        SceneRoot.SetWorld(this);
        Input = new InputState();
        Pointer = new PointerDispatcher(this);
    }

    public AppServices Services { get; }

    public InputState Input { get; }

    public PointerDispatcher Pointer { get; }

    /// <summary>Parent of the objects kept across scene loads.</summary>
    public Node Kept { get; }

    /// <summary>Root of the loaded scene; its name is the scene's name.</summary>
    public Node SceneRoot { get; private set; }

    public SceneDefinition? ActiveScene { get; private set; }

    public int FrameCount { get; private set; }

    public float Time { get; private set; }

    public float DeltaTime { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>What failed in the frames so far, oldest first.</summary>
    public IReadOnlyList<FrameFault> Faults => faults;

    /// <summary>Canvas size in window pixels, set by the host (the headless default is the layout size).</summary>
    public Vector2 PixelSize { get; set; } = Ui.Canvas.LayoutSize;

    public void RegisterScene(SceneDefinition scene) => scenesByIndex[scene.BuildIndex] = scene;

    public IReadOnlyCollection<SceneDefinition> Scenes => scenesByIndex.Values;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (scenesByIndex.TryGetValue(buildIndex, out var scene))
        {
            requestedScene = scene;
        }
        else
        {
            Services.Log.Error($"No scene with build index {buildIndex}");
        }
    }

    public void LoadScene(string name)
    {
        var scene = scenesByIndex.Values.FirstOrDefault(s => s.Name == name);
        if (scene is null)
        {
            Services.Log.Error($"No scene named {name}");
            return;
        }

        requestedScene = scene;
    }

    /// <summary>Loads a scene at once; for the host's start-up, before the first frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        using var bound = Services.Bind();
        LoadScene(buildIndex);
        ApplySceneLoad();
    }

    public void Quit() => QuitRequested = true;

    public void Tick(float dt)
    {
        // the app's static facades reach this world's services for the whole frame, whoever else is bound
        using var bound = Services.Bind();
        DeltaTime = dt;
        Time += dt;
        Input.BeginFrame();
        try
        {
            // whatever was made since the last input (in a scene's start, an update, a scene load) has been drawn
            // by now, so it starts before the input reaches it: a control is never clickable before it is wired
            RunPendingStarts();
            DispatchInput();
            RunPendingStarts();
            RunUpdates(dt);
            EndFrame();
        }
        finally
        {
            Input.EndFrame();
            FrameCount++;
        }
    }

    /// <summary>Builds a copy of the template under <paramref name="parent"/> (the scene root when none) and wakes it.</summary>
    public Node Instantiate(Template template, Node? parent = null, Vector3? worldPosition = null)
    {
        var node = template.Build();
        (parent ?? SceneRoot).AddChild(node);
        if (worldPosition is { } p)
        {
            node.WorldPosition = p;
        }

        return node;
    }

    /// <summary>Marks the node for removal at once (finds skip it from now on); it is detached at the end of the frame.</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        foreach (var n in node.SelfAndDescendants())
        {
            n.IsDestroyed = true;
        }

        node.IsDestroyed = true;
        pendingRemoval.Add(node);
    }

    public void KeepAcrossScenes(Node node)
    {
        if (node.Parent != Kept)
        {
            Kept.AddChild(node);
        }
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Roots())
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>The first node of that name, kept objects first; inactive ones only when asked.</summary>
    public Node? FindNode(string name, bool includeInactive = false) =>
        FindNodes(name, includeInactive).FirstOrDefault();

    public IEnumerable<Node> FindNodes(string name, bool includeInactive = false) =>
        AllNodes(includeInactive).Where(n => n.Name == name);

    public IEnumerable<Node> AllNodes(bool includeInactive = false) =>
        Roots().SelectMany(r => r.SelfAndDescendants(includeInactive));

    /// <summary>The roots in find order: kept objects first, then the scene.</summary>
    public IEnumerable<Node> Roots()
    {
        yield return Kept;
        yield return SceneRoot;
    }

    /// <summary>The roots in draw order: the scene, then the kept objects on top of it.</summary>
    public IEnumerable<Node> DrawRoots()
    {
        yield return SceneRoot;
        yield return Kept;
    }

    internal void Attach(Node subtree)
    {
        var nodes = subtree.SelfAndDescendants().ToList();
        foreach (var n in nodes)
        {
            n.SetWorld(this);
        }

        foreach (var n in nodes)
        {
            foreach (var c in n.Components.ToList())
            {
                Awaken(c);
            }
        }
    }

    internal void Awaken(Component component)
    {
        if (component.Awoken)
        {
            return;
        }

        component.Awoken = true;
        pendingStart.Add(component);
        using var bound = Services.Bind();
        component.Awake();
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Start runs in the first pass in which the component's node is active; what these starts add waits for the
        // next pass, after the input or at the start of the next frame, before its input.
        var batch = pendingStart.ToList();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Destroyed || c.Node.IsDestroyed)
            {
                continue;
            }

            if (!c.Node.ActiveInHierarchy || !c.Enabled)
            {
                pendingStart.Add(c);
                continue;
            }

            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                SwitchOff(c, "start", e);
            }
        }
    }

    private void DispatchInput()
    {
        try
        {
            Pointer.Dispatch();
        }
        catch (Exception e)
        {
            // a control's handler failed: the rest of this frame's input is dropped, the frame goes on
            Record(new FrameFault(FrameCount, "input", null, e));
        }
    }

    private void SwitchOff(Component component, string stage, Exception e)
    {
        component.Faulted = true;
        Record(new FrameFault(FrameCount, stage, component, e));
    }

    private void Record(FrameFault fault)
    {
        faults.Add(fault);
        Services.Log.Error(fault.Describe());
    }

    private void RunUpdates(float dt)
    {
        updateBuffer.Clear();
        foreach (var root in Roots())
        {
            foreach (var n in root.SelfAndDescendants(includeInactive: false))
            {
                foreach (var c in n.Components)
                {
                    if (c.Started && c.Enabled && !c.Destroyed && !c.Faulted)
                    {
                        updateBuffer.Add(c);
                    }
                }
            }
        }

        foreach (var c in updateBuffer)
        {
            if (!c.Destroyed && !c.Faulted && !c.Node.IsDestroyed && c.Enabled && c.Node.ActiveInHierarchy)
            {
                try
                {
                    c.Update(dt);
                }
                catch (Exception e)
                {
                    SwitchOff(c, "update", e);
                }
            }
        }
    }

    private void EndFrame()
    {
        // removals first, so a scene that loads now never sees views removed in this frame
        while (pendingRemoval.Count > 0)
        {
            var batch = pendingRemoval.ToList();
            pendingRemoval.Clear();
            foreach (var node in batch)
            {
                Remove(node);
            }
        }

        ApplySceneLoad();
    }

    private void ApplySceneLoad()
    {
        if (requestedScene is null)
        {
            return;
        }

        var scene = requestedScene;
        requestedScene = null;
        var old = SceneRoot;
        old.IsDestroyed = true;
        Remove(old);
        pendingStart.RemoveAll(c => c.Destroyed);

        var root = new Node(scene.Name);
        scene.Build(root);
        SceneRoot = root;
        ActiveScene = scene;
        Attach(root);
    }

    private void Remove(Node node)
    {
        // the node is already marked, so walk its subtree directly
        foreach (var n in Subtree(node))
        {
            n.IsDestroyed = true;
            foreach (var c in n.Components)
            {
                if (!c.Destroyed)
                {
                    c.Destroyed = true;
                    if (c.Awoken)
                    {
                        c.OnDestroy();
                    }
                }
            }
        }

        node.Detach();
        Pointer.Forget(node);
    }

    private static IEnumerable<Node> Subtree(Node node)
    {
        yield return node;
        foreach (var child in node.Children.ToList())
        {
            foreach (var n in Subtree(child))
            {
                yield return n;
            }
        }
    }
}
