using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>The mark over a locked level's tile: a press on it says what opens the level, for a few seconds.</summary>
public sealed class LockedLevel : Behaviour, IPointerDownHandler
{
    public const float HintSeconds = 3f;
    public int Level;
    public Text Hint;
    float _shownFor;

    public void OnPointerDown(PointerEvent e)
    {
        Hint.Value = $"Level {Level} opens when you finish level {Level - 1}";
        _shownFor = 0;
    }

    protected override void Update()
    {
        if (Hint.Value.Length == 0 || !Hint.Value.StartsWith($"Level {Level} ", StringComparison.Ordinal)) return;
        _shownFor += Clock.UnscaledDeltaTime;
        if (_shownFor >= HintSeconds) Hint.Value = "";
    }
}
