using System;
using System.Globalization;

namespace Balance;

/// <summary>
/// One variant of the tuning values a sweep plays: multipliers on the level table's enemy health and enemy
/// counts. Written and parsed as "health=0.8,count=1.2"; a factor left out is 1.
/// </summary>
public sealed record Variant(double health, double count)
{
    public static readonly Variant Plain = new(1.0, 1.0);

    public string Name => string.Create(CultureInfo.InvariantCulture, $"health={health:0.###},count={count:0.###}");

    /// <summary>Parses "health=0.8" or "health=1.2,count=0.9"; throws <see cref="FormatException"/> with one line.</summary>
    public static Variant Parse(string text)
    {
        double health = 1.0, count = 1.0;
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) throw new FormatException($"variant '{text}': '{part}' is not key=factor");
            string key = part[..eq].Trim();
            if (!double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double f)
                || !double.IsFinite(f) || f <= 0 || f > 100)
                throw new FormatException($"variant '{text}': the factor of '{key}' must be a number above 0 and at most 100");
            switch (key)
            {
                case "health": health = f; break;
                case "count": count = f; break;
                default: throw new FormatException($"variant '{text}': unknown key '{key}' (health, count)");
            }
        }
        return new Variant(health, count);
    }
}
