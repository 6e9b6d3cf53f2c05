namespace Roundshot.Game;

/// <summary>Tells whoever waits for them (the ads manager) that the remote values are in.</summary>
public static class SystemController
{
    public static event Action? configLoadedEvt;

    public static void LoadConfigSuccess() => configLoadedEvt?.Invoke();

    internal static void ResetStatics() => configLoadedEvt = null;
}
