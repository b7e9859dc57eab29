using System;
using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>The C heap that native libraries (the graphics driver above all) allocate from.</summary>
public static partial class NativeHeap
{
    private static bool _unavailable;

    /// <summary>Hands the free pages the C heap holds back to the system (glibc's malloc_trim); false where there is no
    /// such call (not Linux, or another C library). The heap keeps pages it has freed as resident memory otherwise:
    /// after the driver frees one level's buffers and makes the next level's, they stay counted against the process.</summary>
    public static bool Trim()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    // mallopt's parameter numbers: the size from which blocks get mappings of their own, and the free space at the
    // heap's top beyond which free() hands it back.
    private const int MmapThreshold = -3, TrimThreshold = -1;

    /// <summary>Free space the heap keeps at its top after <see cref="MapLargeBlocks"/> (glibc would let it grow with the
    /// mapping size; fixed, it stays at 128 KB and the heap's top is handed back and taken again several times a
    /// frame). <see cref="Trim"/> hands back all of it.</summary>
    public const int KeptTop = 4 << 20;

    /// <summary>The size from which <see cref="MapLargeBlocks"/> gives a block a mapping of its own.</summary>
    public const int LargeBlock = 128 * 1024;

    /// <summary>Gives every block of <see cref="LargeBlock"/> bytes or more a mapping of its own from now on, handed back to
    /// the system when freed; false where there is no such setting (not Linux, or another C library). glibc starts
    /// there too but raises the size each time such a block is freed, up to 32 MB: after the first driver buffers
    /// are freed, the next ones come from the heap, where a freed buffer leaves a hole that buffers of other sizes do
    /// not fill, and the heap grows level by level. A fixed size keeps them mapped.</summary>
    public static bool MapLargeBlocks()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return false;
        try { return MallOpt(MmapThreshold, LargeBlock) == 1 && MallOpt(TrimThreshold, KeptTop) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
