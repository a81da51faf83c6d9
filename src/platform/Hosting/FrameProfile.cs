using System.Globalization;

namespace ThrottleForge.Platform;

/// <summary>
/// Where each frame of a run went, for the figures: the whole frame, the engine's own work, the renderer's
/// submission of the world and of the interface, the wait in the present (the software rasteriser finishing
/// and the swap), and what was drawn. A run of a known length sizes its arrays once, so recording costs nothing
/// per frame; a run of unknown length grows them now and then, up to <see cref="MostFrames"/>. Every figure
/// covers exactly the frames it says: CPU is read where its frames begin and where the last kept one ends.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>Over four hours at 60 frames a second, in some 30 MB.</summary>
    public const int MostFrames = 1 << 20;
    /// <summary>Frames left out of the CPU figure at the start of a run of unknown length: shaders, caches and the first scene settling.</summary>
    public const int WarmUpFrames = 120;

    float[] _frame, _update, _world, _ui, _present;
    int[] _calls, _triangles;
    readonly bool _grows;
    readonly int _warmUp;
    int _count;
    long _notKept;
    int _cpuFrom = -1;
    TimeSpan _cpuStart;
    TimeSpan? _cpuEnd;

    /// <param name="expectedFrames">How many frames the run will have, or 0 when it is not known.</param>
    public FrameProfile(int expectedFrames)
    {
        _grows = expectedFrames <= 0;
        int capacity = _grows ? 1024 : Math.Min(expectedFrames, MostFrames);
        _warmUp = _grows ? WarmUpFrames : capacity / 5;
        _frame = new float[capacity]; _update = new float[capacity]; _world = new float[capacity];
        _ui = new float[capacity]; _present = new float[capacity];
        _calls = new int[capacity]; _triangles = new int[capacity];
    }

    public int Count => _count;
    /// <summary>Frames that came after the profile was full, counted but not kept.</summary>
    public long NotKept => _notKept;

    public void Add(double frameMs, double engineMs, double presentMs, in RenderCounters drawn)
    {
        if (_count == _frame.Length && !Grow())
        {
            // the CPU figure ends with the last frame kept, not with the run
            _cpuEnd ??= Cpu();
            _notKept++;
            return;
        }
        // CPU of all the process's threads (the rasteriser's included) from the end of the warm-up on: the
        // work a frame costs, which a loaded machine stretches less than the wall time
        if (_count == _warmUp) { _cpuFrom = _count; _cpuStart = Cpu(); }
        _frame[_count] = (float)frameMs;
        _update[_count] = (float)Math.Max(0, engineMs - drawn.WorldMs - drawn.UiMs);
        _world[_count] = (float)drawn.WorldMs;
        _ui[_count] = (float)drawn.UiMs;
        _present[_count] = (float)presentMs;
        _calls[_count] = drawn.DrawCalls;
        _triangles[_count] = drawn.Triangles;
        _count++;
    }

    bool Grow()
    {
        if (!_grows || _frame.Length >= MostFrames) return false;
        int size = Math.Min(MostFrames, _frame.Length * 2);
        Array.Resize(ref _frame, size); Array.Resize(ref _update, size); Array.Resize(ref _world, size);
        Array.Resize(ref _ui, size); Array.Resize(ref _present, size);
        Array.Resize(ref _calls, size); Array.Resize(ref _triangles, size);
        return true;
    }

    static TimeSpan Cpu() => System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>One line per series, "name v1 v2 …", in the stats file's format.</summary>
    public IEnumerable<string> Lines()
    {
        yield return FormattableString.Invariant($"frames {_count}");
        if (_notKept > 0) yield return FormattableString.Invariant($"frames_not_kept {_notKept}");
        // a run too short to pass its warm-up has no CPU figure rather than one of a handful of frames
        if (_cpuFrom >= 0 && _count > _cpuFrom)
            yield return FormattableString.Invariant($"cpu_ms_per_frame {((_cpuEnd ?? Cpu()) - _cpuStart).TotalMilliseconds / (_count - _cpuFrom):0.###}");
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
