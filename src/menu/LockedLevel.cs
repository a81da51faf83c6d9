using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>The mark over a locked level's tile: a press on it says what opens the level, for a few seconds.</summary>
public sealed class LockedLevel : Behaviour, IPointerDownHandler
{
    public const float HintSeconds = 3f;
    public int Level;
    public Text Hint;
    float _shownFor;
    string? _shown; // the hint this tile put up, while it is still the one on show

    public void OnPointerDown(PointerEvent e)
    {
        _shown = $"Level {Level} opens when you finish level {Level - 1}";
        Hint.Value = _shown;
        _shownFor = 0;
    }

    protected override void Update()
    {
        if (_shown is null) return;
        // another tile's hint took the line: that tile clears it in its own time
        if (Hint.Value != _shown) { _shown = null; return; }
        _shownFor += Clock.UnscaledDeltaTime;
        if (_shownFor >= HintSeconds) { Hint.Value = ""; _shown = null; }
    }
}
