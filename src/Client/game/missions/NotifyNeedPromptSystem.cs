namespace Tarnhollow;

/// <summary>Hears of entities that ask for the player's attention; for missions, it raises or recounts the hub's dot.</summary>
public sealed class NotifyNeedPromptSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    /// <summary>With true the missions' dot lights at once; with false it is worked out afresh.</summary>
    public static void ShowPrompt_Mission(bool show)
    {
        if (show)
            RedDotPromptManager.ShowMissionPrompt(1);
        else
            RedDotPromptManager.CheckAllMissionPrompt();
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.NeedPrompt);

    protected override bool Filter(GameEntity entity) => entity.hasNeedPrompt;

    // No entity asks yet; what each would want is its own feature's to say.
    protected override void Execute(List<GameEntity> entities) { }
}
