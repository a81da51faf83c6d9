using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>Writes the run mode, the bike and the run's volume, then starts the run.</summary>
public sealed class TrafficModeChoice : Behaviour
{
    public const float DefaultVolume = 0.7f;
    public Slider VolumeBar;
    public Text BikeLine, BankLine;
    /// <summary>The best score of any run, whatever its mode (empty before the first).</summary>
    public Text? BestOfAnyLine;
    /// <summary>The best score of each mode, in the order of <see cref="TrafficModes.All"/>.</summary>
    public Text[] BestLines = [];

    protected override void Start()
    {
        // the run's sound plays at the stored volume, and nothing else ever stores one: give it a sensible first value
        if (!Prefs.HasKey(PrefKeys.GamePlaySounds) || float.IsNaN(Prefs.GetFloat(PrefKeys.GamePlaySounds))) Prefs.SetFloat(PrefKeys.GamePlaySounds, DefaultVolume);
        for (int i = 0; i < BestLines.Length; i++)
        {
            int best = Prefs.GetInt(TrafficKeys.BestScoreOf(TrafficModes.All[i].Id));
            BestLines[i].Value = best > 0 ? $"Best score {best}" : "No score yet";
        }
        BankLine.Value = $"Cash {Math.Max(0, Prefs.GetInt(TrafficKeys.Bank))}";
        if (BestOfAnyLine is not null) BestOfAnyLine.Value = BestOfAny();
    }

    // a best kept before runs had modes (or of a run started with none) belongs to no mode's line, yet it was
    // ridden: the best of every run, whatever its mode, is shown under the cash
    string BestOfAny()
    {
        int best = Math.Max(Prefs.GetInt(TrafficKeys.BestScoreOf("")), TrafficModes.All.Max(m => Prefs.GetInt(TrafficKeys.BestScoreOf(m.Id))));
        return best > 0 ? $"best of any run {best}" : "";
    }

    protected override void Update()
    {
        VolumeBar.Value = PrefRanges.GamePlaySounds(Prefs);
        BikeLine.Value = "riding the " + BikeTable.Bikes[PrefRanges.CarSlect(Prefs)].Name;
    }

    public void Choose(string mode)
    {
        Prefs.SetString(PrefKeys.GameWayMode, mode);
        Scenes.Load(SceneNames.TrafficRun);
    }

    public void Bike(int b) => Prefs.SetInt(PrefKeys.CarSlect, b);

    public void Volume(float delta) =>
        Prefs.SetFloat(PrefKeys.GamePlaySounds, MathF.Round(Math.Clamp(PrefRanges.GamePlaySounds(Prefs) + delta, 0f, 1f) * 10f) / 10f);
}
