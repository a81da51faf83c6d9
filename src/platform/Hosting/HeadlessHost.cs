using System.Diagnostics.CodeAnalysis;

namespace ThrottleForge.Platform;

/// <summary>
/// The real frame loop with the window, drawing and sound taken out and a fixed clock put in: what tests and
/// benchmarks drive. A new host puts the game's statics back to their start values and the time scale to 1.
/// </summary>
public sealed class HeadlessHost
{
    readonly ScriptedInput _input = new();

    [RequiresUnreferencedCode(GameStatics.HeadlessOnly)]
    public HeadlessHost(SceneCatalog catalog, IPrefs? prefs = null, int screenWidth = 1920, int screenHeight = 1080)
    {
        GameStatics.Reset(catalog.Assemblies);
        Ads = new RecordingAds();
        Urls = new RecordingUrlOpener();
        Engine = new Engine(catalog, prefs ?? new MemoryPrefs(), _input, Ads, Urls);
        Keys = new ScriptedKeys(_input);
        Pointer = new ScriptedPointer(_input);
        Engine.Input.Screen.Width = screenWidth;
        Engine.Input.Screen.Height = screenHeight;
    }

    public Engine Engine { get; }
    public IPrefs Prefs => Engine.Prefs;
    public Clock Clock => Engine.Clock;
    public Scene Scene => Engine.Scene;
    public string SceneName => Engine.Scenes.Current;
    public RecordingAds Ads { get; }
    public RecordingUrlOpener Urls { get; }
    public Log Log => Engine.Log;
    public bool Quitting => Engine.App.Quitting;
    public ScriptedKeys Keys { get; }
    public ScriptedPointer Pointer { get; }
    public Gui Gui => Engine.Gui;
    public long Frames => Engine.Clock.FrameCount;

    /// <summary>Switches to the scene now and wakes it, ready for its first frame.</summary>
    public void Load(string scene) => Engine.LoadNow(scene);

    public void RunFrame(float dt = 1f / 60) => Engine.RunFrame(dt);

    public void RunFrames(int count, float dt = 1f / 60)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(dt);
    }

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60)
    {
        int n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(n, dt);
    }

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60)
    {
        int n = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Engine.RunFrame(dt);
        }
        return condition();
    }

    public void Resize(int width, int height) => _input.Push(new InputEvent(InputEventKind.Resize, 0, width, height));

    /// <summary>Presses and releases the active button whose object has that name, as a finger would.</summary>
    public void Click(string buttonName)
    {
        var obj = Scene.Find(buttonName) ?? throw new InvalidOperationException($"no active object named '{buttonName}'");
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"'{buttonName}' is not a button");
        if (!button.IsActiveAndEnabled) throw new InvalidOperationException($"button '{buttonName}' is disabled");
        button.Press();
    }

    /// <summary>Plays a recording back frame by frame with its own time steps.</summary>
    public void Play(InputRecording recording, Func<bool>? stopWhen = null)
    {
        foreach (var frame in recording.Frames)
        {
            foreach (var e in frame.Events) _input.Push(e);
            Engine.RunFrame(frame.DeltaTime);
            if (stopWhen?.Invoke() == true) return;
        }
    }

    public void Push(InputEvent e) => _input.Push(e);
}
