/*
 * Picks the title AdOverlayCanvas shows; every value but RewardedVideo gets the app-open one.
 */
namespace Roundshot.Engine.Services;

public enum AdKind
{
    RewardedVideo,
    AppOpen,
}
