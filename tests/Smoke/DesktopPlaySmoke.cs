/*
 * Builds a scripted run in which the order of the steps matters: two static fields carry the gun's
 * rest rotation and the time of the shot from the step that notes them to the later step that
 * compares against them. The first steps restart the game and wait until the level is ready and
 * the controls answer, as input sent earlier could be lost. Small lookups find the hero, the gun
 * bone and panels by path for the conditions.
 */
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// Playing on the desktop in the window: level "2" (the first level hides the weapon panel) with its power line
/// over the sky, one shot and the gun a second later and once the aim has faded out, and Esc opening and
/// closing the pause panel.
/// </summary>
public static class DesktopPlaySmoke
{
    /// <summary>
    /// Seconds on the host's RealNowPrecise clock; the wait must read the same clock, so a shot
    /// noted at 12.3 lets it end at the first check from 13.3 on.
    /// </summary>
    private static double _shotAt;
    /// <summary>
    /// Must be noted before J is held, because aiming turns the gun bone.
    /// </summary>
    private static float _restRotation;

    /// <summary>
    /// Each read builds a new list, but the lambdas share the static fields.
    /// </summary>
    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("boot the game afresh with level \"2\" next (set-up)", host => GameBoot.StartAt(host, GameBoot.ShippedLevelIndex("2"))),
        new WaitForStep("the level or the home screen opens", host => GameBoot.InLevel(host) || GameBoot.AtHome(host), 900),
        SmokeStep.Act("press play on the home screen", host =>
        {
            // The wait before this accepts either screen, so play is pressed only when the game
            // stopped at home.
            if (GameBoot.AtHome(host))
                host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
        }),
        new WaitForStep("the level is ready", host => host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true }, 900),
        new WaitForStep("the pad answers", host => host.Scenes.FindFirst<InputController>() is { IsStopped: false }, 120),
        SmokeStep.Act("note the gun's rest pose", host => _restRotation = Gun(host).Rotation),
        SmokeStep.Screenshot("desktop-level-sky"),
        new HoldKeysUntilStep([Key.J], "a shot is fired", host => host.Scenes.FindFirst<PlayerBullet>() != null, 120),
        SmokeStep.Act("note when the shot was fired", host => _shotAt = host.Time.RealNowPrecise),
        new WaitForStep("a second has passed since the shot", host => host.Time.RealNowPrecise - _shotAt >= 1.0, 600),
        SmokeStep.Screenshot("desktop-gun-1s-after-shot"),
        new WaitForStep("the aim track has faded out", host => Hero(host).AimWeight <= 0f, 600),
        SmokeStep.Act("check the gun is back at rest", host =>
        {
            var gun = Gun(host);
            // The tolerance absorbs float rounding: with a rest of 10°, 10.005° passes and 10.02°
            // fails the step.
            if (MathF.Abs(gun.Rotation - _restRotation) > 0.01f)
                throw new InvalidOperationException($"the gun stays turned at {gun.Rotation}° after the aim faded (rest {_restRotation}°)");
        }),
        SmokeStep.Screenshot("desktop-gun-at-rest"),
        SmokeStep.PressKey(Key.Escape, 1),
        new WaitForStep("Esc opened the pause panel", host => Shown(host, "GamePlayScene/PanelPause"), 60),
        SmokeStep.Screenshot("desktop-esc-paused"),
        SmokeStep.PressKey(Key.Escape, 1),
        new WaitForStep("Esc closed the pause panel", host => !Shown(host, "GamePlayScene/PanelPause") && !MainModel.PopupPause, 60),
        // The window's own input: a click and a key tap shorter than a frame each count once.
        SmokeStep.Act("show a stand-in video of one second", host =>
            host.GetSystem<AdOverlay>()!.Play(AdKind.RewardedVideo, 1, () => { }, () => { })),
        new WaitForStep("the video's close button shows", host => Shown(host, AdOverlayCanvas.RootName + "/Video/Btn-Close"), 600),
        new X11QuickInputStep("a click shorter than a frame closes the video", AdOverlayCanvas.RootName + "/Video/Btn-Close", false,
            host => host.GetSystem<AdOverlay>() is { IsShowing: false }, 60),
        new X11QuickInputStep("an Esc tap shorter than a frame opens the pause panel", null, true,
            host => Shown(host, "GamePlayScene/PanelPause"), 60),
        SmokeStep.Screenshot("desktop-quick-esc-paused"),
        new X11QuickInputStep("another one closes it", null, true, host => !Shown(host, "GamePlayScene/PanelPause"), 60),
    ];

    private static Player Hero(EngineHost host) => host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("the level has no hero");

    /// <summary>
    /// A missing skeleton and a missing bone both end in this exception, while a missing hero
    /// throws its own first.
    /// </summary>
    private static Engine.Animation.Bone Gun(EngineHost host) =>
        Hero(host).m_skeleton?.Skeleton?.FindBone("gun") ?? throw new InvalidOperationException("the hero has no gun bone");

    /// <summary>
    /// A path that finds nothing counts as not shown, just like an inactive object.
    /// </summary>
    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };
}
