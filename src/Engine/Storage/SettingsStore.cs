using System.Globalization;
using System.Text.Json;

namespace Runner.Engine;

/// <summary>
/// The engine's key/value store of texts, integers, floats and flags, kept as one JSON object in a file.
/// Saving writes a temp file, flushes it to disk and renames it over the old one; before that the old file becomes
/// the backup <c>.bak</c>, written the same way, but only when it loaded cleanly (a value the game reported
/// unreadable never replaces the last good copy). The game asks for saves with <see cref="RequestSave"/>: they are
/// written once at the end of the frame, beside the frames (<see cref="WritesInBackground"/>), and not at all when
/// nothing changed. A file that cannot be read is moved aside under a new name,
/// logged as an error, and the store falls back to the backup copy or, failing that, starts empty; it is never
/// silently overwritten.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string DefaultFileName = "settings.json";

    /// <summary>Fault-injection aid for the kill test: milliseconds to pause at each step of a save.</summary>
    public const string SaveStepPauseVariable = "RUNNER_SAVE_STEP_PAUSE_MS";

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly SettingsImage _image = new();
    private readonly HashSet<string> _damaged = new(StringComparer.Ordinal);
    private Dictionary<string, SettingValue>? _backup; // the backup's values, read on first ask
    private string? _blockedReason; // set when an unreadable file could not be moved aside
    private bool _diskFileTrusted = true; // the file on disk may become the backup
    private readonly int _stepPauseMs;
    private Task<WriteOutcome>? _write;
    private int _failedSaves;

    private readonly TimeProvider _wallClock;

    /// <summary>Opens (or starts) the store kept in <paramref name="filePath"/>; the wall clock dates a copy moved aside.</summary>
    public SettingsStore(string filePath, TimeProvider? wallClock = null)
    {
        _wallClock = wallClock ?? TimeProvider.System;
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        _tempPath = FilePath + ".tmp";
        _backupTempPath = BackupPath + ".tmp";
        _stepPauseMs = int.TryParse(Environment.GetEnvironmentVariable(SaveStepPauseVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int ms) ? Math.Min(ms, 5000) : 0;
        Load();
        ProbeWritable();
    }

    public static SettingsStore Open(DataFolder folder, TimeProvider? wallClock = null) => new(folder.PathOf(DefaultFileName), wallClock);

    public string FilePath { get; }
    public string BackupPath { get; }
    private readonly string _tempPath;
    private readonly string _backupTempPath;

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when a save was asked for with <see cref="RequestSave"/> and has not been written yet.</summary>
    public bool SavePending { get; private set; }
    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Where an unreadable file was moved at load, if that happened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Why the last save failed (or why saves cannot work, found at load); <see cref="SettingsSaveFailure.None"/> after a good one.</summary>
    public SettingsSaveFailure LastSaveFailure { get; private set; }

    /// <summary>The last failed save's reason, for the log; null after a good one.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Test seam: runs after the temp file is written, before it is flushed and renamed.</summary>
    internal Action<FileStream>? BeforeCommit { get; set; }

    // ---- values -----------------------------------------------------------------------------------

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Delete(string key)
    {
        if (!_values.Remove(key)) return false;
        _image.Changed(key, keysChanged: true);
        _damaged.Remove(key);
        IsDirty = true;
        return true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _image.Clear();
        _damaged.Clear();
        IsDirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == SettingKind.Text ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == SettingKind.Integer && e.Integer is >= int.MinValue and <= int.MaxValue ? (int)e.Integer : defaultValue;

    /// <summary>Reads a float; an integer stored under the key reads as its value.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) ? e.Kind switch
        {
            SettingKind.Real when float.IsFinite((float)e.Real) => (float)e.Real,
            SettingKind.Integer => e.Integer,
            _ => defaultValue,
        } : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var e) && e.Kind == SettingKind.Flag ? e.Integer != 0 : defaultValue;

    /// <summary>The value under the key as it stands in the file, whatever its kind; null when there is none.</summary>
    public string? GetAsText(string key) => _values.TryGetValue(key, out var e) ? e.AsText() : null;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new SettingValue(SettingKind.Text, value, 0, 0));
    }

    public void SetInt(string key, int value) => Set(key, new SettingValue(SettingKind.Integer, null, value, 0));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Setting '{key}' must be a finite number.");
        Set(key, new SettingValue(SettingKind.Real, null, 0, value));
    }

    public void SetBool(string key, bool value) => Set(key, new SettingValue(SettingKind.Flag, null, value ? 1 : 0, 0));

    private void Set(string key, SettingValue entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _damaged.Remove(key);
        bool known = _values.TryGetValue(key, out var old);
        if (known && old == entry) return;
        _values[key] = entry;
        _image.Changed(key, keysChanged: !known);
        IsDirty = true;
    }

    // ---- damage and the backup copy -------------------------------------------------------------------

    /// <summary>
    /// The user of a value found it unusable: the file it came from did not load cleanly, so it never becomes the
    /// backup; the value itself stays until it is replaced or deleted.
    /// </summary>
    public void ReportUnreadable(string key)
    {
        _damaged.Add(key);
        _diskFileTrusted = false;
    }

    /// <summary>The text the backup copy holds under the key, if it is readable and holds one.</summary>
    public bool TryGetBackupString(string key, out string value)
    {
        _backup ??= ReadBackupValues();
        if (_backup.TryGetValue(key, out var e) && e.Kind == SettingKind.Text)
        {
            value = e.Text!;
            return true;
        }
        value = "";
        return false;
    }

    private Dictionary<string, SettingValue> ReadBackupValues()
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!File.Exists(BackupPath)) return values;
        if (!TryReadFile(BackupPath, values, out string error, out _))
            Log.Error($"The settings backup '{BackupPath}' is unreadable too ({error}).");
        return values;
    }

    // ---- file -------------------------------------------------------------------------------------

    /// <summary>
    /// Asks for a save that <see cref="FlushPendingSave"/> writes once, however many were asked for since: the
    /// runtime flushes at the end of every frame, so a frame's changes are written in one go when it ends.
    /// Returns what the last save's outcome was.
    /// </summary>
    public bool RequestSave()
    {
        SavePending = true;
        return LastSaveFailure == SettingsSaveFailure.None;
    }

    /// <summary>
    /// The game's store: a flushed save is written to disk beside the frames (the file's bytes are made at the
    /// flush; the write, its flushes to disk and the renames run on a pool thread), so no frame waits for the
    /// disk. One write at a time: a flush while one is in flight waits for the next frame's flush.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>True while a save is being written beside the frames.</summary>
    public bool IsWriting => _write != null;

    /// <summary>Writes the save asked for, if one was and a value changed since the last one.</summary>
    public void FlushPendingSave()
    {
        if (!TakeFinishedWrite() || !SavePending) return;
        SavePending = false;
        if (!IsDirty) return;
        if (!WritesInBackground)
        {
            Save();
            return;
        }
        if (Prepare(out bool trusted, out bool clean)) _write = Task.Run(() => WriteFile(trusted, clean));
    }

    /// <summary>Waits for the save being written beside the frames, if there is one, and takes its outcome.</summary>
    public void WaitForWrite()
    {
        _write?.Wait();
        TakeFinishedWrite();
    }

    /// <summary>Writes the store to disk. Returns false (and logs an error) when it could not; the old file stays.</summary>
    public bool Save()
    {
        WaitForWrite();
        SavePending = false;
        return Prepare(out bool trusted, out bool clean) && Complete(WriteFile(trusted, clean));
    }

    /// <summary>Saves what changed since the last save; the runtime calls it on quit.</summary>
    public void Dispose()
    {
        WaitForWrite();
        SavePending = false;
        if (IsDirty) Save();
    }

    private readonly record struct WriteOutcome(Exception? Error, bool BackupWritten, bool Clean);

    private bool TakeFinishedWrite()
    {
        if (_write == null) return true;
        if (!_write.IsCompleted) return false;
        var outcome = _write.Result;
        _write = null;
        Complete(outcome);
        return true;
    }

    // On the frame's thread: the file's bytes, and what the write needs to know of the store.
    private bool Prepare(out bool trusted, out bool clean)
    {
        trusted = _diskFileTrusted;
        clean = _damaged.Count == 0;
        if (_blockedReason != null)
        {
            Fail(SettingsSaveFailure.Other, _blockedReason);
            return false;
        }
        try { _image.Build(_values); }
        catch (Exception e) when (e is ArgumentException or JsonException)
        {
            Fail(Classify(e), e.Message);
            return false;
        }
        IsDirty = false; // a change from here on is for the next save
        return true;
    }

    // On any thread: touches the files and the image's buffers only.
    private WriteOutcome WriteFile(bool trusted, bool clean)
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_image.Next);
                BeforeCommit?.Invoke(stream);
                Pause();
                stream.Flush(flushToDisk: true);
            }
            bool backup = File.Exists(FilePath) && RotateBackup(trusted);
            Pause();
            File.Move(_tempPath, FilePath, overwrite: true); // rename(2): readers see the old or the new file, never half
            _image.Committed(FilePath);
            return new WriteOutcome(null, backup, clean);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(_tempPath);
            return new WriteOutcome(e, false, clean);
        }
    }

    // On the frame's thread again.
    private bool Complete(WriteOutcome outcome)
    {
        if (outcome.BackupWritten) _backup = null;
        if (outcome.Error != null)
        {
            IsDirty = true;
            Fail(Classify(outcome.Error), outcome.Error.Message);
            return false;
        }
        _diskFileTrusted = outcome.Clean && _damaged.Count == 0;
        if (_failedSaves > 0) Log.Info($"Settings saved again after {_failedSaves} failed attempt(s).");
        _failedSaves = 0;
        LastSaveFailure = SettingsSaveFailure.None;
        LastSaveError = null;
        return true;
    }

    // The old file becomes the backup only when it loaded cleanly and still parses; it is copied to a temp file,
    // flushed and renamed, so a kill or a full disk never leaves the backup cut short. A file that is still what
    // this store last read or wrote is copied from memory; one changed since is read and parsed first.
    private bool RotateBackup(bool trusted)
    {
        if (!trusted)
        {
            Log.Warning($"Settings backup '{BackupPath}' kept as it is: the file it would replace did not load cleanly.");
            return false;
        }
        try
        {
            ReadOnlySpan<byte> bytes = _image.OnDiskIsCurrent(FilePath) ? _image.OnDisk : ReadChecked();
            if (bytes.IsEmpty) return false;
            using (var stream = new FileStream(_backupTempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                Pause();
                stream.Flush(flushToDisk: true);
            }
            File.Move(_backupTempPath, BackupPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings backup '{BackupPath}' not written: {e.Message}");
            TryDelete(_backupTempPath);
            return false;
        }
    }

    private byte[] ReadChecked()
    {
        byte[] bytes = File.ReadAllBytes(FilePath);
        if (SettingsFile.TryParse(bytes, new Dictionary<string, SettingValue>(StringComparer.Ordinal), out string error)) return bytes;
        Log.Warning($"Settings backup '{BackupPath}' kept as it is: '{FilePath}' no longer reads ({error}).");
        return [];
    }

    // The first failure of a streak is an error; the retries that fail the same way only count.
    private void Fail(SettingsSaveFailure failure, string reason, bool log = true)
    {
        string error = failure == SettingsSaveFailure.IsFolder ? $"'{FilePath}' is a folder, not a file" : reason;
        bool again = LastSaveFailure == failure && _failedSaves > 0;
        LastSaveFailure = failure;
        LastSaveError = error;
        if (!log) return;
        _failedSaves++;
        if (again) Log.Debug($"Settings not saved to '{FilePath}' (attempt {_failedSaves}): {error}");
        else Log.Error($"Settings not saved to '{FilePath}': {error}");
    }

    private SettingsSaveFailure Classify(Exception e)
    {
        if (Directory.Exists(FilePath)) return SettingsSaveFailure.IsFolder;
        if (e is UnauthorizedAccessException) return SettingsSaveFailure.ReadOnly;
        if (e is IOException io)
        {
            const int NoSpace = 28, ReadOnlyFileSystem = 30; // ENOSPC, EROFS
            int errno = io.HResult & 0xFFFF;
            if (errno == NoSpace || io.Message.Contains("No space", StringComparison.OrdinalIgnoreCase)) return SettingsSaveFailure.DiskFull;
            if (errno == ReadOnlyFileSystem || io.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase)) return SettingsSaveFailure.ReadOnly;
        }
        return SettingsSaveFailure.Other;
    }

    // Finds at the start what the first save would find, so the player hears at once that progress will not keep.
    private void ProbeWritable()
    {
        if (Directory.Exists(FilePath))
        {
            Fail(SettingsSaveFailure.IsFolder, "", log: false); // the load said so already
            return;
        }
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(Classify(e), $"the data folder cannot be written ({e.Message})", log: false);
            Log.Error($"The data folder of '{FilePath}' cannot be written ({e.Message}): progress will not be saved.");
        }
    }

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            Log.Error($"'{FilePath}' is a folder, not a settings file; settings come from the backup copy and cannot be saved until the folder is moved away.");
            RestoreFromBackup();
            return;
        }
        if (!File.Exists(FilePath))
        {
            if (RestoreFromBackup())
                Log.Warning($"Settings file '{FilePath}' is missing; restored the backup copy.");
            return;
        }
        if (TryReadFile(FilePath, _values, out var error, out byte[] read))
        {
            _image.Loaded(read, FilePath);
            WarnOfRawValues();
            return;
        }

        SetAsidePath = SetAside(FilePath);
        Log.Error($"Settings file '{FilePath}' is unreadable ({error}); kept it as '{SetAsidePath ?? "(could not move)"}'.");
        if (SetAsidePath == null) _blockedReason = $"'{FilePath}' is unreadable and could not be moved aside, so it is left as it is";
        if (RestoreFromBackup()) Log.Warning($"Settings restored from the backup copy '{BackupPath}'.");
    }

    /// <summary>Takes the backup's values; when it is unreadable too, says so, keeps it aside and starts empty.</summary>
    private bool RestoreFromBackup()
    {
        if (!File.Exists(BackupPath))
        {
            if (SetAsidePath != null) Log.Error($"There is no settings backup '{BackupPath}'; settings start empty.");
            return false;
        }
        if (TryReadFile(BackupPath, _values, out var error, out _))
        {
            WarnOfRawValues();
            IsDirty = true;
            return true;
        }
        string? aside = SetAside(BackupPath);
        Log.Error($"The settings backup '{BackupPath}' is unreadable too ({error}); kept it as '{aside ?? "(could not move)"}'; settings start empty.");
        return false;
    }

    private void WarnOfRawValues()
    {
        foreach (var (key, e) in _values)
            if (e.Kind == SettingKind.Raw) Log.Warning($"Setting '{key}' holds {Shorten(e.Text!)}, which no setting is; it is kept as it is.");
    }

    private static bool TryReadFile(string path, Dictionary<string, SettingValue> into, out string error, out byte[] bytes)
    {
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            bytes = [];
            return false;
        }
        return SettingsFile.TryParse(bytes, into, out error);
    }

    private void Pause()
    {
        if (_stepPauseMs > 0) Thread.Sleep(_stepPauseMs);
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    private string? SetAside(string path)
    {
        string stamp = _wallClock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 100; n++)
        {
            string target = $"{path}.unreadable-{stamp}{(n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture))}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot move the unreadable settings file '{path}' aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
