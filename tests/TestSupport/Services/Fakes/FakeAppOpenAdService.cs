namespace Roundshot.Engine.Services.Fakes;

/// <summary>
/// App-open ads scripted by the test: initialisation and every load wait until the test completes them
/// (<see cref="CompleteInitialization"/>, <see cref="Fill"/>, <see cref="FailLoad"/>), so tier order and timing
/// are the test's to drive.
/// </summary>
public sealed class FakeAppOpenAdService : IAppOpenAdService
{
    private readonly List<Action> _initializing = new();
    private readonly List<(string Unit, Action<IAppOpenAd?, string?> Completed)> _loads = new();

    /// <summary>Every unit a load was asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    public List<AdOrientation> Orientations { get; } = new();

    /// <summary>Every ad this service handed out, in order.</summary>
    public List<FakeAppOpenAd> Ads { get; } = new();

    public int PendingLoads => _loads.Count;

    public void Initialize(Action completed) => _initializing.Add(completed);

    public void CompleteInitialization()
    {
        var pending = _initializing.ToArray();
        _initializing.Clear();
        foreach (var p in pending)
            p();
    }

    public void Load(string unitId, AdOrientation orientation, Action<IAppOpenAd?, string?> completed)
    {
        Requests.Add(unitId);
        Orientations.Add(orientation);
        _loads.Add((unitId, completed));
    }

    /// <summary>The oldest pending load fills; returns its ad.</summary>
    public FakeAppOpenAd Fill()
    {
        var (unit, completed) = Take();
        var ad = new FakeAppOpenAd(unit);
        Ads.Add(ad);
        completed(ad, null);
        return ad;
    }

    /// <summary>The oldest pending load fails with a reason.</summary>
    public void FailLoad(string reason = "No fill")
    {
        var (_, completed) = Take();
        completed(null, reason);
    }

    private (string, Action<IAppOpenAd?, string?>) Take()
    {
        if (_loads.Count == 0)
            throw new InvalidOperationException("no app-open ad load is pending");
        var first = _loads[0];
        _loads.RemoveAt(0);
        return first;
    }
}
