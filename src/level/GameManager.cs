using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>
/// Runs one stunt level: counts the time limit down on the display, reacts to the finish and fail flags with
/// the level-complete and fail panels, freezes game time behind them, and carries the pause, resume, home,
/// replay and next buttons with their advertising calls.
/// </summary>
public sealed class GameManager : Behaviour
{
    public SceneObject[] Menu;
    public SceneObject[] OtherUI;
    #pragma warning disable CS0169, CS0414, CS0649 // the component keeps every field of its data model, read or not
    float GoalTime;
    float Minute;
    float Second;
    float Fraction;
    float GuiTime;
    int assgenLevel;
    public Text GameTimerText;
    public static bool LevelComplete;
    public static bool GameOver;
    public static bool SteeringShow;
    public static float TotalTime;
    public SceneObject[] PuaseButton;
    bool True;
    #pragma warning restore CS0169, CS0414, CS0649
    bool finishSeen;
    DelayedCall pauseFreeze;

    protected override void Awake()
    {
        Clock.TimeScale = 1f;
        LevelComplete = false;
        GameOver = false;
        UnActiveMenu(0);
        UnActiveMenu(1);
        UnActiveMenu(2);
        Audio.Paused = Prefs.GetInt(PrefKeys.GamePlaySoun) == 1;
    }

    protected override void Start()
    {
        Ads.HideBanner();
        SteeringShow = true;
        Clock.TimeScale = 1f;
        foreach (var o in OtherUI) o.SetActive(true);
        assgenLevel = 1;
        foreach (var o in Menu) o.SetActive(false);
    }

    protected override void Update()
    {
        if (!finishSeen) TotalTime -= Clock.DeltaTime;
        Minute = (int)(TotalTime / 60f % 60f);
        Second = (int)TotalTime % 60;
        GameTimerText.Value = Minute.ToString("00") + ":" + Second.ToString("00");
        // Once the finish is seen the level is won: the clock stops at the time left, and nothing that comes
        // after (the clock running out, the crash watch, a fail volume) puts the fail panel over the finish.
        // A fail raised in the same frame as the finish goes to the finish too.
        if (LevelComplete) finishSeen = true;
        if (finishSeen) GameOver = false;
        else if (TotalTime < 1.0f || GameOver)
        {
            gameOverPanelCall();
            GameOver = false;
        }
        if (LevelComplete) LevelCompleted();
    }

    void gameOverPanelCall()
    {
        TotalTime = 3.0f;
        GameOver = false;
        SteeringShow = false;
        Audio.Paused = true;
        Ads.Initialize(True);
        Ads.ShowInterstitial(0);
        foreach (var o in OtherUI) o.SetActive(false);
        ActiveMenu(2);
        Invoke(nameof(GameStop), 1f);
        Ads.HideBanner();
    }

    void LevelCompleted()
    {
        Audio.Paused = true;
        LevelComplete = false;
        Invoke(nameof(CompleteGame), 1.7f);
        Ads.HideBanner();
    }

    void CompleteGame()
    {
        SteeringShow = false;
        LevelComplete = false;
        foreach (var o in OtherUI) o.SetActive(false);
        ActiveMenu(1);
        Clock.TimeScale = 0f;
        Ads.Initialize(True);
        Ads.ShowInterstitial(1);
        Ads.HideBanner();
    }

    void GameStop() => Clock.TimeScale = 0f;

    void ActiveMenu(int a) => Menu[a].SetActive(true);
    void UnActiveMenu(int b) => Menu[b].SetActive(false);

    public void PauseClick()
    {
        Ads.Initialize(True);
        Ads.ShowInterstitial(1);
        Ads.HideBanner();
        Log.Info("pause click");
        Audio.Paused = true;
        SteeringShow = false;
        foreach (var o in OtherUI) o.SetActive(false);
        ActiveMenu(0);
        pauseFreeze = Invoke(nameof(GameStop), 1f);
    }

    public void ResumeClick()
    {
        // A player who resumes within a second of pausing expects to keep riding, not to freeze a moment later;
        // a fail raised behind the pause panel keeps its own freeze.
        CancelInvoke(pauseFreeze);
        Audio.Paused = Prefs.GetInt(PrefKeys.GamePlaySoun) == 1;
        SteeringShow = true;
        foreach (var o in OtherUI) o.SetActive(true);
        UnActiveMenu(0);
        Clock.TimeScale = 1f;
        Ads.Initialize(True);
        Ads.ShowBanner(1);
    }

    /// <summary>
    /// From the fail panel back onto the road, as a resume leaves the pause panel: the freezes the fail path
    /// scheduled are called off and a fail raised meanwhile is dropped. Where the bike goes and what the clock
    /// shows is the caller's (a return to a checkpoint). A pause panel the crash came behind (the second
    /// before a pause freezes) goes too: the ride must not run on under a panel that says it is paused.
    /// </summary>
    public void BackToPlay()
    {
        CancelInvoke(nameof(GameStop));
        GameOver = false;
        Audio.Paused = Prefs.GetInt(PrefKeys.GamePlaySoun) == 1;
        SteeringShow = true;
        foreach (var o in OtherUI) o.SetActive(true);
        UnActiveMenu(0);
        UnActiveMenu(2);
        Clock.TimeScale = 1f;
    }

    public void HomeClick() => Scenes.Load(SceneNames.MainMenu);

    public void ReplyClick()
    {
        Ads.Initialize(True);
        Ads.ShowInterstitial(1);
        Log.Info("Reply click");
        Scenes.Load(SceneNames.GamePlay);
        Ads.Initialize(True);
        Ads.ShowBanner(1);
    }

    public void NextClick()
    {
        Scenes.Load(SceneNames.GamePlay);
        Prefs.SetInt(PrefKeys.Level, Prefs.GetInt(PrefKeys.Level) + 1);
        Ads.Initialize(True);
        Ads.ShowBanner(1);
    }
}
