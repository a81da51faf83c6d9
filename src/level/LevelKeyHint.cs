using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>The level's keys beyond the riding ones, with the view in use, along the foot of the display.</summary>
public sealed class LevelKeyHint : Behaviour
{
    public Text Line;
    public camSwitcher Camera;
    int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        if (Camera.View == _shown) return;
        _shown = Camera.View;
        Line.Value = $"P pause  ·  Backspace / LB last checkpoint  ·  Delete restart  ·  F5 / R3 view: {Camera.ViewName}";
    }
}
