/*
 * Checks the sound manager's static calls: throttling, music replacement, pooling of sound
 * objects, muting and the stored settings. Each test first creates a manager through MakeSound,
 * since the static calls work through it and find clips by name in its list. The Host clock
 * decides when clips end and throttles expire. Audio.Started lists the voices in the order they
 * began, and Prefs holds the settings that outlive a Restart.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;

namespace Roundshot.Game.Tests.Foundation;

public sealed class SoundTests : FoundationTest
{
    /// <summary>
    /// Most callers ignore the result, because creating the component is enough for the static
    /// calls to work.
    /// </summary>
    private SoundManager MakeSound()
    {
        var sound = new SceneObject("sound", Host).AddComponent<SoundManager>();
        sound.m_clips = [new AudioClip("collect-coin"), new AudioClip("intro"), new AudioClip("music-main"), new AudioClip("door_unlock")];
        return sound;
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, true)]
    public void Coin_sounds_are_throttled_to_one_per_tenth_of_a_second(float apart, bool secondPlays)
    {
        MakeSound();
        Assert.NotNull(SoundManager.PlaySound("collect-coin", false, false, 1));
        Host.RunFor(apart);
        Assert.Equal(secondPlays, SoundManager.PlaySound("collect-coin", false, false, 1) != null);
        // Other sounds and looping ones are never throttled.
        Assert.NotNull(SoundManager.PlaySound("door_unlock", false, false, 1));
        Assert.NotNull(SoundManager.PlaySound("door_unlock", false, false, 1));
        Assert.NotNull(SoundManager.PlaySound("collect-coin", true, false, 1));
    }

    [Fact]
    public void A_positional_sound_is_suppressed_only_by_a_recent_flat_one()
    {
        MakeSound();
        var hero = new SceneObject("hero", Host) { Tag = "Player" };
        // The player's depth of -3 reappears in the voice position below: x and y come from the
        // call, z from the object tagged "Player".
        hero.Transform.Position = new Vector3(0, 0, -3);
        Assert.NotNull(SoundManager.PlaySound3D("collect-coin", 5, false, new Vector2(1, 2), 1));
        // Two positional sounds in a row both play, so they don't start the throttle themselves.
        // Only the flat sound on the next line does, and it then blocks the third.
        Assert.NotNull(SoundManager.PlaySound3D("collect-coin", 5, false, new Vector2(1, 2), 1));
        SoundManager.PlaySound("collect-coin", false, false, 1);
        Assert.Null(SoundManager.PlaySound3D("collect-coin", 5, false, new Vector2(1, 2), 1));
        var voice = (SilentAudioPlayer.SilentVoice)Audio.Started[0];
        Assert.Equal(new Vector3(1, 2, -3), voice.Position);
        Assert.Equal(5, voice.MaxDistance);
    }

    [Fact]
    public void Music_plays_once_and_the_named_form_never_replaces_it()
    {
        var sound = MakeSound();
        var music = SoundManager.PlaySound("intro", true, true, 1);
        // While music is playing, a named request returns the current music object and starts no
        // new voice, even for another clip.
        Assert.Same(music, SoundManager.PlaySound("music-main", true, true, 1));
        Assert.Single(Audio.Started);
        // The overload taking a clip does replace the music. The old object is gone after the next
        // tick, which also stops its voice.
        var other = SoundManager.PlaySound(sound.GetClip("music-main")!, true, true);
        Assert.NotSame(music, other);
        Host.Tick();
        Assert.False(music.Exists());
        Assert.False(Audio.Started[0].IsPlaying);
        SoundManager.StopMusic();
        Host.Tick();
        Assert.False(other.Exists());
    }

    [Fact]
    public void A_sound_object_goes_back_to_its_pool_when_its_clip_ends_and_a_missing_clip_plays_nothing()
    {
        MakeSound();
        var played = SoundManager.PlaySound("door_unlock", false, false, 1)!;
        // An unknown name still returns an object rather than null; it is parked again on the next
        // tick, while the real sound stays active until its clip ends.
        var missing = SoundManager.PlaySound("no-such-clip", false, false, 1)!;
        Host.Tick();
        Assert.False(missing.ActiveInHierarchy);
        Assert.True(played.ActiveInHierarchy);
        Host.RunFor(Audio.ClipSeconds + 0.1f);
        Assert.False(played.ActiveInHierarchy);

        // The next sound reuses a parked object, fresh: full volume, its own voice.
        var again = SoundManager.PlaySound("collect-coin", false, false, 1)!;
        // Both objects are parked by now, and the test leaves open which one the pool hands out
        // first.
        Assert.True(again == played || again == missing);
        Assert.Equal(1f, again.GetComponent<AudioHelper>()!.Volume);
        Assert.Same(Audio.Started[^1], again.GetComponent<AudioHelper>()!.m_source);
    }

    [Fact]
    public void Muting_still_reaches_the_sounds_playing_after_many_others_have_ended()
    {
        MakeSound();
        var looping = SoundManager.PlaySound("door_unlock", true, false, 1f)!.GetComponent<AudioHelper>()!;
        // A hundred short sounds start and end here, so their objects are recycled many times.
        // Muting must still reach the loop begun before them and the sound begun after them.
        for (var round = 0; round < 5; round++)
        {
            for (var i = 0; i < 20; i++)
                SoundManager.PlaySound("door_unlock", false, false, 1f);
            Host.RunFor(Audio.ClipSeconds + 0.1f);
        }
        var late = SoundManager.PlaySound("door_unlock", false, false, 1f)!.GetComponent<AudioHelper>()!;
        SoundManager.MuteSound(true, false);
        Assert.Equal((0f, 0f), (looping.Volume, late.Volume));
    }

    [Fact]
    public void Turning_sound_off_is_saved_and_read_back_at_the_next_start()
    {
        MakeSound();
        var looping = SoundManager.PlaySound("door_unlock", true, false, 0.5f);
        SoundManager.MuteSound(true, true);
        // The fallback is the opposite of the expected value here and on the next line, so a
        // setting that was never written would fail the check.
        Assert.Equal(0, Prefs.GetInt("sound-setting", 1));
        Assert.Equal(1, Prefs.GetInt("music-setting", 0));
        Assert.Equal(0f, looping!.GetComponent<AudioHelper>()!.Volume);
        SoundManager.MuteSound(false, true);
        // Unmuting sets full volume, not the 0.5 that the sound was started with.
        Assert.Equal(1f, looping.GetComponent<AudioHelper>()!.Volume);
        SoundManager.MuteSound(true, true);

        // Restarting keeps the stored settings, and the new manager reads them when it is created.
        Restart(boot: false);
        MakeSound();
        Assert.False(SoundManager.IsSoundOn());
        Assert.True(SoundManager.IsMusicOn());
        SoundManager.PlaySound("door_unlock", false, false, 1);
        // A sound requested while muted still starts a voice, only at volume 0.
        Assert.Equal(0f, Audio.Started[^1].Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_music_mute_restores_the_stored_setting(bool storedOn)
    {
        // Stored before MakeSound, because the manager takes its initial state from this setting.
        Prefs.SetInt("music-setting", storedOn ? 1 : 0);
        MakeSound();
        var music = SoundManager.PlaySound("intro", true, true, 1)!.GetComponent<AudioHelper>()!;
        // The second argument controls saving. With false the music goes silent, but the stored
        // value stays as it was.
        SoundManager.MuteMusic(true, false);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(storedOn ? 1 : 0, Prefs.GetInt("music-setting"));
        // Lifting a temporary mute returns to the stored setting, so music stored as off remains
        // at volume 0.
        SoundManager.MuteMusic(false, false);
        Assert.Equal(storedOn, SoundManager.IsMusicOn());
        Assert.Equal(storedOn ? 1f : 0f, music.Volume);
    }

    [Fact]
    public void Quitting_saves_the_player_state_but_never_one_that_was_not_loaded()
    {
        Prefs.SetInt("user-coin", 500);
        MakeSound();
        // No player state has been loaded yet, so quitting must not write: saving the unloaded
        // state could overwrite the 500 coins. The save count of 0 shows that nothing was flushed.
        Host.NotifyQuit();
        Assert.Equal(500, Prefs.GetInt("user-coin"));
        Assert.Equal(0, Prefs.SaveCount);

        // After Boot the state is loaded, so quitting saves it, and the weapon chosen here is read
        // back after the restart.
        Boot();
        MainModel.SelectWeapon(3);
        Host.NotifyQuit();
        Restart();
        Assert.Equal(3, MainModel.m_currentWeapon);
    }
}
