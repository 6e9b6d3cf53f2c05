using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Bench;

/// <summary>
/// One headless tick (no drawing) of a level with the shipped hero and 60 shipped monsters of every kind going
/// about their business (walking, flying their paths, rolling, hanging, patrolling), with 40 enemy bullets in
/// flight. The budget is well under 1 ms, with nothing allocated once warm.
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
        var floor = new SceneObject("Floor", _host, level.Transform) { Tag = GameConstant.TAG_GROUND, Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(100f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(260f, 1f);
        _host.Templates.Instantiate(levels.FindTemplate("weapon-catalogue")!, level.Transform);
        var hero = _host.Templates.Instantiate(levels.FindTemplate("hero")!, level.Transform);
        hero.Transform.Position = new Vector3(-20f, 0.6f, 0f);

        // Spread along the floor, far enough from the hero and from each other that they keep to their own rounds.
        var x = 0f;
        foreach (var (template, count) in Crowd)
        {
            for (var i = 0; i < count; i++, x += 3.5f)
            {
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
                    flyer.m_path = [new Vector3(x + 2f, 4f, 0f)];
            }
        }
        _host.Tick(2);
        GameController.SetGameStart(GameStart.Thunder);
        _host.Tick(60);

        // Enemy bullets creeping along high up, so they stay in flight for the whole measurement.
        var sample = _host.Scenes.FindFirst<ObjectMonsterFire>()!.m_bullet!;
        for (var i = 0; i < 40; i++)
        {
            var bullet = _host.Templates.Instantiate(sample, level.Transform);
            bullet.SetActive(true);
            var fired = bullet.GetComponent<ObjectMonsterFireBullet>()!;
            fired.m_shootPoint = null;
            fired.m_lifeTime = 1e6f;
            bullet.Transform.Position = new Vector3(i * 4f, 12f + i % 4, 0f);
            fired.Init(10, 0.01f, ObjectMonsterFireBullet.DIRECTION_HORIZONTAL, "", false);
        }
        _host.Tick(120);
        var monsters = _host.Scenes.FindAll<ObjectBase>().Count(m => !m.isDead);
        var bullets = _host.Scenes.FindAll<ObjectMonsterFireBullet>().Count(b => b.SceneObject.ActiveInHierarchy && !b.isDead);
        if (monsters != 60 || bullets != 40)
            throw new InvalidOperationException($"the crowd did not hold: {monsters} monsters, {bullets} bullets");
    }

    [Benchmark]
    public void Tick() => _host.Tick();
}
