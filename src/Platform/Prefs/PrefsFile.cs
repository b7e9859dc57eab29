using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Platform.Prefs;
/// <summary>
/// The text form of the preferences: one JSON object with the sections "ints", "floats" and "strings",
/// each mapping keys to values of its kind. Floats are written in their round-trip form with the invariant
/// culture (non-finite ones as the strings "NaN", "Infinity", "-Infinity"), so they read back bit for bit.
/// </summary>
internal static class PrefsFile
{
    private const string Ints = "ints", Floats = "floats", Strings = "strings";

    public static byte[] Write(IReadOnlyDictionary<string, PrefsValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal); // stable file content for the same values
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (section, kind) in new[] { (Ints, PrefsValue.Kind.Int), (Floats, PrefsValue.Kind.Float), (Strings, PrefsValue.Kind.String) })
            {
                w.WriteStartObject(section);
                foreach (string k in keys)
                {
                    var v = values[k];
                    if (v.kind != kind) continue;
                    w.WritePropertyName(k);
                    switch (kind)
                    {
                        case PrefsValue.Kind.Int: w.WriteNumberValue(v.intValue); break;
                        case PrefsValue.Kind.Float: WriteFloat(w, v.floatValue); break;
                        default: w.WriteStringValue(v.stringValue); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Parses the file's bytes; throws <see cref="FormatException"/> with the reason when they are not a valid file.</summary>
    public static Dictionary<string, PrefsValue> Read(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { throw new FormatException("not JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var result = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    Ints => PrefsValue.Kind.Int,
                    Floats => PrefsValue.Kind.Float,
                    Strings => PrefsValue.Kind.String,
                    _ => throw new FormatException($"unknown section '{section.Name}'"),
                };
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section '{section.Name}' is not an object");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (result.ContainsKey(entry.Name)) throw new FormatException($"key '{entry.Name}' appears twice");
                    result[entry.Name] = ReadValue(kind, entry);
                }
            }
            return result;
        }
    }

    private static PrefsValue ReadValue(PrefsValue.Kind kind, JsonProperty entry)
    {
        var v = entry.Value;
        switch (kind)
        {
            case PrefsValue.Kind.Int:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return PrefsValue.Of(i);
                break;
            case PrefsValue.Kind.Float:
                if (v.ValueKind == JsonValueKind.Number && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                    return PrefsValue.Of(f);
                if (v.ValueKind == JsonValueKind.String)
                {
                    switch (v.GetString())
                    {
                        case "NaN": return PrefsValue.Of(float.NaN);
                        case "Infinity": return PrefsValue.Of(float.PositiveInfinity);
                        case "-Infinity": return PrefsValue.Of(float.NegativeInfinity);
                    }
                }
                break;
            default:
                if (v.ValueKind == JsonValueKind.String) return PrefsValue.Of(v.GetString()!);
                break;
        }
        throw new FormatException($"value of '{entry.Name}' is not {Describe(kind)}: {Shorten(v.GetRawText())}");
    }

    private static string Describe(PrefsValue.Kind k) => k switch
    {
        PrefsValue.Kind.Int => "a 32-bit integer",
        PrefsValue.Kind.Float => "a float",
        _ => "a string",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

}
