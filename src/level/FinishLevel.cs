using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>On the finish volume: records the level as finished (progress only goes up, level 10 opens nothing) and raises the finish flag.</summary>
public sealed class FinishLevel : Behaviour
{
    int checkedLevelUnlock;
    int CurrentLevel;

    protected override void Start()
    {
        checkedLevelUnlock = PrefRanges.UnlockLevel(Prefs);
        CurrentLevel = Prefs.GetInt(PrefKeys.Level);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "CarTrigger") return;
        Log.Info("Find car Trigger", other.Object);
        // Progress only goes up: against what is stored now, not only what was stored when the level began,
        // so a second copy of the game finishing a higher level meanwhile keeps its progress.
        if (CurrentLevel is >= 1 and <= 9 && CurrentLevel > checkedLevelUnlock)
            Prefs.UpdateInt(PrefKeys.UnlockLevel, stored => Math.Max(stored, CurrentLevel));
        GameManager.LevelComplete = true;
    }
}
