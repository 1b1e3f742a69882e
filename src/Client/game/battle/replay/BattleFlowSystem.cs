namespace Tarnhollow;

/// <summary>Starts the replay, and hands it to the scene controller once it is retreated from or over.</summary>
public sealed class BattleFlowSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private const int AfterWinTalk = 1;

    private readonly Contexts _contexts = contexts;

    private static PlayerCurrentBattleDataComponent? CurrentBattle =>
        Contexts.sharedInstance.game.hasPlayerCurrentBattleData
            ? Contexts.sharedInstance.game.playerCurrentBattleData
            : null;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BattleFlow);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasBattleFlow && entity.battleFlow.value is not (BattleFlow.None or BattleFlow.Battle);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            switch (entity.battleFlow.value)
            {
                case BattleFlow.Start:
                    BattleStart(entity);
                    break;
                case BattleFlow.Retreat:
                    CurrentBattle?.value?.processData?.ResultData?.SetFinishData(
                        BattleResult.Lose,
                        BattleFinishReason.Retreat,
                        0
                    );
                    ResetPlayerShowingNpc();
                    BattleFinish();
                    break;
                case BattleFlow.End:
                    if (CurrentBattle is { isTestBattle: true, isRepeatTestBattle: true })
                    {
                        ReplayScene.BattleRestart();
                        return;
                    }
                    ReplayScene.ShowStageTalk(CurrentBattle?.value?.stageID ?? 0, AfterWinTalk, null, FinishShown);
                    break;
            }
        }
    }

    public void BattleStart(BattleEntity roundEntity)
    {
        var battle = _contexts.battle;
        var process = CurrentBattle?.value?.processData;
        battle.ReplaceBattleRoundData(process?.GetRoundData(1));
        battle.battleRound.CurrentRound.Value = 1;
        battle.battlePhase.CurrentPhase.Value = BattlePhase.StartBattle;
        battle.ReplaceBattleFlow(BattleFlow.Battle);
        roundEntity.ReplaceEntitySleepTime(
            SleepStatusEnum.None,
            BattleParameter.Inst.BATTLE_ROUND_MSG_TIME,
            () =>
            {
                battle.ReplaceBattleStep(BattleStep.HandlePassiveSkill, false);
                battle.ReplaceBattlePhase(battle.battlePhase.CurrentPhase);
                battle.ReplaceBattleRound(battle.battleRound.CurrentRound);
            },
            true,
            false
        );
    }

    /// <summary>Takes the player's fighters out of whatever they were playing.</summary>
    public void ResetPlayerShowingNpc()
    {
        ReplayScene.HideNpcInfos();
        foreach (var npc in BattleUtility.GetNpcEntities(BattleCamp.Player))
        {
            npc.SmartReplaceStopEffect("all");
            if (npc.hasPlayAnimation)
                npc.RemovePlayAnimation();
            if (npc.hasPlayContinueAnimation)
                npc.RemovePlayContinueAnimation();
            if (npc.hasMovePosition)
                npc.RemoveMovePosition();
            if (npc.hasMeleeMove)
                npc.RemoveMeleeMove();
            if (npc.hasLinearTweenAlpha)
                npc.RemoveLinearTweenAlpha();
        }
    }

    public void BattleFinish()
    {
        Time.Scale = 1;
        ReplayScene.BattleFinish();
    }

    /// <summary>Puts the computed final hit points and deaths on the shown fighters of a camp.</summary>
    public void SetShowingEntityFinalResultHp(BattleCamp camp)
    {
        var result = CurrentBattle?.value?.processData?.ResultData;
        var finals = camp == BattleCamp.Player ? result?.PlayerNpcEntities : result?.EnemyNpcEntities;
        var shown = BattleUtility.GetNpcEntities(camp);
        if (finals is not { Count: > 0 } || shown.Count == 0)
            return;

        var twins = new Dictionary<long, BattleEntity>();
        foreach (var final in finals)
        {
            if (final.IsEnabled() && final.hasGuid)
                twins.TryAdd(final.guid.value, final);
        }
        foreach (var npc in shown)
        {
            if (!npc.hasGuid || !twins.TryGetValue(npc.guid.value, out var twin))
                continue;
            npc.totalMaxHp.value.Value = twin.totalMaxHp.value.Value;
            if (twin.hasHp && npc.hasHp)
                npc.hp.value = twin.hp.value;
            npc.currentHp.value.Value = twin.currentHp.value.Value;
            npc.isDead = twin.isDead;
        }
    }

    /// <summary>
    /// Puts the computed final hit points of a camp on its bar, so that a skipped replay, or one whose last blows are
    /// still playing, shows how the battle ended rather than how far the replay had come.
    /// </summary>
    public void SetCampFinalResultHp(BattleCamp camp)
    {
        var result = CurrentBattle?.value?.processData?.ResultData;
        var finals = camp == BattleCamp.Player ? result?.PlayerNpcEntities : result?.EnemyNpcEntities;
        if (finals is not { Count: > 0 } || BattleUtility.GetCampEntity(camp) is not { } whole)
            return;
        var (most, now) = (0, 0);
        foreach (var final in finals)
        {
            if (!final.IsEnabled() || !final.hasCurrentHp || !final.hasTotalMaxHp)
                continue;
            most += final.totalMaxHp.value.Value.GetValue();
            now += final.isDead ? 0 : Math.Max(0, final.currentHp.value.Value.GetValue());
        }
        whole.totalMaxHp.value.Value = new(most);
        whole.currentHp.value.Value = new(Math.Min(now, most));
    }

    private void FinishShown()
    {
        SetShowingEntityFinalResultHp(BattleCamp.Player);
        if (CurrentBattle?.value?.battleType == BattleType.War)
            SetShowingEntityFinalResultHp(BattleCamp.Enemy);
        SetCampFinalResultHp(BattleCamp.Player);
        SetCampFinalResultHp(BattleCamp.Enemy);
        ResetPlayerShowingNpc();
        BattleFinish();
    }
}
