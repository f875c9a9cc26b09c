using System.Runtime.InteropServices;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// The C library's heap, where the native libraries (the GL driver, Skia, HarfBuzz, raylib) keep
/// their memory: what it holds, and giving back to the system the pages its freed blocks leave
/// empty. The start frees much of what it allocated (pictures decoded on workers, glyph pages drawn
/// in memory, the driver's compiling); a game left running for hours need not keep those pages.
/// Only on Linux with the GNU C library; elsewhere nothing is done and nothing is known.
/// </summary>
internal static partial class NativeHeap
{
    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's empty pages back to the system; false where that cannot be done here.</summary>
    public static bool Trim()
    {
        if (missing) return false;
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return false;
        }
    }

    /// <summary>Bytes the heap's blocks hold in use, bytes free inside the heap, and bytes of the large blocks mapped on their own; null where not known.</summary>
    public static (long InUse, long Free, long Mapped)? Usage()
    {
        if (missing) return null;
        try
        {
            var info = mallinfo2();
            return ((long)info.InUseBytes, (long)info.FreeBytes, (long)info.MappedBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return null;
        }
    }

    [LibraryImport("libc.so.6")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc.so.6")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial MallInfo2 mallinfo2();

    // The GNU C library's struct mallinfo2, every field a size_t, in its order: arena, ordblks, smblks,
    // hblks, hblkhd (bytes mapped on their own), usmblks, fsmblks, uordblks (in use), fordblks (free), keepcost.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint FreeChunks;
        public nuint FastChunks;
        public nuint MappedBlocks;
        public nuint MappedBytes;
        public nuint Unused;
        public nuint FastBytes;
        public nuint InUseBytes;
        public nuint FreeBytes;
        public nuint TopFree;
    }
}
