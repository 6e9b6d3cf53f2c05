/*
 * Times a tick of a combat scene that Setup builds from the shipped content. LoadLevels
 * unscrambles and reads the level bundle, then its templates supply the weapon catalogue, hero,
 * targets and bullets. The game is started only after these objects have ticked, and the bullets
 * join once it has run for 60 ticks. The measured ticks all advance this one host.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Game;

namespace Roundshot.Bench;

/// <summary>
/// One headless tick (no drawing) of a level with the shipped hero standing among 30 shootable targets inside
/// its aim sensor, with 20 of its bullets in flight. The budget is well under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class HeroBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var levels = LoadLevels(_host);
        MainModel.InitGameInfo();

        var floor = new SceneObject("Floor", _host) { Tag = GameConstant.TAG_GROUND, Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Centred at y -0.5 and 1 high, the floor has its top at y 0.
        floor.AddComponent<BoxCollider>().Size = new Vector2(200f, 1f);
        _host.Templates.Instantiate(levels.FindTemplate("weapon-catalogue")!);
        var hero = _host.Templates.Instantiate(levels.FindTemplate("hero")!);
        hero.Transform.Position = new Vector3(0f, 0.6f, 0f);

        var target = levels.FindTemplate("target-dummy")!;
        for (var i = 0; i < 30; i++)
        {
            var dummy = _host.Templates.Instantiate(target);
            // Ten columns from x 1.5 to 6 in three rows: target 23 stands at x 3, y 3.6.
            dummy.Transform.Position = new Vector3(1.5f + i % 10 * 0.5f, 0.6f + i / 10 * 1.5f, 0f);
        }
        _host.Tick(2);
        GameController.SetGameStart(GameStart.Thunder);
        _host.Tick(60);

        // Bullets flying up and away, so they stay in flight for the whole measurement.
        var player = hero.GetComponent<Player>()!;
        var weapon = new WeaponInfo { id = 1, damage = 10, fireSpeed = 4, moveSpeed = 0.5f, range = 1000f, rays = 1, effectSize = 1, bulletSize = 1 };
        for (var i = 0; i < 20; i++)
        {
            var bullet = _host.Templates.Instantiate(player.m_bulletSample!);
            // Starts from x -10 to -29 and heads left and up, away from the targets on the
            // positive side.
            bullet.Transform.Position = new Vector3(-10f - i, 3f + i * 0.3f, 0f);
            bullet.GetComponent<PlayerBullet>()!.Init(new Vector2(-0.2f, 1f), levels.FindTemplate("bullet-1"), null, weapon);
        }
        _host.Tick(10);
        // The count must match exactly, so a lost bullet or an extra one stops the run before
        // anything is timed.
        if (_host.Scenes.FindAll<PlayerBullet>().Count != 20)
            throw new InvalidOperationException("the bullets did not stay in flight");
    }

    [Benchmark]
    public void Tick() => _host.Tick();

    internal static ContentBundle LoadLevels(EngineHost host)
    {
        // Apply works in place, so the clone keeps the builder's own array unchanged.
        var zip = (byte[])ShippedContent.Build()[GameAssetManager.LevelsPath].Clone();
        ContentScrambler.Apply(zip, ContentScrambler.KeyFor(ApplicationIdentity.Default));
        var bundle = ContentBundle.FromZip(zip, GameAssetManager.LevelsPath, ShippedContent.Context());
        // Skeletons find their sprites by name among the bundle's assets, so the bundle has to be
        // read first.
        foreach (var (path, bytes) in bundle.Skeletons)
            SkeletonLibrary.Of(host).Load(path, Encoding.UTF8.GetString(bytes), n => bundle.Assets.Find<Sprite>(n));
        return bundle;
    }
}
