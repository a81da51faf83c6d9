using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>Runs the engine in a native window: measured time, raylib input, drawing and sound.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options, SceneCatalog catalog, IPrefs prefs, Log log, string startScene)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "Throttle Forge needs a graphical display, and none was found (DISPLAY is not set)."
                : "Throttle Forge draws through X11: run it under XWayland with DISPLAY set.");
            return 2;
        }

        bool quit = false;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; quit = true; });
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; quit = true; });

        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Throttle Forge could not open a window on this display.");
            return 3;
        }
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
        if (options.Fullscreen) ToggleFullscreen();

        InputRecording? replay = options.Replay is { } rp ? InputRecording.Load(rp) : null;
        var replayInput = replay is null ? null : new ReplayInput(replay);
        IInputSource input = replayInput ?? (IInputSource)new RaylibInput();
        var ads = new RecordingAds();
        var engine = new Engine(catalog, prefs, input, ads, new XdgUrlOpener(log), log);
        engine.App.Window = new RaylibWindowControl(options.VSync);
        options.OnStart?.Invoke(engine);
        var recording = options.Record is null ? null : new InputRecording();
        if (recording is not null) foreach (var (k, v) in options.RecordingMeta) recording.Meta[k] = v;

        var audio = new RaylibAudio(log);
        engine.Audio.DeviceAvailable = audio.Available;
        var renderer = new RaylibRenderer { AdsPreview = options.AdsPreview };
        engine.LoadNow(startScene);

        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        long frame = 0;
        var frameTimes = options.Stats is null ? null : new List<double>(Math.Max(16, options.Frames));
        double firstFrameSeconds = -1;
        (int Meshes, int Textures) gpuAfterWarmUp = default, gpuLastRound = default;
        int cycled = 0;
        int exit = 0;
        int readyGeneration = 0;
        try
        {
            while (!quit && !WindowShouldClose())
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = replayInput is { } ri ? ri.NextDeltaTime : (float)(now - last);
                last = now;
                if (frame == 0) dt = 1f / 60;

                BeginDrawing();
                engine.RunFrame(dt, () => renderer.Draw(engine));
                EndDrawing();
                frame++;
                if (options.Status)
                {
                    // for scripts that drive the window: they wait on these lines instead of guessing with sleeps
                    if (engine.SceneGeneration != readyGeneration) { readyGeneration = engine.SceneGeneration; Console.WriteLine($"scene {engine.Scene.Name} ready"); }
                    Console.Out.Write("frame "); Console.Out.WriteLine(frame);
                }
                if (firstFrameSeconds < 0) firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                frameTimes?.Add((clock.Elapsed.TotalSeconds - now) * 1000);
                if (options.CycleScenes > 0 && frame % options.CycleScenes == 0)
                {
                    var names = catalog.Names;
                    engine.Scenes.Load(names[++cycled % names.Count]);
                    // sampled at the same point of every round through the catalogue, so rounds compare
                    if (cycled % names.Count == 0)
                    {
                        if (cycled == names.Count * 2) gpuAfterWarmUp = renderer.GpuResources;
                        gpuLastRound = renderer.GpuResources;
                    }
                }

                recording?.Add(dt, engine.Input.Events);
                audio.Update(engine);
                HandleHostKeys(engine, renderer, ads, options);

                if (options.Screenshot is { } shot && frame >= Math.Max(1, options.Frames))
                {
                    SaveScreenshot(shot);
                    log.Info($"screenshot of frame {frame} saved to {shot}");
                    break;
                }
                if (options.Screenshot is null && options.Frames > 0 && frame >= options.Frames) break;
                if (replayInput is { Finished: true } && options.Frames == 0) break;
                if (engine.App.Quitting) break;
            }
        }
        catch (Exception e)
        {
            log.Error("the game stopped on an unexpected fault: " + e);
            Console.Error.WriteLine("Throttle Forge stopped on an unexpected fault; the log in the data folder has the details.");
            exit = 1;
        }
        finally
        {
            if (recording is not null && options.Record is { } path)
            {
                recording.Save(path);
                log.Info($"recorded {recording.Frames.Count} frames to {path}");
            }
            if (options.Stats is { } statsPath && frameTimes is not null)
            {
                using var p = Process.GetCurrentProcess();
                File.WriteAllLines(statsPath, new[]
                {
                    $"first_frame_seconds {firstFrameSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
                    $"peak_working_set_bytes {p.PeakWorkingSet64}",
                    $"scene_switches {cycled}",
                    $"gpu_after_warm_up {gpuAfterWarmUp.Meshes} {gpuAfterWarmUp.Textures}",
                    $"gpu_at_end {gpuLastRound.Meshes} {gpuLastRound.Textures}",
                    $"managed_bytes_at_end {GC.GetTotalMemory(true)}",
                    "frame_ms " + string.Join(' ', frameTimes.Select(t => t.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture))),
                });
            }
            renderer.Dispose();
            audio.Dispose();
            if (IsWindowReady()) CloseWindow();
        }
        return exit;
    }

    static void HandleHostKeys(Engine engine, RaylibRenderer renderer, RecordingAds ads, DesktopOptions options)
    {
        var keys = engine.Input.Keys;
        if (keys.WentDown(Key.F3)) renderer.ShowOverlay = !renderer.ShowOverlay;
        bool alt = keys.Held(Key.LeftAlt) || keys.Held(Key.RightAlt);
        if (keys.WentDown(Key.F11) || (alt && keys.WentDown(Key.Return))) ToggleFullscreen();
        if (options.AdsPreview && ads.PendingInterstitial >= 0 && (keys.AnyWentDown || engine.Input.Mouse.WentDown(0)))
            ads.PendingInterstitial = -1;
    }

    static void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = LoadImageFromScreen();
        ExportImage(img, path);
        UnloadImage(img);
    }
}

/// <summary>Full screen and vsync of the raylib window.</summary>
internal sealed class RaylibWindowControl(bool vsync) : IWindowControl
{
    bool _vsync = vsync;

    public bool Fullscreen
    {
        get => IsWindowFullscreen();
        set { if (value != IsWindowFullscreen()) ToggleFullscreen(); }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value) SetWindowState(ConfigFlags.VSyncHint); else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
