using System;
using System.Globalization;
using System.IO;
using System.Reflection;

namespace MergeDefense;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions o;
        try { o = LaunchOptions.Parse(args); }
        catch (FormatException e) { return Fail(e.Message); }
        if (o.help) { Console.WriteLine(LaunchOptions.Usage); return 0; }
        if (o.version) { Console.WriteLine($"MergeDefense {Version}"); return 0; }
        if (o.scene == SceneRegistry.ListArgument)
        {
            foreach (string name in SceneRegistry.Names()) Console.WriteLine(name);
            return 0;
        }
        string dataDir = o.ResolveDataDir();
        var notice = ErrorNotice.Of(o);
        if (LaunchCheck.Find(o, dataDir, DesktopOsOfProcess.Current, Environment.GetEnvironmentVariable) is { } refusal)
        {
            Console.Error.WriteLine(refusal.line);
            // A data folder the game cannot use is the player's to mend; a bad flag or a missing display is a script's.
            if (LaunchCheck.DataFolderFault(dataDir) is { } fault)
                notice.Tell(MessageLook.CannotStartHeading, Sentence(fault), null); // the fault names the path; no folder is there to open
            return refusal.exitCode;
        }
        InputRecording? replay = null;
        if (o.replay is not null)
        {
            replay = ReplayLaunch.Load(o.replay, Version, out string? why);
            if (replay is null) return Fail(why!);
            if (ReplayLaunch.CheckDataDir(dataDir) is string busy) return Fail(busy);
        }
        var claim = DataFolderLock.Claim(dataDir);
        switch (claim.kind)
        {
            case DataFolderClaimKind.HeldElsewhere:
                Console.Error.WriteLine($"MergeDefense: the data folder {dataDir} is in use by another running game");
                notice.Tell(MessageLook.InUseHeading, MessageLook.InUse, dataDir);
                return 1;
            case DataFolderClaimKind.Impossible:
                // Unlocked, a second game could play on the same saves.
                Console.Error.WriteLine($"MergeDefense: cannot lock the data folder {dataDir}: {claim.reason}");
                notice.Tell(MessageLook.CannotStartHeading, string.Format(CultureInfo.InvariantCulture, MessageLook.CannotLock, claim.reason), dataDir);
                return 1;
            case DataFolderClaimKind.Unwritable:
                // Nothing can be saved there, by this game or another; the game says so when it tries, and plays on.
                Console.Error.WriteLine($"[warn] cannot lock the data folder {dataDir}: {claim.reason}");
                notice.Tell(MessageLook.UnwritableHeading, string.Format(CultureInfo.InvariantCulture, MessageLook.Unwritable, claim.reason),
                    Directory.Exists(dataDir) ? dataDir : null, MessageLook.PlayAnyway);
                break;
        }
        using (claim)
        {
            var crash = new CrashReport("MergeDefense", Version, dataDir)
            {
                beforeExit = c => notice.TellInDialog(MessageLook.CrashedHeading, Crashed(c), dataDir),
            };
            AppDomain.CurrentDomain.UnhandledException += crash.OnUnhandledException;
            // The filter reports while the failed frame is still on the stack, before anything unwinds or closes.
            try { return Run(o, dataDir, replay, crash); }
            catch (Exception e) when (crash.Report(e))
            {
                // The game's window is closed by now: the message opens a window of its own.
                notice.Tell(MessageLook.CrashedHeading, Crashed(crash), dataDir);
                return CrashReport.ExitCode;
            }
        }
    }

    /// <summary>The build's version: &lt;Version&gt; in Directory.Build.props.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The run itself: the plan, a configured engine, the host.</summary>
    private static int Run(LaunchOptions o, string dataDir, InputRecording? replay, CrashReport crash)
    {
        var plan = LaunchPlan.Make(o, dataDir, replay, out string? refused);
        if (plan is null) return Fail(refused!);
        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDir, Seed = plan.seed, ScreenWidth = GameScreen.Width, ScreenHeight = GameScreen.Height,
            // Every level loads the game scene afresh: the level before gives its memory back at the load.
            ReleaseMemoryOnSceneLoad = true,
            // The bot's standard output is its result lines; what it does (PURCHASE, MERGE, ...) goes to game.log only.
            EchoFrom = o.autoplay ? LogLevel.Warning : LogLevel.Info,
        });
        CrashReport.MentionPrevious(dataDir);
        TestFaultSeam.Install();
        using var setup = EngineConfiguration.Configure(engine, plan, out string? failure);
        if (setup is null) return Fail(failure!);
        return GameHost.Run(engine, plan, setup, crash);
    }

    /// <summary>The player's words for the crash <paramref name="crash"/> reported.</summary>
    private static string Crashed(CrashReport crash) => crash.writtenTo is { } report
        ? string.Format(CultureInfo.InvariantCulture, MessageLook.Crashed, report) : MessageLook.CrashedNoReport;

    /// <summary>A one-line fault as a sentence for the player: capital first, full stop last.</summary>
    private static string Sentence(string fault) => char.ToUpperInvariant(fault[0]) + fault[1..] + ".";

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"MergeDefense: {message}");
        return 2;
    }
}
