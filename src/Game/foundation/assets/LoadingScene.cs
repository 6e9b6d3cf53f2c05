using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The start-up scene "Loading": prepares the device, loads the catalogues and the player state, fills the
/// loading bar in 2 s (it shows no real progress), starts the intro music, and once the content bundles are
/// built opens the level scene (when "FORCE_PLAY_BEGIN" is set) or the home scene.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    /// <summary>The loading bar, a filled image.</summary>
    public Image? m_process;

    /// <summary>The store catalogue, JSON.</summary>
    public string m_storeConfig = "";

    /// <summary>The pet catalogue, JSON.</summary>
    public string m_petConfig = "";

    private bool _subscribed;

    protected override void OnFirstFrame()
    {
        if (Host.Services.TryGet<IDeviceService>(out var device))
        {
            device.SetScreenNeverSleeps(true);
            device.TargetFrameRate = device.RefreshRate;
            device.VerticalSync = false;
        }
        MainController.LoadConfig(m_storeConfig, m_petConfig, "Loading: m_storeConfig", "Loading: m_petConfig");

        _subscribed = true;
        GameAssetManager.updateEvent += OnProcessUpdate;
        GameAssetManager.completeEvent += OnLoadResourceComplete;

        if (m_process != null)
        {
            var bar = m_process;
            bar.FillAmount = 0f;
            Host.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, 2f).SetTarget(bar).SetEase(Ease.Linear);
        }
        StartRoutine(IPlayIntro());
        TrackingManager.LoadingStart();
    }

    private static IEnumerator IPlayIntro()
    {
        yield return Wait.Frames(2);
        SoundManager.PlaySound(GameConstant.AUDIO_INTRO, true, true, 1f);
    }

    /// <summary>The bar shows no real progress.</summary>
    public void OnProcessUpdate(float process)
    {
    }

    public void OnLoadResourceComplete()
    {
        LeaderBoardManager.api?.Init();
        var assets = GameAssetManager.api;
        if (assets.Exists())
        {
            if (GameAssetManager.StartsInLevel)
                assets!.OpenSceneLevel();
            else
                assets!.OpenSceneMain();
        }
        else
        {
            Log.Error("Loading: the content is ready but no asset manager is loaded");
        }
        TrackingManager.LoadingEnd();
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            GameAssetManager.updateEvent -= OnProcessUpdate;
            GameAssetManager.completeEvent -= OnLoadResourceComplete;
        }
        if (m_process != null)
            Host.Tweens.Kill(m_process);
    }
}
