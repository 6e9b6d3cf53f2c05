using System.Numerics;

namespace Roundshot.Game;

/// <summary>The geometry of a preview volley: the aim from gun to crosshair and each bullet's turn from it.</summary>
public static class PreviewVolley
{
    /// <summary>The unit vector from the gun to the crosshair; zero when they (almost) meet.</summary>
    public static Vector2 Aim(Vector2 gun, Vector2 crosshair)
    {
        var aim = crosshair - gun;
        var length = aim.Length();
        return length > 1e-5f ? aim / length : Vector2.Zero;
    }

    /// <summary>Degrees off the aim of bullet <paramref name="index"/>: the fan runs from +angle/2 down to −angle/2.</summary>
    public static float Offset(int index, int rays, float angle)
    {
        if (rays < 2)
            return 0f;
        var step = angle / (rays - 1);
        return step * (rays - 1 - index) - angle / 2f;
    }
}
