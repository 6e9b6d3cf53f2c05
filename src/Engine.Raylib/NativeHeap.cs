using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The C heap that pictures are decoded into. It keeps the pages of freed pictures for reuse, tens of megabytes
/// after a screen's worth of decoding; trimming hands them back to the system.
/// </summary>
internal static partial class NativeHeap
{
    private static int _trimming;
    private static bool _unavailable;

    /// <summary>Trims the heap on a worker (it walks every arena, a few milliseconds); one trim at a time.</summary>
    public static void TrimInBackground()
    {
        if (_unavailable || Interlocked.Exchange(ref _trimming, 1) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc: its allocator is left to return memory its own way.
                _unavailable = true;
            }
            finally
            {
                Volatile.Write(ref _trimming, 0);
            }
        }, null);
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
