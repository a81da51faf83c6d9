using System.Collections;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>
/// The start of every level: six seconds of intro countdown, on level 1 the instruction panel for five more
/// (or until its button), then the time display, the rider's buttons and the pause button. Escape leaves for
/// the free-ride garage at any moment.
/// </summary>
public sealed class toMainMenu : Behaviour
{
    public SceneObject play_penal;
    public SceneObject GameButton;
    public SceneObject COUNT;
    public SceneObject Time;
    public SceneObject pause;
    int level;

    protected override void Start()
    {
        StartRoutine(wait());
        level = Prefs.GetInt(PrefKeys.Level);
    }

    IEnumerator wait()
    {
        yield return Wait.Seconds(6f);
        COUNT.SetActive(false);
        if (level == 1)
        {
            play_penal.SetActive(true);
            StartRoutine(Instruction());
        }
        if (level is >= 2 and <= 10)
        {
            Time.SetActive(true);
            GameButton.SetActive(true);
            pause.SetActive(true);
        }
    }

    IEnumerator Instruction()
    {
        yield return Wait.Seconds(5f);
        play_penal.SetActive(false);
        Time.SetActive(true);
        GameButton.SetActive(true);
        pause.SetActive(true);
    }

    public void buttonActive()
    {
        play_penal.SetActive(false);
        GameButton.SetActive(true);
        Time.SetActive(true);
        pause.SetActive(true);
    }

    protected override void Update()
    {
        if (Keys.WentDown("escape")) Scenes.Load(SceneNames.Garage);
    }
}
