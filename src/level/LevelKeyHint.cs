using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>The level's keys beyond the riding ones, as the player has bound them, with the view in use, along the foot of the display.</summary>
public sealed class LevelKeyHint : Behaviour
{
    public const string Template = "{Pause} pause  ·  {Checkpoint} / LB last checkpoint  ·  {FullRestart} restart  ·  {View} / R3 view: ";

    public Text Line;
    public camSwitcher Camera;
    int _shown = -1, _keys = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        if (Camera.View == _shown && ControlBindings.Version == _keys) return;
        _shown = Camera.View;
        _keys = ControlBindings.Version;
        Line.Value = BoundKeysText.Format(Template, ControlBindings.Read(Prefs)) + Camera.ViewName;
    }
}
