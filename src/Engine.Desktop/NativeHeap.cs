using System.Runtime.InteropServices;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// How the C allocator under the window treats large blocks. While the window opens, the
/// software renderer, the picture decoders and the shader compiler make and free many
/// blocks of a few hundred kilobytes to megabytes; by default the allocator raises its
/// threshold for mapping a block on its own after the first such block is freed, so later
/// ones come from the heap and stay in the process's memory once freed, and the start
/// peaks higher. So for the start the threshold is fixed low and each large block goes
/// back to the system when freed (<see cref="ReturnLargeBlocks"/>). Once the first frame
/// is drawn it is fixed high (<see cref="ReuseLargeBlocks"/>): the renderer makes and frees
/// large blocks every frame, and mapping each anew cost a quarter of the frame.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks of this size and more are mapped on their own during the start (the allocator's own starting value).</summary>
    public const int LargeBlock = 128 * 1024;

    /// <summary>After the start: the highest threshold the allocator's own adjustment reaches on 64-bit Linux.</summary>
    public const int HugeBlock = 32 * 1024 * 1024;

    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Large blocks go back to the system when freed; false where the C library has no such setting (not glibc, not Linux).</summary>
    public static bool ReturnLargeBlocks() => Set(MmapThreshold, LargeBlock);

    /// <summary>
    /// Freed blocks up to <see cref="HugeBlock"/> stay for reuse, and the heap's free top is
    /// kept up to twice that, as the allocator's own adjustment would have it.
    /// </summary>
    public static bool ReuseLargeBlocks() => Set(MmapThreshold, HugeBlock) && Set(TrimThreshold, 2 * HugeBlock);

    private static bool Set(int parameter, int value)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Mallopt(parameter, value) == 1;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
