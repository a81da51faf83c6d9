using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace ThrottleForge.Platform;

/// <summary>
/// Base of every component. The engine calls the overridden callbacks at the fixed moments of the frame;
/// a disabled component or an inactive object gets no calls. The engine's services are reached from here.
/// </summary>
/// <remarks>
/// The engine finds a component's overridden callbacks and its delayed calls (by method name) through
/// reflection, so every component type keeps its methods in a trimmed, ahead-of-time compiled build.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    bool _enabled = true;

    public SceneObject Object { get; private set; } = null!;
    public Node Node => Object.Node;
    public string Name => Object.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Scene.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Object is { ActiveInHierarchy: true };

    internal Callback Callbacks { get; private set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableSent { get; set; }
    internal bool Destroyed { get; set; }

    internal void Attach(SceneObject owner)
    {
        Object = owner;
        Callbacks = CallbackTable.For(GetType());
    }

    // ---- callbacks ---------------------------------------------------------------------------
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- services ----------------------------------------------------------------------------
    Engine Engine => Object.Scene.Engine;
    protected Clock Clock => Engine.Clock;
    protected IPrefs Prefs => Engine.Prefs;
    protected SceneLoader Scenes => Engine.Scenes;
    protected Keyboard Keys => Engine.Input.Keys;
    protected VirtualAxes Axes => Engine.Input.Axes;
    protected MouseInput Mouse => Engine.Input.Mouse;
    /// <summary>Fingers on a touch screen now.</summary>
    protected int TouchCount => Engine.Input.TouchCount;
    protected ScreenInfo Screen => Engine.Input.Screen;
    protected PhysicsWorld Physics => Engine.Physics;
    protected AudioService Audio => Engine.Audio;
    protected IAdvertising Ads => Engine.Ads;
    protected AppServices App => Engine.App;
    protected Log Log => Engine.Log;
    protected Gui Gui => Engine.Gui;
    protected DebugDraw Debug => Engine.Debug;

    // ---- scene helpers -----------------------------------------------------------------------
    protected SceneObject? Find(string name) => Object.Scene.Find(name);
    protected SceneObject? FindWithTag(string tag) => Object.Scene.FindWithTag(tag);
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    protected void Destroy(SceneObject target) => Object.Scene.Destroy(target);
    /// <summary>The topmost widget under a screen point that a press would land on.</summary>
    protected SceneObject? WidgetAt(System.Numerics.Vector2 screenPoint) => Engine.Ui.Raycast(screenPoint);

    /// <summary>Calls one of this component's own parameterless methods by name after <paramref name="delay"/> seconds of scaled time.</summary>
    protected DelayedCall Invoke(string methodName, float delay) => Engine.Delayed.Schedule(this, methodName, delay);
    /// <summary>Cancels every pending call of that method.</summary>
    protected void CancelInvoke(string methodName) => Engine.Delayed.Cancel(this, methodName);
    /// <summary>Cancels that one call, if it is still pending.</summary>
    protected void CancelInvoke(DelayedCall call) => Engine.Delayed.Cancel(this, call);
    protected bool IsInvoking(string methodName) => Engine.Delayed.IsPending(this, methodName);

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then resumes it after each frame's updates.</summary>
    protected Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    protected void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);
    protected void StopAllRoutines() => Engine.Routines.StopAll(this);
}
