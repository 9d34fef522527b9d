using System.Runtime.InteropServices;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// How the C allocator under the window treats large blocks. A software renderer, the
/// picture decoders and the shader compiler make and free many blocks of a few hundred
/// kilobytes to megabytes while the window opens; by default the allocator raises its
/// threshold for mapping a block on its own after the first such block is freed, so later
/// ones come from the heap and stay in the process's memory once freed. A fixed threshold
/// gives each back to the system when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks of this size and more are mapped on their own (the allocator's own starting value).</summary>
    public const int LargeBlock = 128 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>Fixes the threshold; false where the C library has no such setting (not glibc, not Linux).</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Mallopt(MmapThreshold, LargeBlock) == 1;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
