using System.Globalization;

namespace ThrottleForge.Desktop;

/// <summary>
/// Where each frame of a run went, for the figures: the whole frame, the engine's own work, the renderer's
/// submission of the world and of the interface, the wait in the present (the software rasteriser finishing
/// and the swap), and what was drawn. Arrays sized once, so recording costs nothing per frame.
/// </summary>
public sealed class FrameProfile(int capacity)
{
    readonly float[] _frame = new float[capacity], _update = new float[capacity], _world = new float[capacity],
        _ui = new float[capacity], _present = new float[capacity];
    readonly int[] _calls = new int[capacity], _triangles = new int[capacity];
    int _count;
    int _cpuFrom = -1;
    TimeSpan _cpuStart;

    public int Count => _count;

    public void Add(double frameMs, double engineMs, double presentMs, in RenderCounters drawn)
    {
        if (_count == _frame.Length) return;
        // CPU of all the process's threads (the rasteriser's included) from the end of the warm-up on: the
        // work a frame costs, which a loaded machine stretches less than the wall time
        if (_count == _frame.Length / 5) { _cpuFrom = _count; _cpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime; }
        _frame[_count] = (float)frameMs;
        _update[_count] = (float)Math.Max(0, engineMs - drawn.WorldMs - drawn.UiMs);
        _world[_count] = (float)drawn.WorldMs;
        _ui[_count] = (float)drawn.UiMs;
        _present[_count] = (float)presentMs;
        _calls[_count] = drawn.DrawCalls;
        _triangles[_count] = drawn.Triangles;
        _count++;
    }

    /// <summary>One line per series, "name v1 v2 …", in the stats file's format.</summary>
    public IEnumerable<string> Lines()
    {
        if (_cpuFrom >= 0 && _count > _cpuFrom)
            yield return FormattableString.Invariant($"cpu_ms_per_frame {(System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / (_count - _cpuFrom):0.###}");
        yield return Series("frame_ms", _frame);
        yield return Series("update_ms", _update);
        yield return Series("world_ms", _world);
        yield return Series("ui_ms", _ui);
        yield return Series("present_ms", _present);
        yield return "draw_calls " + string.Join(' ', _calls.Take(_count));
        yield return "triangles " + string.Join(' ', _triangles.Take(_count));
    }

    string Series(string name, float[] values) =>
        name + " " + string.Join(' ', values.Take(_count).Select(t => t.ToString("0.###", CultureInfo.InvariantCulture)));
}

/// <summary>What the renderer did in its last frame.</summary>
public struct RenderCounters
{
    public int DrawCalls;
    public int Triangles;
    public double WorldMs;
    public double UiMs;
}
