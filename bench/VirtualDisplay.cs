using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ThrottleForge.Bench;

/// <summary>
/// One Xvfb server for a whole run of figures, so that every game (ours and the peers) is measured on the
/// same display, one at a time, and its first drawn frame can be seen from outside the game.
/// </summary>
/// <summary>When a game first drew anything (a loading screen counts) and when its picture first filled the screen.</summary>
internal readonly record struct FirstFrames(double Drawn, double Filled);

internal sealed partial class VirtualDisplay : IDisposable
{
    readonly Process _server;
    readonly IntPtr _x;
    readonly IntPtr _root;
    readonly uint[] _blank;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    VirtualDisplay(Process server, string name, IntPtr x, int width, int height)
    {
        _server = server; Name = name; _x = x; Width = width; Height = height;
        _root = XDefaultRootWindow(x);
        _blank = Sample();
    }

    public static VirtualDisplay? Start(int width = 1280, int height = 720)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int n = Random.Shared.Next(200, 30000);
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            Process server;
            try
            {
                var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
                server = Process.Start(psi)!;
                server.BeginErrorReadLine(); server.BeginOutputReadLine();
            }
            catch (System.ComponentModel.Win32Exception) { return null; }
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(20) && !server.HasExited)
            {
                var x = XOpenDisplay($":{n}");
                if (x != IntPtr.Zero) return new VirtualDisplay(server, $":{n}", x, width, height);
                Thread.Sleep(20);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    /// <summary>A sparse sample of the screen: a few rows, every eighth pixel.</summary>
    uint[] Sample()
    {
        int[] rows = [Height / 10, Height / 4, Height / 2, Height * 3 / 4, Height * 9 / 10];
        var result = new uint[rows.Length * (Width / 8)];
        int k = 0;
        foreach (int y in rows)
        {
            var img = XGetImage(_x, _root, 0, y, (uint)Width, 1, ~0UL, 2 /* ZPixmap */);
            for (int x = 0; x < Width; x += 8)
                result[k++] = img == IntPtr.Zero ? 0 : (uint)XGetPixel(img, x, 0) & 0xFFFFFF;
            if (img != IntPtr.Zero) XDestroyImage(img);
        }
        return result;
    }

    /// <summary>
    /// Waits until a game's picture fills the screen: at least a quarter of the sampled pixels show something
    /// other than the empty root or plain black. A menu fills it at once; a loading screen (a line of text on
    /// black) does not, so a game that shows one first is timed by its menu, as a player waits for it. Both
    /// moments are returned in seconds since <paramref name="since"/>, negative where they did not come.
    /// </summary>
    public FirstFrames WaitForFirstFrame(Stopwatch since, Process game, TimeSpan timeout)
    {
        double drawn = -1;
        while (since.Elapsed < timeout && !game.HasExited)
        {
            var now = Sample();
            double at = since.Elapsed.TotalSeconds;
            int painted = 0;
            for (int i = 0; i < now.Length; i++)
                if (now[i] != _blank[i] && now[i] != 0) painted++;
            if (painted > 0 && drawn < 0) drawn = at;
            if (painted * 4 >= now.Length) return new FirstFrames(drawn, at);
            Thread.Sleep(2);
        }
        return new FirstFrames(drawn, -1);
    }

    public void Dispose()
    {
        XCloseDisplay(_x);
        try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } } catch (InvalidOperationException) { }
        _server.Dispose();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [LibraryImport("libX11.so.6")] private static partial ulong XGetPixel(IntPtr image, int x, int y);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyImage(IntPtr image);
}
