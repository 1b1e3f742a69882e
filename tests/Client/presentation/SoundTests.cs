/*
 * Plays music, interface clicks and entity sounds through the audio manager and judges them by the
 * samples that User.Listen returns. The constructor loads the two audio tables, resets the saved
 * settings and gives the manager a music source, all of which the tests rely on. PresentationBench
 * runs the sound and clock systems meanwhile.
 */
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow.Client.Tests;

public sealed class SoundTests : PresentationBench
{
    private const int HomeTune = 5;
    private const int Fanfare = 112;
    private const int Click = 1;
    private const float Audible = 0.1f;

    public SoundTests()
    {
        foreach (var table in new[] { nameof(AudioSourceData), nameof(UIAudioSourceData) })
            GameDataManagerEx.Instance.ReplaceTable(table, ResourceManager.LoadConstDataEx(table)!.Text);
        // Cleared first, then both volumes set to 1, so that the first measurement is at full
        // volume.
        Preferences.DeleteAll();
        SaveUtility.SaveMusicSetting(PlayerSetting.MusicRevision, 1);
        SaveUtility.SaveMusicSetting(PlayerSetting.MusicEffectRevision, 1);
        Audio.SetBGMAudioSource(new SceneObject("Music").Add<AudioSource>());
    }

    private static AudioSourceManager Audio => AudioSourceManager.Inst;

    [Theory]
    [InlineData(PlayerSetting.Music, PlayerSetting.MusicRevision)]
    [InlineData(PlayerSetting.MusicEffect, PlayerSetting.MusicEffectRevision)]
    public void Sound_obeys_its_switch_and_its_volume(PlayerSetting onOff, PlayerSetting volume)
    {
        var full = PlayAndListen();
        Assert.InRange(full, Audible, 1);
        SaveUtility.SaveMusicSetting(volume, 0.5f);
        Assert.Equal(full / 2, PlayAndListen(), 0.01);
        // Saving 1 turns the switch off, so the output must be exactly 0.
        SaveUtility.SaveUISetting(onOff, 1);
        Assert.Equal(0, PlayAndListen());

        float PlayAndListen()
        {
            if (onOff == PlayerSetting.Music)
                Audio.PlayBGM(HomeTune);
            else
                Audio.PlayUIAudioSource(Click);
            return User.Listen(2).Max();
        }
    }

    [Fact]
    public void Many_sounds_at_once_do_not_clip()
    {
        Audio.PlayBGM(HomeTune);
        for (var i = 0; i < 6; i++)
            Audio.PlayAudioWithEntity(Fanfare);
        var din = User.Listen(4);
        // Written before the assertion, so a failed mix can still be listened to.
        AtomicFile.Write(
            Path.Combine(ContentFolders.Repository.Root, "artifacts", "shots", "Mixer.wav"),
            WaveFile.Write(din, AudioOutput.SampleRate, AudioOutput.Channels)
        );
        Assert.InRange(din.Max(MathF.Abs), 0.8f, 0.99f);
    }

    [Fact]
    public void A_delayed_sound_is_heard_before_its_entity_is_used_again()
    {
        var delayed = Audio.PlayAudioWithEntity(Fanfare, delayTime: 5);
        // Silent up to 4.9 of the delay of 5; the next stretch, to 5.9, must contain the start.
        Assert.Equal(0, User.Listen(4.9f).Max());
        Assert.InRange(User.Listen(1).Max(), Audible, 1);
        Assert.NotSame(delayed, Audio.PlayAudioWithEntity(Fanfare));
        User.Run(5);
        Assert.Same(delayed, Audio.PlayAudioWithEntity(Fanfare));
    }
}
