using ThrottleForge.Desktop;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge;

/// <summary>Reads the command line, opens the save folder and the log, and runs the game in a window.</summary>
public static class Program
{
    const string Usage = """
        Throttle Forge: a motorbike stunt game.

        usage: ThrottleForge [options]
          --scene NAME         start in that scene instead of the menu
          --level N            level to play (1-10), written as the chosen level
          --bike N             bike to ride (0-2), written as the chosen bike
          --course FILE        ride your own course file (a free ride with the clock)
          --fullscreen         start in full screen (F11 or Alt+Enter toggles it)
          --size WxH           window size (default 1280x720)
          --data-dir DIR       keep settings and logs in DIR instead of ~/.local/share/throttle-forge
          --screenshot FILE    save the window as PNG after --frames frames, then quit
          --frames N           frames to run before the screenshot (or before quitting)
          --record FILE        write the run's input to FILE for replaying
          --replay FILE        play a recorded run back
          --ads preview        show where advertisements would appear
          --no-vsync           do not wait for the display's refresh
          --stats FILE         write frame times, start-up time and peak memory to FILE on exit
          --cycle-scenes N     switch to the next scene every N frames (a soak test of scene switches)
          --verbose            copy the log to the console
          --status             print "scene NAME ready" and each frame's number (for scripts driving the window)
          --help               this text
        """;

    public static int Main(string[] args) => Run(args, GameCatalog.Create());

    /// <summary>The whole program on a catalogue of scenes: the game's own, or with the engine's demo scenes added for the tests.</summary>
    public static int Run(string[] args, SceneCatalog catalog)
    {
        var options = new DesktopOptions();
        string scene = GameCatalog.FirstScene;
        string? dataDir = null;
        int? level = null, bike = null;
        string? course = null;
        bool verbose = false;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--scene": scene = Next(); break;
                    case "--level": level = int.Parse(Next()); break;
                    case "--bike": bike = int.Parse(Next()); break;
                    case "--course": course = Next(); break;
                    case "--fullscreen": options.Fullscreen = true; break;
                    case "--size":
                        var wh = Next().Split('x');
                        options.Width = int.Parse(wh[0]); options.Height = int.Parse(wh[1]);
                        break;
                    case "--data-dir": dataDir = Next(); break;
                    case "--screenshot": options.Screenshot = Next(); break;
                    case "--frames": options.Frames = int.Parse(Next()); break;
                    case "--record": options.Record = Next(); break;
                    case "--replay": options.Replay = InputRecording.Load(Next()); break;
                    case "--ads": options.AdsPreview = Next() == "preview"; break;
                    case "--no-vsync": options.VSync = false; options.TargetFps = 0; break;
                    case "--stats": options.Stats = Next(); break;
                    case "--cycle-scenes": options.CycleScenes = int.Parse(Next()); break;
                    case "--verbose": verbose = true; break;
                    case "--status": options.Status = true; break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine($"{e.Message}\n\n{Usage}");
            return 64;
        }

        foreach (var problem in CourseLibrary.Shipped.Problems) Console.Error.WriteLine(problem);
        CourseLibrary.Custom = null;
        if (course is not null)
        {
            try { CourseLibrary.Custom = CourseFile.Load(course); }
            catch (CourseFileException e)
            {
                Console.Error.WriteLine($"course {e.Message}");
                return 65;
            }
            scene = GamePlayScene.Name;
            level ??= 1;
        }

        if (!catalog.Contains(scene))
        {
            Console.Error.WriteLine($"no scene named '{scene}'; the scenes are: {string.Join(", ", catalog.Names)}");
            return 64;
        }

        string folder = Path.GetFullPath(dataDir ?? FilePrefs.DefaultFolder());
        var log = new Log();
        using var file = new RotatingFileLog(folder);
        file.Attach(log);
        using var fatal = new FatalEvents(file);
        DisplayLossReport.Install(file.Write);
        if (verbose) log.AddSink(Console.WriteLine);
        var prefs = new FilePrefs(folder, log);
        // the log file lives in the same folder, so a player starting from a terminal hears of it here too
        if (prefs.SavingProblem is { } notKept) Console.Error.WriteLine("Throttle Forge: " + notKept);
        if (level is { } l) prefs.SetInt(PrefKeys.Level, l);
        if (bike is { } b) prefs.SetInt(PrefKeys.CarSlect, b);

        options.OnStart = engine =>
        {
            Menu.GameSettings.Apply(prefs, engine.Audio, engine.App.Window);
            // what the command line asks for wins over the stored settings, for this run
            if (options.Fullscreen) engine.App.Window.Fullscreen = true;
            if (!options.VSync) engine.App.Window.VSync = false;
        };
        options.RecordingMeta["scene"] = scene;
        if (level is { } rl) options.RecordingMeta["level"] = rl.ToString();
        if (bike is { } rb) options.RecordingMeta["bike"] = rb.ToString();
        log.Info($"Throttle Forge starting in '{scene}', data in {folder}");
        return DesktopHost.Run(options, catalog, prefs, log, scene);
    }
}
