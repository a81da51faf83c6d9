namespace ThrottleForge.Platform;

/// <summary>
/// The store on disk, in one JSON file. Every write is persisted at once and atomically: under an exclusive
/// lock the file is read again, the one change applied, the whole store written to a temporary file, flushed
/// and renamed over the old one, so a crash leaves the old or the new file and two running copies of the game
/// never undo each other's progress. A damaged, missing or unusable file is moved aside where it exists and
/// the backup, or an empty store, is used. When the folder cannot be written the store lives on in memory and
/// says so once, in the log and through <see cref="SavingProblem"/>.
/// </summary>
public sealed class FilePrefs : IPrefs
{
    public const string FileName = "prefs.json";
    const string TempMark = ".tmp-";
    static readonly TimeSpan LockTimeout = TimeSpan.FromSeconds(3);

    readonly Log _log;
    readonly string _fileName;
    // changes made while saving failed, in order: saved with the next write that succeeds
    readonly List<PrefsChange> _unsaved = new();
    PrefsData _data;
    bool _failing, _backupWarned;

    public FilePrefs(string folder, Log log, string fileName = FileName)
    {
        _log = log;
        Folder = folder;
        _fileName = fileName;
        FilePath = Path.Combine(folder, fileName);
        _data = LoadAtStart();
        if (CheckFolder() is { } why)
        {
            SavingProblem = $"progress will not be kept: the data folder cannot be used ({why}): {Folder}";
            _log.Error(SavingProblem);
            _failing = true;
        }
        else RemoveStaleTemps();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    string LockPath => Path.Combine(Folder, Path.GetFileNameWithoutExtension(_fileName) + ".lock");
    static string OwnTemp(string path) => path + TempMark + Environment.ProcessId;

    /// <inheritdoc/>
    public string? SavingProblem { get; private set; }

    /// <summary>Runs just before the new file replaces the old one; tests use it to kill a write half-way.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>Hears, once each time saving starts to fail, why: a player at a terminal is told there too, since the log may be on the same full disk.</summary>
    public Action<string>? SavingFailed { get; set; }

    /// <inheritdoc/>
    public bool LostChanges => _unsaved.Count > 0;

    /// <summary>The keys stored now, of every type.</summary>
    public IReadOnlyList<string> Keys => _data.Keys.ToList();

    /// <summary>A copy of what is stored now.</summary>
    public PrefsData Snapshot() => _data.Clone();

    public int GetInt(string key) => _data.GetInt(key);
    public float GetFloat(string key) => _data.GetFloat(key);
    public string GetString(string key) => _data.GetString(key);
    public bool HasKey(string key) => _data.Has(key);

    public void SetInt(string key, int value) => Save(PrefsChange.Int(key, value));

    public int UpdateInt(string key, Func<int, int> change)
    {
        // applied to our copy, then again to the value on disk under the lock (Save re-reads it), which wins
        Save(new PrefsChange(key, d => d.SetInt(key, change(d.GetInt(key)))));
        return _data.GetInt(key);
    }
    public void SetFloat(string key, float value) => Save(PrefsChange.Float(key, value));
    public void SetString(string key, string value) => Save(PrefsChange.String(key, value));

    /// <inheritdoc/>
    public bool Save(params PrefsChange[] changes)
    {
        foreach (var c in changes)
        {
            c.Apply(_data);
            _unsaved.RemoveAll(u => u.Key == c.Key);
            _unsaved.Add(c);
        }
        try
        {
            Directory.CreateDirectory(Folder);
            using var lockHandle = AcquireLock();
            // Start from what is on disk now, so another copy's writes since our last look survive.
            bool mainSound = TryRead(FilePath, out var disk, out _);
            var onDisk = mainSound ? disk : _data.Clone();
            foreach (var u in _unsaved) u.Apply(onDisk);
            var json = onDisk.ToJson();
            if (json.Length > PrefsData.MaxFileBytes) throw new IOException($"the store would grow to {json.Length} bytes, more than it may be read back at");
            // the writer would write into a pipe or device; the store only ever replaces a file of its own
            if (PosixFiles.KindOf(FilePath) == PosixFiles.Kind.Other) throw new IOException($"{FilePath} is not a regular file");
            SafeFile.Write(FilePath, json, () =>
            {
                if (mainSound) KeepBackup();
                BeforeRename?.Invoke();
            }, OwnTemp(FilePath));
            _data = onDisk;
            _unsaved.Clear();
            if (_failing)
            {
                _failing = false;
                SavingProblem = null;
                _log.Info($"settings are saved to {FilePath} again");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing) return false; // said once; a full disk must not fill the log with one line per write
            _failing = true;
            string why = SafeFile.Reason(e);
            SavingProblem = $"progress will not be kept: the settings could not be saved ({why})";
            _log.Error($"could not save {(changes.Length == 1 ? "setting" : "settings")} '{string.Join("', '", changes.Select(c => c.Key))}' to {FilePath} ({why}); kept in memory, and so is every change after it, until a save works again");
            SavingFailed?.Invoke(SavingProblem);
            return false;
        }
    }

    /// <summary>
    /// The file about to be replaced becomes the backup, as a second name of the same file where the file
    /// system allows it (no space needed, so a nearly full disk still takes the save) or else as a copy. A
    /// backup that cannot be made leaves the older one and does not stop the save.
    /// </summary>
    void KeepBackup()
    {
        string bakTmp = OwnTemp(BackupPath);
        try
        {
            TryDelete(bakTmp);
            if (!PosixFiles.TryHardLink(FilePath, bakTmp)) File.Copy(FilePath, bakTmp, overwrite: true);
            File.Move(bakTmp, BackupPath, overwrite: true);
            TryDelete(bakTmp); // still there when the backup already was this very file: renaming onto it does nothing
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(bakTmp);
            if (_backupWarned) return;
            _backupWarned = true;
            _log.Warn($"could not refresh the settings backup {BackupPath} ({e.Message}); the older backup stays");
        }
    }

    FileStream AcquireLock()
    {
        var until = DateTime.UtcNow + LockTimeout;
        while (true)
        {
            try { return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException e) when (HeldByAnother(e) && DateTime.UtcNow < until) { Thread.Sleep(5); }
        }
    }

    // another copy is saving (EWOULDBLOCK from the lock on Linux, a sharing violation elsewhere); anything
    // else, a read-only disk say, fails at once rather than holding the frame for the whole timeout
    static bool HeldByAnother(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    /// <summary>Why nothing can be saved in the folder, or null when it can: made if missing, and written to once.</summary>
    string? CheckFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (PosixFiles.KindOf(LockPath) is not (PosixFiles.Kind.Absent or PosixFiles.Kind.Regular)) return $"{LockPath} is not a regular file";
            using var probe = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            return null;
        }
        catch (PathTooLongException) { return "its name is too long"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return PosixFiles.KindOf(Folder) is PosixFiles.Kind.Regular or PosixFiles.Kind.Other ? "a file is in its place" : e.Message;
        }
    }

    PrefsData LoadAtStart()
    {
        var kind = PosixFiles.KindOf(FilePath);
        string why = "";
        if (kind == PosixFiles.Kind.Absent)
        {
            // A missing file beside a sound backup is a lost file, not a fresh install: the next write would
            // otherwise start from nothing and then replace the backup too.
            if (!TryRead(BackupPath, out var kept, out _)) return new PrefsData();
            _log.Warn($"settings file {FilePath} was missing; restored the backup");
            return kept;
        }
        if (kind == PosixFiles.Kind.Regular && TryRead(FilePath, out var data, out why)) return data;
        if (kind != PosixFiles.Kind.Regular) why = kind == PosixFiles.Kind.Directory ? "a folder is in its place" : "it is not a regular file";

        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            if (kind == PosixFiles.Kind.Directory) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }

        if (TryRead(BackupPath, out var backup, out _))
        {
            _log.Warn($"settings file was damaged ({why}); kept it as {aside} and restored the backup");
            return backup;
        }
        _log.Warn($"settings file was damaged ({why}); kept it as {aside} and started with empty settings");
        return new PrefsData();
    }

    /// <summary>Removes the temporary files of writes whose process died before its rename (killed, power cut).</summary>
    void RemoveStaleTemps()
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, _fileName + "*" + TempMark + "*"))
            {
                var name = Path.GetFileName(path);
                if (!name.StartsWith(_fileName + TempMark, StringComparison.Ordinal) && !name.StartsWith(_fileName + ".bak" + TempMark, StringComparison.Ordinal)) continue;
                if (!int.TryParse(name.AsSpan(name.LastIndexOf(TempMark, StringComparison.Ordinal) + TempMark.Length), out int pid)) continue;
                if (pid == Environment.ProcessId || PosixFiles.IsRunning(pid)) continue;
                TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool TryRead(string path, out PrefsData data, out string why)
    {
        data = new PrefsData();
        try { return PrefsData.TryParse(InputFile.Read(path, PrefsData.MaxFileBytes), out data, out why); }
        catch (FileNotFoundException) { why = "missing"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
        return false;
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
