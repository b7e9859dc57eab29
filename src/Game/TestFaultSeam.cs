using System;
using System.Diagnostics;

namespace MergeDefense;

/// <summary>
/// Lets the process tests see what an unhandled exception does, on the main thread or another one, once "Main" has
/// loaded: <c>MERGE_DEFENSE_TEST_FAULT=unhandled-exception</c> or <c>thread-exception</c> in the environment. Debug
/// builds only (the tests run those); a release build compiles the call away and has no such variable.
/// </summary>
public static class TestFaultSeam
{
    public const string Variable = "MERGE_DEFENSE_TEST_FAULT";

    [Conditional("DEBUG")]
    public static void Install()
    {
        string? fault = Environment.GetEnvironmentVariable(Variable);
        if (fault is not ("unhandled-exception" or "thread-exception")) return;
        var error = new InvalidOperationException($"fault injected by {Variable}");
        SceneManager.sceneLoaded += s =>
        {
            if (s.name != SceneRegistry.Main) return;
            if (fault == "unhandled-exception") throw error;
            new System.Threading.Thread(() => throw error) { IsBackground = true }.Start();
        };
    }
}
