using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;

namespace Roundshot.Game;

/// <summary>
/// Every sound and the music, through static operations on the first instance: the two player settings,
/// muting, and a throttle for sounds that fire in bursts. Each sound is a short-lived object made from
/// <see cref="m_audioPrefab"/>. Saves the player state when the application quits.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public SceneObject? m_audioPrefab;
    public AudioClip[] m_clips = [];

    public static SoundManager? s_api;

    private AudioHelper? m_music;
    private List<AudioHelper>? m_sounds;
    private bool m_musicOn = true;
    private bool m_soundOn = true;
    private Dictionary<string, float> m_durationConfig = new();
    private Dictionary<string, float> m_duration = new();
    private SceneObject? m_Player;
    private SceneObject? _plainSound;

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        if (!s_api.Exists())
            s_api = this;
        ReadSettings();
        m_durationConfig = new Dictionary<string, float> { [GameConstant.AUDIO_EAT_COIN] = 0.1f };
        m_duration = new Dictionary<string, float>();
    }

    /// <summary>
    /// Saves the player state on quit, but only once it was loaded: saving the compiled-in values of a state
    /// that was never loaded would overwrite the player's progress.
    /// </summary>
    protected override void OnAppQuit()
    {
        if (s_api == this && MainModel.configLoaded)
            MainModel.SaveAllInfo();
    }

    private void ReadSettings()
    {
        m_musicOn = QelPlayerPref.GetValueBool(GameConstant.PLAYER_PREF_MUSIC, true);
        m_soundOn = QelPlayerPref.GetValueBool(GameConstant.PLAYER_PREF_SOUND, true);
    }

    public static SceneObject? PlaySound(string clipName, bool loop, bool music, float m_VolumnMax) =>
        s_api.Exists() ? s_api!.PlayNamed(clipName, loop, music, m_VolumnMax) : null;

    public static SceneObject? PlaySound(AudioClip clip, bool loop, bool music)
    {
        if (!s_api.Exists() || clip == null)
            return null;
        if (music)
        {
            StopMusic();
            return s_api!.StartMusic(clip, loop, 1f);
        }
        return s_api!.PlayNamed(clip.Name, loop, false, 1f);
    }

    public static SceneObject? PlaySound3D(string clipName, float distance, bool loop, Vector2 position, float m_VolumnMax) =>
        s_api.Exists() ? s_api!.PlayPositional(clipName, distance, loop, position, m_VolumnMax) : null;

    public static SceneObject? PlaySound3D(AudioClip clip, float distance, bool loop, Vector2 position, float m_VolumnMax) =>
        clip == null ? null : PlaySound3D(clip.Name, distance, loop, position, m_VolumnMax);

    /// <summary>Once, flat, never throttled and out of reach of later mutes.</summary>
    public static void SetSoundPlay(string clipName, float volume)
    {
        if (!s_api.Exists())
            return;
        var player = s_api!.MakePlayer();
        player.Volume = s_api.m_soundOn ? volume : 0f;
        player.Play(s_api.GetClip(clipName), false);
    }

    public static void StopMusic()
    {
        if (!s_api.Exists())
            return;
        if (s_api!.m_music.Exists())
            s_api.Host.Destroy(s_api.m_music!.SceneObject);
        s_api.m_music = null;
    }

    public static void MuteSound(bool mute, bool save)
    {
        if (!s_api.Exists())
            return;
        var api = s_api!;
        api.ApplyMute(mute, save, music: false);
        if (api.m_sounds == null)
            return;
        api.m_sounds.RemoveAll(static s => !s.IsActiveAndEnabled);
        foreach (var sound in api.m_sounds)
            sound.Volume = api.m_soundOn ? 1f : 0f;
    }

    public static void MuteMusic(bool mute, bool save)
    {
        if (!s_api.Exists())
            return;
        var api = s_api!;
        api.ApplyMute(mute, save, music: true);
        if (api.m_music.Exists())
            api.m_music!.Volume = api.m_musicOn ? 1f : 0f;
    }

    public static bool IsMusicOn() => s_api.Exists() && s_api!.m_musicOn;

    public static bool IsSoundOn() => s_api.Exists() && s_api!.m_soundOn;

    public AudioClip? GetClip(string clipName)
    {
        foreach (var clip in m_clips)
        {
            if (clip != null && clip.Name == clipName)
                return clip;
        }
        return null;
    }

    private void ApplyMute(bool mute, bool save, bool music)
    {
        if (save)
        {
            if (music)
                m_musicOn = !mute;
            else
                m_soundOn = !mute;
            var store = GameServices.Prefs;
            store.SetInt(GameConstant.PLAYER_PREF_MUSIC, m_musicOn ? 1 : 0);
            store.SetInt(GameConstant.PLAYER_PREF_SOUND, m_soundOn ? 1 : 0);
            store.Save();
        }
        else if (mute)
        {
            if (music)
                m_musicOn = false;
            else
                m_soundOn = false;
        }
        else
        {
            ReadSettings();
        }
    }

    private SceneObject? PlayNamed(string clipName, bool loop, bool music, float volumeMax)
    {
        if (music)
            return m_music.Exists() ? m_music!.SceneObject : StartMusic(GetClip(clipName), loop, volumeMax);
        if (Throttled(clipName, loop))
            return null;
        m_duration[clipName] = Time.Now;
        var player = MakePlayer();
        player.Volume = m_soundOn ? volumeMax : 0f;
        player.Play(GetClip(clipName), loop);
        Remember(player);
        return player.SceneObject;
    }

    private SceneObject StartMusic(AudioClip? clip, bool loop, float volumeMax)
    {
        var player = MakePlayer();
        player.Volume = m_musicOn ? volumeMax : 0f;
        player.Play(clip, loop);
        m_music = player;
        return player.SceneObject;
    }

    private SceneObject? PlayPositional(string clipName, float distance, bool loop, Vector2 position, float volumeMax)
    {
        if (Throttled(clipName, loop))
            return null;
        if (!m_Player.Exists())
            m_Player = Scenes.FindWithTag(GameConstant.TAG_PLAYER);
        // Without a hero the sound plays at depth 0.
        var z = m_Player.Exists() ? m_Player!.Transform.Position.Z : 0f;
        var player = MakePlayer();
        player.Volume = m_soundOn ? volumeMax : 0f;
        player.Play3D(GetClip(clipName), distance, loop, position, z);
        Remember(player);
        return player.SceneObject;
    }

    private bool Throttled(string clipName, bool loop) =>
        !loop
        && m_durationConfig.TryGetValue(clipName, out var interval)
        && m_duration.TryGetValue(clipName, out var last)
        && Time.Now - last < interval;

    // Sounds that ended went back to their pool (inactive) or were destroyed: dropped here, so the list holds the playing ones.
    private void Remember(AudioHelper player)
    {
        m_sounds ??= new List<AudioHelper>();
        m_sounds.RemoveAll(static s => !s.IsActiveAndEnabled);
        if (!m_sounds.Contains(player))
            m_sounds.Add(player);
    }

    private AudioHelper MakePlayer()
    {
        var obj = Templates.Take(m_audioPrefab ?? PlainSound);
        return obj.GetComponent<AudioHelper>() ?? obj.AddComponent<AudioHelper>();
    }

    // Without a designed sound object, every sound is a copy of a bare one (a template outside the world), so it comes from the pool too.
    private SceneObject PlainSound
    {
        get
        {
            if (_plainSound == null)
            {
                _plainSound = new SceneObject("audio");
                _plainSound.AddComponent<AudioHelper>();
            }
            return _plainSound;
        }
    }

    internal static void ResetStatics() => s_api = null;
}
