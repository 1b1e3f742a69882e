using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow.Journeys.Tests;

public sealed class PresentationJourneys
{
    private const int Fanfare = 112;
    private const int HomeTune = 5;
    private const float Audible = 0.1f;

    [Fact]
    public void The_logo_plays_and_the_title_has_its_tune()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Launch(game =>
        {
            game.WaitUntil(() => SceneObject.Find("Movie").IsAlive);
            Assert.InRange(Loudest(game, 1.5f), Audible, 1);
            game.Shot("LogoMovie").Expect<LoginUI>();
            Assert.Null(SceneObject.Find("Movie"));
            Assert.InRange(Loudest(game, 2), Audible, 1);
        });
    }

    [Fact]
    public void Sound_obeys_the_settings_and_never_clips() => Journey.Play(Accounts.Starter, game =>
        {
            var audio = AudioSourceManager.Inst;
            SaveUtility.SaveMusicSetting(PlayerSetting.MusicEffectRevision, 1);
            var (full, half) = (TuneAt(1), TuneAt(0.5f));
            Assert.InRange(full, Audible, 1);
            Assert.Equal(full / 2, half, 0.01);

            for (var i = 0; i < 6; i++)
                audio.PlayAudioWithEntity(Fanfare);
            var din = Record(game, 3);
            Assert.InRange(din.Max(MathF.Abs), 0.8f, 0.99f);
            AtomicFile.Write(
                Path.Combine(ContentFolders.Repository.Root, "artifacts", "shots", "Mixer.wav"),
                WaveFile.Write(din, AudioOutput.SampleRate, AudioOutput.Channels)
            );

            SaveUtility.SaveUISetting(PlayerSetting.Music, 1);
            audio.PlayBGM(HomeTune);
            var delayed = audio.PlayAudioWithEntity(Fanfare, delayTime: 4)!;
            Assert.Equal(0, Loudest(game, 3.9f));
            Assert.InRange(Loudest(game, 1), Audible, 1);
            game.WaitUntil(() => !delayed.playSound.isPlaying);

            SaveUtility.SaveUISetting(PlayerSetting.MusicEffect, 1);
            audio.PlayAudioWithEntity(Fanfare);
            audio.PlayUIAudioSource(1);
            Assert.Equal(0, Loudest(game, 1));

            float TuneAt(float volume)
            {
                SaveUtility.SaveMusicSetting(PlayerSetting.MusicRevision, volume);
                audio.PlayBGM(HomeTune);
                return Loudest(game.Settle(), 2);
            }
        });

    [Fact]
    public void The_village_can_be_zoomed_and_dragged() => Journey.Play(Accounts.Starter, game =>
        {
            var (camera, middle) = (Camera.Main!, Display.Size / 2);
            var (size, x) = (camera.OrthographicSize, camera.Transform.Position.X);
            game.Driver.Wheel(middle, -2);
            game.Wait(1).Drag(middle, middle with { X = 400 });
            Assert.True(camera.OrthographicSize > size);
            Assert.True(camera.Transform.Position.X > x + 1);
        });

    private static float Loudest(Game game, float seconds) => Record(game, seconds).Max(MathF.Abs);

    /// <summary>Pulls the mixer frame by frame, as a device would.</summary>
    private static float[] Record(Game game, float seconds)
    {
        const int SamplesPerFrame = AudioOutput.SampleRate / Time.FramesPerSecond * AudioOutput.Channels;
        var samples = new float[(int)(seconds * Time.FramesPerSecond) * SamplesPerFrame];
        for (var start = 0; start < samples.Length; start += SamplesPerFrame)
        {
            game.Driver.Step();
            AudioOutput.Feed?.Fill(samples.AsSpan(start, SamplesPerFrame));
        }
        return samples;
    }
}
