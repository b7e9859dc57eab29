using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Platform.Prefs;

using Platform.Core;
using Platform.Hosting;

/// <summary>
/// The preferences store behind <see cref="PlayerPrefs"/>: integers, floats and strings by key, kept in
/// <c>prefs.json</c> in the engine's data directory (in memory only when there is none).
/// The file is read when the store is first used. A frame that changed a value writes the file at its end
/// (<see cref="EndOfFrame"/>), and so does shutdown. Writes are atomic: a temporary file in the same
/// directory, flushed to disk, then renamed over the old one, so a crash leaves the old file or the new one.
/// A file that cannot be read is kept aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c> with one warning,
/// and the store starts empty: bad save data never stops the game. Main thread only.
/// </summary>
public sealed class PrefsStore : EngineService
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;
    private string? _directory;

    /// <summary>After the other services of the end of the frame.</summary>
    public override int Order => 1000;

    /// <summary>Full path of the file, or null when the store lives in memory only.</summary>
    public string? FilePath => _directory is null ? null : Path.Combine(_directory, FileName);

    /// <summary>True while a change has not been written yet.</summary>
    public bool HasUnsavedChanges => _dirty;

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

    /// <summary>Writes unsaved changes now instead of at the end of the frame.</summary>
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
        if (_dirty) Write();
    }

    protected internal override void Shutdown()
    {
        if (_dirty) Write();
    }

    // ---- file ---------------------------------------------------------------------------

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var engine = Engine.Current;
        _directory = engine.HasDataDirectory ? engine.DataDirectory : null;
        string? path = FilePath;
        if (path is null || !File.Exists(path)) return;
        try
        {
            foreach (var (k, v) in PrefsFile.Read(File.ReadAllBytes(path))) _values[k] = v;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string kept = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(kept) || Directory.Exists(kept); n++) kept = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, kept);
            Log.Warning($"Preferences file {path} could not be read ({reason}); kept it as {kept} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {path} could not be read ({reason}) nor kept aside ({e.Message}); started from defaults.");
        }
    }

    private void Write()
    {
        _dirty = false;
        string? path = FilePath;
        if (path is null) return;
        string temp = $"{path}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            Directory.CreateDirectory(_directory!);
            byte[] bytes = PrefsFile.Write(_values);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep playing; the next change tries again.
            Log.Warning($"Preferences could not be written to {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* nothing left to do */ }
        }
    }
}
