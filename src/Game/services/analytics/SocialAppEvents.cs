using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// Tells the social service the application was activated, on creation and on every return to the foreground,
/// initialising it first when needed; and sends one app event per completed level.
/// </summary>
public sealed class SocialAppEvents : Behaviour
{
    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        Activate();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
            Activate();
    }

    private void Activate()
    {
        if (!Host.Services.TryGet<ISocialService>(out var social))
            return;
        if (social.IsInitialized)
            social.ActivateApp();
        else
            social.Initialize(social.ActivateApp);
    }

    public static void TrackingCompleteLevel(string eventName)
    {
        if (EngineHost.Current.Services.TryGet<ISocialService>(out var social))
            social.LogAppEvent(eventName, null, null);
    }
}
