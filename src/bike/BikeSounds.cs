using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// The bike's own sounds: the engine note, whose pitch follows the revs and whose loudness the throttle, and
/// the crash sting the moment the rider is thrown.
/// </summary>
public sealed class BikeSounds : Behaviour
{
    static readonly AudioClip EngineClip = Synth.EngineLoop();
    static readonly AudioClip CrashClip = Synth.CrashSting();

    public BikeController Bike;
    /// <summary>Off where the scene plays an engine of its own (the traffic run's, under its sound buttons).</summary>
    public bool EngineNote = true;

    AudioSource _engine = null!, _stings = null!;
    bool _wasThrown;

    protected override void Awake()
    {
        _engine = Object.AddComponent<AudioSource>();
        _engine.Clip = EngineClip;
        _engine.Loop = true;
        _engine.Volume = 0.35f;
        _engine.Enabled = EngineNote;
        _stings = Object.AddComponent<AudioSource>();
        _stings.PlayOnEnable = false;
    }

    protected override void Update()
    {
        if (_engine.Enabled != EngineNote) _engine.Enabled = EngineNote;
        _engine.Pitch = EngineNotePitch(Bike.Revs);
        _engine.Volume = 0.25f + 0.25f * Math.Clamp(Bike.Throttle, 0f, 1f);
        if (Bike.LetGo && !_wasThrown) _stings.PlayOneShot(CrashClip);
        _wasThrown = Bike.LetGo;
    }

    /// <summary>The engine loop's pitch for revs from 0 (idle) to 1 (the limiter).</summary>
    public static float EngineNotePitch(float revs) => 0.6f + 1.5f * Math.Clamp(revs, 0f, 1f);
}
