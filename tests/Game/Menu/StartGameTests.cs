/*
 * Runs the main menu from its first frame to the start of a level, covering unlocked levels, sound
 * switches, bike choice, the Escape key, ads and links. Tests begin with Open, which fills the
 * preferences before the scene loads because the menu takes its state from them at the start. They
 * then click objects by name and compare panels, stored keys and the host's records of ads, links
 * and log lines. Those records grow from the load onwards, so tests that compare later ad calls
 * clear them first.
 */
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Menu;

public class StartGameTests
{
    /// <summary>
    /// The setup must write its keys before the load; one frame is then run so the menu has started
    /// by the time the caller sees it.
    /// </summary>
    static (HeadlessHost host, StartGame menu) Open(Action<IPrefs>? setup = null)
    {
        var prefs = new MemoryPrefs();
        setup?.Invoke(prefs);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.MainMenu);
        host.RunFrame();
        return (host, host.Scene.FindComponent<StartGame>()!);
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a panel switched on beneath a hidden one counts as
    /// not active. The name must exist in the scene.
    /// </summary>
    static bool Active(HeadlessHost h, string name) => h.Scene.FindAny(name)!.ActiveInHierarchy;

    [Fact]
    public void A_fresh_start_opens_only_level_one_plays_music_and_shows_bike_zero()
    {
        // Bike 2 is stored beforehand to show that opening the menu puts the choice back to 0.
        var (host, menu) = Open(p => p.SetInt(PrefKeys.CarSlect, 2));
        Assert.True(Active(host, "TitlePanel"));
        Assert.False(Active(host, "LevelPanel") || Active(host, "BikePanel") || Active(host, "LoadingPanel"));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CarSlect));
        Assert.True(menu.GetComponent<AudioSource>()!.IsActiveAndEnabled);
        Assert.Same(menu.SoundImageOn, menu.Soundbtn.Picture);
        Assert.Same(menu.GamePlayOn, menu.GamePlaybtn.Picture);
        Assert.Equal(9f, menu.SpeedSlider.Value);
        // LevelBtn starts at level 2: all of its buttons are locked here while level 1's own
        // button can be pressed.
        Assert.All(menu.LevelBtn, b => Assert.False(b.Interactable));
        Assert.True(host.Scene.FindAny("Level1Button")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(["HideBanner"], host.Ads.Calls);
    }

    [Fact]
    public void Stored_switches_show_their_off_pictures_and_silence_the_music()
    {
        // The value 1 means off for both keys.
        var (host, menu) = Open(p => { p.SetInt(PrefKeys.ActiveSound, 1); p.SetInt(PrefKeys.GamePlaySoun, 1); });
        Assert.False(menu.GetComponent<AudioSource>()!.Enabled);
        Assert.Same(menu.SoundImageOf, menu.Soundbtn.Picture);
        Assert.Same(menu.GamePlayOf, menu.GamePlaybtn.Picture);
        _ = host;
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(9, 9, 10)]
    public void The_unlock_pass_opens_the_stored_progress(int unlock, int opened, int counterEnds)
    {
        // The stored number is how many buttons open after level 1, and the counter stops one past
        // it: 1 opens level 2 and leaves the counter at 2, while 0 opens none and leaves it at 1.
        var (_, menu) = Open(p => p.SetInt(PrefKeys.UnlockLevel, unlock));
        Assert.Equal(opened, menu.LevelBtn.Count(b => b.Interactable));
        Assert.Equal(opened, menu.LockImage.Count(l => !l.ActiveSelf));
        // The count alone would accept any buttons; this requires the opened ones to be the first
        // in the array, without gaps.
        Assert.All(menu.LevelBtn.Take(opened), b => Assert.True(b.Interactable));
        Assert.Equal(counterEnds, menu.UnlockCounter);
    }

    [Fact]
    public void The_sound_commands_alternate_their_keys_and_pictures()
    {
        var (host, menu) = Open();
        var written = new List<int>();
        // A key not yet stored counts as on, so the first click writes 1 for off, the next 2 for
        // on, and the third 1 again, which leaves the music silent.
        for (int i = 0; i < 3; i++) { host.Click("MusicSwitch"); written.Add(host.Prefs.GetInt(PrefKeys.ActiveSound)); }
        Assert.Equal([1, 2, 1], written);
        Assert.False(menu.GetComponent<AudioSource>()!.Enabled);
        host.Click("LevelSoundSwitch");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.GamePlaySoun));
        Assert.Same(menu.GamePlayOf, menu.GamePlaybtn.Picture);
        host.Click("LevelSoundSwitch");
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.GamePlaySoun));
        Assert.False(menu.GetComponent<AudioSource>()!.Enabled); // the level switch leaves the menu's music alone
    }

    [Fact]
    public void Escape_steps_back_one_screen_and_on_the_title_asks_before_quitting()
    {
        var (host, _) = Open();
        // Two frames follow the key so that the menu has acted on it before the next check.
        void Esc() { host.Keys.Tap(Key.Escape); host.RunFrames(2); }
        host.Click("PlayButton");
        host.Click("Level1Button");
        Esc();
        Assert.False(Active(host, "BikePanel"));
        Assert.True(Active(host, "LevelCard")); // the level card is back in sight
        Esc();
        Assert.True(Active(host, "TitlePanel"));
        Assert.False(host.Quitting);
        Esc();
        Assert.True(Active(host, "QuitPanel"));
        Assert.Equal(QuitConfirm.Question, host.Scene.FindAny("QuitQuestion")!.GetComponent<Text>()!.Value);
        Assert.False(host.Quitting);
        Esc(); // Escape answers the question with "stay"
        Assert.False(Active(host, "QuitPanel"));
        Assert.False(host.Quitting);
        host.Click("SettingsButton");
        Esc(); // an open panel takes the key and closes itself
        Assert.False(Active(host, "SettingsPanel"));
        Assert.False(Active(host, "QuitPanel"));
        // Brings the question up again, this time to be answered with Enter.
        Esc();
        host.Keys.Hold(Key.LeftAlt);
        host.Keys.Tap(Key.Return);
        host.RunFrames(2);
        Assert.False(host.Quitting); // Alt+Enter is the full-screen key, never an answer
        host.Keys.Release(Key.LeftAlt);
        // The same key without Alt now quits, which also shows that the question was still open
        // after Alt+Enter.
        host.Keys.Tap(Key.Return);
        host.RunFrames(2);
        Assert.True(host.Quitting);
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_and_a_direct_choice_leaves_the_arrow_index()
    {
        var (host, menu) = Open();
        host.Click("PlayButton");
        host.Click("Level1Button");
        host.Click("PreviousBike");
        Assert.Equal(0, menu.SelectedIndex);
        Assert.True(Active(host, "LevelPanel")); // nothing happened: the level panel is still beneath
        // The direct call stores bike 2 and shows its picture but leaves the arrow index at 0.
        // PreviousBike then has nowhere to go and the stored 2 stays, while NextBike steps from 0
        // and stores 1.
        menu.SlectCarImage(2);
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.CarSlect));
        Assert.Same(menu.CarSlectionImage[2], menu.SlectedCarImage.Picture);
        Assert.Equal(0, menu.SelectedIndex);
        Assert.False(Active(host, "LevelPanel"));
        host.Click("PreviousBike");
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.CarSlect));
        host.Click("NextBike");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.CarSlect));
        host.Click("NextBike");
        // Two more presses from index 1 reach 2 and then stop, since bike 2 is the last.
        host.Click("NextBike");
        Assert.Equal(2, menu.SelectedIndex);
        Assert.Equal(MathF.Round(ThrottleForge.Content.BikeTable.Bikes[2].SpeedRating * 10), menu.SpeedSlider.Value); // the motard's measured speed bar
    }

    [Fact]
    public void A_thumbnail_brings_its_bike_so_the_arrows_step_from_the_bike_on_screen_and_the_level_card_hides()
    {
        var (host, menu) = Open();
        host.Click("PlayButton");
        host.Click("Level1Button");
        Assert.False(Active(host, "LevelCard"));
        Assert.True(Active(host, "LevelPanel")); // the menu's own state: level select stays up beneath
        // Unlike the direct call to SlectCarImage, a thumbnail moves the arrow index along with
        // the stored bike, so PreviousBike goes from 2 to 1.
        host.Click("BikeThumb2");
        Assert.Equal((2, 2), (menu.SelectedIndex, host.Prefs.GetInt(PrefKeys.CarSlect)));
        host.Click("PreviousBike");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.CarSlect));
        // The thumbnails' colours are read after a frame has run, which lets the highlight follow
        // the new choice.
        host.RunFrame();
        var thumbs = Enumerable.Range(0, 3).Select(b => host.Scene.FindAny($"BikeThumb{b}")!.GetComponent<Image>()!.Color).ToArray();
        Assert.Single(thumbs, c => c == Palette.Gold);
        Assert.Equal(Palette.Gold, thumbs[1]);
        host.Click("BikeThumb0");
        Assert.Equal((0, 0), (menu.SelectedIndex, host.Prefs.GetInt(PrefKeys.CarSlect)));
    }

    [Fact]
    public void A_press_on_a_locked_level_says_what_opens_it()
    {
        // Progress 1 opens level 2 and keeps level 3 locked, so both outcomes can be tried in one
        // run.
        var (host, _) = Open(p => p.SetInt(PrefKeys.UnlockLevel, 1));
        host.Click("PlayButton");
        var hint = host.Scene.FindAny("LockedHint")!.GetComponent<Text>()!;
        host.Click("Level2Button");
        Assert.Equal("", hint.Value); // level 2 is open
        Assert.True(Active(host, "BikePanel"));
        host.Click("BikeBackButton");
        // The lock is pressed by position, at the centre of its rectangle on the screen, rather
        // than by name.
        var at = host.Scene.FindAny("Level3Lock")!.GetComponent<LayoutRect>()!.ScreenRect(host.Engine.Input.Screen).Center;
        host.Pointer.Down(1, at.X, at.Y);
        host.Pointer.Up(1, at.X, at.Y);
        host.RunFrame();
        Assert.Equal("Level 3 opens when you finish level 2", hint.Value);
        Assert.False(Active(host, "BikePanel"));
        // Waits half a second past the hint's time to see it cleared.
        host.RunFor(LockedLevel.HintSeconds + 0.5f);
        Assert.Equal("", hint.Value);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Yes", false)]
    public void The_back_actions_show_an_interstitial_unless_ads_are_silenced(string notAds, bool shown)
    {
        var (host, _) = Open(p => p.SetString(PrefKeys.NotAdsShow, notAds));
        host.Ads.ClearCalls();
        host.Click("PlayButton");
        host.Click("Level1Button");
        host.Click("BikeBackButton");
        host.Click("LevelBackButton");
        // Each of the two back buttons initialises the ads and asks for one interstitial, which
        // gives four calls in that order; with the key at "Yes" there are none, and no log line
        // either.
        Assert.Equal(shown ? ["Initialize(False)", "ShowInterstitial(0)", "Initialize(False)", "ShowInterstitial(0)"] : [], host.Ads.Calls);
        Assert.Equal(shown, host.Log.Contains("back  click"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Play_loads_the_level_with_the_chosen_or_first_bike(bool choose, int bike)
    {
        // Progress 3 opens the levels up to 4, so level 3 can be pressed.
        var (host, _) = Open(p => p.SetInt(PrefKeys.UnlockLevel, 3));
        host.Click("PlayButton");
        host.Click("Level3Button");
        if (choose) host.Click("BikeThumb1");
        host.Ads.ClearCalls();
        host.Click("BikePlayButton");
        // The loading panel must be checked before the next frame, because that frame replaces the
        // menu with the level.
        Assert.True(Active(host, "LoadingPanel"));
        Assert.Equal(["Initialize(False)", "ShowBanner(0)"], host.Ads.Calls);
        host.RunFrame();
        Assert.Equal("GamePlay", host.SceneName);
        Assert.Equal($"Bike{bike}", host.Scene.FindWithTag("Player")!.Name);
        // Level 3 starts with 65 seconds, and one frame of 1/60 s has already been counted off,
        // leaving about 64.983.
        Assert.Equal(65f - 1f / 60, ThrottleForge.Level.GameManager.TotalTime, 3);
    }

    [Fact]
    public void The_menu_works_the_same_when_entered_with_time_frozen_and_links_open_fixed_addresses()
    {
        var (host, _) = Open();
        // Freezes the clock and the sound, as a paused level does, then loads the menu through the
        // engine; the menu has to lift the audio pause and still answer clicks.
        host.Clock.TimeScale = 0;
        host.Engine.Audio.Paused = true;
        host.Engine.Scenes.Load(SceneNames.MainMenu);
        host.RunFrame();
        Assert.False(host.Engine.Audio.Paused);
        host.Click("PlayButton");
        Assert.True(Active(host, "LevelPanel"));
        host.Click("LevelBackButton");
        host.Click("MoreButton");
        host.RunFor(2f); // one address at a time: a second within 1.5 s is ignored
        host.Click("RateButton");
        Assert.Equal([MainMenuScene.DeveloperPage, MainMenuScene.GamePage], host.Urls.Opened);
        host.Click("FreeRideButton");
        host.RunFrame();
        Assert.Equal("r5ider_MainMenu", host.SceneName);
    }

    [Fact]
    public void The_keyboard_moves_the_focus_and_enter_presses()
    {
        // Nothing has the focus until the first Tab, which goes to the play button; Enter then
        // presses it just as a click would.
        var (host, _) = Open();
        host.Keys.Tap(Key.Tab);
        host.RunFrames(2);
        Assert.True(host.Scene.FindAny("PlayButton")!.GetComponent<Button>()!.Focused);
        host.Keys.Tap(Key.Return);
        host.RunFrames(2);
        Assert.True(Active(host, "LevelPanel"));
    }
}
