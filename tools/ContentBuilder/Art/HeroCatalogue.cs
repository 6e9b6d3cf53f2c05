namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// The hero skins and weapons the art is made for: a body skin "N" for every skin id of the store, a gun skin
/// "gun_N", a bullet and an impact for every weapon of the weapon catalogue. The content check holds the
/// shipped catalogue to this list.
/// </summary>
public static class HeroCatalogue
{
    public sealed record Skin(int Id, string Body, string Dark, string Accent);

    /// <summary>A weapon's look: its colours and the shape hints its numbers suggest.</summary>
    public sealed record Weapon(int Id, string Metal, string Trim, int Rays = 1, float Range = 9f, float ExplodeAoe = 0f);

    public static readonly IReadOnlyList<Skin> Skins = new[]
    {
        new Skin(1, "#FF5A5F", "#A3242B", "#FFD6D6"),
        new Skin(2, "#3FA7F5", "#1C5D9C", "#D6EEFF"),
        new Skin(3, "#FFD166", "#B7791F", "#FFF3C4"),
        new Skin(4, "#06D6A0", "#04795B", "#C8FBEA"),
        new Skin(5, "#9B5DE5", "#5A2A9C", "#E6D6FA"),
        new Skin(6, "#F28C28", "#9C4F0A", "#FFE0C2"),
        new Skin(7, "#EDF2F4", "#8D99AE", "#FFFFFF"),
        new Skin(8, "#2B2D42", "#0F1020", "#8D99AE"),
    };

    public static readonly IReadOnlyList<Weapon> Weapons = new[]
    {
        new Weapon(1, "#8D99AE", "#FFB703"),
        new Weapon(2, "#5C677D", "#00B4D8", Range: 8f),
        new Weapon(3, "#6D4C41", "#FB8500", Rays: 5, Range: 6f),
        new Weapon(4, "#2B2D42", "#06D6A0", Range: 14f),
        new Weapon(5, "#495057", "#EF233C", ExplodeAoe: 1.5f, Range: 10f),
        new Weapon(6, "#E0E1DD", "#9B5DE5", Rays: 3, Range: 10f),
    };
}
