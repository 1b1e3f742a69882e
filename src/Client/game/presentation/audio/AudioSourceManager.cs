/*
 * Holds one source for music, one for the interface, and a pool of sound entities for everything
 * else. Playing by id looks up a data row, gets the clip through a cache, applies the player's
 * settings, loads the source and starts it. PlayAudioWithEntity only marks an entity with the
 * sound; NotifyPlaySoundSystem reacts to that and calls back into PlayAudioSource. The music
 * source has to be handed over with SetBGMAudioSource before music can play.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Plays the scene's music, the interface's sounds and all other sounds, as the player's settings allow.</summary>
public sealed class AudioSourceManager : MonoSingletonA<AudioSourceManager>
{
    private const int MusicType = 0;
    private const string SoundObjectName = "AudioSourceGo(clone)";

    /// <summary>
    /// Keyed by type, name and format, such as "BGM/theme.ogg", so equal file names in different
    /// folders don't collide.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _map_AudioClipStack = [];
    private AudioSource? _bgmAudioSource;
    private AudioSource? _uiAudioSource;

    /// <summary>
    /// Sits on the interface camera's object, and is fetched or added again once the earlier source
    /// is no longer alive.
    /// </summary>
    public AudioSource uiAudioSource =>
        _uiAudioSource.IsAlive
            ? _uiAudioSource
            : _uiAudioSource = UIPanelManager.Inst.uiCamera.SceneObject.GetOrAdd<AudioSource>();

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    /// <summary>Gives a source the player's switch and volume for music, or for sounds.</summary>
    public static void ApplySettings(AudioSource source, bool isMusic)
    {
        // The setting says whether sound is on, hence the negation.
        source.Mute = !SaveUtility.GetUISetting(isMusic ? PlayerSetting.Music : PlayerSetting.MusicEffect);
        source.Volume = SaveUtility.GetUISettingForMusic(
            isMusic ? PlayerSetting.MusicRevision : PlayerSetting.MusicEffectRevision
        );
    }

    public void SetBGMAudioSource(AudioSource source)
    {
        _bgmAudioSource = source;
        ApplySettings(source, isMusic: true);
    }

    /// <summary>With 0, plays on with the tune that the music source holds.</summary>
    public void PlayBGM(int audioNid)
    {
        if (audioNid != 0)
            PlayAudioSource(_bgmAudioSource, audioNid);
        else
            PlaySound(_bgmAudioSource);
    }

    public void PauseBGM() => _bgmAudioSource?.Pause();

    public void StopBGM() => _bgmAudioSource?.Stop();

    public void MuteBGM(bool mute) => _bgmAudioSource?.Mute = mute;

    public void ChangeBGMVolume(float volume) => _bgmAudioSource?.Volume = volume;

    public AudioClip? GetAudioClip(ResourceManager.AudioType audioType, string fileName, string formatName)
    {
        var key = $"{audioType}/{fileName}.{formatName}";
        // A cached clip may have been destroyed since, so it counts only while alive.
        if (_map_AudioClipStack.TryGetValue(key, out var cached) && cached.IsAlive)
            return cached;
        // Drops the dead entry first, so that a failed load leaves nothing behind and the next
        // call tries again.
        _map_AudioClipStack.Remove(key);
        var clip = ResourceManager.LoadAudioClip(audioType, fileName, formatName);
        if (clip is not null)
            _map_AudioClipStack[key] = clip;
        return clip;
    }

    /// <summary>Returns whether the sound was started.</summary>
    public bool PlayAudioSource(AudioSource? audioSource, int audioSourceDataNid, float delayTime = 0)
    {
        // A dead source, an unknown id, a clip that can't be loaded and a muted source all end in
        // false, which tells the caller that nothing was started.
        if (!audioSource.IsAlive || GameDataManagerEx.Instance.Find<AudioSourceData>(audioSourceDataNid) is not { } row)
            return false;
        var isMusic = row.Type == MusicType;
        var folder = isMusic ? ResourceManager.AudioType.BGM : ResourceManager.AudioType.Audio;
        if (GetAudioClip(folder, row.FileName, row.FileFormat) is not { } clip)
            return false;
        // Settings are read at each start, and must be applied before the mute check below, which
        // relies on them.
        ApplySettings(audioSource, isMusic);
        // Leaves before Load, so a muted source keeps the clip it had.
        if (audioSource.Mute)
            return false;
        Load(audioSource, clip, row.Loop == 1, row.SpatialBlend);
        return PlaySound(audioSource, delayTime);
    }

    public bool PlaySound(AudioSource? audioSource, float delayTime = 0)
    {
        if (!audioSource.IsAlive)
            return false;
        // NotifyPlaySoundSystem disables a source when its sound is over, so a reused one has to
        // be enabled again before it plays.
        audioSource.Enabled = true;
        audioSource.Play(delayTime);
        return true;
    }

    /// <summary>A new interface sound cuts off the one before.</summary>
    public void PlayUIAudioSource(int uiAudioSourceDataNid, float delayTime = 0)
    {
        if (GameDataManagerEx.Instance.Find<UIAudioSourceData>(uiAudioSourceDataNid) is not { } row)
            return;
        var clip = GetAudioClip(ResourceManager.AudioType.UIAudio, row.FileName, row.FileFormat);
        ApplySettings(uiAudioSource, isMusic: false);
        Load(uiAudioSource, clip, loop: false, spatialBlend: 0);
        PlaySound(uiAudioSource, delayTime);
    }

    /// <summary>Plays a sound beside any others, on an idle sound entity or a new one.</summary>
    public GameEntity? PlayAudioWithEntity(int audioSourceDataNid, float delayTime = 0)
    {
        if (audioSourceDataNid == 0)
            return null;
        var entity = FindIdleSound() ?? CreateSound();
        // The last argument marks the entity as playing at once. Without it, a second request made
        // before the system has run would find the same entity idle and overwrite this sound.
        entity.ReplacePlaySound(audioSourceDataNid, delayTime, true);
        return entity;
    }

    protected override void OnDestroy()
    {
        _map_AudioClipStack.Clear();
        base.OnDestroy();
    }

    private static void Load(AudioSource source, AudioClip? clip, bool loop, float spatialBlend)
    {
        // Stops the old sound before its clip and settings are exchanged.
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = spatialBlend;
    }

    private static GameEntity? FindIdleSound()
    {
        foreach (var sound in Contexts.sharedInstance.game.GetGroup(GameMatcher.PlaySound))
        {
            // Entities whose scene object is gone are passed over, since their source can't play
            // any more.
            if (sound.hasSceneObject && sound.sceneObject.value.IsAlive && !sound.playSound.isPlaying)
                return sound;
        }
        return null;
    }

    private static GameEntity CreateSound()
    {
        // Has no PlaySound component yet, so the entity joins the searched group only when the
        // caller adds one.
        var entity = Contexts.sharedInstance.game.CreateEntity();
        entity.AddSceneObject(new SceneObject(SoundObjectName).Add<AudioSource>().SceneObject);
        return entity;
    }
}
