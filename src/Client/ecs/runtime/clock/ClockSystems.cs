namespace Tarnhollow;

/// <summary>Counts one tick for every frame in which the game clock is not paused.</summary>
public sealed class TickUpdateSystem(Contexts contexts) : EntitySystem
{
    public override void Execute()
    {
        var game = contexts.game;
        if (!game.tickPause.value)
            game.ReplaceTickUpdate(game.tickUpdate.value + 1);
    }
}

/// <summary>Adds each tick's time to the clock, and announces the whole seconds only when they change.</summary>
public sealed class DeltaTimeUpdateSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.TickUpdate)
{
    protected override void Run()
    {
        var seconds = Game.deltaTimeFloat.value + Time.Delta;
        Game.ReplaceDeltaTimeFloat(seconds);
        if ((int)seconds != Game.deltaTimeInt.value)
            Game.ReplaceDeltaTimeInt((int)seconds);
    }
}

/// <summary>Hears the clock being paused and resumed; the pause itself takes effect in <see cref="TickUpdateSystem"/>.</summary>
public sealed class TickPauseSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.TickPause);
