/*
 * Builds one analytics record as JSON in memory and returns it without a line end, which
 * AnalyticsWriter appends.
 */
using System;
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Platform.Sdk;
/// <summary>The JSON form of one level notification: {"time","event","level","custom"} on one line.</summary>
internal static class AnalyticsLine
{
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";

    public static string Format(DateTime utc, string eventName, long level, string custom)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        // Disposing the writer flushes its JSON into the buffer, so the buffer is read only after
        // this block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // The quoted Z is a literal, correct only because the time is converted to UTC first.
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteNumber("level", level);
            // Line breaks in the text are escaped, keeping the record on one line.
            w.WriteString("custom", custom);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
