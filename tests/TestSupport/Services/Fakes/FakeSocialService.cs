/*
 * Queues initialisation callbacks until the test completes them, and records activations and app
 * events whether or not that has happened.
 */
namespace Roundshot.Engine.Services.Fakes;

/// <summary>A social service whose initialisation completes when the test says so (<see cref="CompleteInitialization"/>).</summary>
public sealed class FakeSocialService : ISocialService
{
    private readonly List<Action> _pending = new();

    public bool IsInitialized { get; set; }

    public int Activations { get; private set; }

    public List<(string Name, float? ValueToSum, IReadOnlyDictionary<string, object>? Parameters)> AppEvents { get; } = new();

    public void Initialize(Action completed) => _pending.Add(completed);

    public void CompleteInitialization()
    {
        IsInitialized = true;
        // Copied and cleared before any callback runs, so one that calls Initialize again waits
        // for the next completion instead of changing the list during the loop.
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var p in pending)
            p();
    }

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        AppEvents.Add((name, valueToSum, parameters));
}
