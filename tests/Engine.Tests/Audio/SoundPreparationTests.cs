/*
 * Drives sound preparation through a FakeAudioDevice, whose Preparing list stands for clips still
 * being decoded. The first test packs a scene into a memory store, starts it with StartupContent
 * and ticks a headless host, so the scene opens only after the test empties that list. The second
 * checks that a device that is not ready, and the silent player, never report preparing.
 */
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;

namespace Roundshot.Engine.Tests.Audio;

public class SoundPreparationTests
{
    private static readonly byte[] SomeWav = [(byte)'R', (byte)'I', (byte)'F', (byte)'F'];

    [Fact]
    public void The_sounds_a_scene_names_are_prepared_while_it_loads_and_it_opens_once_they_are_ready()
    {
        var jingle = new AudioClip("jingle", SomeWav);
        var click = new AudioClip("click", SomeWav);
        // The catalog also holds "unused", which no AudioSource names, so preparing the whole
        // catalog would fail the test.
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(SoundPreparationTests).Assembly), new AssetCatalog(Clips(jingle, click, new AudioClip("unused", SomeWav))));
        var store = new MemoryResourceStore();
        const string scene = """
            {"roots": [
                {"name": "Jingle", "components": [{"type": "AudioSource", "Clip": "jingle"}]},
                {"name": "Again", "components": [{"type": "AudioSource", "Clip": "jingle", "PlayOnEnable": false}]},
                {"name": "Click", "components": [{"type": "AudioSource", "Clip": "click", "PlayOnEnable": false}]}
            ]}
            """;
        foreach (var (path, bytes) in new BundleWriter().AddScene("scenes/Loading.json", scene).Files())
            store.Add($"{StartupContent.Folder}/{path}", bytes);
        var host = new HeadlessHost();
        var device = new FakeAudioDevice();
        AudioPlayer.Install(host, device);

        StartupContent.Begin(host, store, context);
        // Ends after 2000 rounds of a tick and a 1 ms sleep, so a load that never asks for a clip
        // fails below instead of hanging.
        for (var i = 0; i < 2000 && !device.IsPreparing; i++)
        {
            host.Tick();
            Thread.Sleep(1);
        }

        // Each named clip once, the unnamed one not at all, and nothing plays before the scene is there.
        Assert.Equal(["click", "jingle"], device.Preparing.Select(c => c.Name).Order());
        host.Tick(5);
        Assert.Equal("", host.Scenes.ActiveSceneName);
        Assert.Empty(device.Channels);

        // IsPreparing is Count > 0, so clearing the list declares both clips ready.
        device.Preparing.Clear();
        host.Tick();
        Assert.Equal("Loading", host.Scenes.ActiveSceneName);
        Assert.Same(jingle, Assert.Single(device.Channels).Clip);
    }

    [Fact]
    public void Nothing_is_prepared_without_a_ready_device_and_a_silent_world_never_waits()
    {
        var host = new HeadlessHost();
        var device = new FakeAudioDevice { IsReady = false };
        var audio = AudioPlayer.Install(host, device);

        // The fake throws from Prepare when it is not ready, so returning normally shows the
        // player asked first.
        audio.Prepare(new AudioClip("jingle", SomeWav));

        Assert.False(audio.IsPreparing);
        var silent = new SilentAudioPlayer(host.Clock);
        silent.Prepare(new AudioClip("jingle", SomeWav));
        Assert.False(silent.IsPreparing);
    }

    private static IAssetResolver Clips(params AudioClip[] clips)
    {
        var catalog = new AssetCatalog();
        catalog.AddRange(clips);
        return catalog;
    }
}
