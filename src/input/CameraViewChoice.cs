using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Input;

/// <summary>
/// The Settings entry for the riding view, the same choice F5 steps through: it shows the stored view and
/// steps to the next, and where a rider's camera is live (Settings opened from a level's pause panel) it
/// switches that camera too.
/// </summary>
public sealed class CameraViewChoice : Behaviour
{
    public Text State;

    protected override void OnEnable() => Show();

    public void Next()
    {
        int next = (Stored() + 1) % camSwitcher.ViewNames.Length;
        if (Object.Scene.FindComponent<camSwitcher>() is { } live) live.SetView(next);
        else Prefs.SetInt(SettingKeys.CameraView, next);
        Show();
    }

    int Stored() => Math.Clamp(Prefs.GetInt(SettingKeys.CameraView), 0, camSwitcher.ViewNames.Length - 1);

    void Show()
    {
        string name = camSwitcher.ViewNames[Stored()];
        State.Value = char.ToUpperInvariant(name[0]) + name[1..];
    }
}
