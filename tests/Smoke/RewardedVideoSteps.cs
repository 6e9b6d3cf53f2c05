using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// A rewarded video from the home screen, as the player sees it: the overlay counts down, the close button
/// appears, the player closes it and the heart lands before the caller's callback runs.
/// </summary>
public static class RewardedVideoSteps
{
    private static int _heartsBefore;
    private static bool _callbackRan;

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        SmokeStep.Act("ask for the \"ads-heart\" video", _ =>
        {
            _heartsBefore = MainModel.totalHeart;
            var ads = AdsManager.Instance ?? throw new InvalidOperationException("no ads manager is running");
            ads.ShowVideoReward(GameConstant.ADS_HEART, null, () => _callbackRan = true);
        }),
        new WaitForStep("the video overlay shows", h => Shown(h, AdOverlayCanvas.RootName)),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("ad-countdown"),
        new WaitForStep("the close button shows", h => Shown(h, AdOverlayCanvas.RootName + "/Video/Btn-Close")),
        SmokeStep.Play(0.08),
        SmokeStep.Screenshot("ad-close"),
        new ClickObjectStep(AdOverlayCanvas.RootName + "/Video/Btn-Close"),
        new WaitForStep("the overlay closes", h => !Shown(h, AdOverlayCanvas.RootName)),
        SmokeStep.Act("check the heart landed and the callback ran", _ =>
        {
            if (MainModel.totalHeart != _heartsBefore + 1 || !_callbackRan)
                throw new InvalidOperationException($"hearts {_heartsBefore} → {MainModel.totalHeart}, callback ran: {_callbackRan}");
        }),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("ad-rewarded"),
    };
}
