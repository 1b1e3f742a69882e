/*
 * Advances sprite flipbooks on each change of the delta time. The entity that carries the delta
 * time serves only as the signal; the work goes over the group of flipbooks.
 */
namespace Tarnhollow;

/// <summary>Turns the pages of every sprite flipbook, once each tick.</summary>
public sealed class PlayAnimationSpriteNameSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private readonly Group<GameEntity> _flipbooks = contexts.game.GetGroup(GameMatcher.AnimationSpriteName);

    public static void UpdateSpriteName(GameEntity entity)
    {
        var book = entity.animationSpriteName;
        // The counter rises on each call with a non-empty list. With switchPerFrame at 3 and the
        // counter at 0, two calls return here and the third turns the page.
        if (book.spriteNameList is not { Count: > 0 } names || ++book.frameCounter < book.switchPerFrame)
            return;
        book.frameCounter = 0;
        // Wraps to the start: with four names, index 3 is followed by 0.
        book.currentIndex = (book.currentIndex + 1) % names.Count;
        entity.ReplaceSpriteName(names[book.currentIndex]);
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.DeltaTimeFloat);

    protected override bool Filter(GameEntity entity) => _flipbooks.Count > 0;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var flipbook in _flipbooks)
            UpdateSpriteName(flipbook);
    }
}
