using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>Starts the app-open ad service and, once it is ready, the first app-open ad load.</summary>
public sealed class AppOpenAdLauncher : Behaviour
{
    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        if (Host.Services.TryGet<IAppOpenAdService>(out var service))
            service.Initialize(() => AppOpenAdManager.Instance.LoadAOA());
        else
            Log.Warning("no app-open ad service; no app-open ads");
    }
}
