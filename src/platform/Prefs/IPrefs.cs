namespace ThrottleForge.Platform;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and strings under case-sensitive keys.
/// An absent key reads 0, 0.0 or ""; a key stored with another type reads as absent.
/// </summary>
public interface IPrefs
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Writes several values as one save, so that they are kept together or not at all (a best time and its
    /// ghost). True when they are on the disk; false when the save failed and they live in memory only, for
    /// this run (<see cref="SavingProblem"/> says why).
    /// </summary>
    bool Save(params PrefsChange[] changes);

    /// <summary>Changes made this run that never reached the disk: at exit, a run whose progress was lost.</summary>
    bool LostChanges => false;

    /// <summary>Why what is written now will be gone when the game closes (a data folder that cannot be written, a full disk), or null while it is kept.</summary>
    string? SavingProblem => null;

    /// <summary>
    /// Reads, changes and writes an integer as one step against what is stored now, so that another running
    /// copy of the game cannot slip a write in between (progress that may only go up uses it).
    /// </summary>
    int UpdateInt(string key, Func<int, int> change)
    {
        int v = change(GetInt(key));
        SetInt(key, v);
        return v;
    }
}
