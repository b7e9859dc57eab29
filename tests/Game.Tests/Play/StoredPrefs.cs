using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;

namespace Game.Tests.Play;

/// <summary>The game's preferences file as tests write it before a run and read it after: integers and floats.</summary>
public static class StoredPrefs
{
    public static string PathIn(string dir) => Path.Combine(dir, PrefsStore.FileName);

    /// <summary>Writes a preferences file holding exactly <paramref name="prefs"/> (int or float values).</summary>
    public static void Write(string dir, IEnumerable<(string key, object value)> prefs)
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        foreach (var (k, v) in prefs)
        {
            if (v is int i) ints[k] = i;
            else if (v is float f) floats[k] = f;
            else throw new ArgumentException($"{k}: only int and float values are written", nameof(prefs));
        }
        var json = new StringBuilder();
        json.Append("{\"ints\":{");
        json.Append(string.Join(",", ints.Select(p => $"{JsonSerializer.Serialize(p.Key)}:{p.Value}")));
        json.Append("},\"floats\":{");
        json.Append(string.Join(",", floats.Select(p => $"{JsonSerializer.Serialize(p.Key)}:{p.Value.ToString("R", CultureInfo.InvariantCulture)}")));
        json.Append("},\"strings\":{}}");
        File.WriteAllText(PathIn(dir), json.ToString());
    }

    public static void Write(string dir, IReadOnlyDictionary<string, int> ints) =>
        Write(dir, ints.Select(p => (p.Key, (object)p.Value)));

    /// <summary>The integers of the file in <paramref name="dir"/>; null when it is missing or not readable JSON.</summary>
    public static Dictionary<string, int>? ReadInts(string dir)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(PathIn(dir)));
            var d = new Dictionary<string, int>();
            foreach (var p in doc.RootElement.GetProperty("ints").EnumerateObject()) d[p.Name] = p.Value.GetInt32();
            return d;
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }
}
