/*
 * Names the screen orientations of an ad, with landscape split by side.
 */
namespace Roundshot.Engine.Services;

public enum AdOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
