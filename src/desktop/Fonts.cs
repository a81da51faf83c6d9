using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// The system's sans-serif face (regular and bold, found by <see cref="FontFiles"/>) at a few sizes, or raylib's
/// own font where the system has none. Each size is rasterised when first asked for, so a start pays only for
/// the sizes its first screen shows, into an atlas of one channel (<see cref="FontAtlas"/>). Every face
/// carries all of Latin-1, so names with accents in course files are drawn.
/// </summary>
internal sealed class Fonts : IDisposable
{
    static readonly int[] Sizes = [18, 28, 44, 72, 110];
    const string Extra = "–—−·•×÷°✓←→↑↓▶◀■…‘’“”€";
    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x60))
        .Concat(Extra.EnumerateRunes().Select(r => r.Value)).Distinct().ToArray();

    readonly Font?[] _regular = new Font?[Sizes.Length], _bold = new Font?[Sizes.Length];
    // asking fontconfig takes a few milliseconds: it runs while the window opens, and the first text waits for it
    readonly Task<FontFiles> _files = Task.Run(FontFiles.Find);

    /// <summary>Why text falls back to raylib's bitmap font, or null when a system face was found.</summary>
    public string? Problem => _files.Result.Problem;

    /// <summary>The loaded font nearest above the size wanted, so text is scaled down rather than up.</summary>
    public Font For(float size, bool bold)
    {
        var set = bold ? _bold : _regular;
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < size * 0.95f) i++;
        var files = _files.Result;
        return set[i] ??= Load(bold ? files.Bold : files.Regular, Sizes[i]);
    }

    public Vector2 Measure(string text, float size, bool bold) => MeasureTextEx(For(size, bold), text, size, Spacing(size));

    public static float Spacing(float size) => size / 30f;

    static Font Load(string? path, int px)
    {
        if (path is null || !File.Exists(path)) return GetFontDefault();
        var f = FontAtlas.Load(path, px, Codepoints);
        if (!IsFontValid(f)) return GetFontDefault();
        SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // raylib draws each glyph with the atlas's whole padding round it, four texels of nothing on each side
        // that a software renderer blends pixel by pixel; one texel keeps the filtered edge of every glyph
        f.GlyphPadding = Math.Min(f.GlyphPadding, 1);
        return f;
    }

    public void Dispose()
    {
        // raylib's own font is raylib's to free
        var builtIn = GetFontDefault().Texture.Id;
        foreach (var f in _regular.Concat(_bold)) if (f is { } font && font.Texture.Id != builtIn) UnloadFont(font);
    }
}
