namespace ThrottleForge.Platform;

/// <summary>
/// The store on disk, in one JSON file. Every write is persisted at once and atomically: under an exclusive
/// lock the file is read again, the one change applied, the whole store written to a temporary file, flushed
/// and renamed over the old one, so a crash leaves the old or the new file and two running copies of the game
/// never undo each other's progress. A damaged file is moved aside and the backup, or an empty store, is used.
/// </summary>
public sealed class FilePrefs : IPrefs
{
    public const string FileName = "prefs.json";
    static readonly TimeSpan LockTimeout = TimeSpan.FromSeconds(3);

    readonly Log _log;
    PrefsData _data;

    public FilePrefs(string folder, Log log)
    {
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _data = LoadAtStart();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    string LockPath => Path.Combine(Folder, "prefs.lock");

    /// <summary>Runs just before the new file replaces the old one; tests use it to kill a write half-way.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key) => _data.GetInt(key);
    public float GetFloat(string key) => _data.GetFloat(key);
    public string GetString(string key) => _data.GetString(key);
    public bool HasKey(string key) => _data.Has(key);

    public void SetInt(string key, int value) => Write(d => d.SetInt(key, value), key);

    public int UpdateInt(string key, Func<int, int> change)
    {
        // applied to our copy, then again to the value on disk under the lock (Write re-reads it), which wins
        Write(d => d.SetInt(key, change(d.GetInt(key))), key);
        return _data.GetInt(key);
    }
    public void SetFloat(string key, float value) => Write(d => d.SetFloat(key, value), key);
    public void SetString(string key, string value) => Write(d => d.SetString(key, value), key);

    void Write(Action<PrefsData> change, string key)
    {
        change(_data);
        try
        {
            Directory.CreateDirectory(Folder);
            using var lockHandle = AcquireLock();
            // Start from what is on disk now, so another copy's writes since our last look survive.
            var onDisk = TryRead(FilePath, out var disk, out _) ? disk : _data.Clone();
            change(onDisk);
            string tmp = FilePath + ".tmp-" + Environment.ProcessId;
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(onDisk.ToJson());
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath) && TryRead(FilePath, out _, out _))
            {
                string bakTmp = BackupPath + ".tmp-" + Environment.ProcessId;
                File.Copy(FilePath, bakTmp, overwrite: true);
                File.Move(bakTmp, BackupPath, overwrite: true);
            }
            BeforeRename?.Invoke();
            File.Move(tmp, FilePath, overwrite: true);
            _data = onDisk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"could not save setting '{key}' to {FilePath} ({e.Message}); it is kept for this session only");
        }
    }

    FileStream AcquireLock()
    {
        var until = DateTime.UtcNow + LockTimeout;
        while (true)
        {
            try { return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (DateTime.UtcNow < until) { Thread.Sleep(5); }
        }
    }

    PrefsData LoadAtStart()
    {
        if (!File.Exists(FilePath)) return new PrefsData();
        if (TryRead(FilePath, out var data, out var why)) return data;

        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try { File.Move(FilePath, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }

        if (TryRead(BackupPath, out var backup, out _))
        {
            _log.Warn($"settings file was damaged ({why}); kept it as {aside} and restored the backup");
            return backup;
        }
        _log.Warn($"settings file was damaged ({why}); kept it as {aside} and started with empty settings");
        return new PrefsData();
    }

    static bool TryRead(string path, out PrefsData data, out string why)
    {
        data = new PrefsData();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { why = "missing"; return false; }
            if (info.Length > PrefsData.MaxFileBytes) { why = $"the file is {info.Length} bytes, far larger than a store can be"; return false; }
            return PrefsData.TryParse(File.ReadAllBytes(path), out data, out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>The data folder: <c>$XDG_DATA_HOME/throttle-forge</c>, by default <c>~/.local/share/throttle-forge</c>.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "throttle-forge");
    }
}
