using System.Runtime.InteropServices;

namespace CreatorDays.Desktop.Platform;

/// <summary>
/// The C heap's settings on Linux. The picture decoder and the GL driver allocate in megabytes; by
/// default glibc raises its map threshold after such a block is freed and from then on keeps large
/// blocks in heaps it rarely gives back, so every decoded room would stay resident after its upload.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int ArenaMax = -8; // M_ARENA_MAX
    private const int LargeBlockBytes = 256 * 1024;
    // The software renderer's threads and the picture decoders would each get a heap of their own,
    // every one holding its freed blocks; two are enough for a game whose allocations are few.
    private const int Arenas = 2;

    /// <summary>Blocks of 256 KB and more are mapped on their own and unmapped when freed; the smaller ones share two heaps.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlockBytes);
            MallOpt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns large blocks by itself.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
