using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>Keeps the turntable on the bike the player last chose.</summary>
public sealed class ShowChosenBike : Behaviour
{
    public SceneObject[] Models;
    int _shown = -1;

    protected override void Update()
    {
        int b = Math.Clamp(Prefs.GetInt(PrefKeys.CarSlect), 0, Models.Length - 1);
        if (b == _shown) return;
        for (int i = 0; i < Models.Length; i++) Models[i].SetActive(i == b);
        _shown = b;
    }
}
