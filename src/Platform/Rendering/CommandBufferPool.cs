using System.Collections.Generic;

namespace Platform.Rendering;
/// <summary>Reusable command buffers: <see cref="Get"/> one for a pass, <see cref="Release"/> it when submitted. Render thread;
/// each thread keeps its own (engines on other threads, as tests run in parallel, render at the same time).</summary>
public static class CommandBufferPool
{
    [System.ThreadStatic] private static Stack<CommandBuffer>? _free;

    private static Stack<CommandBuffer> Free => _free ??= new();

    /// <summary>An empty buffer with the given name.</summary>
    public static CommandBuffer Get(string name = "")
    {
        var cmd = Free.Count > 0 ? Free.Pop() : new CommandBuffer();
        cmd.Clear();
        cmd.name = name;
        Observer?.Invoke(cmd, true);
        return cmd;
    }

    /// <summary>Clears the buffer and keeps it for the next <see cref="Get"/>.</summary>
    public static void Release(CommandBuffer cmd)
    {
        cmd.Clear();
        Observer?.Invoke(cmd, false);
        if (!Free.Contains(cmd)) Free.Push(cmd);
    }

    internal static int FreeCount => Free.Count;

    /// <summary>For tests: told of every buffer this thread hands out (true, named) and gives back (false).</summary>
    [System.ThreadStatic] internal static System.Action<CommandBuffer, bool>? Observer;
}
