namespace ThrottleForge.Platform;

/// <summary>
/// One object of a scene: a name, a tag, a layer, an active flag and the components that give it behaviour.
/// Once destroyed it stays readable but <see cref="IsAlive"/> turns false and it takes no further part in the frame.
/// </summary>
public sealed class SceneObject
{
    readonly List<Behaviour> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Node = new Node(this);
        Id = scene.NextObjectId();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Node Node { get; }
    public Scene Scene { get; }
    internal int Id { get; }

    public bool IsAlive { get; private set; } = true;
    internal bool MarkedForDestroy { get; set; }
    /// <summary>Its destruction is under way (its components' OnDestroy may be running).</summary>
    internal bool BeingDestroyed { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && IsAlive;
    public IReadOnlyList<Behaviour> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        _activeSelf = value;
        HierarchyChanged();
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (component.Object is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
    }

    /// <summary>Depth first, this object included; only active objects unless asked otherwise.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Node.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = Node; n is not null; n = n.Parent)
        {
            var c = n.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>Recomputes the active-in-hierarchy state of this subtree and runs the enable and disable callbacks it causes.</summary>
    internal void HierarchyChanged()
    {
        bool parentActive = Node.Parent?.Object.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && IsAlive;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now) Scene.ObjectActivated(this);
            else Scene.ObjectDeactivated(this);
        }
        foreach (var child in Node.Children) child.Object.HierarchyChanged();
    }

    internal void MarkDead()
    {
        IsAlive = false;
        _activeInHierarchy = false;
    }
}
