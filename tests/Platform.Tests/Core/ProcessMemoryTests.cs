using System;
using System.Runtime.InteropServices;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

/// <summary>The memory figures the long-play log reports follow what the process really holds.</summary>
[Collection(ProcessWideTests.Name)]
public class ProcessMemoryTests
{
    private const long Block = 64L << 20;

    [Fact]
    public void A_touched_block_of_the_C_heap_shows_in_the_C_heap_and_in_resident_anonymous_memory()
    {
        var before = ProcessMemory.Read();
        if (!OperatingSystem.IsLinux())
        {
            // Resident figures come from Linux's /proc and the C heap's from glibc: elsewhere they are unknown.
            Assert.Equal((-1L, -1L, -1L), (before.resident, before.anonymous, before.nativeInUse));
            return;
        }
        IntPtr block = Marshal.AllocHGlobal((IntPtr)Block);
        try
        {
            unsafe { new Span<byte>((void*)block, (int)Block).Fill(1); } // resident only once written
            var after = ProcessMemory.Read();

            // Threads that outlive earlier tests (finalizers, audio, worker pools) may free a few kilobytes meanwhile.
            Assert.InRange(after.nativeInUse - before.nativeInUse, Block - (1L << 20), Block + (8L << 20));
            Assert.InRange(after.resident - before.resident, Block - (4L << 20), Block + (32L << 20));
            Assert.InRange(after.anonymous - before.anonymous, Block - (4L << 20), Block + (32L << 20));
        }
        finally { Marshal.FreeHGlobal(block); }
        Assert.InRange(ProcessMemory.Read().nativeInUse, 0, before.nativeInUse + (8L << 20));
    }

    [Fact]
    public void Managed_figures_count_a_live_array_and_the_heap_it_was_committed_in()
    {
        // Earlier tests leave garbage behind: a collection set off by the large array would free it and hide the
        // array's own size, so start from a collected heap.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = ProcessMemory.Read();
        byte[] array = new byte[Block];
        array.AsSpan().Fill(1);
        var after = ProcessMemory.Read();
        GC.Collect(); // the collector's own figures are those of its last collection
        var collected = ProcessMemory.Read();

        Assert.InRange(after.managedInUse - before.managedInUse, Block, Block + (16L << 20));
        Assert.InRange(collected.managedAfterLastCollection, Block, collected.managedCommitted);
        GC.KeepAlive(array);
    }
}
