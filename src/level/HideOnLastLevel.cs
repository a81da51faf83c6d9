using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>Level 10 has no level after it: its complete panel offers no next button.</summary>
public sealed class HideOnLastLevel : Behaviour
{
    protected override void OnEnable()
    {
        if (Prefs.GetInt(PrefKeys.Level) >= 10) Object.SetActive(false);
    }
}
