/*
 * Paints shapes into an in-memory pixel array on the CPU. Each shape method clips its bounding box
 * to the picture, works out which pixels it covers and passes them to Blend, which mixes the
 * colour over what is there. It then calls Touch once, so a whole shape costs one version step,
 * and returns the picture for chaining. Writes through the indexer or Pixels leave the version
 * alone, so call Touch after them.
 */
namespace ThrottleForge.Platform;

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. Renderers upload it once and again only when its
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }
    /// <summary>Changes with every change of the pixels; read and bumped across threads, for pictures painted on a worker.</summary>
    public int Version => Volatile.Read(ref _version);
    int _version;

    /// <summary>
    /// Call it after the pixels are written: the atomic increment publishes them to a thread that
    /// then reads the new version.
    /// </summary>
    public void Touch() => Interlocked.Increment(ref _version);

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        // The uint casts turn negative coordinates into huge ones, so one comparison checks both
        // bounds; writes outside are dropped.
        set { if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = value; }
    }

    /// <summary>
    /// Overwrites instead of blending, so it can also clear to a transparent colour, which Blend
    /// would ignore.
    /// </summary>
    public Picture Fill(Color c) { Array.Fill(Pixels, c); Touch(); return this; }

    public Picture FillRect(int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) Blend(x, y, c);
        Touch();
        return this;
    }

    /// <summary>A disc with a soft one-pixel edge.</summary>
    public Picture FillCircle(float cx, float cy, float r, Color c)
    {
        for (int y = (int)MathF.Max(0, cy - r - 1); y < MathF.Min(Height, cy + r + 1); y++)
            for (int x = (int)MathF.Max(0, cx - r - 1); x < MathF.Min(Width, cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Distance is taken from the pixel's centre: with r = 5, cover is 1 up to d = 4.5,
                // 0.5 at d = 5 and 0 from d = 5.5.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0) Blend(x, y, c.WithAlpha((byte)(c.A * cover)));
            }
        Touch();
        return this;
    }

    public Picture Ring(float cx, float cy, float r, float thickness, Color c)
    {
        for (int y = (int)MathF.Max(0, cy - r - 1); y < MathF.Min(Height, cy + r + 1); y++)
            for (int x = (int)MathF.Max(0, cx - r - 1); x < MathF.Min(Width, cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // The band runs inward from r, and the nearer edge decides: r = 10 and thickness 2
                // give full cover at d = 9 and half at 8 and 10.
                float cover = Math.Clamp(MathF.Min(r - d, d - (r - thickness)) + 0.5f, 0f, 1f);
                if (cover > 0) Blend(x, y, c.WithAlpha((byte)(c.A * cover)));
            }
        Touch();
        return this;
    }

    /// <summary>A line of the given thickness, edges softened.</summary>
    public Picture Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float minX = MathF.Min(x0, x1) - thickness, maxX = MathF.Max(x0, x1) + thickness;
        float minY = MathF.Min(y0, y1) - thickness, maxY = MathF.Max(y0, y1) + thickness;
        // The floor keeps the division below finite when both ends coincide; the line then becomes
        // a dot.
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max(1e-6f, dx * dx + dy * dy);
        for (int y = (int)MathF.Max(0, minY); y < MathF.Min(Height, maxY); y++)
            for (int x = (int)MathF.Max(0, minX); x < MathF.Min(Width, maxX); x++)
            {
                float px = x + 0.5f - x0, py = y + 0.5f - y0;
                // Clamping the projection to the segment gives the line round ends.
                float t = Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
                float ex = px - t * dx, ey = py - t * dy;
                float cover = Math.Clamp(thickness / 2 - MathF.Sqrt(ex * ex + ey * ey) + 0.5f, 0f, 1f);
                if (cover > 0) Blend(x, y, c.WithAlpha((byte)(c.A * cover)));
            }
        Touch();
        return this;
    }

    /// <summary>A filled convex polygon.</summary>
    public Picture FillPolygon(ReadOnlySpan<System.Numerics.Vector2> points, Color c)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        // Each edge adds at most one crossing, so this is enough room; it lives on the stack, so
        // keep point counts modest.
        Span<float> xs = stackalloc float[points.Length];
        for (int y = (int)MathF.Max(0, minY); y < MathF.Min(Height, maxY + 1); y++)
        {
            float sy = y + 0.5f; int n = 0;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i]; var b = points[(i + 1) % points.Length];
                // The half-open test counts a vertex lying on the scan line once where the outline
                // passes through it, and skips horizontal edges, which would divide by zero.
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy)) xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            if (n < 2) continue;
            // Only two crossings are used, hence the need for a convex outline.
            float l = MathF.Min(xs[0], xs[1]), r = MathF.Max(xs[0], xs[1]);
            for (int x = (int)MathF.Max(0, MathF.Round(l)); x < MathF.Min(Width, MathF.Round(r)); x++) Blend(x, y, c);
        }
        Touch();
        return this;
    }

    void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        ref var d = ref Pixels[y * Width + x];
        // An empty pixel takes the colour whole, since mixing would drag in its invisible RGB.
        if (c.A == 255 || d.A == 0) { d = c.A == 0 ? d : c; return; }
        float a = c.A / 255f, ia = 1 - a;
        d = new Color((byte)(c.R * a + d.R * ia), (byte)(c.G * a + d.G * ia), (byte)(c.B * a + d.B * ia), (byte)Math.Min(255, c.A + d.A * ia));
    }
}
