/*
 * Holds a store's values in three dictionaries, one for each type, and converts them to JSON bytes
 * and back. The setters take a key out of the other two dictionaries before storing it, so the
 * type of a value is known by where it lies. FilePrefs parses the file with TryParse, applies its
 * pending changes through the setters, and writes the result of ToJson. TryParse and Clone fill
 * the dictionaries of a new instance directly. Nothing here locks; FilePrefs guards the file, not
 * this object.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ThrottleForge.Platform;

/// <summary>The typed values of a preference store and their file form.</summary>
public sealed class PrefsData
{
    /// <summary>
    /// A file larger than this is not a store of ours. Far above the largest the game writes (ten ghosts of ten
    /// minutes each are some 1.2 MB), and the writer refuses to pass it, so that no save makes a file its own
    /// reader would call damaged.
    /// </summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>
    /// Ordinal comparison makes "Speed" and "speed" two separate keys, whatever the culture of the
    /// machine.
    /// </summary>
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key) => Ints.TryGetValue(key, out var v) ? v : 0;
    public float GetFloat(string key) => Floats.TryGetValue(key, out var v) ? v : 0f;
    public string GetString(string key) => Strings.TryGetValue(key, out var v) ? v : "";
    /// <summary>
    /// Tells a stored 0 or "" from an absent key, which the getters answer alike. It is true for
    /// any type, so GetInt may still give 0 for a key that holds a string.
    /// </summary>
    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    // A key holds one type: a write of another type replaces it.
    public void SetInt(string key, int v) { Floats.Remove(key); Strings.Remove(key); Ints[key] = v; }
    public void SetFloat(string key, float v) { Ints.Remove(key); Strings.Remove(key); Floats[key] = v; }
    public void SetString(string key, string v) { Ints.Remove(key); Floats.Remove(key); Strings[key] = v; }
    public void Remove(string key) { Ints.Remove(key); Floats.Remove(key); Strings.Remove(key); }

    /// <summary>
    /// Evaluated lazily over the live dictionaries: adding a key to the one being walked makes the
    /// walk throw, so take a list first, as FilePrefs.Keys does.
    /// </summary>
    public IEnumerable<string> Keys => Ints.Keys.Concat(Floats.Keys).Concat(Strings.Keys);

    /// <summary>
    /// Keys are sorted within each section, so equal contents give equal bytes whatever order they
    /// were set in.
    /// </summary>
    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        // the '+' of a ghost's base64 stays one byte: the default escaping writes it as six
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("int");
            foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("float");
            foreach (var (k, v) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // JSON has no number for NaN or the infinities and WriteNumber throws on them, so
                // they go out as text, such as "NaN", which TryParse accepts back.
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("string");
            foreach (var (k, v) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Read only after the writer's block has closed, because disposing the writer flushes its
        // last buffered bytes into the stream.
        return ms.ToArray();
    }

    /// <summary>Parses a file's bytes; false for anything that is not a whole, well-typed store.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out PrefsData data, out string why)
    {
        data = new PrefsData();
        if (bytes.Length == 0) { why = "the file is empty"; return false; }
        if (bytes.Length > MaxFileBytes) { why = $"the file is {bytes.Length} bytes, far larger than a store can be"; return false; }
        try
        {
            // A store nests two objects deep; anything past eight levels raises a JsonException
            // and is refused.
            using var doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "the file is not a JSON object"; return false; }
            // A missing section is no error and leaves its dictionary empty.
            if (root.TryGetProperty("int", out var ints))
                foreach (var p in Members(ints, "int"))
                {
                    // 1.5 or 3000000000 gives false here, while a value that is no number at all
                    // throws InvalidOperationException, caught below.
                    if (!p.Value.TryGetInt32(out var v)) { why = $"'{p.Name}' is not a 32-bit integer"; return false; }
                    data.Ints[p.Name] = v;
                }
            if (root.TryGetProperty("float", out var floats))
                foreach (var p in Members(floats, "float"))
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f)) data.Floats[p.Name] = f;
                    else if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) data.Floats[p.Name] = f;
                    else { why = $"'{p.Name}' is not a float"; return false; }
                }
            if (root.TryGetProperty("string", out var strings))
                foreach (var p in Members(strings, "string"))
                {
                    // Checked first because GetString returns null for a JSON null, which must not
                    // get into the dictionary.
                    if (p.Value.ValueKind != JsonValueKind.String) { why = $"'{p.Name}' is not a string"; return false; }
                    data.Strings[p.Name] = p.Value.GetString()!;
                }
            why = "";
            return true;
        }
        catch (JsonException e) { why = "the file is not valid JSON: " + e.Message; }
        catch (FormatException e) { why = e.Message; }
        catch (InvalidOperationException e) { why = e.Message; }
        catch (DecoderFallbackException e) { why = e.Message; }
        // Values read before the exception are dropped, so half a store is not handed out.
        data = new PrefsData();
        return false;
    }

    /// <summary>
    /// Not an iterator, so a section of the wrong kind, null included, throws at the call itself,
    /// inside TryParse's try.
    /// </summary>
    static IEnumerable<JsonProperty> Members(JsonElement e, string section) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new FormatException($"the '{section}' section is not an object");

    /// <summary>
    /// Ints, floats and immutable strings need no deeper copy: later writes to either store do not
    /// show in the other.
    /// </summary>
    public PrefsData Clone()
    {
        var c = new PrefsData();
        foreach (var (k, v) in Ints) c.Ints[k] = v;
        foreach (var (k, v) in Floats) c.Floats[k] = v;
        foreach (var (k, v) in Strings) c.Strings[k] = v;
        return c;
    }
}
