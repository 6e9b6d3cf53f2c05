namespace Roundshot.Game;

/// <summary>One weapon's numbers in the weapon catalogue; all content.</summary>
public sealed class WeaponInfo
{
    public string name = "";
    /// <summary>The same id as <c>skin</c> of the store's coin weapons.</summary>
    public int id;
    public int damage;
    public float fireSpeed;
    public float moveSpeed;
    public float range;
    public int rays;
    public int passThrough;
    /// <summary>Radius of the bullet's explosion, 0 for none.</summary>
    public float explodeAoe;
    public float angle;
    public float effectSize = 1f;
    public float bulletSize = 1f;
}
