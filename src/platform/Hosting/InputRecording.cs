using System.Globalization;
using System.Text;

namespace ThrottleForge.Platform;

/// <summary>
/// A run as input: for each frame its time step and the input events of that frame. The text form is one
/// line a frame, "f &lt;dt&gt;" followed by the events (kd/ku key, mm x y, md/mu button x y, td/tm/tu id x y,
/// sz w h, wh amount, pd/pu pad button, pa pad axis value, fo focus), so a ridden run can be replayed exactly and read by a person.
/// </summary>
public sealed class InputRecording
{
    public const string Header = "throttle-forge-input 1";
    /// <summary>Far more than an hour of riding; anything larger is not a recording and is not read whole.</summary>
    public const long MaxFileBytes = 32L << 20;
    /// <summary>A frame's time step, in seconds; a stalled machine can take long, but never this long.</summary>
    public const float MaxDeltaTime = 60f;
    /// <summary>Pixel positions, sizes and axis values stay well inside this.</summary>
    public const float MaxMagnitude = 1e6f;

    public sealed record Frame(float DeltaTime, InputEvent[] Events);

    public List<Frame> Frames { get; } = new();
    /// <summary>Scene, level and bike the run starts in, when the recorder knew them.</summary>
    public Dictionary<string, string> Meta { get; } = new(StringComparer.Ordinal);

    public float Duration => Frames.Sum(f => f.DeltaTime);

    public void Add(float dt, IReadOnlyList<InputEvent> events) => Frames.Add(new Frame(dt, events.ToArray()));

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.AppendLine(Header);
        foreach (var (k, v) in Meta) sb.Append("meta ").Append(k).Append(' ').AppendLine(v);
        foreach (var f in Frames)
        {
            sb.Append("f ").Append(f.DeltaTime.ToString("R", CultureInfo.InvariantCulture));
            foreach (var e in f.Events) sb.Append(' ').Append(Encode(e));
            sb.AppendLine();
        }
        return sb.ToString();
    }

    public void Save(string path) => SafeFile.Write(path, Encoding.UTF8.GetBytes(ToText()));

    /// <summary>
    /// Reads and checks a recording file. Throws <see cref="FileNotFoundException"/>, <see cref="IOException"/>
    /// or <see cref="FormatException"/> with a message a player can act on ("line 12: bad number 'NaN'").
    /// Read through <see cref="InputFile"/>, so a pipe or a device named by mistake cannot block or flood the start.
    /// </summary>
    public static InputRecording Load(string path)
    {
        var bytes = InputFile.Read(path, MaxFileBytes);
        if (bytes.Length == 0) throw new FormatException("the file is empty");
        return Parse(Encoding.UTF8.GetString(bytes));
    }

    public static InputRecording Parse(string text)
    {
        var rec = new InputRecording();
        using var reader = new StringReader(text);
        string? line = reader.ReadLine();
        if (line?.Trim() != Header) throw new FormatException("line 1: not an input recording (its first line must be '" + Header + "')");
        int lineNo = 1;
        while ((line = reader.ReadLine()) is not null)
        {
            lineNo++;
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts[0] == "meta" && parts.Length >= 3) { rec.Meta[parts[1]] = string.Join(' ', parts.Skip(2)); continue; }
            if (parts[0] != "f" || parts.Length < 2) throw new FormatException($"line {lineNo}: expected a frame");
            float dt = F(parts[1], lineNo);
            if (dt < 0 || dt > MaxDeltaTime) throw new FormatException($"line {lineNo}: a frame's time step must be from 0 to {MaxDeltaTime} s, not {parts[1]}");
            rec.Frames.Add(new Frame(dt, ParseEvents(parts, lineNo)));
        }
        return rec;
    }

    /// <summary>The events after a frame's time step, each an operation and its values.</summary>
    static InputEvent[] ParseEvents(string[] parts, int lineNo)
    {
        var events = new List<InputEvent>();
        for (int i = 2; i < parts.Length;)
        {
            string op = parts[i++];
            int values = ValuesOf(op) ?? throw new FormatException($"line {lineNo}: unknown event '{Clip(op)}'");
            if (i + values > parts.Length) throw new FormatException($"line {lineNo}: '{op}' is cut short");
            events.Add(ParseEvent(op, parts.AsSpan(i, values), lineNo));
            i += values;
        }
        return events.ToArray();
    }

    static int? ValuesOf(string op) => op switch
    {
        "kd" or "ku" or "wh" or "pd" or "pu" or "fo" => 1,
        "mm" or "sz" or "pa" => 2,
        "md" or "mu" or "td" or "tm" or "tu" => 3,
        _ => null,
    };

    static InputEvent ParseEvent(string op, ReadOnlySpan<string> v, int lineNo)
    {
        switch (op)
        {
            case "kd" or "ku":
                // by name only: Enum.TryParse also takes any number, which names no key
                string name = v[0];
                if (!Enum.TryParse<Key>(name, out var key) || !char.IsLetter(name[0]) || !Enum.IsDefined(key))
                    throw new FormatException($"line {lineNo}: unknown key '{Clip(name)}'");
                return new InputEvent(op == "kd" ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key);
            case "mm": return new InputEvent(InputEventKind.MouseMove, 0, F(v[0], lineNo), F(v[1], lineNo));
            case "md" or "mu" or "td" or "tm" or "tu":
                var kind = op switch
                {
                    "md" => InputEventKind.MouseDown, "mu" => InputEventKind.MouseUp,
                    "td" => InputEventKind.TouchDown, "tm" => InputEventKind.TouchMove, _ => InputEventKind.TouchUp,
                };
                return new InputEvent(kind, I(v[0], lineNo), F(v[1], lineNo), F(v[2], lineNo));
            case "sz": return new InputEvent(InputEventKind.Resize, 0, F(v[0], lineNo), F(v[1], lineNo));
            case "wh": return new InputEvent(InputEventKind.Wheel, 0, F(v[0], lineNo));
            case "pd" or "pu": return new InputEvent(op == "pd" ? InputEventKind.PadDown : InputEventKind.PadUp, I(v[0], lineNo));
            case "pa": return new InputEvent(InputEventKind.PadAxis, I(v[0], lineNo), F(v[1], lineNo));
            default: return new InputEvent(InputEventKind.Focus, 0, F(v[0], lineNo)); // "fo"
        }
    }

    static string Encode(InputEvent e)
    {
        string X(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        return e.Kind switch
        {
            InputEventKind.KeyDown => "kd " + e.Key,
            InputEventKind.KeyUp => "ku " + e.Key,
            InputEventKind.MouseMove => $"mm {X(e.X)} {X(e.Y)}",
            InputEventKind.MouseDown => $"md {e.Code} {X(e.X)} {X(e.Y)}",
            InputEventKind.MouseUp => $"mu {e.Code} {X(e.X)} {X(e.Y)}",
            InputEventKind.TouchDown => $"td {e.Code} {X(e.X)} {X(e.Y)}",
            InputEventKind.TouchMove => $"tm {e.Code} {X(e.X)} {X(e.Y)}",
            InputEventKind.TouchUp => $"tu {e.Code} {X(e.X)} {X(e.Y)}",
            InputEventKind.Resize => $"sz {X(e.X)} {X(e.Y)}",
            InputEventKind.Wheel => $"wh {X(e.X)}",
            InputEventKind.PadDown => $"pd {e.Code}",
            InputEventKind.PadUp => $"pu {e.Code}",
            InputEventKind.PadAxis => $"pa {e.Code} {X(e.X)}",
            InputEventKind.Focus => $"fo {X(e.X)}",
            _ => "",
        };
    }

    static float F(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && MathF.Abs(v) <= MaxMagnitude
            ? v : throw new FormatException($"line {line}: bad number '{Clip(s)}'");

    static int I(string s, int line) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"line {line}: bad number '{Clip(s)}'");

    // a junk file's words are echoed in messages: keep them short and printable
    static string Clip(string s) => Printable.Of(s, 40);
}
