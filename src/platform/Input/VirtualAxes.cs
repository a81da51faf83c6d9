namespace ThrottleForge.Platform;

/// <summary>
/// Named axes fed by key pairs, moving toward their target at a fixed rate and snapping back through zero
/// when the direction flips: "Vertical" (W/S, up/down) and "Horizontal" (A/D, left/right).
/// </summary>
public sealed class VirtualAxes
{
    /// <summary>Units per second an axis moves toward where the keys point, and back to rest.</summary>
    public const float Sensitivity = 3f;

    sealed class Axis(string name, Key[] positive, Key[] negative)
    {
        public readonly string Name = name;
        public readonly Key[] Positive = positive;
        public readonly Key[] Negative = negative;
        public float Value;
    }

    readonly List<Axis> _axes = new()
    {
        new Axis("Vertical", [Key.W, Key.Up], [Key.S, Key.Down]),
        new Axis("Horizontal", [Key.D, Key.Right], [Key.A, Key.Left]),
    };

    /// <summary>The smoothed value in [-1, 1]; an unknown axis reads 0.</summary>
    public float Get(string name)
    {
        foreach (var a in _axes) if (a.Name == name) return a.Value;
        return 0f;
    }

    /// <summary>The unsmoothed direction of the keys: -1, 0 or 1.</summary>
    public float GetRaw(string name, Keyboard keys)
    {
        foreach (var a in _axes) if (a.Name == name) return Target(a, keys);
        return 0f;
    }

    internal void Update(Keyboard keys, float dt)
    {
        float step = Sensitivity * dt;
        foreach (var a in _axes)
        {
            float target = Target(a, keys);
            if (target != 0f && MathF.Sign(target) != MathF.Sign(a.Value) && a.Value != 0f) a.Value = 0f; // snap on reversal
            a.Value = a.Value < target ? MathF.Min(a.Value + step, target) : MathF.Max(a.Value - step, target);
        }
    }

    internal void Reset()
    {
        foreach (var a in _axes) a.Value = 0f;
    }

    static float Target(Axis a, Keyboard keys)
    {
        bool pos = false, neg = false;
        foreach (var k in a.Positive) pos |= keys.Held(k);
        foreach (var k in a.Negative) neg |= keys.Held(k);
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }
}
