using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Input;

/// <summary>
/// Whether the on-screen touch controls are drawn, as the player chose: always, never, or (the default)
/// automatically, that is while a touch or the mouse (moved, or pressed on the controls) was the last input,
/// so a player who rides with the mouse sees them as soon as it moves; a key or the game pad hides them again. Hidden controls stay in place and take presses, so the first touch both shows
/// them and acts.
/// </summary>
public sealed class TouchControlsShown : Behaviour
{
    public const int Automatic = 0, Always = 1, Never = 2;
    /// <summary>Shows them whatever the setting (the touch-screen free ride).</summary>
    public bool ForceShown;

    readonly List<(Graphic Graphic, Color Color)> _graphics = new();
    bool? _shown;
    bool _touched;

    public bool Shown => _shown == true;

    protected override void Start()
    {
        Collect(Object);
        Apply();
    }

    void Collect(SceneObject o)
    {
        foreach (var c in o.Components) if (c is Graphic g) _graphics.Add((g, g.Color));
        foreach (var child in o.Node.Children) Collect(child.Object);
    }

    protected override void Update()
    {
        if (TouchCount > 0 || Mouse.Moved || Mouse.WentDown(0) && OnControls()) _touched = true;
        else if (Keys.AnyWentDown) _touched = false;
        Apply();
    }

    bool OnControls()
    {
        for (var n = WidgetAt(Mouse.Position)?.Node; n is not null; n = n.Parent) if (n.Object == Object) return true;
        return false;
    }

    void Apply()
    {
        int mode = GameSettings.Choice(Prefs, SettingKeys.TouchControls, 3);
        bool shown = ForceShown || mode == Always || mode == Automatic && _touched;
        if (shown == _shown) return;
        if (_shown is not null) Log.Info(shown ? "touch controls shown" : "touch controls hidden");
        _shown = shown;
        foreach (var (g, color) in _graphics) g.Color = shown ? color : color with { A = 0 };
    }
}
