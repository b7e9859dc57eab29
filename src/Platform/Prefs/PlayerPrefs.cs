namespace Platform.Prefs;

using Platform.Core;

/// <summary>
/// Preferences by key: integers, floats and strings with defaults, kept across runs in the data directory.
/// A key that holds another type reads as the default. Changes reach the file at the end of the frame in
/// which they happen (or at <see cref="Save"/>, or at shutdown). Works as soon as an engine exists; main thread only.
/// See <see cref="PrefsStore"/> for the file and its failure handling.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore Store => EngineContext.Current.GetService<PrefsStore>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes unsaved changes at once.</summary>
    public static void Save() => Store.Save();
}
