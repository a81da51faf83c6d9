/*
 * Turns the argument list into typed settings and refuses, with a UsageException, whatever cannot
 * be read or is out of range. Parse walks the arguments once, writing window and run settings into
 * Desktop and the rest into its own properties. Whole, Size and Path check the values by form and
 * range; whether a scene exists, a file opens or a size fits the screen is left to Program, which
 * turns the exception into an exit code.
 */
using System.Globalization;
using ThrottleForge.Desktop;

namespace ThrottleForge;

/// <summary>A command line that cannot be run as given; the message names the option and what it takes.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>What the command line asks for, each value checked against what the game can do with it.</summary>
public sealed class CommandLine
{
    public const int MinWidth = 320, MinHeight = 240;
    /// <summary>
    /// Program holds a replay's level and bike to these same bounds, so changing them also changes
    /// which recordings are accepted.
    /// </summary>
    public const int FirstLevel = 1, LastLevel = Courses.Levels, FirstBike = 0;
    public static int LastBike => BikeTable.Last;

    public DesktopOptions Desktop { get; } = new();
    /// <summary>Null when the command line names no scene (the menu, or the replay's own scene).</summary>
    public string? Scene { get; private set; }
    /// <summary>
    /// Null means not given, which lets Program fall back to the replay's level and then to the
    /// stored one.
    /// </summary>
    public int? Level { get; private set; }
    public int? Bike { get; private set; }
    public string? DataDir { get; private set; }
    public string? ReplayPath { get; private set; }
    /// <summary>A course file of the player's own to ride.</summary>
    public string? Course { get; private set; }
    /// <summary>
    /// Tells a typed size from the default one: only a typed size is compared with the screen and
    /// wins over the stored window size.
    /// </summary>
    public bool SizeGiven { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Where to save the game's icon as a PNG, for the desktop's menu; nothing else is run.</summary>
    public string? IconPath { get; private set; }

    /// <summary>
    /// A repeated option keeps its last value. Parsing goes on past --help, so an unknown option
    /// after it is still refused.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        var d = c.Desktop;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            // Moves the loop's own index, so call it once per value: with "--level 3 --verbose", i
            // goes from 0 to 1 here and the loop then steps to 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{option} needs a value");
            switch (option)
            {
                case "--scene": c.Scene = Value(); break;
                case "--level": c.Level = Whole(option, Value(), FirstLevel, LastLevel); break;
                case "--bike": c.Bike = Whole(option, Value(), FirstBike, LastBike); break;
                case "--course": c.Course = Path(option, Value()); break;
                case "--fullscreen": d.Fullscreen = true; break;
                case "--size": (d.Width, d.Height) = Size(option, Value()); c.SizeGiven = true; break;
                case "--data-dir": c.DataDir = Path(option, Value()); break;
                case "--screenshot": d.Screenshot = Path(option, Value()); break;
                case "--frames": d.Frames = Whole(option, Value(), 0, int.MaxValue); break;
                case "--record": d.Record = Path(option, Value()); break;
                case "--replay": c.ReplayPath = Path(option, Value()); break;
                case "--ads":
                    if (Value() != "preview") throw new UsageException("--ads takes one value: preview");
                    d.AdsPreview = true;
                    break;
                case "--no-vsync": d.VSync = false; d.TargetFps = 0; break;
                case "--stats": d.Stats = Path(option, Value()); break;
                case "--cycle-scenes": d.CycleScenes = Whole(option, Value(), 1, int.MaxValue); break;
                case "--verbose": c.Verbose = true; break;
                case "--status": d.Status = true; break;
                case "--write-icon": c.IconPath = Path(option, Value()); break;
                case "--help" or "-h": c.Help = true; break;
                // Names match exactly and values are separate arguments, so "--level=3" ends up
                // here.
                default: throw new UsageException($"unknown option '{Printable(option)}'");
            }
        }
        return c;
    }

    static int Whole(string option, string text, int min, int max)
    {
        // Only a leading sign is allowed, so "+3" passes and " 3" does not; a number too large for
        // int fails to parse and gets the same message as one out of range.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        string range = max == int.MaxValue ? $"of {min} or more" : $"from {min} to {max}";
        throw new UsageException($"{option} takes a whole number {range}, not '{Printable(text)}'");
    }

    static (int, int) Size(string option, string text)
    {
        var parts = text.Split('x');
        // "640x480x2" fails on its three parts, "x480" on its empty width, and "640X480" because
        // only a small x splits.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"{option} takes WIDTHxHEIGHT in pixels, such as 1280x720, not '{Printable(text)}'");
        if (w < MinWidth || h < MinHeight)
            throw new UsageException($"{option} {w}x{h} is too small: the window is at least {MinWidth}x{MinHeight}");
        return (w, h);
    }

    /// <summary>
    /// Returns the text unchanged without touching the disk. Inside this class the name Path means
    /// this method, not System.IO.Path.
    /// </summary>
    static string Path(string option, string text) =>
        string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0 ? throw new UsageException($"{option} needs a file or folder name, not '{Printable(text)}'") : text;

    /// <summary>Outside input echoed in a message: short, and free of control characters.</summary>
    public static string Printable(string s) => Platform.Printable.Of(s);
}
