namespace ThrottleForge.Platform;

/// <summary>The objects of one loaded scene, in creation order, and the lifecycle calls that activation and destruction cause.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _objects = new();
    readonly List<Behaviour> _behaviours = new();
    readonly List<SceneObject> _toDestroy = new();
    int _nextId;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }
    internal Engine Engine { get; }
    public SceneLighting Lighting { get; } = new();
    public IReadOnlyList<SceneObject> Objects => _objects;
    /// <summary>Every component of the scene in creation order, for the outputs that draw and play them: read it within a frame, never keep it.</summary>
    public ReadOnlySpan<Behaviour> Behaviours => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_behaviours);
    /// <summary>The same list for the frame loop, which may see it grow while it walks it.</summary>
    internal List<Behaviour> BehaviourList => _behaviours;

    /// <summary>True while the builder runs: components wake only once the whole scene exists.</summary>
    internal bool Building { get; set; }

    internal int NextObjectId() => _nextId++;

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Node.SetParent(parent.Node, keepWorld: false);
        return obj;
    }

    /// <summary>The first active object with that name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Any live object with that name, active or not (for tests and tools).</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var o in _objects) if (o.IsAlive && o.Name == name) return o;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var b in _behaviours) if (!b.Destroyed && b is T t) return t;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours) if (!b.Destroyed && b is T t) list.Add(t);
        return list;
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (var o in _objects)
                if (o.ActiveInHierarchy && o.Tag == "MainCamera" && o.GetComponent<Camera>() is { Enabled: true } c) return c;
            return null;
        }
    }

    /// <summary>Marks the object and its children for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (!target.IsAlive || target.MarkedForDestroy) return;
        target.MarkedForDestroy = true;
        _toDestroy.Add(target);
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    /// <summary>True while the whole scene is being taken down for the next one.</summary>
    internal bool Unloading { get; private set; }

    internal void Register(Behaviour b)
    {
        _behaviours.Add(b);
        // Added to an object on its way out, or to a scene being unloaded (from an OnDestroy): it never wakes
        // and goes with the rest.
        if (!Building && !Unloading && !b.Object.BeingDestroyed && b.Object.ActiveInHierarchy) Wake(b);
    }

    internal void WakeAll()
    {
        // Index loop: components created while waking join the end of the list and wake in turn.
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Destroyed && b.Object.ActiveInHierarchy) Wake(b);
        }
    }

    void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Engine.Call(b, Callback.Awake);
        }
        if (b.Enabled && !b.EnableSent && b.Object.ActiveInHierarchy && !b.Destroyed)
        {
            b.EnableSent = true;
            Engine.Call(b, Callback.OnEnable);
        }
    }

    void Sleep(Behaviour b)
    {
        if (!b.EnableSent) return;
        b.EnableSent = false;
        Engine.Call(b, Callback.OnDisable);
    }

    internal void ObjectActivated(SceneObject obj)
    {
        if (Building || Unloading) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Wake(comps[i]);
    }

    internal void ObjectDeactivated(SceneObject obj)
    {
        Engine.Routines.StopAll(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Sleep(comps[i]);
    }

    internal void EnabledChanged(Behaviour b)
    {
        if (Building || Unloading || b.Destroyed || !b.Object.ActiveInHierarchy) return;
        if (b.Enabled) Wake(b);
        else Sleep(b);
    }

    internal void FlushDestroyed()
    {
        if (_toDestroy.Count == 0) return;
        for (int i = 0; i < _toDestroy.Count; i++) DestroyNow(_toDestroy[i]);
        _toDestroy.Clear();
        _behaviours.RemoveAll(static b => b.Destroyed);
        _objects.RemoveAll(static o => !o.IsAlive);
    }

    void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        obj.BeingDestroyed = true;
        for (int i = obj.Node.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Node.GetChild(i).Object);
        Engine.Routines.StopAll(obj);
        Engine.Delayed.CancelAll(obj);
        // Index loop: an OnDestroy may add a component to its own object; it goes too, unwoken.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var b = comps[i];
            Sleep(b);
            if (b.Awoken) Engine.Call(b, Callback.OnDestroy);
            b.Destroyed = true;
        }
        obj.Node.DetachFromParent();
        obj.MarkDead();
    }

    /// <summary>Unloads the whole scene: every component is disabled and destroyed.</summary>
    internal void DestroyAll()
    {
        Unloading = true;
        // Index loops: what an OnDestroy creates now joins the list, unwoken, and is taken down with the rest.
        for (int i = 0; i < _objects.Count; i++) if (_objects[i].Node.Parent is null) DestroyNow(_objects[i]);
        for (int i = 0; i < _objects.Count; i++) if (_objects[i].IsAlive) DestroyNow(_objects[i]);
        _behaviours.Clear();
        _objects.Clear();
        _toDestroy.Clear();
    }
}
