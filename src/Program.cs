using System.Globalization;
using ThrottleForge.Desktop;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge;

/// <summary>Reads the command line, opens the save folder and the log, and runs the game in a window.</summary>
public static class Program
{
    static readonly string Usage = $"""
        Throttle Forge: a motorbike stunt game.

        usage: ThrottleForge [options]
          --scene NAME         start in that scene instead of the menu
          --level N            level to play ({CommandLine.FirstLevel}-{CommandLine.LastLevel}), written as the chosen level
          --bike N             bike to ride ({CommandLine.FirstBike}-{CommandLine.LastBike}), written as the chosen bike
          --course FILE        ride your own course file (a free ride with the clock)
          --fullscreen         start in full screen (F11 or Alt+Enter toggles it)
          --size WxH           window size, from 320x240 to the screen's (default 1280x720)
          --data-dir DIR       keep settings and logs in DIR instead of ~/.local/share/throttle-forge
          --screenshot FILE    save the window as PNG after --frames frames, then quit
          --frames N           frames to run before the screenshot (or before quitting); past a replay's end
                               the game runs on without input
          --record FILE        write the run's input to FILE for replaying
          --replay FILE        play a recorded run back, from the scene, level and bike it was made in
          --ads preview        show where advertisements would appear
          --no-vsync           do not wait for the display's refresh
          --stats FILE         write frame times, start-up time and peak memory to FILE on exit
          --cycle-scenes N     switch to the next scene every N frames (a soak test of scene switches)
          --verbose            copy the log to the console
          --status             print "scene NAME ready" and each frame's number (for scripts driving the window)
          --write-icon FILE    save the game's 256-pixel icon as PNG and quit (./play --install uses it)
          --help               this text
        """;

    // exit codes: 0 a normal run, 1 a failure while running or writing its files, 2 no display, 3 no window,
    // 64 a command line that cannot be run, 65 a replay or course file that cannot be used
    const int UsageError = 64, BadFile = 65, CannotWrite = 1, NoDisplay = 2;

    public static int Main(string[] args)
    {
        StartupClock.Mark("runtime");
        return Run(args, GameCatalog.Create());
    }

    /// <summary>The whole program on a catalogue of scenes: the game's own, or with the engine's demo scenes added for the tests.</summary>
    public static int Run(string[] args, SceneCatalog catalog)
    {
        CommandLine line;
        try { line = CommandLine.Parse(args); }
        catch (UsageException e) { return Refuse(UsageError, e.Message + "\n(--help lists the options)"); }
        if (line.Help) { Say(Console.Out, Usage); return 0; }
        if (line.IconPath is { } icon) return WriteIcon(icon);
        var options = line.Desktop;

        // everything the command line names is checked before the window opens, so that a mistake costs no run
        var warnings = new List<string>();
        if (ChooseStart(line, catalog, warnings, out var start) is { } refused) return refused;
        if (CheckOutputsAndScreen(line, options) is { } cannot) return cannot;

        string folder = Path.GetFullPath(line.DataDir ?? FilePrefs.DefaultFolder());
        var log = new Log();
        using var file = new RotatingFileLog(folder);
        file.Attach(log);
        using var fatal = new FatalEvents(file);
        DisplayLossReport.Install(file.Write);
        if (line.Verbose) log.AddSink(new ConsoleLogSink().Write);
        foreach (var w in warnings) { log.Warn(w); Say(Console.Error, "warning: " + w); }
        var prefs = OpenStore(folder, log);
        options.ScreenshotFolder = Path.Combine(folder, "screenshots");
        start = StoreChoices(prefs, start);
        PrepareRun(line, options, prefs, start);
        log.Info($"Throttle Forge starting in '{start.Scene}', data in {folder}");
        StartupClock.Mark("command line, store and log");
        return UnlessProgressLost(DesktopHost.Run(options, catalog, prefs, log, start.Scene), prefs);
    }

    /// <summary>The scene, level and bike a run starts with, from the command line and a replay's header.</summary>
    readonly record struct Start(string Scene, int? Level, int? Bike);

    /// <summary>Reads the replay and the course the command line names and picks the start; the exit code when it cannot be run.</summary>
    static int? ChooseStart(CommandLine line, SceneCatalog catalog, List<string> warnings, out Start start)
    {
        start = default;
        var options = line.Desktop;
        if (line.ReplayPath is { } replayPath)
        {
            try { options.Replay = InputRecording.Load(replayPath); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                return Refuse(BadFile, $"Throttle Forge cannot replay {CommandLine.Printable(replayPath)}: {e.Message}.");
            }
        }
        if (StartFromReplay(line, catalog, warnings) is { } replayProblem) return Refuse(BadFile, replayProblem);
        string scene = line.Scene ?? Meta(options, "scene") ?? GameCatalog.FirstScene;
        int? level = line.Level ?? MetaInt(options, "level");

        foreach (var problem in CourseLibrary.Shipped.Problems) Say(Console.Error, problem);
        if (UseCourse(line, warnings, ref scene, ref level) is { } refused) return Refuse(refused.Code, refused.Problem);
        int? bike = line.Bike ?? MetaInt(options, "bike");
        if (!catalog.Contains(scene))
            return Refuse(UsageError, $"no scene named '{CommandLine.Printable(scene)}'; the scenes are: {string.Join(", ", catalog.Names)}");
        start = new Start(scene, level, bike);
        return null;
    }

    /// <summary>The files the run will write can be written, and the display is there and large enough; else the exit code.</summary>
    static int? CheckOutputsAndScreen(CommandLine line, DesktopOptions options)
    {
        foreach (var (option, path, picture) in new[] { ("--record", options.Record, false), ("--stats", options.Stats, false), ("--screenshot", options.Screenshot, true) })
            if (path is not null && OutputFile.Problem(path, picture) is { } problem)
                return Refuse(CannotWrite, $"Throttle Forge cannot write the {option} file {CommandLine.Printable(path)}: {problem}.");

        var display = X11Display.Probe();
        if (display.Problem is { } noDisplay) return Refuse(NoDisplay, noDisplay);
        if (line.SizeGiven && (options.Width > display.Width || options.Height > display.Height))
            return Refuse(UsageError, $"--size {options.Width}x{options.Height} is larger than the screen ({display.Width}x{display.Height})");
        return null;
    }

    static SplitPrefs OpenStore(string folder, Log log)
    {
        var prefs = new SplitPrefs(folder, log, PrefKeys.All.Contains);
        prefs.SavingFailed = why => Say(Console.Error, "Throttle Forge: " + why);
        // the log file lives in the same folder, so a player starting from a terminal hears of it here too
        if (prefs.SavingProblem is { } notKept) Say(Console.Error, "Throttle Forge: " + notKept);
        return prefs;
    }

    /// <summary>
    /// The level and bike to start with become the chosen ones, as a pick in the menu would make them; what the
    /// player has unlocked stays as it is.
    /// </summary>
    static Start StoreChoices(IPrefs prefs, Start start)
    {
        // straight into the level scene with no level chosen yet (a fresh store) rides the first, as the menu's
        // first pick would, instead of the scene's empty no-level state with its clock already run out
        if (start.Scene == SceneNames.GamePlay && start.Level is null && prefs.GetInt(PrefKeys.Level) is < CommandLine.FirstLevel or > CommandLine.LastLevel)
            start = start with { Level = CommandLine.FirstLevel };
        if (start.Level is { } l) prefs.SetInt(PrefKeys.Level, l);
        if (start.Bike is { } b) prefs.SetInt(PrefKeys.CarSlect, b);
        return start;
    }

    /// <summary>The settings put into effect at the start, and what a recording of the run says of where it began.</summary>
    static void PrepareRun(CommandLine line, DesktopOptions options, IPrefs prefs, Start start)
    {
        // the window opens at the size the player chose in the settings (the settings' list holds only sizes that fit)
        if (!line.SizeGiven && Menu.WindowSizes.Stored(prefs) is { } chosen) (options.Width, options.Height) = chosen;
        options.OnStart = engine =>
        {
            Menu.GameSettings.Apply(prefs, engine.Audio, engine.App.Window);
            // a replay carries the keys as the game read them when it was recorded: the player's map stays out of it
            if (options.Replay is null) Input.ControlBindings.Apply(prefs, engine.Input.Keys);
            // what the command line asks for wins over the stored settings, for this run
            if (line.SizeGiven) engine.App.Window.WindowedSize = (options.Width, options.Height);
            if (options.Fullscreen) engine.App.Window.Fullscreen = true;
            if (!options.VSync) engine.App.Window.VSync = false;
        };
        options.RecordingMeta["scene"] = start.Scene;
        if (start.Level is { } rl) options.RecordingMeta["level"] = rl.ToString(CultureInfo.InvariantCulture);
        if (start.Bike is { } rb) options.RecordingMeta["bike"] = rb.ToString(CultureInfo.InvariantCulture);
        RecordCourse(line, options.RecordingMeta, start.Scene, prefs.GetInt(PrefKeys.Level));
    }

    static string? Meta(DesktopOptions options, string key) => options.Replay is { } r && r.Meta.TryGetValue(key, out var v) ? v : null;
    static int? MetaInt(DesktopOptions options, string key) => Meta(options, key) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// A replay starts where it was recorded: its scene, level and bike. Options given beside it win, with a
    /// warning, since the run will then not play as recorded. Returns the problem when the header is unusable.
    /// </summary>
    static string? StartFromReplay(CommandLine line, SceneCatalog catalog, List<string> warnings)
    {
        if (line.Desktop.Replay is not { } replay) return null;
        string file = CommandLine.Printable(line.ReplayPath!);
        var meta = replay.Meta;
        if (meta.TryGetValue("scene", out var scene) && !catalog.Contains(scene))
            return $"Throttle Forge cannot replay {file}: it was recorded in a scene this game does not have ('{CommandLine.Printable(scene)}')";
        foreach (var (key, min, max) in new[] { ("level", CommandLine.FirstLevel, CommandLine.LastLevel), ("bike", CommandLine.FirstBike, CommandLine.LastBike) })
            if (meta.TryGetValue(key, out var v) && !(int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max))
                return $"Throttle Forge cannot replay {file}: its {key} '{CommandLine.Printable(v)}' is not one from {min} to {max}";
        void Override(string option, string? given, string key)
        {
            if (given is not null && meta.TryGetValue(key, out var recorded) && recorded != given)
                warnings.Add($"{option} {given} replaces the {key} the replay was recorded with ({recorded}): it may not play as it was ridden");
        }
        Override("--scene", line.Scene, "scene");
        Override("--level", line.Level?.ToString(CultureInfo.InvariantCulture), "level");
        Override("--bike", line.Bike?.ToString(CultureInfo.InvariantCulture), "bike");
        return null;
    }

    static int WriteIcon(string path)
    {
        if (OutputFile.Problem(path, picture: true) is { } problem)
            return Refuse(CannotWrite, $"Throttle Forge cannot write the icon {CommandLine.Printable(path)}: {problem}.");
        try { PngFile.Write(Icons.AppIcon(), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(CannotWrite, $"Throttle Forge cannot write the icon {CommandLine.Printable(path)}: {e.Message}.");
        }
        return 0;
    }

    /// <summary>
    /// A course of the player's own is ridden in the level scene, in place of the chosen level's; a scene named
    /// beside it is a contradiction, not a choice. A replay of a ride on such a course brings its course back
    /// from where it was recorded, unless --course names another.
    /// </summary>
    static (int Code, string Problem)? UseCourse(CommandLine line, List<string> warnings, ref string scene, ref int? level)
    {
        CourseLibrary.Custom = null;
        var meta = line.Desktop.Replay?.Meta ?? new Dictionary<string, string>();
        meta.TryGetValue(CourseMeta, out var recordedCourse);
        meta.TryGetValue(FingerprintMeta, out var recordedFingerprint);
        if ((line.Course ?? recordedCourse) is not { } course)
        {
            if (scene == SceneNames.GamePlay && level is { } lv and >= CommandLine.FirstLevel and <= CommandLine.LastLevel
                && recordedFingerprint is not null && recordedFingerprint != CourseLibrary.Level(lv).Fingerprint)
                warnings.Add($"level {lv}'s course has changed since the replay was recorded: it may not play as it was ridden");
            return null;
        }
        if (line.Scene is { } named && named != SceneNames.GamePlay)
            return (UsageError, $"--course is ridden in the {SceneNames.GamePlay} scene, so it cannot go with --scene {CommandLine.Printable(named)}");
        try { CourseLibrary.Custom = CourseFile.Load(course); }
        catch (CourseFileException e) when (line.Course is null)
        {
            return (BadFile, $"Throttle Forge cannot replay {CommandLine.Printable(line.ReplayPath!)}: it was ridden on the course {e.Message}; name a copy of it with --course");
        }
        catch (CourseFileException e) { return (BadFile, $"course {e.Message}"); }
        if (recordedFingerprint is not null && recordedFingerprint != CourseLibrary.Custom.Fingerprint)
            warnings.Add($"the course {CommandLine.Printable(course)} is not the one the replay was ridden on: it may not play as it was ridden");
        scene = SceneNames.GamePlay;
        level ??= 1;
        return null;
    }

    const string CourseMeta = "course", FingerprintMeta = "course_fingerprint";

    /// <summary>A recording names the course it was ridden on, so that its replay rides the same one or says it cannot.</summary>
    static void RecordCourse(CommandLine line, Dictionary<string, string> meta, string scene, int level)
    {
        if (CourseLibrary.Custom is { } own)
        {
            string full = Path.GetFullPath(line.Course ?? line.Desktop.Replay?.Meta.GetValueOrDefault(CourseMeta) ?? own.File);
            // one line of the recording each: a name with a line break in it is left out rather than split
            if (!full.Any(char.IsControl)) meta[CourseMeta] = full;
            meta[FingerprintMeta] = own.Fingerprint;
        }
        else if (scene == SceneNames.GamePlay && level is >= CommandLine.FirstLevel and <= CommandLine.LastLevel)
            meta[FingerprintMeta] = CourseLibrary.Level(level).Fingerprint;
    }

    /// <summary>A run whose progress never reached the disk did not end well, whatever else it did: the exit code and the console say so.</summary>
    static int UnlessProgressLost(int exitCode, IPrefs prefs)
    {
        if (!prefs.LostChanges) return exitCode;
        Say(Console.Error, $"Throttle Forge: what this run changed was not saved: {prefs.SavingProblem?.Replace("progress will not be kept: ", "") ?? "the store could not be written"}.");
        return exitCode == 0 ? CannotWrite : exitCode;
    }

    static int Refuse(int exitCode, string message)
    {
        Say(Console.Error, message);
        return exitCode;
    }

    /// <summary>A message to a stream that may be closed: the exit code still tells.</summary>
    static void Say(TextWriter to, string text)
    {
        try { to.WriteLine(text); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
