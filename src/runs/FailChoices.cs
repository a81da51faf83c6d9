using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>
/// The fail panel's row of buttons, laid out each time the panel appears: "Last checkpoint" stands between
/// "Try again" and "Menu" only when there is a gate to go back to and time to ride on; otherwise the other
/// two close up.
/// </summary>
public sealed class FailChoices : Behaviour
{
    public InstantRetry Retry;
    /// <summary>The row from left to right; <see cref="Checkpoint"/> is one of them.</summary>
    public LayoutRect[] Row = [];
    public SceneObject Checkpoint;
    public float ButtonWidth, Gap;
    /// <summary>The keys line under the title: it names only what the panel offers.</summary>
    public Text? KeyLine;

    protected override void OnEnable()
    {
        bool back = Retry.CanReturnFromFail;
        Checkpoint.SetActive(back);
        if (KeyLine is not null)
            KeyLine.Value = Input.BoundKeysText.Format(back ? "{Checkpoint} last checkpoint  ·  {FullRestart} restart" : "{FullRestart} restart", Input.ControlBindings.Read(Prefs));
        var shown = Row.Where(r => r.Object.ActiveSelf).ToArray();
        for (int i = 0; i < shown.Length; i++)
        {
            var p = shown[i].AnchoredPosition;
            shown[i].AnchoredPosition = new Vector2((i - (shown.Length - 1) / 2f) * (ButtonWidth + Gap), p.Y);
        }
    }
}
