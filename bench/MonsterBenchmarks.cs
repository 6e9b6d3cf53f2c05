using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Bench;

/// <summary>
/// One headless tick (no drawing) of a level with the shipped hero and 60 shipped monsters of every kind going
/// about their business (walking, flying their paths, rolling, hanging, patrolling), with 40 enemy bullets in
/// flight. The budget is under 1 ms, with nothing allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class MonsterBenchmarks
{
    private static readonly (string Template, int Count)[] Crowd =
    [
        ("monster-walker", 14), ("monster-shooter", 8), ("monster-bat", 8), ("monster-drone", 8), ("monster-roller", 6),
        ("monster-spider", 6), ("monster-totem", 4), ("monster-stick-staff", 3), ("monster-stick-gun", 3),
    ];

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var levels = HeroBenchmarks.LoadLevels(_host);
        MainModel.InitGameInfo();

        var level = new SceneObject("level", _host);
        Solid(level, "Floor", Bay * 30f - 20f, -0.5f, Bay * 60f + 60f, 1f);
        _host.Templates.Instantiate(levels.FindTemplate("weapon-catalogue")!, level.Transform);
        var hero = _host.Templates.Instantiate(levels.FindTemplate("hero")!, level.Transform);
        hero.Transform.Position = new Vector3(-20f, 0.6f, 0f);

        // Each monster in a bay of its own between two walls, so it keeps to its own rounds for as long as the
        // measurement runs instead of piling into its neighbours.
        var x = 0f;
        foreach (var (template, count) in Crowd)
        {
            for (var i = 0; i < count; i++, x += Bay)
            {
                Solid(level, "Wall", x - Bay / 2f, 1.5f, 1f, 3f);
                var monster = _host.Templates.Instantiate(levels.FindTemplate(template)!, level.Transform);
                var flying = template is "monster-bat" or "monster-drone";
                monster.Transform.Position = new Vector3(x, flying ? 4f : template == "monster-spider" ? 9f : 0f, 0f);
                // The shooters keep their guns quiet, so the crowd's own bullets below stay the only ones.
                if (monster.GetComponent<ObjectMonsterFire>() is { } fire)
                    fire.m_timeShoot = 1e6f;
                if (monster.GetComponent<ObjectMonsterFly3>() is { } drone)
                    drone.m_timeShoot = 0f;
                if (monster.GetComponent<ObjectMonsterFly2>() is { } bat)
                    bat.m_isFollowPlayer = false;
                if (monster.GetComponent<PathFlyer>() is { } flyer)
                    flyer.m_path = [new Vector3(x + 3f, 4f, 0f)];
            }
        }
        _host.Tick(2);
        GameController.SetGameStart(GameStart.Thunder);
        _host.Tick(60);

        // Enemy bullets hanging in the air behind the hero, worked out every frame but never meeting anything,
        // so they stay in flight for the whole measurement.
        var sample = _host.Scenes.FindFirst<ObjectMonsterFire>()!.m_bullet!;
        for (var i = 0; i < 40; i++)
        {
            var bullet = _host.Templates.Instantiate(sample, level.Transform);
            bullet.SetActive(true);
            var fired = bullet.GetComponent<ObjectMonsterFireBullet>()!;
            fired.m_shootPoint = null;
            fired.m_lifeTime = 1e6f;
            bullet.Transform.Position = new Vector3(-29f + i * 0.2f, 4f + i % 4 * 0.5f, 0f);
            fired.Init(10, 0f, ObjectMonsterFireBullet.DIRECTION_HORIZONTAL, "", false);
        }
        _host.Tick(120);
        var monsters = _host.Scenes.FindAll<ObjectBase>().Count(m => !m.isDead);
        var bullets = _host.Scenes.FindAll<ObjectMonsterFireBullet>().Count(b => b.SceneObject.ActiveInHierarchy && !b.isDead);
        if (monsters != 60 || bullets != 40)
            throw new InvalidOperationException($"the crowd did not hold: {monsters} monsters, {bullets} bullets");
    }

    [Benchmark]
    public void Tick() => _host.Tick();

    private const float Bay = 14f;

    private void Solid(SceneObject level, string name, float x, float y, float w, float h)
    {
        var solid = new SceneObject(name, _host, level.Transform) { Tag = GameConstant.TAG_GROUND, Layer = GameLayers.Ground };
        solid.Transform.Position = new Vector3(x, y, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector2(w, h);
    }
}
