namespace Roundshot.Game;

/// <summary>The fire and impact sounds of one weapon's bullets, by clip name.</summary>
public sealed class BulletSound
{
    public int gunId;
    public string fire = "";
    public string impact = "";
}
