/*
 * Ties the showcase's widgets to one behaviour: ShowcaseScene sets the three public fields and
 * registers Pressed on the button, and Update uses Slider from its first run on.
 */
using ThrottleForge.Platform;

namespace ThrottleForge.TestKit;

/// <summary>What the showcase button does: counts presses, recolours itself, moves the slider.</summary>
public sealed class ShowcaseReaction : Behaviour
{
    public Text Status;
    public Slider Slider;
    public Image ButtonImage;
    static readonly AudioClip Click = Synth.Click();
    int _presses;

    public void Pressed()
    {
        _presses++;
        Audio.PlayUi(Click);
        Status.Value = $"Pressed {_presses} time{(_presses == 1 ? "" : "s")}";
        ButtonImage.Color = new Color(40, 200, 90);
        Log.Info("showcase button pressed");
    }

    protected internal override void Update()
    {
        // The sine's -1..1 is squeezed into 0..1, and one full sweep takes about 6.3 s.
        Slider.Value = 0.5f + 0.5f * MathF.Sin((float)Clock.Time);
        if (Keys.WentDown(Key.Escape)) App.Quit();
    }
}
