using System.Runtime.InteropServices;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Tunes the C heap of the window process. The software GL driver mallocs and frees blocks of
/// tens of kilobytes inside every draw call; with glibc's defaults the heap top is trimmed when
/// they are freed and grown again on the next frame, so the main thread spends much of its time
/// in page faults and frame time depends on where the allocator happens to sit. Keeping the
/// top (a high trim threshold, a generous top pad) makes frame time independent of heap layout.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    private const int KeepBytes = 256 << 20;
    private const int PadBytes = 16 << 20;

    private static int _applied;

    /// <summary>Once per process, on Linux with glibc; elsewhere (or without mallopt) nothing happens.</summary>
    public static void KeepTop()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _applied, 1) == 1) return;
        // Looked up rather than imported: a C library without mallopt (musl) simply keeps its defaults.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)export;
        mallopt(TrimThreshold, KeepBytes);
        mallopt(TopPad, PadBytes);
    }
}
