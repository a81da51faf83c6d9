namespace ThrottleForge.Platform;

/// <summary>A store that lives only in memory: for tests, benchmarks and replays.</summary>
public sealed class MemoryPrefs : IPrefs
{
    readonly PrefsData _data = new();

    public int GetInt(string key) => _data.GetInt(key);
    public float GetFloat(string key) => _data.GetFloat(key);
    public string GetString(string key) => _data.GetString(key);
    public void SetInt(string key, int value) => _data.SetInt(key, value);
    public void SetFloat(string key, float value) => _data.SetFloat(key, value);
    public void SetString(string key, string value) => _data.SetString(key, value);
    public bool HasKey(string key) => _data.Has(key);

    public bool Save(params PrefsChange[] changes)
    {
        foreach (var c in changes) c.Apply(_data);
        LostChanges |= SavingProblem is not null;
        return SavingProblem is null;
    }

    /// <summary>Set, a test plays a store whose saves fail (a full disk): <see cref="Save"/> answers false and the values stay in memory.</summary>
    public string? SavingProblem { get; set; }

    public bool LostChanges { get; private set; }
}
