using System.Globalization;
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Content;

/// <summary>
/// A course file that cannot be read: the file, the line (1-based, 0 for the file as a whole) and why. The
/// name and the reason come from outside (the reason quotes the file's words), so both are kept printable.
/// </summary>
public sealed class CourseFileException(string file, int line, string reason)
    : Exception(line > 0 ? $"{Printable.Of(file)}, line {line}: {Printable.Of(reason, 400)}" : $"{Printable.Of(file)}: {Printable.Of(reason, 400)}")
{
    public string File { get; } = Printable.Of(file);
    public int Line { get; } = line;
    public string Reason { get; } = Printable.Of(reason, 400);
}

/// <summary>
/// Reads the course text format. One statement a line, "#" starts a comment:
/// <code>
/// name    The Plank                 # shown in the intro
/// theme   250,200,40                # the course's colour: fences, gate, signs
/// setting coast dusk                # the country it runs through and the time of day
/// finish  300                       # the finish ramp's distance from the start line
/// medals  22,14,6                   # seconds left for gold, silver, bronze
/// road    0,0 0,50 4,70 0,90 width=8    # a fenced road through these x,z points
/// ramp    at=0,55 size=8,1,6        # at = middle of the bottom face (x,z or x,y,z); size = width,height,length
/// water   at=0,65 size=8,10
/// checkpoint at=0,120               # a gate across the road: a rider can be put back here; in riding order
/// </code>
/// x runs across the lane (0 its middle, + right), z along it from the start line (+ toward the finish).
/// Unknown words, missing or malformed values, impossible sizes and a course too big to ride smoothly are
/// refused with the file and line; each line of the head (name, finish…) is given once.
/// </summary>
public static class CourseFile
{
    public const string Extension = ".course";
    /// <summary>Many times the longest course's text, comments and all.</summary>
    public const int MaxFileBytes = 256 << 10;
    /// <summary>
    /// Pieces on one course: the longest shipped course has twenty, and every piece costs each frame its
    /// drawing and its contacts, so a thousand turn a ride into a slide show.
    /// </summary>
    public const int MaxPieces = 200;
    /// <summary>Points on one road, fence or plank: a road of 2 km with a bend every ten metres.</summary>
    public const int MaxPoints = 200;
    /// <summary>Statements that may stand on more than one line; every other word of the head is given once.</summary>
    static readonly HashSet<string> MayRepeat = new(StringComparer.Ordinal) { "checkpoint" };

    static readonly Dictionary<string, PieceKind> Kinds = new(StringComparer.Ordinal)
    {
        ["road"] = PieceKind.Road, ["fence"] = PieceKind.Fence, ["plank"] = PieceKind.Plank,
        ["ramp"] = PieceKind.Ramp, ["landing"] = PieceKind.Landing, ["water"] = PieceKind.Water,
        ["box"] = PieceKind.Box, ["wall"] = PieceKind.Wall, ["bump"] = PieceKind.Bump,
        ["bank"] = PieceKind.Bank, ["mover"] = PieceKind.Mover, ["tilt"] = PieceKind.Tilt,
        ["sign"] = PieceKind.Sign, ["chevron"] = PieceKind.Chevron,
    };

    /// <summary>Which fields each kind takes; the first group must be given, the second may be.</summary>
    static readonly Dictionary<PieceKind, (string[] Required, string[] Optional)> Fields = new()
    {
        [PieceKind.Road] = (["width"], ["fences"]),
        [PieceKind.Fence] = ([], ["height"]),
        [PieceKind.Plank] = (["width"], ["height"]),
        [PieceKind.Ramp] = (["at", "size"], ["yaw", "mat"]),
        [PieceKind.Landing] = (["at", "size"], ["yaw", "mat"]),
        [PieceKind.Water] = (["at", "size"], ["yaw"]),
        [PieceKind.Box] = (["at", "size"], ["yaw", "mat"]),
        [PieceKind.Wall] = (["at", "size"], ["yaw", "mat"]),
        [PieceKind.Bump] = (["at", "size"], ["yaw", "mat"]),
        [PieceKind.Bank] = (["at", "size", "high"], ["mat"]),
        [PieceKind.Mover] = (["at", "size", "move", "period"], ["phase", "yaw", "mat"]),
        [PieceKind.Tilt] = (["at", "size", "angle", "period"], ["axis", "phase", "mat"]),
        [PieceKind.Sign] = (["at", "dir"], ["yaw"]),
        [PieceKind.Chevron] = (["at"], ["yaw"]),
    };

    static readonly HashSet<PieceKind> TakesPoints = [PieceKind.Road, PieceKind.Fence, PieceKind.Plank];

    public static CourseData Load(string path)
    {
        byte[] bytes;
        try { bytes = InputFile.Read(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseFileException(Path.GetFileName(path), 0, $"cannot be read ({Reason(e)})");
        }
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), Path.GetFileName(path));
    }

    static string Reason(Exception e) => e switch
    {
        FileNotFoundException => "there is no such file",
        UnauthorizedAccessException => "permission denied",
        _ => e.Message,
    };

    public static CourseData Parse(string text, string file)
    {
        if (text.Length > MaxFileBytes) throw new CourseFileException(file, 0, $"is larger than a course file can be ({MaxFileBytes >> 10} KiB)");
        var head = new Heading();
        var pieces = new List<CoursePiece>();
        var gates = new List<(Vector2 At, int Line)>();
        var headLines = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            string content = lines[i];
            int hash = content.IndexOf('#');
            if (hash >= 0) content = content[..hash];
            var words = content.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var reader = new LineReader(file, line);
            string word = words[0];
            if (!Kinds.ContainsKey(word) && !MayRepeat.Contains(word) && !headLines.TryAdd(word, line))
                throw reader.Fail($"'{Echo(word)}' is given twice (first on line {headLines[word]}): which one is meant?");
            if (head.Read(reader, word, words)) continue;
            if (word == "checkpoint")
            {
                gates.Add((ParseGate(reader, words), line));
                continue;
            }
            if (!Kinds.TryGetValue(word, out var kind))
                throw reader.Fail($"unknown word '{Echo(word)}' (known: name, theme, finish, time, medals, checkpoint, setting, {string.Join(", ", Kinds.Keys)})");
            if (pieces.Count == MaxPieces) throw reader.Fail($"a course holds at most {MaxPieces} pieces, so that it rides smoothly");
            pieces.Add(ParsePiece(reader, kind, words));
        }
        if (head.Finish is not { } finish) throw new CourseFileException(file, 0, "has no 'finish' line (the finish ramp's distance from the start)");
        foreach (var p in pieces)
            if (p.Kind != PieceKind.Road && p.Kind != PieceKind.Fence && p.Kind != PieceKind.Sign && p.MaxZ > finish + 30)
                throw new CourseFileException(file, p.Line, $"lies past the finish at {finish:0.#}");
        return new CourseData(file, head.Name ?? Printable.Of(Path.GetFileNameWithoutExtension(file), 40), head.Theme ?? new Color(90, 150, 230),
            finish, head.Time, head.Medals ?? Medals.Default, pieces, Fingerprint(text))
        { Checkpoints = Gates(file, gates, pieces, finish), Setting = head.Setting ?? CourseSetting.Default };
    }

    /// <summary>The course's own lines, each given once: its name, colour, finish, clock, setting and medal times.</summary>
    sealed class Heading
    {
        public string? Name;
        public Color? Theme;
        public float? Finish, Time;
        public Medals? Medals;
        public CourseSetting? Setting;

        /// <summary>Reads the line when it is one of the heading's; false for a checkpoint or a piece.</summary>
        public bool Read(LineReader reader, string word, string[] words)
        {
            switch (word)
            {
                case "name":
                    if (words.Length < 2) throw reader.Fail("'name' needs the course's name");
                    Name = string.Join(' ', words[1..]);
                    if (Name.Length > 40) throw reader.Fail("the name is longer than 40 letters");
                    if (Name.Any(char.IsControl)) throw reader.Fail("the name holds a control character");
                    return true;
                case "theme": Theme = reader.Colour(Single(reader, words)); return true;
                case "finish": Finish = reader.Number(Single(reader, words), "finish", 20, 2000); return true;
                case "time": Time = reader.Number(Single(reader, words), "time", 10, 600); return true;
                case "setting": Setting = ReadSetting(reader, words); return true;
                case "medals":
                    var m = reader.Numbers(Single(reader, words), "medals", 3);
                    if (!(m[0] > m[1] && m[1] > m[2] && m[2] >= 0)) throw reader.Fail("medals are seconds left for gold, silver, bronze, each less than the one before");
                    Medals = new Medals(m[0], m[1], m[2]);
                    return true;
                default: return false;
            }
        }
    }

    public const int MaxCheckpoints = 8;

    static Vector2 ParseGate(LineReader reader, string[] words)
    {
        if (words.Length != 2 || !words[1].StartsWith("at=", StringComparison.Ordinal)) throw reader.Fail("'checkpoint' takes one field, at=x,z");
        var v = reader.Numbers(words[1][3..], "at", 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>Each gate stands across a road, faces the way it runs there, and comes after the one before it.</summary>
    static CourseCheckpoint[] Gates(string file, List<(Vector2 At, int Line)> gates, List<CoursePiece> pieces, float finish)
    {
        if (gates.Count > MaxCheckpoints) throw new CourseFileException(file, gates[MaxCheckpoints].Line, $"a course has at most {MaxCheckpoints} checkpoints");
        var roads = pieces.Where(p => p.Kind == PieceKind.Road).ToArray();
        var result = new CourseCheckpoint[gates.Count];
        float lastAlong = float.NegativeInfinity;
        for (int i = 0; i < gates.Count; i++)
        {
            var (at, line) = gates[i];
            if (Runs.CourseCorridor.Nearest(roads, at) is not { } spot || spot.Distance > spot.Width / 2 - 1f)
                throw new CourseFileException(file, line, $"checkpoint at {at.X:0.#},{at.Y:0.#} is not on a road (it must stand a metre inside its edge)");
            if (at.Y < 5f || at.Y > finish - 5f) throw new CourseFileException(file, line, "a checkpoint stands between the start and the finish, at least 5 m from each");
            if (spot.Along <= lastAlong + 5f) throw new CourseFileException(file, line, "checkpoints are written in the order they are ridden, at least 5 m apart");
            lastAlong = spot.Along;
            float yaw = MathF.Atan2(spot.Direction.X, spot.Direction.Y) * 180f / MathF.PI;
            result[i] = new CourseCheckpoint(at, yaw, spot.Width, line);
        }
        return result;
    }

    static CourseSetting ReadSetting(LineReader reader, string[] words)
    {
        if (words.Length != 3) throw reader.Fail("'setting' takes a landscape and a time of day, as in 'setting meadow noon'");
        if (!CourseSetting.TryRead<Landscape>(words[1], out var land))
            throw reader.Fail($"no landscape '{Echo(words[1])}' (known: {CourseSetting.Known<Landscape>()})");
        if (!CourseSetting.TryRead<TimeOfDay>(words[2], out var time))
            throw reader.Fail($"no time of day '{Echo(words[2])}' (known: {CourseSetting.Known<TimeOfDay>()})");
        return new CourseSetting(land, time);
    }

    static string Single(LineReader reader, string[] words) =>
        words.Length == 2 ? words[1] : throw reader.Fail($"'{words[0]}' takes one value");

    static CoursePiece ParsePiece(LineReader reader, PieceKind kind, string[] words)
    {
        var (values, points) = ReadFields(reader, kind, words);
        var piece = new CoursePiece { Kind = kind, Line = reader.Line, Points = points.ToArray() };
        ReadPlace(reader, kind, values, piece);
        ReadMotion(reader, values, piece);
        return piece;
    }

    /// <summary>The piece's fields by name and its x,z points, each field one the kind takes and given once.</summary>
    static (Dictionary<string, string> Values, List<Vector2> Points) ReadFields(LineReader reader, PieceKind kind, string[] words)
    {
        var (required, optional) = Fields[kind];
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var points = new List<Vector2>();
        foreach (var w in words.Skip(1))
        {
            int eq = w.IndexOf('=');
            if (eq < 0)
            {
                if (!TakesPoints.Contains(kind)) throw reader.Fail($"'{Echo(w)}' is not a field (write name=value)");
                if (points.Count == MaxPoints) throw reader.Fail($"{Word(kind)} takes at most {MaxPoints} points");
                var xz = reader.Numbers(w, "point", 2);
                points.Add(new Vector2(xz[0], xz[1]));
                continue;
            }
            string key = w[..eq], value = w[(eq + 1)..];
            if (!required.Contains(key) && !optional.Contains(key))
                throw reader.Fail($"{Word(kind)} has no field '{Echo(key)}' (it takes {string.Join(", ", required.Concat(optional))})");
            if (!values.TryAdd(key, value)) throw reader.Fail($"'{Echo(key)}' is given twice");
        }
        foreach (var key in required)
            if (!values.ContainsKey(key)) throw reader.Fail($"{Word(kind)} needs '{key}='");
        if (TakesPoints.Contains(kind) && points.Count < 2) throw reader.Fail($"{Word(kind)} needs at least two x,z points");
        for (int i = 1; i < points.Count; i++)
            if (Vector2.Distance(points[i], points[i - 1]) < 0.5f) throw reader.Fail($"points {i} and {i + 1} are less than half a metre apart");
        return (values, points);
    }

    /// <summary>Where the piece stands, how big it is and what it is made of.</summary>
    static void ReadPlace(LineReader reader, PieceKind kind, Dictionary<string, string> values, CoursePiece piece)
    {
        if (values.TryGetValue("at", out var at))
        {
            var v = reader.Numbers(at, "at", 2, 3);
            piece.At = v.Length == 2 ? new Vector3(v[0], 0, v[1]) : new Vector3(v[0], v[1], v[2]);
        }
        if (values.TryGetValue("size", out var size))
        {
            int n = kind == PieceKind.Water ? 2 : 3;
            var v = reader.Numbers(size, "size", n);
            foreach (var s in v) if (s is < 0.05f or > 500f) throw reader.Fail("each size lies between 0.05 and 500 metres");
            piece.Size = n == 2 ? new Vector3(v[0], 0, v[1]) : new Vector3(v[0], v[1], v[2]);
        }
        if (values.TryGetValue("width", out var width)) piece.Width = reader.Number(width, "width", 1, 60);
        if (values.TryGetValue("height", out var height)) piece.Height = reader.Number(height, "height", 0.1f, 10);
        if (values.TryGetValue("yaw", out var yaw)) piece.Yaw = reader.Number(yaw, "yaw", -360, 360);
        if (values.TryGetValue("mat", out var mat))
        {
            if (!CourseMaterials.Names.Contains(mat)) throw reader.Fail($"no material '{Echo(mat)}' (known: {string.Join(", ", CourseMaterials.Names)})");
            piece.Material = mat;
        }
        if (values.TryGetValue("fences", out var fences))
            piece.Fences = fences switch { "yes" => true, "no" => false, _ => throw reader.Fail("fences is yes or no") };
    }

    /// <summary>How a moving, tilting or signed piece moves, leans or points.</summary>
    static void ReadMotion(LineReader reader, Dictionary<string, string> values, CoursePiece piece)
    {
        if (values.TryGetValue("move", out var move))
        {
            var v = reader.Numbers(move, "move", 2);
            piece.Move = new Vector3(v[0], 0, v[1]);
        }
        if (values.TryGetValue("period", out var period)) piece.Period = reader.Number(period, "period", 0.5f, 60);
        if (values.TryGetValue("phase", out var phase)) piece.Phase = reader.Number(phase, "phase", 0, 1);
        if (values.TryGetValue("angle", out var angle)) piece.Angle = reader.Number(angle, "angle", 1, 40);
        if (values.TryGetValue("axis", out var axis))
            piece.Axis = axis switch { "x" or "z" => axis[0], _ => throw reader.Fail("axis is x (see-saw along the road) or z (rocking across it)") };
        if (values.TryGetValue("high", out var high))
            piece.High = high switch { "left" => -1, "right" => 1, _ => throw reader.Fail("high is left or right") };
        if (values.TryGetValue("dir", out var dir))
            piece.Direction = dir switch { "left" => -1, "right" => 1, "ahead" => 0, _ => throw reader.Fail("dir is left, right or ahead") };
    }

    static string Word(PieceKind kind) => Kinds.First(k => k.Value == kind).Key;

    /// <summary>A word of the file quoted in a message: short, whatever the file holds.</summary>
    static string Echo(string s) => Printable.Of(s, 40);

    /// <summary>
    /// A short, stable fingerprint of the file's text: a stored ghost run is only replayed on the course it was
    /// ridden on. The setting line is left out: a new sky or landscape changes nothing a ghost rode over.
    /// </summary>
    static string Fingerprint(string text)
    {
        ulong h = 14695981039346656037UL;
        var kept = string.Join('\n', text.Replace("\r", "").Split('\n').Where(l => !l.TrimStart().StartsWith("setting", StringComparison.Ordinal)));
        foreach (char c in kept) { h ^= c; h *= 1099511628211UL; }
        return h.ToString("x16");
    }

    readonly struct LineReader(string file, int line)
    {
        public int Line => line;

        public CourseFileException Fail(string reason) => new(file, line, reason);

        public float Number(string s, string what, float min, float max)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Fail($"'{Echo(s)}' is not a number ({what})");
            if (v < min || v > max) throw Fail($"{what} {Echo(s)} lies outside {min:0.##} to {max:0.##}");
            return v;
        }

        public float[] Numbers(string s, string what, int count, int orCount = -1)
        {
            var parts = s.Split(',');
            if (parts.Length != count && parts.Length != orCount)
                throw Fail($"{what} takes {count}{(orCount > 0 ? $" or {orCount}" : "")} numbers separated by commas, not '{Echo(s)}'");
            var v = new float[parts.Length];
            for (int i = 0; i < parts.Length; i++) v[i] = Number(parts[i], what, -2000, 2000);
            return v;
        }

        public Color Colour(string s)
        {
            var v = Numbers(s, "theme", 3);
            foreach (var c in v) if (c is < 0 or > 255 || c != MathF.Floor(c)) throw Fail("a colour is three whole numbers from 0 to 255");
            return new Color((byte)v[0], (byte)v[1], (byte)v[2]);
        }
    }
}
