/*
 * Reads the whole font file on each call, turning a missing or unreadable one into a logged
 * warning rather than a failed start.
 */
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Desktop;

/// <summary>The text font from the system's fonts-dejavu-core; without it, the backend's built-in font.</summary>
public static class SystemFonts
{
    public const string DejaVuSansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static FontAsset DejaVuSans()
    {
        try
        {
            return new FontAsset("DejaVuSans", File.ReadAllBytes(DejaVuSansPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{DejaVuSansPath} could not be read ({e.Message}); text uses the built-in font");
            // With null bytes, FontCache.Get skips loading and returns raylib's built-in font.
            return new FontAsset("DejaVuSans", null);
        }
    }
}
