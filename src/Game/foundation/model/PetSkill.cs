/*
 * Names the ids that PetSkillConfig stores as plain ints, so renumbering one breaks its match with
 * the catalogue.
 */
namespace Roundshot.Game;

public enum PetSkill
{
    Default = 0,
    Magnet = 1,
    Heart = 2,
}
