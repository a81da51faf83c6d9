using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// The bike's own sounds: the engine note, whose pitch follows the revs and whose loudness the throttle; the
/// wind, rising with the speed; a locked rear tyre's skid and a fence's scrape while they last; a thump on
/// landing as hard as the landing; a splash; and the crash sting the moment the rider is thrown.
/// </summary>
public sealed class BikeSounds : Behaviour
{
    static readonly AudioClip EngineClip = Synth.EngineLoop();
    static readonly AudioClip CrashClip = Synth.CrashSting();
    static readonly AudioClip WindClip = RideSounds.WindLoop();
    static readonly AudioClip SkidClip = RideSounds.SkidLoop();
    static readonly AudioClip ScrapeClip = RideSounds.ScrapeLoop();
    static readonly AudioClip ThumpClip = RideSounds.LandingThump();
    static readonly AudioClip SplashClip = RideSounds.Splash();

    /// <summary>The speed, m/s, at which the wind is at its loudest.</summary>
    const float WindFull = 40f;

    public BikeController Bike;
    public RideEvents? Events;
    /// <summary>Off where the scene plays an engine of its own (the traffic run's, under its sound buttons).</summary>
    public bool EngineNote = true;
    /// <summary>Where a scene switches its sound off by switching this source off, the bike falls silent with it.</summary>
    public AudioSource? SilentWith;

    AudioSource _engine = null!, _stings = null!, _wind = null!, _skid = null!, _scrape = null!;
    bool _wasThrown;
    int _landingsHeard, _splashesHeard;

    protected override void Awake()
    {
        _engine = Loop(EngineClip, 0.35f);
        _engine.Enabled = EngineNote;
        _wind = Loop(WindClip, 0f);
        _skid = Loop(SkidClip, 0f);
        _scrape = Loop(ScrapeClip, 0f);
        _stings = Object.AddComponent<AudioSource>();
        _stings.PlayOnEnable = false;
    }

    AudioSource Loop(AudioClip clip, float volume)
    {
        var s = Object.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        // added to an object already awake, the source was enabled before it had a clip to start
        if (!s.IsPlaying) s.Play();
        return s;
    }

    protected override void Update()
    {
        bool silent = SilentWith is { Enabled: false };
        if (_engine.Enabled != (EngineNote && !silent)) _engine.Enabled = EngineNote && !silent;
        _engine.Pitch = EngineNotePitch(Bike.Revs);
        _engine.Volume = 0.4f + 0.4f * Math.Clamp(Bike.Throttle, 0f, 1f);
        float dt = Clock.DeltaTime;
        float speed = Events?.Speed ?? MathF.Abs(Bike.ForwardSpeed);
        _wind.Volume = silent ? 0f : WindVolume(speed);
        _wind.Pitch = 0.8f + 0.6f * Math.Clamp(speed / WindFull, 0f, 1f);
        _skid.Volume = Ease(_skid.Volume, !silent && Bike.RearSkidding && !Bike.LetGo ? 0.4f : 0f, dt);
        _skid.Pitch = 0.85f + 0.3f * Math.Clamp(speed / 30f, 0f, 1f);
        _scrape.Volume = Ease(_scrape.Volume, !silent && Events is { Scraping: true } ? 0.5f : 0f, dt);
        Stings(silent);
    }

    void Stings(bool silent)
    {
        if (Bike.LetGo && !_wasThrown && !silent) { _stings.Volume = 0.8f; _stings.PlayOneShot(CrashClip); }
        _wasThrown = Bike.LetGo;
        if (Events is null) return;
        if (Events.Landings != _landingsHeard && !silent)
        {
            _stings.Volume = LandingVolume(Events.LandingSpeed);
            _stings.PlayOneShot(ThumpClip);
        }
        if (Events.Splashes != _splashesHeard && !silent) { _stings.Volume = 1f; _stings.PlayOneShot(SplashClip); }
        _landingsHeard = Events.Landings;
        _splashesHeard = Events.Splashes;
    }

    /// <summary>The engine loop's pitch for revs from 0 (idle) to 1 (the limiter).</summary>
    public static float EngineNotePitch(float revs) => 0.6f + 1.5f * Math.Clamp(revs, 0f, 1f);

    /// <summary>Air noise grows with the square of the speed, as its force does: a whisper in town, a roar flat out.</summary>
    public static float WindVolume(float speed)
    {
        float share = Math.Clamp(speed / WindFull, 0f, 1f);
        return 0.45f * share * share;
    }

    /// <summary>A drop from a kerb is a tap, one from the big jump a slam.</summary>
    public static float LandingVolume(float downSpeed) =>
        Math.Clamp(0.25f + 0.75f * (downSpeed - RideEvents.SoftLanding) / (RideEvents.HardLanding * 2f - RideEvents.SoftLanding), 0.25f, 1f);

    /// <summary>A loop fades in and out over a tenth of a second, so a skid that flickers on and off does not chatter.</summary>
    static float Ease(float from, float to, float dt) => from + (to - from) * MathF.Min(1f, dt * 10f);
}
