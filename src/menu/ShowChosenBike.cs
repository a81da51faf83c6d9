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
        int b = PrefRanges.CarSlect(Prefs);
        if (b == _shown) return;
        for (int i = 0; i < Models.Length; i++) Models[i].SetActive(i == b);
        _shown = b;
    }
}
