/*
 * Holds the settings of a full sweep and lists the runs they call for. Parse fills a fresh object
 * from the arguments over the property defaults, checking each value as it is read and letting the
 * last mention of an option win. Jobs then crosses variants, players and seeds, while the attempt
 * limits stay here as settings rather than in the jobs.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Balance;

/// <summary>The sweep's command line. <see cref="Parse"/> throws <see cref="FormatException"/> with one line.</summary>
public sealed class SweepOptions
{
    public const string Usage = """
        Usage: Balance [options]            runs the sweep and regenerates docs/balance.md
          --seeds N          seeds 1..N of every variant and player (default 8)
          --levels N         the bot plays until it wins level N (default: the last record of the level table)
          --variants LIST    variants separated by ';', each key=factor pairs (keys health, count)
                             (default "health=0.8;health=1.0;health=1.2")
          --attempts N       most attempts a bot run may take (default: 2 x levels)
          --passive-attempts N  attempts of each passive run (default 4)
          --jobs N           worker processes at once (default: the machine's cores)
          --out DIR          where sweep.csv and the plots go (default docs/balance)
          --doc FILE         the page whose generated section is rewritten (default docs/balance.md; "none" skips it)
          --help
        """;

    public int seeds { get; private set; } = 8;
    public int levels { get; private set; } = MergeDefense.MainSceneValues.Levels.Length;
    /// <summary>
    /// The defaults are the plain table between one variant with health factor 0.8 and one with
    /// 1.2.
    /// </summary>
    public List<Variant> variants { get; private set; } = new() { new(0.8, 1.0), Variant.Plain, new(1.2, 1.0) };
    /// <summary>
    /// Null means the option was not given, and MaxAttempts then works the number out.
    /// </summary>
    public int? attempts { get; private set; }
    public int passiveAttempts { get; private set; } = 4;
    public int jobs { get; private set; } = Environment.ProcessorCount;
    public string outDir { get; private set; } = "docs/balance";
    public string? doc { get; private set; } = "docs/balance.md";
    public bool help { get; private set; }

    /// <summary>
    /// Worked out on each read, so --levels counts wherever it stands among the options: --levels
    /// 10 alone gives 20 attempts.
    /// </summary>
    public int MaxAttempts => attempts ?? 2 * levels;

    public static SweepOptions Parse(string[] args)
    {
        var o = new SweepOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{a} needs a value");
            // Value() has already moved i when the error text is built, so args[i] there is the
            // rejected value and not the option's name.
            int Int(int min) => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min
                ? n : throw new FormatException($"{a} needs an integer of at least {min}, got '{args[i]}'");
            switch (a)
            {
                case "--seeds": o.seeds = Int(1); break;
                case "--levels": o.levels = Int(1); break;
                case "--attempts": o.attempts = Int(1); break;
                case "--passive-attempts": o.passiveAttempts = Int(1); break;
                case "--jobs": o.jobs = Int(1); break;
                case "--out": o.outDir = Value(); break;
                // The pattern stores the value in d so that Value() runs once; a second call would
                // swallow the next argument. A null doc tells the caller to leave the page alone.
                case "--doc": o.doc = Value() is var d && d == "none" ? null : d; break;
                case "--variants": o.variants = ParseVariants(Value()); break;
                case "--help" or "-h": o.help = true; break;
                default: throw new FormatException($"unknown option '{a}' (see --help)");
            }
        }
        return o;
    }

    /// <summary>
    /// Variants are split on ';' because a single variant may hold several comma-free or
    /// comma-joined pairs that Variant.Parse must receive whole.
    /// </summary>
    private static List<Variant> ParseVariants(string text)
    {
        var list = new List<Variant>();
        foreach (string part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            list.Add(Variant.Parse(part));
        // Empty entries are dropped above, so a value such as ";" gets this far with nothing in
        // the list.
        if (list.Count == 0) throw new FormatException("--variants needs at least one variant");
        return list;
    }

    /// <summary>Every run of the sweep: each variant with the bot and the passive player, over seeds 1..N.</summary>
    public List<SweepJob> Jobs()
    {
        // The defaults give 3 variants x 2 players x 8 seeds = 48 jobs. Start and attempts stay
        // null, so these runs carry no start of their own and use the sweep's attempt numbers.
        var jobs = new List<SweepJob>();
        foreach (var v in variants)
            foreach (var p in new[] { PlayerKind.Bot, PlayerKind.Passive })
                for (int s = 1; s <= seeds; s++) jobs.Add(new SweepJob(v, p, s));
        return jobs;
    }
}
