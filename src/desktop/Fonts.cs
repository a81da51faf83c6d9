using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// DejaVu Sans (regular and bold) at a few sizes, or raylib's own font where the system has none. Each size
/// is rasterised when first asked for, so a start pays only for the sizes its first screen shows; once its
/// atlas is on the GPU, raylib's copies of the glyph pictures on the CPU are let go.
/// </summary>
internal sealed class Fonts : IDisposable
{
    static readonly int[] Sizes = [18, 28, 44, 72, 110];
    const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const string Extra = "–—−·•×÷°✓←→↑↓▶◀■…’“”€";

    readonly Font?[] _regular = new Font?[Sizes.Length], _bold = new Font?[Sizes.Length];
    readonly bool _own = File.Exists(Regular);

    public bool SystemFont => _own;

    /// <summary>The loaded font nearest above the size wanted, so text is scaled down rather than up.</summary>
    public Font For(float size, bool bold)
    {
        var set = bold ? _bold : _regular;
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < size * 0.95f) i++;
        return set[i] ??= Load(bold && File.Exists(BoldPath) ? BoldPath : Regular, Sizes[i]);
    }

    public Vector2 Measure(string text, float size, bool bold) => MeasureTextEx(For(size, bold), text, size, Spacing(size));

    public static float Spacing(float size) => size / 30f;

    static Font Load(string path, int px)
    {
        if (!File.Exists(path)) return GetFontDefault();
        int[] cps = Enumerable.Range(32, 95).Concat(Extra.EnumerateRunes().Select(r => r.Value)).Distinct().ToArray();
        var f = LoadFontEx(path, px, cps, cps.Length);
        if (!IsFontValid(f)) return GetFontDefault();
        SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // raylib draws each glyph with the atlas's whole padding round it, four texels of nothing on each side
        // that a software renderer blends pixel by pixel; one texel keeps the filtered edge of every glyph
        f.GlyphPadding = Math.Min(f.GlyphPadding, 1);
        unsafe
        {
            for (int g = 0; g < f.GlyphCount; g++) { UnloadImage(f.Glyphs[g].Image); f.Glyphs[g].Image = default; }
        }
        return f;
    }

    public void Dispose()
    {
        if (!_own) return;
        foreach (var f in _regular.Concat(_bold)) if (f is { } font) UnloadFont(font);
    }
}
