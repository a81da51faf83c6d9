using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;

namespace ThrottleForge.Traffic;

/// <summary>
/// What the modes mean for a whole run, and how it ends. Two-way: ride until a crash ends the run. Time trial:
/// 90 seconds, crashes only cost time. Daily bonus: 120 seconds to reach the day's cash target, which pays a
/// bonus once a day. The end screen shows the run's figures and keeps the best score.
/// </summary>
public sealed class TrafficRunDirector : Behaviour
{
    public const float TimeTrialSeconds = 90f, DailyBonusSeconds = 120f;
    public const int DailyTarget = 300, DailyBonusCash = 500;

    public GameScoringManager Scoring;
    public SceneObject EndPanel;
    public Text EndTitle, EndFigures, EndBest;
    public Text ModeLine;

    string _mode = "";
    float _timeLeft = float.PositiveInfinity;
    bool _over;

    public bool RunOver => _over;
    public float TimeLeft => _timeLeft;
    public string EndReason { get; private set; } = "";

    protected override void Awake()
    {
        // a new run counts its opposite-lane time from zero
        StayCarOpisate.LastTimeStay = 0;
        StayCarOpisate.OppsiteCash = 0;
        StayCarOpisate.OpsiteTimeCount = 0;
        StayCarOpisate.OpsiteTimeCountInt = 0;
        Clock.TimeScale = 1f;
        EndPanel.SetActive(false);
    }

    protected override void Start()
    {
        _mode = Prefs.GetString(PrefKeys.GameWayMode);
        _timeLeft = _mode switch { RunModes.TimeTrial => TimeTrialSeconds, RunModes.DailyBonus => DailyBonusSeconds, _ => float.PositiveInfinity };
    }

    protected override void Update()
    {
        if (_over) return;
        // The flag is latched here the frame it is raised: a vehicle that starts later clears it again.
        if (TrafficAI.GameOver) { End("CRASHED"); return; }
        if (!float.IsPositiveInfinity(_timeLeft))
        {
            _timeLeft -= Clock.DeltaTime;
            if (_timeLeft <= 0) { _timeLeft = 0; End("TIME UP"); return; }
        }
        ModeLine.Value = _mode switch
        {
            RunModes.TimeTrial => $"TIME TRIAL  ·  {Clock0(_timeLeft)}",
            RunModes.DailyBonus => $"DAILY BONUS  ·  {Clock0(_timeLeft)}  ·  target {DailyTarget} cash",
            RunModes.TwoWay => "TWO-WAY  ·  ride against the traffic for bonus cash",
            _ => "FREE TRAFFIC RUN",
        };
    }

    static string Clock0(float s) => $"{(int)s / 60:00}:{(int)s % 60:00}";

    void End(string reason)
    {
        _over = true;
        EndReason = reason;
        int score = Scoring.Score;
        int cash = GameScoringManager.TotalCash;
        string extra = "";
        if (_mode == RunModes.DailyBonus && cash >= DailyTarget)
        {
            int today = DateTime.Now.Year * 1000 + DateTime.Now.DayOfYear;
            if (Prefs.GetInt(TrafficKeys.BonusDay) != today)
            {
                Prefs.SetInt(TrafficKeys.BonusDay, today);
                cash += DailyBonusCash;
                extra = $"\nDaily target reached: +{DailyBonusCash} bonus cash!";
            }
            else extra = "\nDaily target reached (today's bonus is already paid)";
        }
        int best = Prefs.GetInt(TrafficKeys.BestScoreOf(_mode));
        if (score > best) { Prefs.SetInt(TrafficKeys.BestScoreOf(_mode), score); best = score; }
        EndTitle.Value = reason;
        EndFigures.Value =
            $"Distance  {Scoring.Distance:0.00} km\nOvertakes  {OverTakeDetect.TotalOverTake}\n" +
            $"Opposite lane  {StayCarOpisate.LastTimeStay + StayCarOpisate.OpsiteTimeCountInt} s\nCash  {cash}\nScore  {score}{extra}";
        EndBest.Value = score >= best && score > 0 ? $"NEW BEST SCORE: {best}" : $"Best score: {best}";
        EndPanel.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void RideAgain()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(TrafficRunScene.Name);
    }

    public void ToMenu()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(MainMenuScene.Name);
    }
}
