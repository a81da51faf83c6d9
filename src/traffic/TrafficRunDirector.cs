using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>
/// What the modes mean for a whole run, and how it ends. Two-way: ride until a crash ends the run. Time trial:
/// 90 seconds, crashes only cost time. Daily bonus: 120 seconds to reach the day's cash target, which pays a
/// bonus once a day. The end screen shows the run's figures and keeps the best score.
/// </summary>
public sealed class TrafficRunDirector : Behaviour
{
    public GameScoringManager Scoring;
    /// <summary>The run's stage, named on the end screen when there is one.</summary>
    public TrafficPace? Pace;
    public SceneObject EndPanel;
    public Text EndTitle, EndFigures, EndBest;
    public Text ModeLine, ClockLine;

    string _modeId = "";
    TrafficMode _mode = TrafficModes.Free;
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
        _modeId = Prefs.GetString(PrefKeys.GameWayMode);
        _mode = TrafficModes.Of(_modeId);
        _timeLeft = _mode.TimeLimit;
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
        ModeLine.Value = _mode.Title;
        int whole = float.IsPositiveInfinity(_timeLeft) ? -1 : (int)MathF.Ceiling(_timeLeft);
        if (whole != _clockShown)
        {
            _clockShown = whole;
            ClockLine.Value = _mode.ClockLine(whole);
        }
    }

    int _clockShown = int.MinValue;

    void End(string reason)
    {
        _over = true;
        EndReason = reason;
        int score = Scoring.Score;
        int cash = GameScoringManager.TotalCash;
        string daily = "";
        if (_mode.DailyTarget is int target)
        {
            int today = DateTime.Now.Year * 1000 + DateTime.Now.DayOfYear;
            if (cash < target) daily = $"\nDaily target of {target} missed by {target - cash}";
            else if (Prefs.GetInt(TrafficKeys.BonusDay) != today)
            {
                Prefs.SetInt(TrafficKeys.BonusDay, today);
                cash += _mode.DailyBonusCash;
                daily = $"\nDaily target of {target} met: +{_mode.DailyBonusCash} bonus cash!";
            }
            else daily = $"\nDaily target of {target} met (today's bonus is already paid)";
        }
        // the bank only grows: a run's cash is never negative, and the sum stops short of overflowing
        int bank = (int)Math.Min(int.MaxValue, (long)Math.Max(0, Prefs.GetInt(TrafficKeys.Bank)) + Math.Max(0, cash));
        Prefs.SetInt(TrafficKeys.Bank, bank);
        string bestKey = TrafficKeys.BestScoreOf(_modeId);
        int best = Prefs.GetInt(bestKey);
        bool newBest = score > best;
        if (newBest) { Prefs.SetInt(bestKey, score); best = score; }
        EndTitle.Value = reason;
        if (_timeLeft <= 0) ClockLine.Value = "TIME LEFT 00:00"; // the clock stops where the run did
        EndFigures.Value =
            $"Distance  {Scoring.Distance:0.00} km\nOvertakes  {OverTakeDetect.TotalOverTake}\n" +
            $"Opposite lane  {StayCarOpisate.LastTimeStay + StayCarOpisate.OpsiteTimeCountInt} s{(Pace is null ? "" : $"\nStage reached  {Pace.Stage}")}\nCash  {cash}  (bank {bank})\nScore  {score}{daily}";
        EndBest.Value = newBest ? $"NEW BEST SCORE: {best}" : $"Best score, {_mode.Name}: {best}";
        EndPanel.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void RideAgain()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(SceneNames.TrafficRun);
    }

    public void ToMenu()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(SceneNames.MainMenu);
    }
}
