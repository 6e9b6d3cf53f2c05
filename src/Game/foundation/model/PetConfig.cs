namespace Roundshot.Game;

/// <summary>The pet catalogue, read from JSON once at start-up; it holds at least one skin and one skill.</summary>
public sealed class PetConfig
{
    public List<PetSkinConfig> skins = new();
    public List<PetSkillConfig> skills = new();

    /// <summary>The first entry of that pet skin; when none matches, the first entry (null only for an empty catalogue).</summary>
    public PetSkinConfig? GetSkinInfo(int skin)
    {
        if (skins == null || skins.Count == 0)
            return null;
        foreach (var entry in skins)
        {
            if (entry.skin == skin)
                return entry;
        }
        return skins[0];
    }

    /// <summary>The first skill with that id; when none matches, the first skill (null only for an empty catalogue).</summary>
    public PetSkillConfig? GetSkillConfig(int id)
    {
        if (skills == null || skills.Count == 0)
            return null;
        foreach (var entry in skills)
        {
            if (entry.id == id)
                return entry;
        }
        return skills[0];
    }
}
