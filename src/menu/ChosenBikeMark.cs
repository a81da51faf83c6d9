using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Menu;

/// <summary>Frames the thumbnail of the bike the player has chosen.</summary>
public sealed class ChosenBikeMark : Behaviour
{
    public Image[] Thumbs;
    public Color Normal, Chosen;

    protected override void Update()
    {
        int chosen = PrefRanges.CarSlect(Prefs);
        for (int i = 0; i < Thumbs.Length; i++) Thumbs[i].Color = i == chosen ? Chosen : Normal;
    }
}
