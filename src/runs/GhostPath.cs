using System.Numerics;

namespace ThrottleForge.Runs;

/// <summary>
/// A run's path: the bike's pose ten times a second from the moment the controls appear, kept compact as
/// text for the preference store ("1;course fingerprint;bike;samples;base64"), 14 bytes a sample: position in
/// 2 cm steps, rotation as a quaternion in 1/32767 steps.
/// </summary>
public sealed class GhostPath
{
    public const float Interval = 0.1f;
    const float PositionStep = 0.02f;
    const int MaxSamples = 6000; // ten minutes: longer than any clock

    readonly short[] _data;
    public int Count { get; private set; }
    public string Fingerprint { get; }
    public int Bike { get; }

    public GhostPath(string fingerprint, int bike, int capacity = MaxSamples)
    {
        Fingerprint = fingerprint;
        Bike = bike;
        _data = new short[Math.Min(capacity, MaxSamples) * 7];
    }

    public float Duration => Math.Max(0, Count - 1) * Interval;

    /// <summary>Adds a sample; a full path ignores further ones (no allocation on the way).</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        if ((Count + 1) * 7 > _data.Length) return;
        int i = Count * 7;
        _data[i] = Pack(position.X / PositionStep); _data[i + 1] = Pack(position.Y / PositionStep); _data[i + 2] = Pack(position.Z / PositionStep);
        var q = Quaternion.Normalize(rotation);
        _data[i + 3] = Pack(q.X * 32767); _data[i + 4] = Pack(q.Y * 32767); _data[i + 5] = Pack(q.Z * 32767); _data[i + 6] = Pack(q.W * 32767);
        Count++;
    }

    static short Pack(float v) => (short)Math.Clamp(MathF.Round(float.IsFinite(v) ? v : 0), short.MinValue, short.MaxValue);

    /// <summary>The pose at a time from the start of the path, between the two nearest samples; the last one after the end.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float time)
    {
        if (Count == 0) return (Vector3.Zero, Quaternion.Identity);
        float f = Math.Clamp(time / Interval, 0, Count - 1);
        int a = (int)f, b = Math.Min(a + 1, Count - 1);
        float t = f - a;
        return (Vector3.Lerp(PositionOf(a), PositionOf(b), t), Quaternion.Slerp(RotationOf(a), RotationOf(b), t));
    }

    Vector3 PositionOf(int s) => new Vector3(_data[s * 7], _data[s * 7 + 1], _data[s * 7 + 2]) * PositionStep;

    Quaternion RotationOf(int s)
    {
        var q = new Quaternion(_data[s * 7 + 3], _data[s * 7 + 4], _data[s * 7 + 5], _data[s * 7 + 6]);
        return q.LengthSquared() > 0 ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    public string ToText()
    {
        var bytes = new byte[Count * 14];
        Buffer.BlockCopy(_data, 0, bytes, 0, bytes.Length);
        return $"1;{Fingerprint};{Bike};{Count};{Convert.ToBase64String(bytes)}";
    }

    /// <summary>Reads a stored path; null, with the reason, for anything that is not a sound one.</summary>
    public static GhostPath? Parse(string text, out string reason)
    {
        reason = "";
        var parts = text.Split(';');
        if (parts.Length != 5 || parts[0] != "1") { reason = "not a ghost path this game writes"; return null; }
        if (!int.TryParse(parts[2], out int bike) || bike is < 0 or > 9 || !int.TryParse(parts[3], out int count) || count is < 1 or > MaxSamples)
        {
            reason = "its header is damaged";
            return null;
        }
        byte[] bytes;
        try { bytes = Convert.FromBase64String(parts[4]); }
        catch (FormatException) { reason = "its samples are damaged"; return null; }
        if (bytes.Length != count * 14) { reason = "its samples are cut short"; return null; }
        var path = new GhostPath(parts[1], bike, count);
        Buffer.BlockCopy(bytes, 0, path._data, 0, bytes.Length);
        path.Count = count;
        return path;
    }
}
