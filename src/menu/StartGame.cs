/*
 * Runs the main menu as a set of panels switched on and off, with Menu[0] as the title and Menu[1]
 * as the level select. Start puts the screen into its opening state from the preference store, and
 * the public methods then move the player from title to level to bike to play. Each choice is
 * written to the store as it is made, so GamePlay only has to load the scene. Update watches
 * Escape, which counts only while the title panel is up.
 */
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>
/// The main menu: title, level select (levels open as the player finishes them) and bike selection with its
/// rating bars, the music and level-sound switches, the store links, quitting with Escape on the title panel,
/// and the start of play. Choices reach the level scene only through the preference store.
/// </summary>
public sealed class StartGame : Behaviour
{
    public SceneObject[] Menu;
    public SceneObject[] LockImage;
    public Button[] LevelBtn;
    public Image Soundbtn;
    public Image GamePlaybtn;
    public Picture SoundImageOn;
    public Picture SoundImageOf;
    public Picture GamePlayOn;
    public Picture GamePlayOf;
    public Picture[] CarSlectionImage;
    public Image SlectedCarImage;
    AudioSource? MainSound;
    public SceneObject CarSlectionPanel;
    public SceneObject LoadingPanel;
    public CarPerformance[] ShowCarPerformnce;
    public Slider SpeedSlider;
    public Slider ControlingSlider;
    public Slider SteeringSlider;
    int UnlockLevelBtn;
    /// <summary>
    /// Number of the next level to unlock, counted from 1; after Start it is one past the last
    /// level opened.
    /// </summary>
    int i = 1;
    int b;
    /// <summary>
    /// True only while the title shows: "PlayButton" clears it and "Back" sets it again.
    /// </summary>
    bool PressEscapeGameExit;
    #pragma warning disable CS0649 // the component keeps every field of its data model, read or not
    /// <summary>
    /// Nothing in this class assigns it, so Ads.Initialize receives false.
    /// </summary>
    bool True;
    #pragma warning restore CS0649

    /// <summary>The maker's page and this game's page, opened by "More" and "Rate".</summary>
    public string DeveloperPage = "";
    public string GamePage = "";

    public int SelectedIndex => b;
    public bool EscapeQuits => PressEscapeGameExit;
    public int UnlockCounter => i;

    protected override void Start()
    {
        b = 0;
        Ads.HideBanner();
        // The mixer runs no source while audio is paused, so a pause still in force would keep the
        // menu music silent.
        Audio.Paused = false;
        PressEscapeGameExit = true;
        LoadingPanel.SetActive(false);
        Active(0);
        CarPerformanceValue(0);
        // Brings the store into line with b and the rating bars, so starting without picking a
        // bike means bike 0.
        Prefs.SetInt(PrefKeys.CarSlect, 0);
        MainSound = GetComponent<AudioSource>();
        // In both sound switches 1 means off and any other value counts as on; the buttons write 2
        // for on.
        if (Prefs.GetInt(PrefKeys.ActiveSound) == 1)
        {
            MainSound!.Enabled = false;
            Soundbtn.Picture = SoundImageOf;
        }
        if (Prefs.GetInt(PrefKeys.GamePlaySoun) == 1) GamePlaybtn.Picture = GamePlayOf;

        UnlockLevelBtn = PrefRanges.UnlockLevel(Prefs);
        i = 1;
        // The loop body runs before its test, so without this guard a count of 0 would still open
        // level 1. With 3, entries 0 to 2 open and i ends at 4; both arrays need that many
        // entries.
        if (UnlockLevelBtn >= 1)
        {
            do
            {
                LevelBtn[i - 1].Interactable = true;
                LockImage[i - 1].SetActive(false);
                i++;
            } while (i <= UnlockLevelBtn);
        }
    }

    public void ButtonAction(string A)
    {
        if (A == "PlayButton")
        {
            PressEscapeGameExit = false;
            Active(1);
            UnActive(0);
        }
        if (A == "Back")
        {
            if (Prefs.GetString(PrefKeys.NotAdsShow) != "Yes")
            {
                Ads.Initialize(True);
                Ads.ShowInterstitial(0);
            }
            PressEscapeGameExit = true;
            Active(0);
            UnActive(1);
        }
        if (A == "More") App.OpenUrl(DeveloperPage);
        if (A == "Rate") App.OpenUrl(GamePage);
        if (A == "Sound")
        {
            if (Prefs.GetInt(PrefKeys.ActiveSound) == 1)
            {
                MainSound!.Enabled = true;
                Soundbtn.Picture = SoundImageOn;
                Prefs.SetInt(PrefKeys.ActiveSound, 2);
            }
            else
            {
                MainSound!.Enabled = false;
                Soundbtn.Picture = SoundImageOf;
                Prefs.SetInt(PrefKeys.ActiveSound, 1);
            }
        }
        if (A == "GamePlaySound")
        {
            if (Prefs.GetInt(PrefKeys.GamePlaySoun) == 1)
            {
                GamePlaybtn.Picture = GamePlayOn;
                Prefs.SetInt(PrefKeys.GamePlaySoun, 2);
            }
            else
            {
                GamePlaybtn.Picture = GamePlayOf;
                Prefs.SetInt(PrefKeys.GamePlaySoun, 1);
            }
        }
    }

    public void LeveAssgien(int levelNum)
    {
        Prefs.SetInt(PrefKeys.Level, levelNum);
        CarSlectionPanel.SetActive(true);
    }

    /// <summary>
    /// Hides the level select, which stayed active behind the bike panel until now; Back shows it
    /// again.
    /// </summary>
    public void SlectCarImage(int a)
    {
        CarPerformanceValue(a);
        UnActive(1);
        // one picture a bike: the scene sets one up for every bike there is
        if (a >= 0 && a < CarSlectionImage.Length)
        {
            SlectedCarImage.Picture = CarSlectionImage[a];
            Prefs.SetInt(PrefKeys.CarSlect, a);
        }
    }

    /// <summary>
    /// Stops at the last bike instead of wrapping: with 5 pictures, b goes no higher than 4.
    /// </summary>
    public void NextBike()
    {
        if (b >= 0 && b < CarSlectionImage.Length - 1)
        {
            b++;
            SlectCarImage(b);
        }
    }

    public void PreivousBikes()
    {
        if (b >= 1 && b < CarSlectionImage.Length)
        {
            b--;
            SlectCarImage(b);
        }
    }

    /// <summary>
    /// The parameter hides the field i, so the unlock counter is left alone.
    /// </summary>
    void CarPerformanceValue(int i)
    {
        var p = ShowCarPerformnce[i];
        SpeedSlider.Value = p.CarSpeed;
        SteeringSlider.Value = p.Steering;
        ControlingSlider.Value = p.Controll;
    }

    public void Back()
    {
        if (Prefs.GetString(PrefKeys.NotAdsShow) != "Yes")
        {
            Ads.Initialize(True);
            Ads.ShowInterstitial(0);
            Log.Info("back  click");
        }
        CarSlectionPanel.SetActive(false);
        Active(1);
    }

    public void GamePlay()
    {
        LoadingPanel.SetActive(true);
        Scenes.Load(SceneNames.GamePlay);
        Ads.Initialize(True);
        Ads.ShowBanner(0);
    }

    protected override void Update()
    {
        if (Keys.Held("escape") && PressEscapeGameExit) App.Quit();
    }

    void Active(int b) => Menu[b].SetActive(true);
    void UnActive(int c) => Menu[c].SetActive(false);
}
