using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using MergeDefense;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// The launch mode (<c>--launch</c>, needs a display): the game as a player starts it, in its window, from the
/// loading scene with a fresh data folder, until the first frame of "Main" has run its Update. Prints the wall time
/// from the process's start to that frame and to the first frame of the loading scene.
/// </summary>
public static class LaunchRun
{
    public const string Flag = "--launch";

    public static int Run()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        string data = Directory.CreateTempSubdirectory("md-launch-bench-").FullName;
        double loadingFrame = -1, mainFrame = -1;
        LaunchMark? loading = null;
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = data, Seed = 1, EchoLog = false });
            GameRenderPipeline.Install();
            SceneRegistry.RegisterAll();
            Application.targetFrameRate = 60; // as the game starts its window
            SceneManager.sceneLoaded += s =>
            {
                var mark = new GameObject("Launch mark").AddComponent<LaunchMark>();
                mark.main = s.name == SceneRegistry.Main;
                if (!mark.main) loading = mark;
                mark.reached = (isMain) =>
                {
                    double seconds = (DateTime.UtcNow - started).TotalSeconds;
                    if (isMain) { mainFrame = seconds; Application.Quit(); }
                    else if (loadingFrame < 0) loadingFrame = seconds;
                };
            };
            engine.LoadFirstScene(SceneRegistry.First);
            int code;
            using (var window = new WindowHost(engine, new WindowOptions { title = "Merge Defense launch", width = 540, height = 960, msaa = false, frames = 3000 }))
                code = window.Run();
            if (code != 0) return code;
        }
        finally { Directory.Delete(data, recursive: true); }
        if (mainFrame < 0) { Console.Error.WriteLine("Bench: \"Main\" never showed"); return 1; }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "launch: first frame of the loading scene at {0:F3} s, its last at {1:F3} s ({2} frames), first frame of \"Main\" at {3:F3} s after the process started",
            loadingFrame, ReferenceEquals(loading, null) ? 0 : (loading.lastFrame - started).TotalSeconds,
            ReferenceEquals(loading, null) ? 0 : loading.frames, mainFrame));
        return 0;
    }
}
