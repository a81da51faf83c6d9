using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>The title's question before the game closes: Enter (or its button) quits, Escape (or Stay) goes back.</summary>
public sealed class QuitConfirm : Behaviour
{
    public const string Question = "Quit? Enter / Esc";

    public void Open() => Object.SetActive(true);
    public void Close() => Object.SetActive(false);
    public void Quit() => App.Quit();

    protected override void Update()
    {
        if (MenuKeyboard.EnterWentDown(Keys)) Quit();
    }
}
