using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Unicode;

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

    /// <summary>
    /// Parses the file's bytes entry by entry. A UTF-8 byte-order mark is skipped. An entry of the wrong kind,
    /// a key seen before, an unknown section or a section that is not an object is dropped and noted; the
    /// rest loads. Throws <see cref="FormatException"/> with the reason when the bytes are not a preferences
    /// file at all: not valid UTF-8, not JSON, a lone surrogate in a key or value, or a top level that is not an object.
    /// </summary>
    public static PrefsFileContent Read(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(Bom)) text = text[Bom.Length..];
        if (!Utf8.IsValid(text.Span)) throw new FormatException("not valid UTF-8");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException("not JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var result = new PrefsFileContent();
            try
            {
                foreach (var section in root.EnumerateObject()) ReadSection(section, result);
            }
            catch (InvalidOperationException e)
            {
                // Escaped text that is not valid UTF-16 (a lone surrogate) cannot become a string.
                throw new FormatException("a key or value is not valid text: " + e.Message);
            }
            return result;
        }
    }

    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private static void ReadSection(JsonProperty section, PrefsFileContent result)
    {
        PrefsValue.Kind? known = section.Name switch
        {
            Ints => PrefsValue.Kind.Int,
            Floats => PrefsValue.Kind.Float,
            Strings => PrefsValue.Kind.String,
            _ => null,
        };
        if (known is not PrefsValue.Kind kind)
        {
            result.dropped.Add($"unknown section '{section.Name}'");
            return;
        }
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            result.dropped.Add($"section '{section.Name}' is not an object: {Shorten(section.Value.GetRawText())}");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (result.values.ContainsKey(entry.Name))
                result.dropped.Add($"key '{entry.Name}' appears twice; the first one was kept");
            else if (TryReadValue(kind, entry.Value, out var value))
                result.values[entry.Name] = value;
            else
                result.dropped.Add($"value of '{entry.Name}' is not {Describe(kind)}: {Shorten(entry.Value.GetRawText())}");
        }
    }

    private static bool TryReadValue(PrefsValue.Kind kind, JsonElement v, out PrefsValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefsValue.Kind.Int:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) { value = PrefsValue.Of(i); return true; }
                return false;
            case PrefsValue.Kind.Float:
                if (v.ValueKind == JsonValueKind.Number && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    value = PrefsValue.Of(f);
                    return true;
                }
                if (v.ValueKind == JsonValueKind.String)
                {
                    float? named = v.GetString() switch
                    {
                        "NaN" => float.NaN,
                        "Infinity" => float.PositiveInfinity,
                        "-Infinity" => float.NegativeInfinity,
                        _ => null,
                    };
                    if (named is float n) { value = PrefsValue.Of(n); return true; }
                }
                return false;
            default:
                if (v.ValueKind == JsonValueKind.String) { value = PrefsValue.Of(v.GetString()!); return true; }
                return false;
        }
    }

    private static string Describe(PrefsValue.Kind k) => k switch
    {
        PrefsValue.Kind.Int => "a 32-bit integer",
        PrefsValue.Kind.Float => "a float",
        _ => "a string",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

}
