using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// A face rasterised at one size into a texture of one channel. Raylib's own loader uploads its atlas as
/// grey and alpha, two bytes a texel of which the grey is always white, and copies every glyph out of it
/// again on the CPU: at the largest size that is 4 MiB on the GPU (the software renderer's GPU is the
/// system's memory) and twice that again while it loads. Here the coverage alone is uploaded, and the
/// texture's channels are wired so that the shader still reads white with that coverage as its alpha:
/// the text looks the same for half the memory.
/// </summary>
internal static unsafe partial class FontAtlas
{
    /// <summary>Raylib's padding round each glyph in the atlas, as its own loader leaves it.</summary>
    const int Padding = 4;

    /// <summary>The face in <paramref name="path"/> at <paramref name="px"/> pixels, or an empty font (not valid) where it would not load.</summary>
    public static Font Load(string path, int px, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        var font = new Font { BaseSize = px, GlyphCount = codepoints.Length };
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            font.Glyphs = LoadFontData(data, bytes.Length, px, points, codepoints.Length, FontType.Default);
        if (font.Glyphs is null) return default;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, px, Padding, 0);
        font.Recs = recs;
        font.GlyphPadding = Padding;
        // the atlas holds every glyph now: their own pictures would only sit in memory
        for (int g = 0; g < font.GlyphCount; g++) { UnloadImage(font.Glyphs[g].Image); font.Glyphs[g].Image = default; }
        font.Texture = UploadCoverage(atlas);
        UnloadImage(atlas);
        if (font.Texture.Id != 0) return font;
        UnloadFont(font);
        return default;
    }

    /// <summary>The alpha of a grey-and-alpha atlas as a texture of one channel that reads as white with that alpha.</summary>
    static Texture2D UploadCoverage(Raylib_cs.Image atlas)
    {
        int texels = atlas.Width * atlas.Height;
        var coverage = (byte*)NativeMemory.Alloc((nuint)texels);
        try
        {
            var greyAlpha = (byte*)atlas.Data;
            for (int i = 0; i < texels; i++) coverage[i] = greyAlpha[2 * i + 1];
            var image = new Raylib_cs.Image { Data = coverage, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var texture = LoadTextureFromImage(image);
            if (texture.Id == 0) return texture;
            Rlgl.EnableTexture(texture.Id);
            int* wiring = stackalloc int[] { One, One, One, Red };
            glTexParameteriv(Texture2DTarget, SwizzleRgba, wiring);
            Rlgl.DisableTexture();
            return texture;
        }
        finally { NativeMemory.Free(coverage); }
    }

    const uint Texture2DTarget = 0x0DE1, SwizzleRgba = 0x8E46;
    const int One = 1, Red = 0x1903;
    [LibraryImport("libGL.so.1")] private static partial void glTexParameteriv(uint target, uint name, int* values);
}
