using System.Runtime.InteropServices;
using Raylib_cs;

namespace ThrottleForge.Desktop;

/// <summary>
/// The 3D world drawn into a multisampled framebuffer and resolved onto the window, so that anti-aliasing
/// can be switched while the game runs and chosen after the renderer is known: the window itself is always
/// made without multisampling. The interface is drawn after the resolve, straight onto the window.
/// </summary>
internal sealed partial class MsaaTarget : IDisposable
{
    const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    const uint Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    const uint FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600, MaxSamplesName = 0x8D57;

    uint _fbo, _color, _depth;
    int _width, _height, _samples;

    /// <summary>Samples the target was made with (the driver may round a request up), 0 when there is none.</summary>
    public int Samples => _fbo == 0 ? 0 : _samples;

    public static int MaxSamples()
    {
        int n = 0;
        glGetIntegerv(MaxSamplesName, ref n);
        return n;
    }

    /// <summary>Binds the target for the world, made or remade for this size and sample count; false if the driver refuses it.</summary>
    public bool Begin(int width, int height, int samples)
    {
        if (_fbo == 0 || width != _width || height != _height || samples != _samples)
        {
            Release();
            if (!Make(width, height, samples)) { Release(); return false; }
        }
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(Framebuffer, _fbo);
        return true;
    }

    /// <summary>Resolves the world onto the window and leaves the window bound for the interface.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(ReadFramebuffer, _fbo);
        glBindFramebuffer(DrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, 0);
    }

    bool Make(int width, int height, int samples)
    {
        _width = width; _height = height; _samples = samples;
        glGenFramebuffers(1, out _fbo);
        glBindFramebuffer(Framebuffer, _fbo);
        glGenRenderbuffers(1, out _color);
        glBindRenderbuffer(Renderbuffer, _color);
        glRenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        glFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, _color);
        glGenRenderbuffers(1, out _depth);
        glBindRenderbuffer(Renderbuffer, _depth);
        glRenderbufferStorageMultisample(Renderbuffer, samples, Depth24Stencil8, width, height);
        glFramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, _depth);
        bool ok = glCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        glBindRenderbuffer(Renderbuffer, 0);
        glBindFramebuffer(Framebuffer, 0);
        return ok;
    }

    void Release()
    {
        if (_depth != 0) glDeleteRenderbuffers(1, ref _depth);
        if (_color != 0) glDeleteRenderbuffers(1, ref _color);
        if (_fbo != 0) glDeleteFramebuffers(1, ref _fbo);
        _fbo = _color = _depth = 0;
    }

    public void Dispose() => Release();

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)", …).</summary>
    public static string RendererName()
    {
        var p = glGetString(0x1F01);
        return p == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(p) ?? "";
    }

    const string GL = "libGL.so.1";
    [LibraryImport(GL)] private static partial IntPtr glGetString(uint name);
    [LibraryImport(GL)] private static partial void glGetIntegerv(uint name, ref int value);
    [LibraryImport(GL)] private static partial void glGenFramebuffers(int n, out uint id);
    [LibraryImport(GL)] private static partial void glDeleteFramebuffers(int n, ref uint id);
    [LibraryImport(GL)] private static partial void glBindFramebuffer(uint target, uint id);
    [LibraryImport(GL)] private static partial void glGenRenderbuffers(int n, out uint id);
    [LibraryImport(GL)] private static partial void glDeleteRenderbuffers(int n, ref uint id);
    [LibraryImport(GL)] private static partial void glBindRenderbuffer(uint target, uint id);
    [LibraryImport(GL)] private static partial void glRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);
    [LibraryImport(GL)] private static partial void glFramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id);
    [LibraryImport(GL)] private static partial uint glCheckFramebufferStatus(uint target);
    [LibraryImport(GL)] private static partial void glBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);
}
