namespace Roundshot.Game;

public sealed class PetSkillConfig
{
    /// <summary>A <see cref="PetSkill"/> value.</summary>
    public int id;
    public string title = "";
    public string description = "";
    /// <summary>Rewarded videos needed to unlock.</summary>
    public int ads;
}
