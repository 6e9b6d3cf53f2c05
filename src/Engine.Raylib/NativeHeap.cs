using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The C heap that pictures are decoded into. It keeps the pages of freed pictures for reuse, tens of megabytes
/// after a screen's worth of decoding; trimming hands them back to the system.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 256 * 1024;

    private static int _trimming;
    private static bool _unavailable;

    /// <summary>
    /// Has blocks of a quarter megabyte and more (decoded pictures, textures, their mipmaps) mapped on their own and
    /// given back to the system as soon as they are freed. Left to itself the allocator raises that size to the
    /// largest block freed so far, after which pictures land in the shared heap and stay there once freed.
    /// </summary>
    public static void ReturnLargeBlocksAtOnce()
    {
        if (_unavailable)
            return;
        try
        {
            mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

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

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
