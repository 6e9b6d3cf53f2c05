/*
 * Tests the audio layer over a fake device that records channels instead of making sound.
 * AudioPlayer starts a channel for each sound and hands back a voice; on each host tick it sets
 * channel volumes from the distance to the main camera and drops sounds that have ended.
 * AudioSource drives the same player from a scene object, and AudioClipLibrary supplies clips by
 * name to code and to content. Tests therefore move objects or end channels first, then tick, then
 * look at the device.
 */
using System.Numerics;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Only a header tag and no playable sound. It makes a clip count as having samples, and the
    /// fake device accepts it.
    /// </summary>
    private static readonly byte[] SomeWav = [(byte)'R', (byte)'I', (byte)'F', (byte)'F'];

    private readonly HeadlessHost _host = new();
    private readonly FakeAudioDevice _device = new();
    private readonly AudioPlayer _audio;
    private readonly SceneObject _camera;

    public AudioTests()
    {
        _audio = AudioPlayer.Install(_host, _device);
        // The tag makes this object the listener. Positions in the tests are measured from it.
        _camera = new SceneObject("Main Camera", _host) { Tag = Graphics.MainCameraTag };
        // Set back from the plane on purpose: were depth counted, a sound at the origin would
        // already be 10 units away.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera.AddComponent<Camera>();
    }

    private static AudioClip Clip(string name) => new(name, SomeWav);

    /// <summary>
    /// Volume is the sound's own volume times 1 - distance / hearing distance, never below zero. At
    /// 2.5 of 10 units that is 0.8 × 0.75 = 0.6; at 25 units it stays 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.75f)]
    [InlineData(5f, 0.5f)]
    [InlineData(9f, 0.1f)]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    public void A_positional_sound_fades_linearly_to_silence_at_its_hearing_distance(float distance, float expected)
    {
        // The camera stands 10 units in front of the plane: depth is not distance.
        var voice = _audio.PlayAt(Clip("hit"), new Vector3(3f, 4f + distance, 0f), 10f, loop: false, volume: 0.8f);
        // The camera moves after the sound has started, so the expected volume can only come from
        // the tick that follows.
        _camera.Transform.Position = new Vector3(3f, 4f, -10f);
        _host.Tick();

        Assert.Equal(0.8f * expected, Assert.Single(_device.Channels).Volume, 4);
        // Out of earshot is not ended: even at volume 0 the voice keeps playing, so it can be
        // heard again when the listener comes closer.
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void The_listener_is_the_main_camera_and_a_source_follows_its_object()
    {
        var obj = new SceneObject("Door", _host);
        obj.Transform.Position = new Vector3(4f, 0f, 0f);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("door");
        source.Positional = true;
        source.HearingDistance = 8f;
        source.Loop = true;
        source.Play();
        _host.Tick();
        var channel = Assert.Single(_device.Channels);
        // 4 units away with a hearing distance of 8 gives half volume.
        Assert.Equal(0.5f, channel.Volume, 4);

        // Moving the listener 2 units nearer leaves a distance of 2, so 1 - 2 / 8 = 0.75 on the
        // same channel.
        _camera.Transform.Position = new Vector3(2f, 0f, -10f);
        _host.Tick();
        Assert.Equal(0.75f, channel.Volume, 4);

        // The distance is now exactly 8, where the sound becomes silent while the source goes on
        // playing.
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Tick();
        Assert.Equal(0f, channel.Volume, 4);
        Assert.True(source.IsPlaying);

        // The volume is changed while the sound plays. With the object then placed level with the
        // camera the distance is 0, so the channel shows this volume unreduced.
        source.Volume = 0.5f;
        obj.Transform.Position = new Vector3(2f, 0f, 0f);
        _host.Tick();
        Assert.Equal(0.5f, channel.Volume, 4);
    }

    [Fact]
    public void A_flat_sound_ignores_distance_and_a_source_plays_on_enable_and_stops_when_disabled()
    {
        // Built without a host, so this object only serves as a template; the sound starts with
        // the instantiated copy, with no call to Play.
        var obj = new SceneObject("Jingle");
        obj.Transform.Position = new Vector3(500f, 0f, 0f);
        var template = obj.AddComponent<AudioSource>();
        template.Clip = Clip("jingle");
        template.Volume = 0.6f;
        var source = _host.Templates.Instantiate(obj).GetComponent<AudioSource>()!;
        _host.Tick();

        var channel = Assert.Single(_device.Channels);
        Assert.Equal(0.6f, channel.Volume, 4);
        Assert.True(source.IsPlaying);

        // The channel stops within this call, before another tick.
        source.SceneObject.SetActive(false);
        Assert.True(channel.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void With_no_device_ready_every_call_is_a_silent_no_op()
    {
        var host = new HeadlessHost();
        var device = new FakeAudioDevice { IsReady = false };
        var audio = AudioPlayer.Install(host, device);
        var clip = Clip("coin");

        // Each call still returns a usable voice rather than null, so callers need no check for a
        // missing device.
        var voices = new[]
        {
            audio.Play(clip, loop: true, volume: 1f),
            audio.PlayAt(clip, Vector3.One, 5f, loop: false, volume: 1f),
            audio.PlayMusic(clip, loop: true, volume: 1f),
        };
        foreach (var voice in voices)
        {
            // Changing, moving and stopping such a voice must be harmless, as game code does so
            // without knowing whether a device is ready.
            voice.Volume = 0.3f;
            voice.MoveTo(Vector3.Zero);
            Assert.False(voice.IsPlaying);
            voice.Stop();
        }
        var source = new SceneObject("S", host).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Positional = true;
        source.Play();
        host.Tick(3);
        audio.StopMusic();
        audio.StopAll();

        Assert.False(source.IsPlaying);
        Assert.Null(audio.Music);
        Assert.Empty(device.Channels); // the device was never asked (it throws if it is)
        // Three ticks have passed, yet the player did not update the device because it never
        // became ready.
        Assert.Equal(0, device.Updates);

        // With no audio at all, a source is quiet too.
        var bare = new SceneObject("S", new HeadlessHost()).AddComponent<AudioSource>();
        // This host never had an AudioPlayer installed, which differs from the case above, where a
        // player exists but its device is not ready.
        bare.Clip = clip;
        bare.Play();
        Assert.False(bare.IsPlaying);
    }

    [Fact]
    public void A_clip_without_samples_plays_as_silence_and_says_so_once()
    {
        var lines = new List<string>();
        // Log lines go to the list only within this scope, so it must enclose both plays.
        using (Log.Capture(new LineSink(lines)))
        {
            var first = _audio.Play(new AudioClip("ghost"), loop: false, volume: 1f);
            // A second clip object with the same name: one log line for both shows that the notice
            // goes by name and not by clip instance.
            _audio.Play(new AudioClip("ghost"), loop: false, volume: 1f);
            Assert.False(first.IsPlaying);
        }
        Assert.Single(lines, l => l.Contains("\"ghost\""));
    }

    [Fact]
    public void Music_replaces_music()
    {
        var first = _audio.PlayMusic(Clip("music-main"), loop: true, volume: 1f);
        var second = _audio.PlayMusic(Clip("music-level"), loop: true, volume: 0.7f);

        Assert.Same(second, _audio.Music);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        // Channels are listed in the order they were started, so the first belongs to the replaced
        // music and the second to the current one.
        Assert.Collection(_device.Channels, a => Assert.True(a.Stopped), b => Assert.False(b.Stopped));

        // A sound effect leaves the music alone.
        _audio.Play(Clip("coin"), loop: false, volume: 1f);
        Assert.True(second.IsPlaying);

        _audio.StopMusic();
        Assert.Null(_audio.Music);
        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void A_finished_voice_handed_back_carries_the_next_sound_but_a_playing_voice_or_the_music_is_left_alone()
    {
        var ended = _audio.Play(Clip("coin"), loop: false, volume: 1f);
        var playing = _audio.Play(Clip("step"), loop: false, volume: 1f);
        var music = _audio.PlayMusic(Clip("music-main"), loop: false, volume: 1f);
        // Ends the first sound on the device without a tick, so the player has not yet dropped the
        // voice from its list when it is reused below.
        _device.Channels[0].IsPlaying = false;
        music.Stop();

        // The only reuse that is honoured: the voice has finished and isn't music. Clip, loop and
        // volume are all replaced, and the sound gets a new channel, the fourth.
        var again = _audio.PlayAt(Clip("hit"), new Vector3(0f, 5f, 0f), 10f, loop: true, volume: 0.6f, reuse: ended);
        var beside = _audio.Play(Clip("jump"), loop: false, volume: 1f, reuse: playing);
        // The music voice has stopped too, yet it is refused. Code that still holds it would
        // otherwise find itself controlling a door sound.
        var notMusic = _audio.Play(Clip("door"), loop: false, volume: 1f, reuse: music);
        // After this tick the stopped music is gone and four sounds remain: hit, step, jump and
        // door.
        _host.Tick();

        Assert.Same(ended, again);
        Assert.Equal(("hit", true, 0.6f), (again.Clip.Name, again.Loop, again.Volume));
        // The sound is 5 units from the camera in the plane, half its hearing distance of 10, so
        // its volume of 0.6 is halved.
        Assert.Equal(0.6f * 0.5f, _device.Channels[3].Volume, 4);
        Assert.NotSame(playing, beside);
        Assert.True(playing.IsPlaying);
        Assert.NotSame(music, notMusic);
        // Listed once though it was still listed when it started again.
        Assert.Equal(4, _audio.PlayingCount);
    }

    [Fact]
    public void A_source_played_again_stops_its_sound_and_starts_the_next_on_the_same_voice()
    {
        var source = new SceneObject("Door", _host).AddComponent<AudioSource>();
        // Playback is left to the explicit calls, so the two channels checked below come from the
        // two Play calls.
        source.PlayOnEnable = false;
        source.Clip = Clip("door");
        source.Play();
        var voice = source.Voice;
        source.Play();

        // The voice object is kept across plays but the device channel is not: the old channel is
        // stopped and a second one opened.
        Assert.Same(voice, source.Voice);
        Assert.Collection(_device.Channels, a => Assert.True(a.Stopped), b => Assert.False(b.Stopped));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_finished_sound_is_no_longer_playing_and_is_dropped()
    {
        var voice = _audio.Play(Clip("coin"), loop: false, volume: 1f);
        _host.Tick();
        Assert.Equal(1, _audio.PlayingCount);

        // The fake channel reports its end through this flag, and the next tick is where the
        // player drops the sound from its count.
        _device.Channels[0].IsPlaying = false;
        _host.Tick();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, _audio.PlayingCount);
    }

    [Fact]
    public void Clips_are_found_by_name_in_the_packaged_sounds()
    {
        // A clip name maps to sounds/name.wav. The second entry lies outside that folder, to show
        // that a name can't climb out of it.
        var store = new MemoryResourceStore().Add("sounds/coin.wav", SomeWav).Add("secret.wav", SomeWav);
        var library = AudioClipLibrary.Of(_host);
        library.Store = store;

        var coin = library.Find("coin");
        Assert.NotNull(coin);
        Assert.Equal("coin", coin.Name);
        Assert.Equal(SomeWav, coin.Wav);
        // The first lookup is remembered: asking again gives the same clip object, not a second
        // one made from the same bytes.
        Assert.Same(coin, library.Find("coin"));
        // One library belongs to each host, so code that asks separately shares the clips and the
        // Store set above.
        Assert.Same(library, AudioClipLibrary.Of(_host));

        Assert.Null(library.Find("missing"));
        // The path would lead to secret.wav, which the store does have, so null shows that the
        // name is refused and not merely absent.
        Assert.Null(library.Find("../secret"));
        Assert.Null(library.Find(""));
        // Find answers null for an unknown clip while Get throws, and the message gives the path
        // that was looked for.
        Assert.Contains("sounds/missing.wav", Assert.Throws<KeyNotFoundException>(() => library.Get("missing")).Message);

        // A clip added in code wins over a missing one, and content finds clips through the library.
        var added = library.Add(new AudioClip("missing", SomeWav));
        // The earlier failed lookup of this name must not be remembered as final, or the added
        // clip would stay hidden.
        Assert.Same(added, library.Find("missing"));
        var catalog = new AssetCatalog(library);
        Assert.Same(coin, catalog.Find<AudioClip>("coin"));
        // The catalog looks up by type as well as by name, so a sound is not returned as a sprite.
        Assert.Null(catalog.Find<Sprite>("coin"));
    }

    [Fact]
    public void Content_sets_a_source_s_clip_by_name_and_a_missing_name_is_a_load_error()
    {
        AudioClipLibrary.Of(_host).Store = new MemoryResourceStore().Add("sounds/door_unlock.wav", SomeWav);
        var context = new ContentContext(TypeRegistry.WithEngine(), new AssetCatalog(AudioClipLibrary.Of(_host)));
        // Replace is case-sensitive, so only the value CLIP is swapped and the property name
        // "Clip" stays.
        const string tree = """
            { "name": "Door", "components": [ { "type": "AudioSource", "Clip": "CLIP", "Positional": true, "HearingDistance": 10, "PlayOnEnable": false } ] }
            """;

        var template = ObjectTreeReader.ReadTemplate(tree.Replace("CLIP", "door_unlock"), "door.json", context);
        var source = _host.Templates.Instantiate(template).GetComponent<AudioSource>()!;
        // The content name resolves to the library's own clip object, and instantiating the
        // template keeps that reference.
        Assert.Same(AudioClipLibrary.Of(_host).Find("door_unlock"), source.Clip);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);

        // The error comes from reading the template, before any object is instantiated, so a
        // misspelt clip name shows at load and not when the door is first opened.
        var error = Assert.ThrowsAny<Exception>(() => ObjectTreeReader.ReadTemplate(tree.Replace("CLIP", "door_lock"), "door.json", context));
        Assert.Contains("door_lock", error.Message);
    }

    /// <summary>
    /// Keeps only the text of each message, whatever its level, in a list owned by the test.
    /// </summary>
    private sealed class LineSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
