namespace ThrottleForge.Platform;

/// <summary>Frame and game time. Scaled values follow <see cref="TimeScale"/>; unscaled ones follow the wall clock.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step. The bike's suspension and the level recordings are tuned to it.</summary>
    public const float FixedDeltaTime = 0.01f;
    /// <summary>Longest frame the game accepts; a stall or a long pause does not produce a huge step.</summary>
    public const float MaxFrameTime = 1f / 3f;
    /// <summary>
    /// Physics steps at most per frame: enough for the longest frame, so that the physics keeps up with game
    /// time on a slow machine (the clock never runs ahead of the rider), and bounded, so that a slow frame
    /// cannot spiral into ever slower ones.
    /// </summary>
    public const int MaxStepsPerFrame = (int)(MaxFrameTime / FixedDeltaTime) + 1;

    float _timeScale = 1f;
    float _deltaTime;
    bool _inFixedStep;

    /// <summary>Global time scale; 0 freezes physics, delayed calls and routines. It survives scene loads.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>Scaled frame time; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Scaled seconds since the game started (double, so that long sessions keep their precision).</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public bool InFixedStep => _inFixedStep;

    double _accumulator;

    internal void BeginFrame(float measured)
    {
        float dt = float.IsFinite(measured) && measured > 0f ? MathF.Min(measured, MaxFrameTime) : 0f;
        UnscaledDeltaTime = dt;
        // Game time (the countdown, timers, routines) never runs ahead of what this frame's physics steps can
        // follow, whatever the time scale: a slow machine plays slower, never unfairly.
        double room = MaxStepsPerFrame * (double)FixedDeltaTime - _accumulator;
        _deltaTime = MathF.Min(dt * _timeScale, (float)Math.Max(0, room));
        SmoothDeltaTime = FrameCount == 0 ? _deltaTime : SmoothDeltaTime + (_deltaTime - SmoothDeltaTime) * 0.2f;
        Time += _deltaTime;
        UnscaledTime += dt;
        FrameCount++;
        _accumulator += _deltaTime;
    }

    /// <summary>How many physics steps this frame runs; game time is held within the cap, which is only a guard.</summary>
    internal int TakeFixedSteps()
    {
        // A hair of tolerance so that 1/60 s frames give the 5-3 rhythm of steps they should, not one fewer to rounding.
        int n = (int)((_accumulator + 1e-7) / FixedDeltaTime);
        if (n > MaxStepsPerFrame) { n = MaxStepsPerFrame; _accumulator = 0; }
        else _accumulator = Math.Max(0, _accumulator - n * (double)FixedDeltaTime);
        return n;
    }

    internal void EnterFixedStep() => _inFixedStep = true;
    internal void LeaveFixedStep() => _inFixedStep = false;
}
