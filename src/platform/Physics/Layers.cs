namespace ThrottleForge.Platform;

/// <summary>Named collision layers (0 to 31) and which pairs of layers collide.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Traffic = 8;
    /// <summary>Every layer but "Ignore Raycast": what a ray hits unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    static readonly string?[] Names = new string?[32];
    static readonly uint[] Ignored = new uint[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[1] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[5] = "UI";
        Names[Traffic] = "Traffic";
    }

    /// <summary>The number of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Gives a free layer a name (or returns the layer that already has it).</summary>
    public static int Register(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 9; i < Names.Length; i++)
            if (Names[i] is null) { Names[i] = name; return i; }
        throw new InvalidOperationException("all 32 layers are taken");
    }

    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    public static void IgnoreCollision(int a, int b, bool ignore = true)
    {
        if (ignore) { Ignored[a] |= 1u << b; Ignored[b] |= 1u << a; }
        else { Ignored[a] &= ~(1u << b); Ignored[b] &= ~(1u << a); }
    }

    public static bool Collide(int a, int b) => (Ignored[a & 31] & (1u << (b & 31))) == 0;
}
