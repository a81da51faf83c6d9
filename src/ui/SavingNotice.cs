using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.UI;

/// <summary>
/// A strip across the top of the screen telling the player, for a few seconds and once per run of the game,
/// that progress will not be kept (the data folder cannot be written, or the disk is full). The store says
/// why in the log; this is the part a player sees. Shown from the first menu after the problem arises.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    public const float Seconds = 7f;
    const float FadeSeconds = 0.6f;
    const int DetailLength = 120;

    static bool Shown;

    public SceneObject Strip;
    public Image Backing;
    public Text Headline, Detail;
    float _left;
    byte _backingAlpha;

    /// <summary>Adds the strip, on its own canvas above everything else, to a scene being built.</summary>
    public static void AddTo(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "SavingNoticeCanvas", sortOrder: 100);
        var backing = Ui.Panel(canvas, "SavingNotice", Ui.TopCenter, new Vector2(0, -24), new Vector2(1500, 116), new Color(150, 30, 30, 235), 14);
        var strip = backing.Object;
        var notice = canvas.AddComponent<SavingNotice>();
        notice.Strip = strip;
        notice.Backing = backing;
        notice.Headline = Ui.Label(strip, "SavingNoticeHeadline", "Progress will not be kept", Ui.TopCenter, new Vector2(0, -10), new Vector2(1440, 52), 38, bold: true);
        notice.Detail = Ui.Label(strip, "SavingNoticeDetail", "", Ui.TopCenter, new Vector2(0, -62), new Vector2(1440, 40), 24, color: new Color(255, 225, 215));
        strip.SetActive(false);
    }

    protected override void Start()
    {
        if (Shown || Prefs.SavingProblem is not { } why) { Enabled = false; return; }
        Shown = true;
        const string prefix = "progress will not be kept: ";
        if (why.StartsWith(prefix, StringComparison.Ordinal)) why = why[prefix.Length..];
        Detail.Value = why.Length <= DetailLength ? why : why[..(DetailLength - 1)] + "…";
        _backingAlpha = Backing.Color.A;
        _left = Seconds;
        Strip.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0) { Strip.SetActive(false); Enabled = false; return; }
        float fade = MathF.Min(1f, _left / FadeSeconds);
        Backing.Color = Backing.Color with { A = (byte)(_backingAlpha * fade) };
        Headline.Color = Headline.Color with { A = (byte)(255 * fade) };
        Detail.Color = Detail.Color with { A = (byte)(255 * fade) };
    }
}
