using ThrottleForge.Bike;
using ThrottleForge.Platform;
using ThrottleForge.Tests.Engine.Audio;
using ThrottleForge.Tests.Game.Level;
using Xunit;
using Xunit.Abstractions;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>
/// A recorded course ridden headless, its sound rendered offline through the mixer the game plays with:
/// every source and one-shot of every frame, as long as the frame lasted.
/// </summary>
public class RideMixTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("level01-bike0.rec")]
    [InlineData("level10-bike0.rec")]
    public void A_ridden_course_sounds_at_a_steady_level_and_never_clips(string file)
    {
        var recording = InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", file));
        var host = LevelFlowTests.Play(int.Parse(recording.Meta["level"]), int.Parse(recording.Meta["bike"]));
        var mixer = new AudioMixer();
        var view = new AudioView(host.Engine);
        var mix = new List<float>();
        var frame = new float[AudioMixer.SampleRate];
        double owed = 0;
        int landings = 0, mostVoices = 0;
        host.Play(recording, stopWhen: () =>
        {
            mixer.Sync(view);
            owed += host.Clock.UnscaledDeltaTime * AudioMixer.SampleRate;
            int n = (int)owed;
            owed -= n;
            mixer.Render(frame.AsSpan(0, n));
            mix.AddRange(frame.AsSpan(0, n));
            mostVoices = Math.Max(mostVoices, mixer.ActiveVoices);
            landings = host.Scene.FindWithTag("Player")?.GetComponent<RideEvents>()?.Landings ?? landings;
            return host.Log.Contains("Find car Trigger");
        });

        var samples = mix.ToArray();
        double peak = Loudness.PeakDbfs(samples), lufs = Loudness.IntegratedLufs(samples, AudioMixer.SampleRate);
        output.WriteLine($"{file}: {samples.Length / (double)AudioMixer.SampleRate:0.0} s, peak {peak:0.0} dBFS, {lufs:0.0} LUFS, {landings} landings heard, at most {mostVoices} voices");
        Assert.True(peak <= 20 * Math.Log10(AudioMixer.Ceiling) + 0.01, $"peak {peak:0.00} dBFS");
        // loud enough to ride by, quiet enough to leave room for the stings and the menu's music
        Assert.InRange(lufs, -26, -12);
        Assert.True(landings > 0, "the run's jumps were heard landing");
    }
}
