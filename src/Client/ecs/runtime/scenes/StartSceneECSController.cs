/*
 * Resets the shared game context whenever the start scene opens. AddSystems supplies two empty
 * Features, so the base controller's frame loop has nothing to do. OnStart runs the base first and
 * then replaces the clock and the shared values, which the contexts would otherwise carry over
 * from the last visit.
 */
namespace Tarnhollow;

/// <summary>The start scene runs no systems; each visit sets the game clock and the shared values afresh.</summary>
public sealed class StartSceneECSController : SceneController<StartSceneECSController>
{
    protected override SystemList AddSystems(Contexts contexts) => CreateRootSystem().Add(CreateLogicSystem());

    protected override void OnStart()
    {
        base.OnStart();
        var game = _contexts.game;
        game.ReplaceGameGlobals(GameSystem.Inst.gameGlobals);
        game.ReplaceTickUpdate(0);
        game.ReplaceDeltaTimeFloat(0);
        game.ReplaceDeltaTimeInt(0);
        game.ReplaceTickPause(false);
        game.ReplaceFurnitureFeaturesTotalFixValues([]);
        // AnnounceView in the home reads this component without checking for it, so it has to be
        // set before the home starts.
        game.ReplaceInLandBattleMap(false, false, null, null);
        // Unlike the values above, an existing prompt component is kept, so a return to this scene
        // does not set the prompts up again.
        if (!game.hasRedDotPrompt)
            RedDotPromptManager.InitRedDotPromptManager();
    }

    private static Feature CreateRootSystem() => new("Root Systems Home");

    private static Feature CreateLogicSystem() => new("Logic Systems Home");
}
