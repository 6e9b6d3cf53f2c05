/*
 * Tests two shared helpers reached through static members. The first runs routines on a scene
 * object of its own, so a routine survives its starter but ends with the scene; the second is the
 * weapon catalogue, looked up by id. A small counting routine shows how far a run got.
 */
using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Foundation;

public sealed class HelperObjectTests : FoundationTest
{
    private sealed class Starter : Behaviour
    {
        public int Steps;

        public IEnumerator Count()
        {
            // Waits before counting, so each step needs a resume of its own and a routine cut off
            // early stays below 3.
            for (var i = 0; i < 3; i++)
            {
                yield return null;
                Steps++;
            }
        }
    }

    [Fact]
    public void A_helper_routine_outlives_the_object_that_started_it_but_not_the_scene()
    {
        Host.Scenes.AddSource(new CodeSceneSource().Add("Other", () => []));
        var starter = new SceneObject("monster", Host).AddComponent<Starter>();
        CoroutineHelper.NewCoroutine(starter.Count());
        Host.Destroy(starter.SceneObject);
        Host.Tick(5);
        Assert.Equal(3, starter.Steps);
        var helper = CoroutineHelper.m_go;
        Assert.Equal("corountine", helper!.Name);

        // Not attached to a scene object; it only holds the number that the routine counts up.
        var second = new Starter();
        var routine = CoroutineHelper.NewCoroutine(second.Count());
        Assert.Same(helper, CoroutineHelper.m_go);
        Host.Scenes.Load("Other");
        Host.Tick();
        var stepsAtLoad = second.Steps;
        Host.Tick(5);
        Assert.Equal(stepsAtLoad, second.Steps);
        // A count below 3 shows that the routine was cut short by the load and had not simply
        // finished.
        Assert.True(second.Steps < 3);
        Assert.False(helper.Exists());
        CoroutineHelper.NewCoroutine(second.Count());
        // The old helper went with its scene, so the next call has to make a new one.
        Assert.NotSame(helper, CoroutineHelper.m_go);
        Assert.NotNull(routine);
    }

    [Fact]
    public void The_weapon_catalogue_is_held_by_the_last_loader_and_the_first_entry_wins()
    {
        var first = new SceneObject("a", Host).AddComponent<ConfigLoader>();
        var loader = new SceneObject("b", Host).AddComponent<ConfigLoader>();
        Assert.Same(loader, ConfigLoader.instance);
        loader.weapons.weapons = [new WeaponInfo { id = 2, name = "first" }, new WeaponInfo { id = 2, name = "second" }];
        // The order sets traps: "bullet-20" contains "bullet-2", and "bullet-02" has the same
        // number. Both stand before the right entry, so only an exact name match finds it.
        loader.weapons.m_weaponPrefabs = [new SceneObject("bullet-3"), new SceneObject("bullet-20"), new SceneObject("bullet-02"), new SceneObject("bullet-2")];
        Assert.Equal("first", loader.weapons.GetWeapon(2)!.name);
        Assert.Null(loader.weapons.GetWeapon(9));
        Assert.Equal("bullet-2", loader.weapons.GetWeaponPrefab(2)!.Name);
        Assert.Equal("bullet-20", loader.weapons.GetWeaponPrefab(20)!.Name);
        Assert.Null(loader.weapons.GetWeaponPrefab(9));
        Assert.Equal(1f, new WeaponInfo().bulletSize);
        Assert.NotNull(first);
    }
}
