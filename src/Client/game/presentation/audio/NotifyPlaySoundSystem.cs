/*
 * Reacts to a PlaySound component being set on an entity, starts the sound on the entity's
 * AudioSource through AudioSourceManager, and sets a timer that frees the entity for reuse. The
 * isPlaying flag is shared with AudioSourceManager, which picks only entities where it is false.
 */
namespace Tarnhollow;

/// <summary>Plays the sounds that sound entities are given, and makes the entities idle again afterwards.</summary>
public sealed class NotifyPlaySoundSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float SecondsIdleAfterClip = 1;

    public override void TearDown()
    {
        foreach (var sound in contexts.game.GetEntities(GameMatcher.PlaySound))
            sound.Destroy();
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.PlaySound);

    protected override bool Filter(GameEntity entity) =>
        entity.hasPlaySound && entity.hasSceneObject && entity.sceneObject.value.IsAlive;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity.sceneObject.value.Get<AudioSource>() is { } source)
                Play(entity, source);
        }
    }

    private static void Play(GameEntity entity, AudioSource source)
    {
        var sound = entity.playSound;
        // A sound that didn't start clears the flag here, so the entity is idle again at once and
        // needs no timer.
        sound.isPlaying = AudioSourceManager.Inst.PlayAudioSource(source, sound.soundNID, sound.delayTime);
        if (!sound.isPlaying)
            return;
        // A delay of 0.5 and a clip of 2 seconds give 3.5 seconds; a negative delay counts as 0.
        var seconds = MathF.Max(sound.delayTime, 0) + source.Clip!.Length + SecondsIdleAfterClip;
        entity.ReplaceEntitySleepTime(SleepStatusEnum.None, seconds, () => MakeIdle(entity, source), true, false);
    }

    private static void MakeIdle(GameEntity entity, AudioSource source)
    {
        // The entity may have been destroyed or stripped of its sound while the timer ran.
        if (entity.IsEnabled() && entity.hasPlaySound)
            entity.playSound.isPlaying = false;
        if (!source.IsAlive)
            return;
        source.Enabled = false;
        AudioSourceManager.ApplySettings(source, isMusic: false);
    }
}
