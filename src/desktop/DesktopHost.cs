using System.Diagnostics;
using System.Runtime.InteropServices;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// Runs the engine in a native window with measured time, raylib input, drawing and sound, in three blocks:
/// <see cref="Setup"/> opens the window and builds the engine and the run's extras, <see cref="Loop"/> runs
/// frames until something ends the run, <see cref="Teardown"/> lets the extras write their files and closes
/// everything. Each extra (stats, scene cycling, screenshot, recording, host keys) is a <see cref="HostPiece"/>
/// hooked to the frame.
/// </summary>
public sealed class DesktopHost : IHostLoop
{
    readonly DesktopOptions _options;
    readonly SceneCatalog _catalog;
    readonly IPrefs _prefs;
    readonly List<HostPiece> _pieces = new();
    readonly Stopwatch _clock = new();
    readonly Action _drawScene;
    IAudioOutput? _audio;
    ReplayInput? _replay;
    volatile bool _signalled;
    int? _stopCode;

    DesktopHost(DesktopOptions options, SceneCatalog catalog, IPrefs prefs, Log log)
    {
        _options = options;
        _catalog = catalog;
        _prefs = prefs;
        Log = log;
        _drawScene = () => Renderer.Draw(_renderView); // made once: the loop hands it to every frame
    }

    internal Log Log { get; }
    internal Engine Engine { get; private set; } = null!;
    RenderView _renderView = null!;
    AudioView _audioView = null!;
    internal RaylibWindow Window { get; private set; } = null!;
    internal RaylibRenderer Renderer { get; private set; } = null!;
    /// <summary>Frames drawn so far; 1 during the pieces' turn after the first.</summary>
    internal long Frame { get; private set; }
    /// <summary>The game time the last frame ran with.</summary>
    internal float DeltaTime { get; private set; }
    /// <summary>Wall time of the last frame's work, drawing included.</summary>
    internal double FrameMilliseconds { get; private set; }
    /// <summary>Wall time of the last frame's present: the rasteriser finishing, the swap, any frame-rate wait.</summary>
    internal double PresentMilliseconds { get; private set; }

    /// <summary>Ends the run after this frame with that exit code (the first request wins).</summary>
    internal void Stop(int exitCode) => _stopCode ??= exitCode;

    /// <summary>Makes the run a failed one, whatever ended it: a file the run owed the player was not written.</summary>
    internal void Fail(int exitCode)
    {
        if (_stopCode is null or 0) _stopCode = exitCode;
    }

    /// <summary>A line for the player on the console, which may be closed: the exit code still tells.</summary>
    internal static void Say(string line)
    {
        try { Console.Error.WriteLine(line); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    // what the host's pieces see of the loop, the renderer and the window
    Log IHostLoop.Log => Log;
    Engine IHostLoop.Engine => Engine;
    long IHostLoop.Frame => Frame;
    float IHostLoop.DeltaTime => DeltaTime;
    double IHostLoop.FrameMilliseconds => FrameMilliseconds;
    double IHostLoop.PresentMilliseconds => PresentMilliseconds;
    RenderCounters IHostLoop.Counters => Renderer.Counters;
    (int Meshes, int Textures) IHostLoop.GpuResources => Renderer.GpuResources;
    bool IHostLoop.ShowOverlay { get => Renderer.ShowOverlay; set => Renderer.ShowOverlay = value; }
    bool IHostLoop.Fullscreen { get => Window.Fullscreen; set => Window.Fullscreen = value; }
    bool IHostLoop.Idle { get => Window.Idle; set => Window.Idle = value; }
    byte[] IHostLoop.ScreenshotPng() => Window.ScreenshotPng();
    void IHostLoop.Say(string line) => Say(line);
    void IHostLoop.Stop(int exitCode) => Stop(exitCode);
    void IHostLoop.Fail(int exitCode) => Fail(exitCode);

    /// <summary>The whole run: 0 when it ended normally, 1 on a fault, 2 without a display, 3 when no window could be opened.</summary>
    public static int Run(DesktopOptions options, SceneCatalog catalog, IPrefs prefs, Log log, string startScene)
    {
        if (X11Display.Probe().Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var host = new DesktopHost(options, catalog, prefs, log);
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; host._signalled = true; });
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; host._signalled = true; });
        if (!host.Setup(startScene)) return 3;
        DisplayLossReport.BeforeExit = host.WriteFilesWithoutWindow;
        try { host.Loop(); }
        catch (Exception e) { host.Fault(e); }
        finally { host.Teardown(); }
        return host._stopCode ?? 0;
    }

    bool Setup(string startScene)
    {
        if (RaylibWindow.Open(_options) is not { } window)
        {
            Console.Error.WriteLine("Throttle Forge could not open a window on this display.");
            return false;
        }
        Window = window;
        StartupClock.Mark("window and GL context");

        _replay = _options.Replay is { } recording ? new ReplayInput(recording) : null;
        var ads = new RecordingAds();
        IInputSource input = _replay ?? (IInputSource)new RaylibInput();
        if (_options.AdsPreview) input = new AdsPreviewDismiss(input, ads);
        Engine = new Engine(_catalog, _prefs, input, ads, new XdgUrlOpener(Log), Log);
        Engine.App.Window = window;
        _renderView = new RenderView(Engine);
        _audioView = new AudioView(Engine);
        _options.OnStart?.Invoke(Engine);
        StartupClock.Mark("engine and settings");
        Renderer = new RaylibRenderer { AdsPreview = _options.AdsPreview };
        StartupClock.Mark("renderer: shaders and fonts");
        if (_options.Quality is { } quality) { window.AntiAliasing = quality.AntiAliasing; window.Shadows = quality.Shadows; }
        Renderer.Settings = window;

        _pieces.Add(new HostKeys());
        if (_options.ScreenshotFolder is { } pictures) _pieces.Add(new ScreenshotKey(pictures));
        _pieces.Add(new IdleMenus());
        _pieces.Add(new ReleaseAfterLoad());
        if (_options.Status) _pieces.Add(new StatusLines());
        var cycler = _options.CycleScenes > 0 ? new SceneCycler(_options.CycleScenes) : null;
        if (cycler is not null) _pieces.Add(cycler);
        if (_options.Stats is { } stats) _pieces.Add(new FrameStats(stats, _options.Frames, cycler));
        if (_options.Record is { } record) _pieces.Add(new InputRecorder(record, _options.RecordingMeta));
        if (_options.Screenshot is { } shot) _pieces.Add(new ScreenshotAtFrame(shot, Math.Max(1, _options.Frames)));
        // a screenshot ends the run itself, at its frame, even past a replay's end (the game runs on without input)
        if (_options.Screenshot is null) _pieces.Add(new FrameLimit(_options.Frames, _replay));

        Engine.LoadNow(startScene);
        StartupClock.Mark("first scene built");
        return true;
    }

    void Loop()
    {
        _clock.Start();
        double last = _clock.Elapsed.TotalSeconds;
        while (_stopCode is null && !_signalled && !Window.CloseRequested)
        {
            double now = _clock.Elapsed.TotalSeconds;
            // a replay runs with the time steps it was recorded with; the very first frame has no measure yet
            DeltaTime = Frame == 0 ? 1f / 60 : _replay?.NextDeltaTime ?? (float)(now - last);
            last = now;

            BeginDrawing();
            Engine.RunFrame(DeltaTime, _drawScene);
            double presented = _clock.Elapsed.TotalSeconds;
            EndDrawing();
            Frame++;
            FrameMilliseconds = (_clock.Elapsed.TotalSeconds - now) * 1000;
            PresentMilliseconds = (_clock.Elapsed.TotalSeconds - presented) * 1000;
            _audio?.Update(_audioView);

            foreach (var piece in _pieces) piece.AfterFrame(this);
            if (Engine.App.Quitting) Stop(0);
            if (_audio is null) OpenAudio();
        }
    }

    /// <summary>
    /// The sound device opens once the first frame is on the screen: nothing sounds before it anyway, and a
    /// device that is slow to answer (or absent, and tried in vain) does not hold up the first picture.
    /// </summary>
    void OpenAudio()
    {
        // the first frame's text has been drawn, so the fonts are settled; a fallback to the bitmap face is said once
        if (Renderer.FontProblem is { } fonts) Log.Warn(fonts);
        _audio = RaylibAudio.Open(Log);
        Engine.Audio.DeviceAvailable = _audio is RaylibAudio;
        StartupClock.Mark("audio device, after the first frame");
    }

    void Fault(Exception e)
    {
        Log.Error("the game stopped on an unexpected fault: " + e);
        Console.Error.WriteLine("Throttle Forge stopped on an unexpected fault; the log in the data folder has the details.");
        _stopCode = 1;
    }

    /// <summary>The display is gone and the process is about to end: the run's files are written as at a normal end.</summary>
    void WriteFilesWithoutWindow()
    {
        _stopCode ??= 1;
        EndPieces();
    }

    void Teardown()
    {
        DisplayLossReport.BeforeExit = null;
        EndPieces();
        Renderer?.Dispose();
        _audio?.Dispose();
        Window.Dispose();
    }

    void EndPieces()
    {
        foreach (var piece in _pieces)
        {
            try { piece.End(this); }
            catch (IOException e)
            {
                Log.Error($"{piece.GetType().Name} could not write its file: {e.Message}");
                Say($"Throttle Forge could not write a file at exit: {e.Message}.");
                Fail(1);
            }
        }
        _pieces.Clear(); // once: a display lost during the end must not write them twice
    }
}
