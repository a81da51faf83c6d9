namespace ThrottleForge.Platform;

/// <summary>
/// The game's store as two files: the keys the game shares with the components' own records (a fixed list,
/// integers mostly, in their file as they always were) and everything else the game keeps (settings, bests,
/// ghosts, bank), in a file of its own. Each key lives in one of them, by its name, so a reader never asks
/// which. A store from before the split holds both kinds in the first file: the game's own keys are moved
/// once, the first time the store is opened, and nothing stored is lost on the way.
/// </summary>
public sealed class SplitPrefs : IPrefs
{
    public const string OwnFileName = "game.json";

    readonly FilePrefs _shared, _own;
    readonly Func<string, bool> _isShared;

    public SplitPrefs(string folder, Log log, Func<string, bool> isShared)
    {
        _isShared = isShared;
        _shared = new FilePrefs(folder, log);
        _own = new FilePrefs(folder, log, OwnFileName);
        MoveOwnKeys(log);
    }

    public FilePrefs Shared => _shared;
    public FilePrefs Own => _own;

    IPrefs For(string key) => _isShared(key) ? _shared : _own;

    public int GetInt(string key) => For(key).GetInt(key);
    public float GetFloat(string key) => For(key).GetFloat(key);
    public string GetString(string key) => For(key).GetString(key);
    public bool HasKey(string key) => For(key).HasKey(key);
    public void SetInt(string key, int value) => For(key).SetInt(key, value);
    public void SetFloat(string key, float value) => For(key).SetFloat(key, value);
    public void SetString(string key, string value) => For(key).SetString(key, value);
    public int UpdateInt(string key, Func<int, int> change) => For(key).UpdateInt(key, change);

    /// <summary>One save for changes of one file; changes that span both are saved file by file.</summary>
    public bool Save(params PrefsChange[] changes)
    {
        var shared = changes.Where(c => _isShared(c.Key)).ToArray();
        var own = changes.Where(c => !_isShared(c.Key)).ToArray();
        bool kept = shared.Length == 0 || _shared.Save(shared);
        return (own.Length == 0 || _own.Save(own)) && kept;
    }

    public string? SavingProblem => _shared.SavingProblem ?? _own.SavingProblem;
    public bool LostChanges => _shared.LostChanges || _own.LostChanges;

    /// <summary>Hears why, once each time either file starts failing to save.</summary>
    public Action<string>? SavingFailed
    {
        set
        {
            // both files fail together on a full disk: the player hears it once
            string? said = null;
            Action<string>? once = value is null ? null : why => { if (why != said) value(said = why); };
            _shared.SavingFailed = once;
            _own.SavingFailed = once;
        }
    }

    /// <summary>
    /// The game's own keys found in the shared file are copied into their own (where it does not hold them
    /// already: it is the newer), and only once that save is on the disk are they taken out of the shared
    /// file. A crash between the two leaves them in both, and the next start finishes the move.
    /// </summary>
    void MoveOwnKeys(Log log)
    {
        if (_own.SavingProblem is not null) return; // a folder that takes no file: the old place is the only one
        var found = _shared.Snapshot();
        var strays = found.Keys.Where(k => !_isShared(k)).ToList();
        if (strays.Count == 0) return;
        var copies = strays.Where(k => !_own.HasKey(k)).Select(k => PrefsChange.CopyOf(k, found)).ToArray();
        if (copies.Length > 0 && !_own.Save(copies)) return; // the old place keeps them; the next start tries again
        if (_shared.Save(strays.Select(PrefsChange.Remove).ToArray()))
            log.Info($"moved {strays.Count} of the game's own keys from {FilePrefs.FileName} into {OwnFileName}");
    }
}
