using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Roundshot.Engine.Services;

/// <summary>
/// Whether any network interface other than loopback is up. The framework's own answer builds an object for every
/// interface and address on each ask (tens of kilobytes a second when asked every second); on Linux the C library's
/// interface list is walked in place instead, allocating nothing.
/// </summary>
internal static class NetworkInterfaces
{
    private const uint Up = 0x1;
    private const uint Loopback = 0x8;
    private const uint Running = 0x40;

    // struct ifaddrs on 64-bit Linux: the next entry at 0, the flags at 16.
    private const int NextOffset = 0;
    private const int FlagsOffset = 16;

    public static bool AnyUp()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
#pragma warning disable RS0030 // the one place that asks, on a timer off the main thread
            return NetworkInterface.GetIsNetworkAvailable();
#pragma warning restore RS0030
        }
        if (getifaddrs(out var list) != 0)
            throw new NetworkInformationException(Marshal.GetLastPInvokeError());
        try
        {
            for (var entry = list; entry != IntPtr.Zero; entry = Marshal.ReadIntPtr(entry, NextOffset))
            {
                var flags = (uint)Marshal.ReadInt32(entry, FlagsOffset);
                if ((flags & (Up | Running)) == (Up | Running) && (flags & Loopback) == 0)
                    return true;
            }
            return false;
        }
        finally
        {
            freeifaddrs(list);
        }
    }

    // Plain imports: this project compiles no unsafe code, and both signatures are blittable.
    [DllImport("libc", SetLastError = true)]
    private static extern int getifaddrs(out IntPtr list);

    [DllImport("libc")]
    private static extern void freeifaddrs(IntPtr list);
}
