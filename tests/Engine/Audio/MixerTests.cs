/*
 * Renders short stretches of sound from a headless scene and judges them by sample peak, so what
 * is tested is the finished mix and not the mixer's inner state. Scene builds the host, its
 * looping sources, a mixer and a view of the engine; Mix then syncs the mixer with that view and
 * renders a buffer, which Peak measures. The mixer lives across calls within a test, so successive
 * Mix calls are consecutive moments of one playback, and changes to sources or settings count from
 * the next Sync. The last test checks the Loudness meter alone.
 */
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Audio;

/// <summary>The mix a player hears: volumes as set, pauses as the game asks, and never a clipped sample.</summary>
public class MixerTests
{
    const int Rate = AudioMixer.SampleRate;
    /// <summary>
    /// Exactly 440 cycles fit in its one second, so the loop joins without a jump; its peak is 0.5.
    /// </summary>
    static readonly AudioClip Sine = new("sine", Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Sin(MathF.Tau * 440 * i / Rate)).ToArray(), Rate);
    /// <summary>
    /// Half a second of full-scale square wave; the pause and play-once tests time their renders by
    /// that length.
    /// </summary>
    static readonly AudioClip Burst = new("burst", Enumerable.Range(0, Rate / 2).Select(i => i % 40 < 20 ? 1f : -1f).ToArray(), Rate);

    /// <summary>A host whose scene has one source per entry, each looping the sine at its volume and channel.</summary>
    static (HeadlessHost Host, AudioMixer Mixer, AudioView View, AudioSource[] Sources) Scene(params (float Volume, SoundChannel Channel)[] sources)
    {
        var made = new List<AudioSource>();
        var host = Fixture.Host(s =>
        {
            foreach (var (volume, channel) in sources)
            {
                var src = s.Create("Speaker").AddComponent<AudioSource>();
                src.Clip = Sine; src.Loop = true; src.Volume = volume; src.Channel = channel;
                made.Add(src);
            }
        });
        host.RunFrame();
        return (host, new AudioMixer(), new AudioView(host.Engine), made.ToArray());
    }

    /// <summary>
    /// One float per sample, so 0.5 s gives Rate / 2 of them. Sync must come before Render for the
    /// buffer to reflect what the test has just changed.
    /// </summary>
    static float[] Mix(AudioMixer mixer, AudioView view, float seconds)
    {
        var buffer = new float[(int)(seconds * Rate)];
        mixer.Sync(view);
        mixer.Render(buffer);
        return buffer;
    }

    static float Peak(ReadOnlySpan<float> s) { float m = 0; foreach (var x in s) m = MathF.Max(m, MathF.Abs(x)); return m; }

    [Fact]
    public void Twenty_loud_sources_and_a_pile_of_one_shots_never_pass_the_ceiling()
    {
        // Unlimited, twenty sines of 0.5 and ten bursts of 1 could add up to 20.
        var (host, mixer, view, sources) = Scene(Enumerable.Repeat((1f, SoundChannel.Effects), 20).ToArray());
        for (int i = 0; i < 10; i++) sources[i].PlayOneShot(Burst);
        var mix = Mix(mixer, view, 1f);
        Assert.True(Peak(mix) <= AudioMixer.Ceiling + 1e-6f, $"peak {Peak(mix)}");
        Assert.True(Peak(mix) > 0.8f * AudioMixer.Ceiling); // limited, not silenced
        host.RunFrame();
    }

    [Theory]
    // master, music, effects setting; the source's channel; the sine's expected peak share of its unmixed peak
    [InlineData(1f, 0.8f, 1f, SoundChannel.Effects, 1f)]
    [InlineData(1f, 0.8f, 1f, SoundChannel.Music, 0.8f)]
    [InlineData(0.5f, 1f, 0.6f, SoundChannel.Effects, 0.3f)]
    [InlineData(1f, 1f, 0f, SoundChannel.Effects, 0f)]
    [InlineData(0f, 1f, 1f, SoundChannel.Music, 0f)]
    public void Each_kind_of_sound_follows_its_volume_setting(float master, float music, float effects, SoundChannel channel, float share)
    {
        // The third row, for example, expects 0.5 (clip) × 0.5 (source) × 0.3 = 0.075 before the
        // bus gain, the 0.3 being master 0.5 × effects 0.6; its music setting plays no part.
        var (host, mixer, view, _) = Scene((0.5f, channel));
        host.Engine.Audio.MasterVolume = master;
        host.Engine.Audio.MusicVolume = music;
        host.Engine.Audio.EffectsVolume = effects;
        var mix = Mix(mixer, view, 0.5f);
        // past the first 10 ms' glide; a quiet mix passes the bus untouched but for its fixed headroom
        float expected = 0.5f * 0.5f * share * AudioMixer.BusGain;
        Assert.Equal(expected, Peak(mix.AsSpan(Rate / 20)), 2);
    }

    [Fact]
    public void A_pause_holds_the_loops_and_lets_the_one_shot_of_its_first_frame_ring_out()
    {
        var (host, mixer, view, sources) = Scene((1f, SoundChannel.Effects));
        Mix(mixer, view, 0.1f);
        host.Engine.Audio.Paused = true;
        sources[0].PlayOneShot(Burst); // the crash that brought the pause
        var first = Mix(mixer, view, 0.2f);
        Assert.True(Peak(first) > 0.5f, "the moment's one-shot is heard");
        var burstGone = Mix(mixer, view, 0.4f);
        // The burst lasts 0.5 s and 0.2 s went into the render before, so it ends 0.3 s into this
        // one; looking from 0.35 s leaves only what the loop would add.
        Assert.True(Peak(burstGone.AsSpan(Rate * 35 / 100)) < 1e-3f, "the loop is held while paused");
        sources[0].PlayOneShot(Burst); // asked for while the pause lasts
        Assert.True(Peak(Mix(mixer, view, 0.2f)) < 1e-3f, "a later one-shot is dropped");
        host.Engine.Audio.Paused = false;
        Assert.True(Peak(Mix(mixer, view, 0.2f).AsSpan(Rate / 20)) > 0.1f, "the loop carries on");
    }

    [Fact]
    public void A_clip_played_once_ends_its_source_and_a_new_scene_silences_the_old_one()
    {
        var (host, mixer, view, sources) = Scene((1f, SoundChannel.Effects));
        var once = sources[0];
        once.Loop = false;
        once.Clip = Burst;
        once.Play();
        Mix(mixer, view, 0.6f);
        // The burst runs out 0.5 s into the 0.6 s render, after that call's own Sync, so another
        // Sync comes before the source is asked whether it still plays.
        mixer.Sync(view);
        Assert.False(once.IsPlaying);

        // Looping again, the source cannot end by itself, so the silence below has to come from
        // the scene change.
        once.Clip = Sine; once.Loop = true; once.Play();
        Mix(mixer, view, 0.1f);
        host.Load("Other");
        Assert.True(Peak(Mix(mixer, view, 0.1f)) < 1e-3f);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void The_meter_reads_a_full_scale_sine_as_three_decibels_under_full_scale()
    {
        var sine = Enumerable.Range(0, Rate * 3).Select(i => MathF.Sin(MathF.Tau * 997 * i / Rate)).ToArray();
        // A full-scale sine has a mean square of 0.5, which is −3.01 dB; near 1 kHz the
        // K-weighting's gain of about 0.69 dB cancels the formula's −0.691.
        Assert.Equal(-3.01, Loudness.IntegratedLufs(sine, Rate), 1);
        Assert.Equal(0, Loudness.PeakDbfs(sine), 1);
    }
}
