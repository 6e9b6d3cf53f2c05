using System.Net.NetworkInformation;

namespace Roundshot.Engine.Services;

/// <summary>
/// Whether the machine has a network, asked of the operating system on a timer thread at most once a second
/// (the ask walks every interface), so reading it on the main thread is a field read.
/// A change is announced on the main thread through the host's queue.
/// </summary>
public sealed class NetworkReachability : IDisposable
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);

    private readonly Func<bool> _probe;
    private readonly MainThreadQueue _mainThread;
    private readonly Action _announce;
    private Timer? _timer;
    private volatile bool _reachable;
    private bool _announced;
    private int _refreshing;

    /// <summary>Reads the network once now, so the first answer is real, then keeps it fresh in the background.</summary>
    public static NetworkReachability StartWatching(MainThreadQueue mainThread)
    {
        var watch = new NetworkReachability(AskSystem, mainThread);
        watch._timer = new Timer(static state => ((NetworkReachability)state!).Refresh(), watch, RefreshInterval, RefreshInterval);
        return watch;
    }

    internal NetworkReachability(Func<bool> probe, MainThreadQueue mainThread)
    {
        _probe = probe;
        _mainThread = mainThread;
        _announce = Announce;
        _reachable = SafeProbe();
        _announced = _reachable;
    }

    public bool IsReachable => _reachable;

    /// <summary>Raised on the main thread when reachability changes, with the new value.</summary>
    public event Action<bool>? Changed;

    /// <summary>Asks the system again; runs on the timer thread. A slow ask is never overlapped by the next one.</summary>
    internal void Refresh()
    {
        if (Interlocked.Exchange(ref _refreshing, 1) == 1)
            return;
        try
        {
            var now = SafeProbe();
            if (now == _reachable)
                return;
            _reachable = now;
            _mainThread.Post(_announce);
        }
        finally
        {
            Volatile.Write(ref _refreshing, 0);
        }
    }

    // On the main thread: tell listeners the latest value once, however many flips were queued meanwhile.
    private void Announce()
    {
        var now = _reachable;
        if (now == _announced)
            return;
        _announced = now;
        Changed?.Invoke(now);
    }

    private bool SafeProbe()
    {
        try
        {
            return _probe();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>Stops the background asks; the last value stays.</summary>
    public void Dispose() => _timer?.Dispose();

    private static bool AskSystem() => NetworkInterfaces.AnyUp();
}
