using System.Diagnostics;

namespace ThrottleForge.Platform;

/// <summary>
/// The one frame loop of the game and the services it owns. Both hosts drive it; they differ only in where
/// time, input and pixels come from.
/// </summary>
public sealed class Engine
{
    readonly IInputSource _input;
    readonly Stopwatch _physicsWatch = new();

    public Engine(SceneCatalog catalog, IPrefs prefs, IInputSource input, IAdvertising? ads = null, IUrlOpener? urls = null, Log? log = null)
    {
        Catalog = catalog;
        Prefs = prefs;
        _input = input;
        Log = log ?? new Log();
        Ads = ads ?? new RecordingAds();
        Clock = new Clock();
        App = new AppServices(urls ?? new RecordingUrlOpener(), Log, () => Clock.UnscaledTime);
        Input = new InputState();
        Audio = new AudioService();
        Gui = new Gui();
        Debug = new DebugDraw();
        Delayed = new DelayedCalls(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiRouter(this);
        Scene = new Scene(this, "");
    }

    public SceneCatalog Catalog { get; }
    public IPrefs Prefs { get; }
    public Log Log { get; }
    public IAdvertising Ads { get; }
    public AppServices App { get; }
    public Clock Clock { get; }
    public InputState Input { get; }
    public AudioService Audio { get; }
    public Gui Gui { get; }
    public DebugDraw Debug { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    internal UiRouter Ui { get; }
    internal DelayedCalls Delayed { get; }
    internal RoutineRunner Routines { get; }

    public Scene Scene { get; private set; }
    /// <summary>Bumped at every scene switch, so that renderers know to rebuild what they cached for the old one.</summary>
    public int SceneGeneration { get; private set; }
    /// <summary>Wall time of the physics steps of the last frame, for the overlay and the figures.</summary>
    public double LastPhysicsMilliseconds { get; private set; }
    /// <summary>Callbacks that threw since start; every one is also in the log.</summary>
    public int CallbackErrors { get; private set; }

    /// <summary>Replaces the current scene at once (used by hosts at start-up and by the frame's first step).</summary>
    public void LoadNow(string name)
    {
        if (!Catalog.TryGet(name, out var entry))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }
        Scene.DestroyAll();
        Routines.Clear();
        Delayed.Clear();
        Physics.Reset();
        Ui.Reset();
        Audio.ResetForScene();
        var scene = new Scene(this, entry.Name) { Building = true };
        Scene = scene;
        SceneGeneration++;
        try { entry.Build(scene); }
        catch (Exception e) { Log.Error($"building scene '{entry.Name}' failed: {e}"); }
        scene.Building = false;
        scene.WakeAll();
        Scenes.Loaded(entry.Name);
        Log.Info($"scene '{entry.Name}' loaded");
    }

    /// <summary>One whole frame, in the engine's fixed order. <paramref name="measuredSeconds"/> is the frame's wall time.</summary>
    public void RunFrame(float measuredSeconds, Action? draw = null)
    {
        Clock.BeginFrame(measuredSeconds);
        App.Update();

        // 1. a scene asked for in the previous frame takes over
        if (Scenes.TakePending() is { } next) LoadNow(next);
        var scene = Scene;

        // 2. first-frame starts
        RunStarts(scene);

        // 3. physics
        int steps = Clock.TakeFixedSteps();
        _physicsWatch.Restart();
        for (int s = 0; s < steps; s++)
        {
            Clock.EnterFixedStep();
            Broadcast(scene, Callback.FixedUpdate);
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DispatchEvents();
            Clock.LeaveFixedStep();
        }
        LastPhysicsMilliseconds = _physicsWatch.Elapsed.TotalMilliseconds;

        // 4. input
        Input.BeginFrame(_input, Clock.UnscaledDeltaTime);
        Ui.Dispatch(Input.Pointers);
        Ui.UpdateHover(Input.Mouse);

        // 5-7. updates, timers, late updates
        Broadcast(scene, Callback.Update);
        Delayed.FireDue();
        Routines.ResumeDue();
        Broadcast(scene, Callback.LateUpdate);

        // 8. drawing: the immediate-mode labels are collected in every host so that they can be checked headless
        Gui.BeginFrame();
        Broadcast(scene, Callback.OnGui);
        draw?.Invoke();
        Debug.EndFrame();

        // 9. destruction
        scene.FlushDestroyed();
    }

    void RunStarts(Scene scene)
    {
        var list = scene.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Started || b.Destroyed || !b.Enabled || !b.Object.ActiveInHierarchy) continue;
            b.Started = true;
            Call(b, Callback.Start);
        }
    }

    void Broadcast(Scene scene, Callback which)
    {
        var list = scene.BehaviourList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if ((b.Callbacks & which) == 0 || !b.Started || b.Destroyed || !b.Enabled || !b.Object.ActiveInHierarchy) continue;
            Call(b, which);
        }
    }

    internal void Call(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnGui: b.OnGui(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) { Report(b, which.ToString(), e); }
    }

    internal void CallTrigger(Behaviour b, Callback which, Collider other)
    {
        if ((b.Callbacks & which) == 0 || !b.Started || b.Destroyed || !b.Enabled || !b.Object.ActiveInHierarchy) return;
        try
        {
            switch (which)
            {
                case Callback.OnTriggerEnter: b.OnTriggerEnter(other); break;
                case Callback.OnTriggerStay: b.OnTriggerStay(other); break;
                case Callback.OnTriggerExit: b.OnTriggerExit(other); break;
            }
        }
        catch (Exception e) { Report(b, which.ToString(), e); }
    }

    internal void CallCollision(Behaviour b, Collision c)
    {
        if ((b.Callbacks & Callback.OnCollisionEnter) == 0 || !b.Started || b.Destroyed || !b.Enabled || !b.Object.ActiveInHierarchy) return;
        try { b.OnCollisionEnter(c); }
        catch (Exception e) { Report(b, nameof(Callback.OnCollisionEnter), e); }
    }

    internal void Report(Behaviour b, string callback, Exception e)
    {
        CallbackErrors++;
        Log.Error($"{callback} of '{b.Object.Name}' ({b.GetType().Name}) threw {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }
}
