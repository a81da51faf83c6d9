using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using Color = ThrottleForge.Platform.Color;

namespace ThrottleForge.Desktop;

/// <summary>The procedural surface patterns, painted once and kept as textures; white for plain surfaces.</summary>
internal sealed class SurfaceTextures : IDisposable
{
    readonly Dictionary<SurfacePattern, Texture2D> _textures = new();
    TextureFilter _filter = TextureFilter.Trilinear;

    /// <summary>
    /// Blending two mipmap levels for each pixel (trilinear) looks smoothest in the distance; one level
    /// (bilinear) costs about half as much on a software renderer.
    /// </summary>
    public bool Trilinear
    {
        get => _filter == TextureFilter.Trilinear;
        set
        {
            var f = value ? TextureFilter.Trilinear : TextureFilter.Bilinear;
            if (f == _filter) return;
            _filter = f;
            foreach (var t in _textures.Values) SetTextureFilter(t, f);
        }
    }

    public Texture2D Get(SurfacePattern pattern)
    {
        if (_textures.TryGetValue(pattern, out var t)) return t;
        var pic = Paint(pattern);
        // the mipmap chain is made on the CPU and uploaded with the picture: llvmpipe would compile a blit
        // program of its own to make it, some 40 ms before the first frame of every start
        t = PictureTextures.Upload(pic, mipmaps: true);
        SetTextureFilter(t, _filter);
        SetTextureWrap(t, TextureWrap.Repeat);
        _textures[pattern] = t;
        return t;
    }

    static Picture Paint(SurfacePattern pattern)
    {
        const int n = 128;
        var p = new Picture(pattern.ToString(), n, n);
        var rng = new Random((int)pattern * 7919 + 1);
        byte Noise(int spread) => (byte)(255 - rng.Next(spread));
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                Color c = pattern switch
                {
                    SurfacePattern.Checker => ((x / 32 + y / 32) % 2 == 0) ? new Color(255, 255, 255) : new Color(70, 70, 70),
                    SurfacePattern.Asphalt => Grey(Noise(60)),
                    SurfacePattern.Concrete => Grey((byte)(Noise(30) - ((x % 64 == 0 || y % 64 == 0) ? 40 : 0))),
                    SurfacePattern.Grass => new Color((byte)(200 + rng.Next(55)), 255, (byte)(190 + rng.Next(65))),
                    SurfacePattern.Stripes => (x / 16 % 2 == 0) ? new Color(255, 255, 255) : new Color(40, 40, 40),
                    SurfacePattern.Water => new Color((byte)(200 + rng.Next(40)), (byte)(225 + rng.Next(30)), 255),
                    SurfacePattern.Wood => Grey((byte)(215 + 40 * MathF.Sin((y + 6 * MathF.Sin(x * 0.2f)) * 0.35f) / 2 + rng.Next(10))),
                    SurfacePattern.Metal => Grey((byte)(225 + rng.Next(30) - (y % 24 == 0 ? 50 : 0))),
                    _ => Color.White,
                };
                p.Pixels[y * n + x] = c;
            }
        return p;
    }

    static Color Grey(byte v) => new(v, v, v);

    public void Dispose()
    {
        foreach (var t in _textures.Values) UnloadTexture(t);
        _textures.Clear();
    }
}

/// <summary>
/// Pictures on the GPU, uploaded once and again only when they change. Pictures of a scene that is gone are
/// let go at the next scene switch, so a long session does not pile up textures.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    readonly Dictionary<Picture, (Texture2D Texture, int Version, int Generation)> _cache = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> _stale = new();
    int _generation;

    public int Count => _cache.Count;

    /// <summary>Called when a new scene is drawn for the first time: textures not used since the last switch go.</summary>
    public void NewScene(int generation)
    {
        _stale.Clear();
        foreach (var (pic, e) in _cache) if (e.Generation < _generation) _stale.Add(pic);
        foreach (var pic in _stale) { UnloadTexture(_cache[pic].Texture); _cache.Remove(pic); }
        _generation = generation;
    }

    public Texture2D Get(Picture picture)
    {
        if (_cache.TryGetValue(picture, out var e) && e.Version == picture.Version)
        {
            if (e.Generation != _generation) _cache[picture] = e with { Generation = _generation };
            return e.Texture;
        }
        if (e.Texture.Id != 0) UnloadTexture(e.Texture);
        var t = Upload(picture);
        SetTextureFilter(t, TextureFilter.Bilinear);
        _cache[picture] = (t, picture.Version, _generation);
        return t;
    }

    public static unsafe Texture2D Upload(Picture p, bool mipmaps = false)
    {
        var img = GenImageColor(p.Width, p.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var dst = (byte*)img.Data;
        for (int i = 0; i < p.Pixels.Length; i++)
        {
            var c = p.Pixels[i];
            dst[i * 4] = c.R; dst[i * 4 + 1] = c.G; dst[i * 4 + 2] = c.B; dst[i * 4 + 3] = c.A;
        }
        if (mipmaps) ImageMipmaps(ref img);
        var t = LoadTextureFromImage(img);
        UnloadImage(img);
        return t;
    }

    public void Dispose()
    {
        foreach (var (t, _, _) in _cache.Values) UnloadTexture(t);
        _cache.Clear();
    }
}
