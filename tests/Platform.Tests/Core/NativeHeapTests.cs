using System;
using System.Runtime.InteropServices;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

/// <summary>Large C heap blocks made and freed over and over (a driver's buffers, level after level) leave the heap as
/// it was once <see cref="NativeHeap.MapLargeBlocks"/> has been called.</summary>
public class NativeHeapTests
{
    [Theory]
    [InlineData(256 * 1024)]
    [InlineData(8 << 20)]
    public void Large_blocks_made_and_freed_again_and_again_are_handed_back_each_time(int size)
    {
        if (!NativeHeap.MapLargeBlocks())
        {
            Assert.False(OperatingSystem.IsLinux(), "glibc has mallopt");
            return;
        }
        long held = ProcessMemory.Read().nativeHeld;
        for (int i = 0; i < 4; i++)
        {
            IntPtr block = Marshal.AllocHGlobal(size);
            unsafe { new Span<byte>((void*)block, size).Fill(1); }
            Marshal.FreeHGlobal(block);
            // Without a fixed size the first free raises glibc's threshold past the block, and from the second
            // round on the block stays in the heap, held after it is freed.
            Assert.InRange(ProcessMemory.Read().nativeHeld - held, long.MinValue, size / 2);
        }
    }
}
