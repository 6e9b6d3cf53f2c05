/*
 * Checks how the pet shows its skill, follows the hero and behaves after a revival. The helpers
 * build a pet and a hero on real skeletons; Face and Walk then change the hero's state directly,
 * and running the host lets the pet react. The expected places come from one offset: the pet
 * belongs 2 units behind the hero and 2 above him.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Objects;

public sealed class PetTests : ObjectsTest
{
    /// <summary>
    /// The page has no pixel data; it only gives the sprites something to refer to while skeletons
    /// are read.
    /// </summary>
    private static readonly AtlasPage Page = new("pet-test", 8, 8, Array.Empty<byte>());

    private static Sprite AnySprite(string name) => new(name, Page, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));

    /// <summary>A skeleton the content builder makes in code, else a hand-written one from content/skeletons/.</summary>
    private static SkeletonData ReadSkeleton(string file)
    {
        // Recipes made in code take precedence. Other names are searched for in content/skeletons,
        // going up from the test output folder.
        if (Roundshot.ContentBuilder.Skeletons.SkeletonBook.Recipes.TryGetValue(file, out var recipe))
            return SkeletonJson.Read(file, System.Text.Encoding.UTF8.GetString(recipe()), AnySprite);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "skeletons", file);
            if (File.Exists(path))
                return SkeletonJson.ReadFile(path, AnySprite);
        }
        throw new InvalidOperationException($"content/skeletons/{file} not found");
    }

    /// <summary>The shipped pet skeleton (in its own object, as the level scene has it) and a magnet, at the given place.</summary>
    private ObjectPet AddPet(float x, float y)
    {
        var obj = new SceneObject("Pet", Host);
        // Kept inactive until the skeleton and magnet are assigned, so the pet is complete when it
        // is switched on.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var look = new SceneObject("Skeleton", Host, obj.Transform).AddComponent<SkeletonRenderer>();
        look.SkeletonData = ReadSkeleton("pet.json");
        look.InitialSkinName = "1";
        var pet = obj.AddComponent<ObjectPet>();
        pet.m_skeleton = look;
        pet.m_magnet = new SceneObject("Magnet", Host, obj.Transform);
        obj.SetActive(true);
        return pet;
    }

    /// <summary>A hero that can face both ways: its facing is its skeleton's x scale.</summary>
    private Player AddFacingHero(float x, float y)
    {
        var hero = AddHero(x, y);
        var look = new SceneObject("Look", Host, hero.Transform).AddComponent<SkeletonRenderer>();
        look.SkeletonData = ReadSkeleton("demo-ball.json");
        look.InitialSkinName = "1";
        // Face needs the Skeleton instance to exist, so the renderer is initialized here and not
        // left to a later tick.
        look.Initialize();
        hero.m_skeleton = look;
        return hero;
    }

    private static void Face(Player hero, int direction) => hero.m_skeleton!.Skeleton!.ScaleX = direction;

    /// <summary>
    /// Moves the transform and the physics body together, keeping the height. Unlike MoveHero it
    /// runs no step, so the caller must run the host afterwards.
    /// </summary>
    private static void Walk(Player hero, float x)
    {
        hero.Transform.Position = new Vector3(x, hero.Transform.Position.Y, 0f);
        hero.GetComponent<Roundshot.Engine.Physics.Body>()!.Position = new Vector2(x, hero.Transform.Position.Y);
    }

    [Theory]
    // pet skill: magnet shown, animation played
    [InlineData(PetSkill.Default, false, "fly")]
    [InlineData(PetSkill.Magnet, true, "fly_magnet")]
    [InlineData(PetSkill.Heart, false, "fly_heart")]
    public void The_pet_wears_its_skill(PetSkill skill, bool magnet, string animation)
    {
        // The skill is chosen before the pet exists, so the pet meets it from its first tick.
        MainModel.currentPetSkill = skill;
        AddHero(0f, 0f);
        var pet = AddPet(-2f, 2f);
        Host.Tick(2);
        Assert.Equal(magnet, pet.isMagnet);
        Assert.Equal(animation, pet.m_skeleton!.AnimationName);
    }

    [Fact]
    public void The_pet_follows_behind_and_above_waits_when_the_hero_turns_and_follows_on_the_new_side()
    {
        var hero = AddFacingHero(0f, 0f);
        var pet = AddPet(-6f, 5f);
        Host.RunFor(2f);
        AssertAt(new Vector2(-2f, 2f), pet);

        // Facing left puts the wanted place at x 2, on the other side of the hero at 0.
        Face(hero, -1); // the wanted place is now across the hero: the pet holds its x
        Host.RunFor(1f);
        Assert.Equal(-2f, pet.Transform.Position.X, 1);
        Walk(hero, -5f); // once the hero has passed it, it follows on the far side
        Host.RunFor(2f);
        // With the hero at -5 and facing left, behind him is -5 + 2 = -3.
        AssertAt(new Vector2(-3f, 2f), pet);
        Assert.True(pet.Transform.LocalScale.X < 0f, "it faces the hero");
    }

    [Fact]
    public void A_pet_placed_ahead_of_the_hero_starts_beside_it_instead_of_waiting_there()
    {
        AddFacingHero(0f, 0f);
        var pet = AddPet(6f, 2f); // where the level scene puts it, ahead of the hero's start
        Host.Tick(2);
        // Two ticks are far too few to fly the 8 units from x 6 to -2, so the pet must have been
        // placed there.
        AssertAt(new Vector2(-2f, 2f), pet);
    }

    [Fact]
    public void After_a_revival_the_pet_flies_at_the_save_points_height_plus_the_offset_once_and_records_where_it_is()
    {
        var hero = AddFacingHero(0f, 0f);
        var pet = AddPet(-2f, 2f);
        Host.RunFor(0.5f);
        var save = new Vector3(20f, 6f, 0f);
        pet.OnUpdateTarget(save);
        Host.RunFor(0.6f);
        // The save point at (20, 6) with the offset gives (20 - 2, 6 + 2) = (18, 8). TargetY holds
        // the bare height, 6.
        Assert.Equal(new Vector2(18f, 8f), MainModel.levelResult!.petPosition);
        Assert.Equal(6f, pet.TargetY);
        Walk(hero, 20f);
        Host.RunFor(2f);
        // The hero walks at height 0, where normal following would bring the pet to 2; staying at
        // 8 shows that the save point's height is still in force.
        Assert.Equal(8f, pet.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_level_without_a_hero_leaves_the_pet_where_it_is()
    {
        var pet = AddPet(3f, 4f);
        Host.RunFor(1f);
        Assert.Equal(new Vector3(3f, 4f, 0f), pet.Transform.Position);
    }

    /// <summary>
    /// Compares x and y only, within 0.1 units, since the pet may still be closing in on its place.
    /// </summary>
    private static void AssertAt(Vector2 expected, ObjectPet pet)
    {
        var p = pet.Transform.Position;
        Assert.True(Vector2.Distance(expected, new Vector2(p.X, p.Y)) < 0.1f, $"the pet is at {p}, not {expected}");
    }
}
