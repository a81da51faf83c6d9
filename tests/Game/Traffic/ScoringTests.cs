using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

public class ScoringTests
{
    /// <summary>A rider gliding at a set speed with the run's display on it, and no traffic.</summary>
    internal static (HeadlessHost host, GameScoringManager s, RigidBody rider) Run(float unitsPerSecond, string mode = "", Action<IPrefs>? prefs = null)
    {
        var p = new MemoryPrefs();
        // The mode is stored before the callback runs, so a test can still override it, and both
        // come before the host is built on these preferences.
        p.SetString(PrefKeys.GameWayMode, mode);
        prefs?.Invoke(p);
        // The scene callback fills in both variables. It has to run inside Fixture.Host, because
        // the tuple returned below takes their values at once.
        GameScoringManager s = null!;
        RigidBody rider = null!;
        var host = Fixture.Host(scene =>
        {
            var r = scene.Create("Rider");
            r.Tag = "Player";
            rider = r.AddComponent<RigidBody>();
            rider.UseGravity = false;
            // Speed is in units per second and the display shows three times that as km/h: 40
            // reads "120", 34 is 102 and 30 is 90. With gravity off the body keeps its speed until
            // a test changes it.
            rider.Velocity = new Vector3(0, 0, unitsPerSecond);
            var zone = scene.Create("Zone", r);
            var detector = zone.AddComponent<OverTakeDetect>();
            var canvas = Ui.Canvas(scene, "Canvas");
            var hud = scene.Create("Hud", canvas);
            hud.AddComponent<LayoutRect>().Stretch();
            var o = scene.Create("Scoring");
            o.AddComponent<AudioSource>();
            s = o.AddComponent<GameScoringManager>();
            TrafficHud.Build(hud, s, detector);
        }, p);
        return (host, s, rider);
    }

    [Fact]
    public void The_fourteen_texts_show_the_run_in_their_formats()
    {
        var (host, s, _) = Run(40f, "TwoWay");
        host.RunFrames(60);
        float km = 120f * 59 / 60 / 3600; // the first frame's smoothed time is the start's
        Assert.Equal("120", s.BikeKMHSpeed.Value);
        Assert.Equal("DISTANCE : 0.03", s.DistanceValue.Value);
        Assert.Equal(km, s.Distance, 3);
        Assert.Equal("0.03", s.InGamePlyDistnce.Value);
        Assert.Equal("+100KMH   : 0.03", s.Above_Hunderd.Value); // 59/60 s at 100 and over: 0.0273 km
        Assert.Equal("0.03", s.PlusHunderdCash.Value);
        Assert.Equal("2", s.DistanceCashValue.Value); // 50 a kilometre: 1.64, shown whole
        Assert.Equal("OVERTAKES : 0", s.CarOverTakeValue.Value);
        Assert.Equal("0", s.OverTakesCash.Value);
        Assert.Equal("OPPOSITE DIRECTION : 0", s.OppisteTimePoints.Value);
        Assert.Equal("0.00", s.OppisteCash.Value);
        Assert.Equal("-", s.AboveKM_One.Value); // before the first kilometre it keeps the scene's text
        Assert.Equal("1", s.TotalCashValueText.Value); // whole parts: 0 above 100, 1 for distance
        Assert.Equal("0", s.InGamePlyScore.Value); // 0.98 s at speed is no whole second yet
        host.RunFrame();
        Assert.Equal("1", s.InGamePlyScore.Value);
        Assert.Equal(s.Distance, float.Parse(host.Log.Lines.Last(), System.Globalization.CultureInfo.InvariantCulture)); // the distance, logged every frame

        // the texts are built again only when what they show changes, and never lag the figure they show
        for (int i = 0; i < 600; i++)
        {
            host.RunFrame();
            Shows(s.Distance, s.InGamePlyDistnce.Value, 0.005f);
            Shows(s.Distance * 50, s.DistanceCashValue.Value, 0.5f);
            Shows(s.DistanceAboveHundred, s.PlusHunderdCash.Value, 0.005f);
            Assert.Equal(s.Score, int.Parse(s.InGamePlyScore.Value));
        }
    }

    /// <summary>The text shows the figure, rounded to its last place.</summary>
    static void Shows(float figure, string text, float halfPlace)
    {
        float shown = float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(MathF.Abs(shown - figure) <= halfPlace * 1.001f, $"'{text}' for {figure}");
    }

    [Fact]
    public void Distance_above_100_counts_at_100_only_and_the_texts_keep_their_last_value()
    {
        // 102 km/h, just over the limit, so the distance above 100 starts to grow.
        var (host, s, rider) = Run(34f);
        host.RunFrames(30);
        float above = s.DistanceAboveHundred;
        Assert.True(above > 0);
        string last = s.Above_Hunderd.Value;
        rider.Velocity = new Vector3(0, 0, 30f); // 90 km/h
        host.RunFrames(30);
        Assert.Equal(above, s.DistanceAboveHundred);
        Assert.Equal(last, s.Above_Hunderd.Value);
    }

    [Fact]
    public void The_per_kilometre_award_catches_up_one_kilometre_a_frame()
    {
        var (host, s, rider) = Run(0f);
        host.RunFrame();
        rider.Velocity = new Vector3(0, 0, 250000f); // 3.5 km in one sixtieth of a second
        // 250000 units per second is 750000 km/h, or about 3.47 km in this frame, which takes the
        // distance past three thresholds at once.
        host.RunFrame();
        rider.Velocity = Vector3.Zero;
        host.RunFrame();
        Assert.Equal("150", s.AboveKM_One.Value); // threshold 1 in the fast frame, threshold 2 in this one
        // the threshold moves one kilometre a frame: 3 is passed in the next frame, then none until 4 km
        var rewrites = new List<bool>();
        // The marker "x" is put in before each frame, so finding "150" afterwards proves that this
        // very frame wrote the award and that it is not left over from an earlier one.
        for (int i = 0; i < 3; i++) { s.AboveKM_One.Value = "x"; host.RunFrame(); rewrites.Add(s.AboveKM_One.Value == "150"); }
        Assert.Equal([true, false, false], rewrites);
    }

    [Theory]
    [InlineData("TwoWay", true)]
    [InlineData("TimeTrial", false)]
    [InlineData("", false)]
    public void Opposite_lane_cash_counts_only_in_a_two_way_run(string mode, bool counted)
    {
        var (host, s, _) = Run(40f, mode);
        host.RunFrame();
        StayCarOpisate.OppsiteCash = 7.5f;
        OverTakeDetect.OverTakeValue = 10;
        host.RunFrame();
        // Each part loses its fraction before the sum. After two frames both distance parts are
        // still below 1 and give 0, so the total is 10 + 7 = 17 in a two-way run and 10 in the
        // others.
        int expected = (int)s.DistanceAboveHundred + (int)s.DistanceCash + 10 + (counted ? 7 : 0);
        Assert.Equal(expected, GameScoringManager.TotalCash);
        // The text shows the opposite-lane cash in every mode tested here, even where the total
        // leaves it out.
        Assert.Equal("7.50", s.OppisteCash.Value);
    }

    [Fact]
    public void The_rider_freeze_reaches_the_body_at_the_next_frame_step_and_the_toggles_write_their_keys()
    {
        // A stored 1 means silenced: the audio source is disabled and the Soundoff object is
        // shown.
        var (host, s, rider) = Run(20f, prefs: p => p.SetInt(PrefKeys.Sound, 1));
        host.RunFrame();
        Assert.False(s.GetComponent<AudioSource>()!.Enabled);
        Assert.True(s.Soundoff.ActiveSelf && !s.Soundon.ActiveSelf);
        TrafficAI.PlayerKnimtec = true;
        Assert.False(rider.IsKinematic);
        host.RunFrame();
        Assert.True(rider.IsKinematic);
        // Sound_Off stores 0, which enables the audio source again, and Music_On stores 1, which
        // shows Musicoff. Go by the stored value when changing these, not by the method names.
        s.Sound_Off();
        s.Music_On();
        host.RunFrame();
        Assert.Equal((0, 1), (host.Prefs.GetInt(PrefKeys.Sound), host.Prefs.GetInt(PrefKeys.Music)));
        Assert.True(s.GetComponent<AudioSource>()!.Enabled);
        Assert.True(s.Musicoff.ActiveSelf && !s.Musicon.ActiveSelf);
        Assert.Equal(0f, s.GetComponent<AudioSource>()!.Volume); // no stored volume reads 0
    }
}
