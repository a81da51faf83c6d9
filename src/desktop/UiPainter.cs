/*
 * Paints the flat layer of a frame over what is already drawn: canvases, then labels, then the
 * notice, with the ads preview and the statistics overlay as separate calls. Draw sorts the active
 * canvases, may hand the very first panel to FlatPanel, then walks each object tree inside one
 * shader mode; the panel drawn early is remembered in _first so that the walk skips it. Layout
 * rectangles count Y from the bottom and are flipped before drawing. Construction loads shaders
 * and a mesh, so the window must be open first. Fonts and picture textures belong to the caller
 * and are not disposed here.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using Color = ThrottleForge.Platform.Color;
using Image = ThrottleForge.Platform.Image;

namespace ThrottleForge.Desktop;

/// <summary>Draws the canvases (panels, pictures, text, sliders, buttons), the immediate-mode labels and the overlays.</summary>
internal sealed class UiPainter(Fonts fonts, PictureTextures pictures) : IDisposable
{
    /// <summary>
    /// Refilled by each Draw; a field so that its storage is reused from frame to frame.
    /// </summary>
    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Text sizes by component identity. An entry counts only while both the text's version and its
    /// pixel size still match.
    /// </summary>
    readonly Dictionary<Text, (int Version, float Size, Vector2 Measured)> _measured = new(ReferenceEqualityComparer.Instance);
    readonly FlatPanel _flat = new();
    /// <summary>
    /// With no vertex source raylib supplies its default one, so the two inputs must keep the names
    /// that one outputs, and texture0 the name raylib binds.
    /// </summary>
    readonly Shader _batch = LoadShaderFromMemory(null, """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """);
    /// <summary>
    /// The image FlatPanel has already drawn in this frame, or null when the walk must draw them
    /// all.
    /// </summary>
    Image? _first;

    public void Draw(RenderView frame)
    {
        var screen = frame.Screen;
        _canvases.Clear();
        foreach (var b in frame.Components) if (b is Canvas c && c.IsActiveAndEnabled) _canvases.Add(c);
        // Lower numbers are drawn first and end up underneath. DrawFirstPanelFlat and the walk
        // below read this same sorted list, so they agree on what comes first.
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        // Cleared before the attempt: an image left over from the last frame would be skipped
        // without having been drawn.
        _first = null;
        // FlatPanel maps pixels onto the whole render target, which fits only when the layout's
        // screen has the same size. Otherwise _first stays null and the panel goes through
        // DrawImage like the others.
        if (screen.Width == GetRenderWidth() && screen.Height == GetRenderHeight()) DrawFirstPanelFlat(screen);
        // the batch's own program multiplies every pixel by a diffuse colour that is always white in 2D
        BeginShaderMode(_batch);
        foreach (var canvas in _canvases) DrawTree(canvas.Object, screen, canvas.ScaleFor(screen));
        foreach (var label in frame.Labels) DrawLabel(label);
        DrawNotice(frame);
        EndShaderMode();
        // The keys keep their Text objects alive, so those of vanished scenes would pile up. Past
        // 2000 entries all are dropped, and visible texts are measured again in the next frame.
        if (_measured.Count > 2000) _measured.Clear();
    }

    /// <summary>
    /// The first thing the interface draws, when it is a plain square-cornered panel (the menu's shade down its
    /// side, a paused game's dimming), is drawn by a program that samples no texture, from a rectangle uploaded
    /// once: the batch's own program would sample its white texture at every pixel of it. Only the first thing
    /// can: a draw of its own between the batch's would have the batch's buffer written again while the
    /// software rasteriser still reads it, which stalls it.
    /// </summary>
    void DrawFirstPanelFlat(ScreenInfo screen)
    {
        foreach (var canvas in _canvases)
        {
            // A canvas that draws nothing is passed over; the first one that draws something
            // settles the matter, whether or not its first item suits the flat panel.
            var (found, decided) = FirstDrawn(canvas.Object);
            if (!decided) continue;
            if (found is null || found.Picture is not null || found.CornerRadius > 0 || found.GetComponent<LayoutRect>() is not { } rect) return;
            // The same product as in DrawImage, so the panel looks the same by either route.
            var color = Multiply(found.Color, TintOf(found.GetComponent<Button>()));
            // DrawMesh draws at once while batched shapes wait, so whatever is queued must go out
            // first or it would land on top of the panel.
            Rlgl.DrawRenderBatchActive();
            _flat.Draw(ToTopLeft(rect.ScreenRect(screen), screen), screen.Width, screen.Height, RaylibRenderer.ToRl(color));
            _first = found;
            return;
        }
    }

    /// <summary>
    /// The image drawn first under this object, in the order <see cref="DrawTree"/> draws; decided is false
    /// when nothing under it draws at all, and found is null when the first thing drawn is not an image.
    /// </summary>
    static (Image? Found, bool Decided) FirstDrawn(SceneObject o)
    {
        // The tests below mirror the early returns of DrawTree, DrawImage and DrawText; a change
        // there needs the same change here, or a panel could be drawn beneath something meant to
        // lie under it.
        if (!o.ActiveInHierarchy) return (null, false);
        if (o.GetComponent<LayoutRect>() is not null)
        {
            var button = o.GetComponent<Button>();
            var tint = TintOf(button);
            foreach (var c in o.Components)
            {
                if (!c.Enabled) continue;
                switch (c)
                {
                    // Tested after tinting, as DrawImage does: alpha 1 under a tint alpha of 128
                    // gives 1 * 128 / 255 = 0, so nothing is drawn and the search goes on.
                    case Image img when Multiply(img.Color, tint).A > 0: return (img, true);
                    // DrawSlider paints its back without looking at alpha, so an enabled slider
                    // always counts as drawn.
                    case Slider: return (null, true);
                    case Text t when t.Value.Length > 0 && t.Color.A > 0: return (null, true);
                }
            }
            // The veil and focus frame come after the object's own components. A hovered but
            // transparent button gets no veil, yet counts here too; that merely gives up the flat
            // route for the frame.
            if (button is { IsActiveAndEnabled: true } && (button.Hovered || button.Focused)) return (null, true);
        }
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var first = FirstDrawn(children[i].Object);
            if (first.Decided) return first;
        }
        return (null, false);
    }

    /// <summary>
    /// Parents are drawn before their children and so lie beneath them. An object without a
    /// LayoutRect draws nothing itself, but its children are still visited; an inactive one ends
    /// the whole branch.
    /// </summary>
    void DrawTree(SceneObject o, ScreenInfo screen, float scale)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<LayoutRect>();
        if (rect is not null)
        {
            var r = ToTopLeft(rect.ScreenRect(screen), screen);
            var button = o.GetComponent<Button>();
            var tint = TintOf(button);
            foreach (var c in o.Components)
            {
                if (!c.Enabled) continue;
                switch (c)
                {
                    case Image img: DrawImage(img, r, tint, scale); break;
                    case Slider s: DrawSlider(s, r, scale); break;
                    case Text t: DrawText(t, r, scale); break;
                }
            }
            // a button drawn fully transparent (hidden touch controls) shows no veil either
            if (button is { Hovered: true, IsActiveAndEnabled: true } && Visible(o, tint)) DrawHover(o, r, scale);
            // Unlike the veil, the focus frame does not depend on the image's alpha. It sits 4
            // scaled units outside the button.
            if (button is { Focused: true, IsActiveAndEnabled: true })
                DrawRectangleRoundedLinesEx(Inflate(r, 4 * scale), 0.25f, 6, 4 * scale, new Raylib_cs.Color(255, 220, 80, 255));
        }
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].Object, screen, scale);
    }

    /// <summary>
    /// A button without an Image counts as visible, since it may consist of text alone.
    /// </summary>
    static bool Visible(SceneObject o, Color tint) => o.GetComponent<Image>() is not { } img || Multiply(img.Color, tint).A > 0;

    /// <summary>A lighter veil over a button under the mouse, in the button's own shape.</summary>
    static void DrawHover(SceneObject o, Rectangle r, float scale)
    {
        var veil = new Raylib_cs.Color(255, 255, 255, 46);
        float corner = o.GetComponent<Image>()?.CornerRadius ?? 0;
        if (corner > 0) DrawRectangleRounded(r, Math.Clamp(corner * scale / MathF.Max(1, MathF.Min(r.Width, r.Height) / 2), 0, 1), 8, veil);
        else DrawRectangleRec(r, veil);
        DrawRectangleRoundedLinesEx(r, 0.25f, 6, 2 * scale, new Raylib_cs.Color(255, 255, 255, 150));
    }

    void DrawImage(Image img, Rectangle r, Color tint, float scale)
    {
        var color = Multiply(img.Color, tint);
        if (color.A == 0 || ReferenceEquals(img, _first)) return;
        if (img.Picture is { } pic)
        {
            var tex = pictures.Get(pic);
            var dst = r;
            if (img.PreserveAspect)
            {
                // The smaller ratio fits the whole picture inside: 100 x 50 in a 300 x 300
                // rectangle gives k = min(3, 6) = 3, so 300 x 150, centred with 75 pixels free
                // above and below.
                float k = MathF.Min(r.Width / pic.Width, r.Height / pic.Height);
                dst = new Rectangle(r.X + (r.Width - pic.Width * k) / 2, r.Y + (r.Height - pic.Height * k) / 2, pic.Width * k, pic.Height * k);
            }
            DrawTexturePro(tex, new Rectangle(0, 0, pic.Width, pic.Height), dst, Vector2.Zero, 0, RaylibRenderer.ToRl(color));
        }
        else if (img.CornerRadius > 0)
        {
            // Raylib wants roundness as a share of half the shorter side, not pixels: corner 10 at
            // scale 2 in a 200 x 80 rectangle is 20 / 40 = 0.5. The floor of 1 avoids dividing by
            // zero for an empty rectangle.
            float rad = img.CornerRadius * scale / MathF.Max(1, MathF.Min(r.Width, r.Height) / 2);
            DrawRectangleRounded(r, Math.Clamp(rad, 0, 1), 8, RaylibRenderer.ToRl(color));
        }
        else DrawRectangleRec(r, RaylibRenderer.ToRl(color));
    }

    static void DrawSlider(Slider s, Rectangle r, float scale)
    {
        float radius = 0.5f;
        DrawRectangleRounded(r, radius, 6, RaylibRenderer.ToRl(s.BackColor));
        float f = Math.Clamp(s.Fraction, 0, 1);
        // The fill is at least as wide as it is high, so that its ends stay round: 5% of a 200 x
        // 20 slider would be 10 pixels and becomes 20. At zero there is no fill.
        if (f > 0) DrawRectangleRounded(r with { Width = MathF.Max(r.Height, r.Width * f) }, radius, 6, RaylibRenderer.ToRl(s.FillColor));
    }

    void DrawText(Text t, Rectangle r, float scale)
    {
        if (t.Value.Length == 0 || t.Color.A == 0) return;
        // The floor keeps text legible in small windows: font size 14 at scale 0.5 would be 7
        // pixels, but a minimum of 10 wins.
        float size = MathF.Max(t.FontSize * scale, t.MinPixelSize);
        // A change of wording or weight is noticed only through Version; a resized window shows up
        // as a different size.
        if (!_measured.TryGetValue(t, out var m) || m.Version != t.Version || m.Size != size)
        {
            m = (t.Version, size, fonts.Measure(t.Value, size, t.Bold));
            _measured[t] = m;
        }
        var at = Align(r, m.Measured, t.Alignment);
        var font = fonts.For(size, t.Bold);
        // The shadow's alpha follows the text's, so both fade together. Its offset is 2 pixels up
        // to scale 2/3 and grows from there, to 6 at scale 2.
        if (t.Shadow) DrawTextEx(font, t.Value, at + new Vector2(2, 2) * MathF.Max(1, scale * 1.5f), size, Fonts.Spacing(size), new Raylib_cs.Color(0, 0, 0, (int)(160 * t.Color.A / 255)));
        DrawTextEx(font, t.Value, at, size, Fonts.Spacing(size), RaylibRenderer.ToRl(t.Color));
    }

    void DrawLabel(Gui.Label l)
    {
        var size = fonts.Measure(l.Text, l.FontSize, false);
        // Label rectangles are used as they come, in top-left window pixels, with neither the flip
        // nor the scale that canvases get.
        var r = new Rectangle(l.Rect.X, l.Rect.Y, l.Rect.Width, l.Rect.Height);
        // like an immediate-mode label without clipping: text longer than its rectangle runs on to the right
        var at = l.Alignment == TextAnchor.UpperLeft ? new Vector2(r.X, r.Y) : Align(r, size, l.Alignment);
        DrawTextEx(fonts.For(l.FontSize, false), l.Text, at + new Vector2(2, 2), l.FontSize, Fonts.Spacing(l.FontSize), new Raylib_cs.Color(0, 0, 0, 150));
        DrawTextEx(fonts.For(l.FontSize, false), l.Text, at, l.FontSize, Fonts.Spacing(l.FontSize), RaylibRenderer.ToRl(l.Color));
    }

    /// <summary>The app's notice (a saved screenshot, say) on a plate at the top of the window while it is fresh.</summary>
    void DrawNotice(RenderView frame)
    {
        // NoticeSince must be a TickCount64 reading too, or the age means nothing.
        if (frame.Notice.Length == 0 || Environment.TickCount64 - frame.NoticeSince > AppServices.NoticeMilliseconds) return;
        var screen = frame.Screen;
        // 30 pixels at 1920 x 1080, following the tighter side: 1280 x 720 gives 20, and 960 x 540
        // would give 15 but is held at 16.
        float size = MathF.Max(16, 30 * MathF.Min(screen.Width / 1920f, screen.Height / 1080f));
        var m = fonts.Measure(frame.Notice, size, true);
        var plate = new Rectangle((screen.Width - m.X) / 2 - size, size, m.X + 2 * size, m.Y + size);
        DrawRectangleRounded(plate, 0.4f, 8, new Raylib_cs.Color(12, 16, 24, 225));
        DrawTextEx(fonts.For(size, true), frame.Notice, new Vector2(plate.X + size, plate.Y + size / 2), size, Fonts.Spacing(size), new Raylib_cs.Color(255, 220, 120, 255));
    }

    public void DrawAdsPreview(RenderView frame, RecordingAds ads)
    {
        int w = frame.Screen.Width, h = frame.Screen.Height;
        if (ads.BannerShown)
        {
            DrawRectangle(w / 2 - 234, h - 62, 468, 60, new Raylib_cs.Color(250, 250, 235, 235));
            DrawTextEx(fonts.For(18, true), $"AD BANNER · scene slot {ads.BannerSlot}", new Vector2(w / 2 - 200, h - 44), 18, 1, new Raylib_cs.Color(60, 60, 60, 255));
        }
        // A negative slot means none is pending; slot 0 is a real one. The shade covers the banner
        // as well, being drawn after it.
        if (ads.PendingInterstitial >= 0)
        {
            DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, 150));
            var card = new Rectangle(w / 2 - 260, h / 2 - 150, 520, 300);
            DrawRectangleRounded(card, 0.08f, 8, new Raylib_cs.Color(250, 250, 245, 255));
            DrawTextEx(fonts.For(28, true), $"INTERSTITIAL · slot {ads.PendingInterstitial}", new Vector2(card.X + 40, card.Y + 90), 28, 1, new Raylib_cs.Color(40, 40, 40, 255));
            DrawTextEx(fonts.For(18, false), "click or press any key to dismiss", new Vector2(card.X + 40, card.Y + 160), 18, 1, new Raylib_cs.Color(90, 90, 90, 255));
        }
    }

    public void DrawOverlay(RenderView frame, double drawMs, in RenderCounters drawn, int samples)
    {
        // With an ads object other than RecordingAds the ads line falls back to 0 and a dash. The
        // plate below takes its height from the number of lines: five give 22 * 5 + 12 = 122
        // pixels.
        var lines = new[]
        {
            $"frame {frame.UnscaledDeltaTime * 1000:0.0} ms   physics {frame.PhysicsMilliseconds:0.00} ms   draw {drawMs:0.0} ms (world {drawn.WorldMs:0.0})",
            $"{drawn.DrawCalls} draw calls   {drawn.Triangles:N0} triangles   anti-aliasing {(samples > 1 ? samples + "x" : "off")}",
            $"scene {frame.SceneName}   objects {frame.ObjectCount}   bodies {frame.BodyCount}   time scale {frame.TimeScale:0.##}",
            $"ads calls {(frame.Ads as RecordingAds)?.TotalCalls ?? 0}   last: {(frame.Ads is RecordingAds a && a.Calls.Count > 0 ? a.Calls[^1] : "-")}",
            $"errors {frame.ErrorCount}   audio {(frame.AudioOn ? "on" : "silent")}",
        };
        DrawRectangle(6, 6, 720, 22 * lines.Length + 12, new Raylib_cs.Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++)
            DrawTextEx(fonts.For(18, false), lines[i], new Vector2(14, 12 + 22 * i), 18, 1, new Raylib_cs.Color(200, 255, 200, 255));
    }

    static Vector2 Align(Rectangle r, Vector2 size, TextAnchor a)
    {
        // Relies on TextAnchor being numbered row by row, three to a row: 5 gives column 2, row 1,
        // the right edge at middle height.
        int col = (int)a % 3, row = (int)a / 3;
        float x = col switch { 0 => r.X, 1 => r.X + (r.Width - size.X) / 2, _ => r.X + r.Width - size.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - size.Y) / 2, _ => r.Y + r.Height - size.Y };
        // Whole pixels keep the glyphs from being blurred across neighbouring ones.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>
    /// On a screen 1080 high, a rectangle 50 high whose bottom is at Y 100 gets its top at 1080 -
    /// 100 - 50 = 930.
    /// </summary>
    static Rectangle ToTopLeft(RectF r, ScreenInfo s) => new(r.X, s.Height - r.Y - r.Height, r.Width, r.Height);
    static Rectangle Inflate(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public void Dispose()
    {
        _flat.Dispose();
        UnloadShader(_batch);
    }

    /// <summary>What a button's state (hovered, pressed, disabled) multiplies its images by; white without one.</summary>
    static Color TintOf(Button? button) => button is { IsActiveAndEnabled: true } ? button.CurrentTint : Color.White;

    /// <summary>
    /// 255 leaves a channel unchanged; the division rounds down, so 200 by 128 gives 100.
    /// </summary>
    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}

/// <summary>A rectangle of one colour, blended, from a mesh uploaded once and placed by uniforms.</summary>
internal sealed class FlatPanel : IDisposable
{
    /// <summary>
    /// Stretches the unit square to the rectangle in pixels, then maps pixels to clip space with Y
    /// turned over: x = 250 on a screen 1000 wide becomes -0.5. No matrix takes part, so the
    /// transform given to DrawMesh has no effect.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 rect; uniform vec2 screen;
        void main() {
            vec2 p = rect.xy + vertexPosition.xy * rect.zw;
            gl_Position = vec4(p.x / screen.x * 2.0 - 1.0, 1.0 - p.y / screen.y * 2.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// colDiffuse is the name raylib fills from the material's albedo colour, which is how Draw
    /// passes its colour in.
    /// </summary>
    const string Fragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    readonly Shader _shader;
    readonly int _rect, _screen;
    Raylib_cs.Mesh _quad;
    Raylib_cs.Material _material;

    public unsafe FlatPanel()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _rect = GetShaderLocation(_shader, "rect");
        _screen = GetShaderLocation(_shader, "screen");
        _quad = new Raylib_cs.Mesh(4, 2);
        _quad.AllocVertices(); _quad.AllocIndices();
        var v = _quad.VerticesAs<Vector3>();
        v[0] = new(0, 0, 0); v[1] = new(1, 0, 0); v[2] = new(1, 1, 0); v[3] = new(0, 1, 0);
        var i = _quad.IndicesAs<ushort>();
        // This winding comes out counter-clockwise once the vertex program has turned Y over; the
        // reverse would be removed by back-face culling.
        i[0] = 0; i[1] = 2; i[2] = 1; i[3] = 0; i[4] = 3; i[5] = 2;
        // Uploaded as static, since the vertices do not change again; Draw moves the panel through
        // uniforms alone.
        UploadMesh(ref _quad, false);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>The rectangle (top-left origin, in window pixels) in this colour over what is drawn already.</summary>
    public unsafe void Draw(Rectangle r, int windowWidth, int windowHeight, Raylib_cs.Color color)
    {
        SetShaderValue(_shader, _rect, new Vector4(r.X, r.Y, r.Width, r.Height), ShaderUniformDataType.Vec4);
        SetShaderValue(_shader, _screen, new Vector2(windowWidth, windowHeight), ShaderUniformDataType.Vec2);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        DrawMesh(_quad, _material, Matrix4x4.Identity);
    }

    public unsafe void Dispose()
    {
        UnloadMesh(_quad);
        _material.Shader = default; // unloaded here, not by the material
        UnloadMaterial(_material);
        UnloadShader(_shader);
    }
}
