namespace Tarnhollow;

/// <summary>Asks the server about a legend whose rest has run out, one in a frame.</summary>
public sealed class UpdateNpcResurrectionTimeSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _resting = contexts.game.GetGroup(GameMatcher.NpcResurrectionTime);

    protected override void Run()
    {
        foreach (var npc in _resting)
        {
            if (!npc.IsEnabled() || npc.hasOtherPlayerTag || !npc.npcResurrectionTime.IsOver())
                continue;
            NpcModel.Inst.SendUpdateNpcInfoRequest([npc], UpdateNpcInfoCommand.NpcUpdateType.ResurrectionTime);
            npc.RemoveNpcResurrectionTime();
            return;
        }
    }
}
