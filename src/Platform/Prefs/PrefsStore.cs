using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Platform.Prefs;

using Platform.Core;

/// <summary>
/// The preferences store behind <see cref="PlayerPrefs"/>: integers, floats and strings by key, kept in
/// <c>prefs.json</c> in the engine's data directory (in memory only when there is none).
/// The file is read when the store is first used, entry by entry: an entry of the wrong kind is dropped with one
/// warning naming its key, the original file is copied aside once, and the rest loads. A file that is not a
/// preferences file at all (not UTF-8, not JSON), or that is a directory or a named pipe, is moved aside as
/// <c>prefs.json.corrupt-&lt;UTC time&gt;</c> with one warning and the store starts empty. A valid file that
/// cannot be opened (no permission) is left alone: the game plays on without saving. Temporary files left by an
/// interrupted write are removed.
/// A frame that changed a value writes the file at its end (<see cref="EndOfFrame"/>), and so does shutdown.
/// Writes are atomic: a temporary file in the same directory, flushed to disk, then renamed over the old one,
/// so a crash leaves the old file or the new one. A write that fails keeps the changes pending and is tried
/// again on later frames, waiting longer after each failure (up to <see cref="MaxRetryDelay"/>), with one
/// warning per distinct error; shutdown tries once more. Main thread only.
/// </summary>
public sealed class PrefsStore : EngineService
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds of real time before the first retry of a failed write; doubles after each failure.</summary>
    public const float FirstRetryDelay = 0.25f;

    /// <summary>The longest wait between two tries of a failed write, in seconds.</summary>
    public const float MaxRetryDelay = 8f;

    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedErrors = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;
    private bool _readOnly;
    private string? _directory;
    private float _retryDelay;
    private float _nextTry;
    private int _failedTries;

    /// <summary>After the other services of the end of the frame.</summary>
    public override int Order => 1000;

    /// <summary>Full path of the file, or null when the store lives in memory only.</summary>
    public string? FilePath => _directory is null ? null : Path.Combine(_directory, FileName);

    /// <summary>True while a change has not been written yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>True when the file exists but could not be opened: values live in memory only and the file is left as it is.</summary>
    public bool IsReadOnly
    {
        get
        {
            EnsureLoaded();
            return _readOnly;
        }
    }

    /// <summary>Opens the file for reading; tests replace it to simulate a file they may not read.</summary>
    internal Func<string, byte[]> readFile = File.ReadAllBytes;

    // ---- values -------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsValue.Kind.Int, out var v) ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsValue.Kind.Float, out var v) ? v.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsValue.Kind.String, out var v) ? v.stringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefsValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefsValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefsValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes unsaved changes now instead of at the end of the frame (even while waiting to retry a failed write).</summary>
    public void Save()
    {
        EnsureLoaded();
        if (_dirty) Write();
    }

    private bool TryGet(string key, PrefsValue.Kind kind, out PrefsValue value)
    {
        EnsureLoaded();
        // A key that holds another kind reads as absent for this one.
        return _values.TryGetValue(key, out value) && value.kind == kind;
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    // ---- frame hooks --------------------------------------------------------------------

    protected internal override void EndOfFrame()
    {
        if (_dirty && (_failedTries == 0 || Time.unscaledTime >= _nextTry)) Write();
    }

    protected internal override void Flush()
    {
        if (_loaded && _dirty) Write();
    }

    protected internal override void Shutdown()
    {
        if (!_dirty) return;
        if (!Write() && !_readOnly && _directory is not null)
            Log.Warning($"Preferences could not be saved to {FilePath} before the game closed; the changes since the last save are lost.");
    }

    // ---- file ---------------------------------------------------------------------------

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var engine = EngineContext.Current;
        _directory = engine.HasDataDirectory ? engine.DataDirectory : null;
        string? path = FilePath;
        if (path is null) return;
        RemoveStaleTemporaryFiles();
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing:
                return;
            case PathKind.Directory:
                SetAside(path, "it is a directory");
                return;
            case PathKind.Pipe or PathKind.Device:
                // Opening a named pipe would wait for a writer: never open it.
                SetAside(path, "it is not a regular file");
                return;
            case PathKind.Unresolvable:
                PlayWithoutSaving(path, "it is a symbolic link that leads nowhere or in a loop");
                return;
        }
        byte[] bytes;
        try { bytes = readFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlayWithoutSaving(path, e.Message);
            return;
        }
        PrefsFileContent content;
        try { content = PrefsFile.Read(bytes); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the bytes hold, bad save data never stops the game and is never written over.
            SetAside(path, e.Message);
            return;
        }
        foreach (var (k, v) in content.values) _values[k] = v;
        if (content.dropped.Count == 0) return;
        string? copy = CopyAside(path, bytes);
        foreach (string note in content.dropped)
            Log.Warning($"Preferences file {path}: {note}; dropped it{(copy is null ? "" : $" (the original file is kept as {copy})")}.");
        // Write the cleaned file at the end of the frame, so the original is copied aside only this once.
        _dirty = true;
    }

    private void PlayWithoutSaving(string path, string reason)
    {
        _readOnly = true;
        Log.Warning($"Preferences file {path} cannot be opened ({reason}); it is left as it is and this run plays without saving.");
    }

    private void RemoveStaleTemporaryFiles()
    {
        string[] stale;
        try { stale = Directory.GetFiles(_directory!, FileName + ".tmp-*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string f in stale)
        {
            try
            {
                File.Delete(f);
                Log.Info($"Removed {f}, left by a write of the preferences that did not finish.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove {f}, left by a write of the preferences that did not finish: {e.Message}");
            }
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string kept = path + ".corrupt-" + stamp;
        for (int n = 2; PathKinds.Of(kept) != PathKind.Missing; n++) kept = $"{path}.corrupt-{stamp}-{n}";
        return kept;
    }

    private void SetAside(string path, string reason)
    {
        string kept = AsideName(path);
        try
        {
            // A rename never opens the file, so a named pipe is moved as safely as a file.
            if (Directory.Exists(path)) Directory.Move(path, kept);
            else File.Move(path, kept);
            Log.Warning($"Preferences file {path} could not be read ({reason}); kept it as {kept} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays where it is, so it must never be written over.
            _readOnly = true;
            Log.Warning($"Preferences file {path} could not be read ({reason}) nor kept aside ({e.Message}); started from defaults and this run plays without saving.");
        }
    }

    private static string? CopyAside(string path, byte[] bytes)
    {
        string kept = AsideName(path);
        try
        {
            using (var stream = new FileStream(kept, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of the preferences file as {kept}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the file; true when the values are on disk (or there is no file to write).</summary>
    private bool Write()
    {
        string? path = FilePath;
        if (path is null)
        {
            _dirty = false;
            return true;
        }
        if (_readOnly) return false;
        string temp = $"{path}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(_directory!);
            byte[] bytes = PrefsFile.Write(_values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (PathKinds.Of(temp) == PathKind.File) File.Delete(temp); } catch (Exception) { /* nothing left to do */ }
            Failed(path, e.Message);
            return false;
        }
        _dirty = false;
        if (_failedTries > 0) Log.Info($"Preferences written to {path} again after {_failedTries} failed {(_failedTries == 1 ? "try" : "tries")}.");
        _failedTries = 0;
        _retryDelay = 0f;
        _warnedErrors.Clear();
        return true;
    }

    private void Failed(string path, string error)
    {
        _failedTries++;
        _retryDelay = _retryDelay <= 0f ? FirstRetryDelay : MathF.Min(_retryDelay * 2f, MaxRetryDelay);
        _nextTry = Time.unscaledTime + _retryDelay;
        if (_warnedErrors.Add(error))
            Log.Warning($"Preferences could not be written to {path}: {error}; the changes are kept and written as soon as a try succeeds.");
    }
}
