/*
 * Turns the arguments after the word "lines" into settings, then expands those settings into the
 * list of runs to play. Parse starts from the defaults held in the properties and overwrites them
 * as it walks the arguments, so a later option wins over an earlier one. Jobs reads the finished
 * settings and crosses levels, mixes and seeds. The setters are private, so outside code gets a
 * configured object through Parse alone.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Balance;

/// <summary>The line-composition test's command line ("lines ..."). <see cref="Parse"/> throws <see cref="FormatException"/> with one line.</summary>
public sealed class LinesOptions
{
    public const string Usage = """
        Usage: Balance lines [options]      plays fixed lines on an empty board, 0 coins, no purchases
          --levels LIST      levels separated by ',' (default 20,25,30)
          --seeds N          seeds 1..N of every level and line (default 10)
          --mixes LIST       lines separated by ',', each up to five seat levels 1-6
                             (default 66666,66665,66655,66654,66644,66555,66554,65555,55555)
          --jobs N           worker processes at once (default: the machine's cores)
          --out DIR          where lines.csv goes (default docs/balance)
          --doc FILE         the page whose line-composition section is rewritten (default docs/balance.md; "none" skips it)
          --help
        """;

    public List<int> levels { get; private set; } = [20, 25, 30];
    public int seeds { get; private set; } = 10;
    public List<string> mixes { get; private set; } = ["66666", "66665", "66655", "66654", "66644", "66555", "66554", "65555", "55555"];
    public int jobs { get; private set; } = Environment.ProcessorCount;
    public string outDir { get; private set; } = "docs/balance";
    public string? doc { get; private set; } = "docs/balance.md";
    public bool help { get; private set; }

    /// <summary>
    /// Asking for help does not end the loop, so a bad option after --help still throws and the
    /// caller never gets to print the usage.
    /// </summary>
    public static LinesOptions Parse(string[] args)
    {
        var o = new LinesOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i onto the value it returns, so the loop's own i++ then lands on the next
            // option. A trailing option with no value throws.
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{a} needs a value");
            int Int(string text, int min) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min
                ? n : throw new FormatException($"{a} needs integers of at least {min}, got '{text}'");
            switch (a)
            {
                case "--levels": o.levels = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(t => Int(t, 1)).ToList(); break;
                case "--seeds": o.seeds = Int(Value(), 1); break;
                case "--jobs": o.jobs = Int(Value(), 1); break;
                // StartState.Parse does the checking, so a mix that is too long or has a digit
                // outside 1 to 6 throws there. With five seats "666" becomes "66611", where 1
                // stands for an empty seat.
                case "--mixes":
                    // A short line leaves its last seats empty, as the game reports it.
                    o.mixes = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                        .Select(m => StartState.Parse("line=" + m).line.PadRight(MergeDefense.MainSceneValues.Seats, '1')).ToList();
                    break;
                case "--out": o.outDir = Value(); break;
                case "--doc": o.doc = Value() is var d && d == "none" ? null : d; break;
                case "--help" or "-h": o.help = true; break;
                default: throw new FormatException($"unknown option '{a}' (see lines --help)");
            }
        }
        // Empty entries are dropped while splitting, so a value such as "," parses to an empty
        // list and is caught only here.
        if (o.levels.Count == 0 || o.mixes.Count == 0) throw new FormatException("lines needs at least one level and one mix");
        return o;
    }

    /// <summary>Every run: each level with each line, over seeds 1..N; one attempt of the passive player, 0 coins.</summary>
    public List<SweepJob> Jobs()
    {
        // The defaults give 3 levels x 9 mixes x 10 seeds = 270 jobs. Setting attempts to 1 makes
        // each job yield a single try rather than the sweep's own number.
        var jobs = new List<SweepJob>();
        foreach (int level in levels)
            foreach (string mix in mixes)
                for (int s = 1; s <= seeds; s++)
                    jobs.Add(new SweepJob(Variant.Plain, PlayerKind.Passive, s, new StartState(level, 0, mix), attempts: 1));
        return jobs;
    }
}
