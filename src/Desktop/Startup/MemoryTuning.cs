using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Startup;

/// <summary>
/// Mesa's software renderer allocates and frees large blocks on every draw call; by default glibc hands
/// them straight back to the kernel and maps them again next frame. Raising glibc's limits once keeps
/// those blocks in the heap and lifts the frame rate a lot on machines without a GPU. The collector is also
/// told to keep its pauses short while the window runs.
/// </summary>
public static partial class MemoryTuning
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    public static void Apply()
    {
        // A frame must not wait for a full blocking collection: old objects are collected in the background.
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // glibc's largest mmap threshold on 64-bit is 32 MiB; larger values are refused.
            var ok = MallOpt(TrimThreshold, 512 << 20) == 1;
            ok &= MallOpt(TopPad, 64 << 20) == 1;
            ok &= MallOpt(MmapThreshold, 32 << 20) == 1;
            if (!ok) Log.Warning("Memory allocator settings refused; drawing may be slower");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Memory allocator settings not available ({e.GetType().Name}); drawing may be slower");
        }
    }
}
