using System.Runtime.InteropServices;
using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

public partial class MallocArenasTests
{
    [Fact]
    public unsafe void ALargeBlockGetsAMappingOfItsOwnEvenAfterALargerOneWasFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        MallocArenas.ReturnLargeBlocks();
        // Freeing a mapped block of 8 MB is what makes glibc, left to itself, carve later large blocks from the heap.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        const int size = 300_000;
        var block = NativeMemory.Alloc(size);
        try
        {
            // A mapping is whole pages: the block has the rest of its last page; one from the heap has a few bytes over.
            var usable = (long)UsableSize(block);
            Assert.True(usable >= size + 2048, $"the block has {usable} bytes: it was carved from the heap");
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_usable_size")]
    private static unsafe partial nuint UsableSize(void* block);
}
