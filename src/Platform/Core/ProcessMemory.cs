using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// One reading of where the process's memory is: resident pages (and the anonymous part of them, which holds every
/// heap), the managed heap (in use, and what the collector had committed at its last collection) and the C heap (bytes handed out by malloc and
/// bytes malloc holds from the system). Figures the platform cannot give are -1: resident figures come from
/// /proc/self/status and the C heap from glibc's mallinfo2, so elsewhere only the managed figures are known.
/// </summary>
public readonly partial record struct ProcessMemory(long resident, long anonymous, long managedInUse, long managedCommitted, long nativeInUse, long nativeHeld)
{
    /// <summary>The managed heap as the last collection left it, and the part of that which is free space between objects.</summary>
    public long managedAfterLastCollection { get; init; } = -1;
    public long managedFragmented { get; init; } = -1;

    /// <summary>Collections of each generation since the process started.</summary>
    public int gen0Collections { get; init; }
    public int gen1Collections { get; init; }
    public int gen2Collections { get; init; }

    public static ProcessMemory Read()
    {
        var gc = GC.GetGCMemoryInfo();
        long resident = -1, anonymous = -1;
        if (OperatingSystem.IsLinux()) (resident, anonymous) = ReadStatus();
        var (inUse, held) = OperatingSystem.IsLinux() ? ReadMalloc() : (-1L, -1L);
        return new ProcessMemory(resident, anonymous, GC.GetTotalMemory(false), gc.TotalCommittedBytes, inUse, held)
        {
            managedAfterLastCollection = gc.HeapSizeBytes, managedFragmented = gc.FragmentedBytes,
            gen0Collections = GC.CollectionCount(0), gen1Collections = GC.CollectionCount(1), gen2Collections = GC.CollectionCount(2),
        };
    }

    /// <summary>"resident 212.3 MB (anonymous 120.1 MB), managed 16.0 MB in use of 40.2 MB committed (12.1 MB after the
    /// last collection, 1.2 MB of it free; collections 40/12/1), C heap 55.3 MB in use of 70.1 MB".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"resident {Mb(resident)} (anonymous {Mb(anonymous)}), managed {Mb(managedInUse)} in use of {Mb(managedCommitted)} committed ({Mb(managedAfterLastCollection)} after the last collection, {Mb(managedFragmented)} of it free; collections {gen0Collections}/{gen1Collections}/{gen2Collections}), C heap {Mb(nativeInUse)} in use of {Mb(nativeHeld)}");

    private static string Mb(long bytes) => bytes < 0 ? "?" : string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MB");

    private static (long resident, long anonymous) ReadStatus()
    {
        long resident = -1, anonymous = -1;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kilobytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kilobytes(line);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (resident, anonymous);
    }

    // "VmRSS:	  212345 kB"
    private static long Kilobytes(string line)
    {
        string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : -1;
    }

    private static (long inUse, long held) ReadMalloc()
    {
        try
        {
            var m = MallInfo2();
            // Small blocks in use plus the large blocks malloc maps on its own; held adds what is free in its arenas.
            return ((long)(m.uordblks + m.hblkhd), (long)(m.arena + m.hblkhd));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (-1, -1); // not glibc, or older than 2.33
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();
}
