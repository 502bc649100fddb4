using System.Runtime.InteropServices;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// Zeroed blocks of native memory for the visited set. On Linux a large block is mapped straight
/// from the kernel, so freeing it gives its pages back at once: the C allocator would keep a block
/// freed below its mapping threshold for reuse, and the process would go on holding it. Threads
/// that map and unmap at once wait on the kernel's lock on the address space, though: the
/// parallel search takes the C allocator's blocks.
/// </summary>
internal static unsafe partial class NativeBlocks
{
    private const nuint MapAtLeast = 64 * 1024;
    private const int ProtReadWrite = 0x1 | 0x2, MapPrivateAnonymous = 0x02 | 0x20;

    // Turned off for good if the C library cannot be called (before any block was mapped).
    private static bool mapping = OperatingSystem.IsLinux();

    /// <summary>A zeroed block, or null when the machine has no memory for it.</summary>
    public static void* Alloc(nuint bytes, bool map)
    {
        if (map && bytes >= MapAtLeast && mapping)
        {
            try
            {
                nint p = mmap(0, bytes, ProtReadWrite, MapPrivateAnonymous, -1, 0);
                return p == -1 ? null : (void*)p;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                mapping = false;
            }
        }
        try
        {
            return NativeMemory.AllocZeroed(bytes);
        }
        catch (OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Frees a block from <see cref="Alloc"/>, given the same size and choice.</summary>
    public static void Free(void* block, nuint bytes, bool map)
    {
        if (map && bytes >= MapAtLeast && mapping) munmap((nint)block, bytes);
        else NativeMemory.Free(block);
    }

    [LibraryImport("libc.so.6")]
    private static partial nint mmap(nint addr, nuint length, int prot, int flags, int fd, nint offset);

    [LibraryImport("libc.so.6")]
    private static partial int munmap(nint addr, nuint length);
}
