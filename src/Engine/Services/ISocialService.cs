namespace Roundshot.Engine.Services;

/// <summary>The social service: initialisation, the application's activation and app events.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="completed"/> runs on the main thread when done.</summary>
    void Initialize(Action completed);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
