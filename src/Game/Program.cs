using System;
using Platform;

namespace MergeDefense;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions());
        SceneManager.Register("Main", () => new GameObject("Main camera"));
        host.Engine.LoadFirstScene("Main");
        host.Run(120);
        Console.WriteLine("ok");
        return 0;
    }
}
