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
                    // Left in the middle of a moment, as a skip leaves it: its banner and numbers go with the battle.
                    ClearTheLastMoment();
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

    /// <summary>
    /// Puts the final hit points and deaths on the shown fighters of a camp: those just computed, or those that a stored
    /// report kept of the battle's end.
    /// </summary>
    public void SetShowingEntityFinalResultHp(BattleCamp camp)
    {
        var result = CurrentBattle?.value?.processData?.ResultData;
        var shown = BattleUtility.GetNpcEntities(camp);
        if (result is null || shown.Count == 0)
            return;
        var finals = camp == BattleCamp.Player ? result.PlayerNpcEntities : result.EnemyNpcEntities;
        var twins = new Dictionary<long, BattleEntity>();
        foreach (var final in finals)
        {
            if (final.IsEnabled() && final.hasGuid)
                twins.TryAdd(final.guid.value, final);
        }
        var standings = new Dictionary<long, BattleEndStanding>();
        foreach (var standing in result.StandingsOf(camp))
            standings.TryAdd(standing.Guid, standing);
        foreach (var npc in shown)
        {
            if (!npc.hasGuid)
                continue;
            if (twins.TryGetValue(npc.guid.value, out var twin))
            {
                npc.totalMaxHp.value.Value = twin.totalMaxHp.value.Value;
                if (twin.hasHp && npc.hasHp)
                    npc.hp.value = twin.hp.value;
                npc.currentHp.value.Value = twin.currentHp.value.Value;
                npc.isDead = twin.isDead;
            }
            else if (standings.TryGetValue(npc.guid.value, out var standing))
            {
                npc.totalMaxHp.value.Value = new(standing.MaxHp);
                npc.currentHp.value.Value = new(standing.Hp);
                npc.isDead = standing.IsDead;
            }
        }
    }

    /// <summary>
    /// Puts the final hit points of a camp on its bar, so that a skipped replay, or one whose last blows are
    /// still playing, shows how the battle ended rather than how far the replay had come.
    /// </summary>
    public void SetCampFinalResultHp(BattleCamp camp)
    {
        var finals = CurrentBattle?.value?.processData?.ResultData?.StandingsOf(camp);
        if (finals is not { Count: > 0 } || BattleUtility.GetCampEntity(camp) is not { } whole)
            return;
        var (most, now) = (0, 0);
        foreach (var final in finals)
        {
            most += final.MaxHp;
            now += final.IsDead ? 0 : Math.Max(0, final.Hp);
        }
        whole.totalMaxHp.value.Value = new(most);
        whole.currentHp.value.Value = new(Math.Min(now, most));
    }

    /// <summary>
    /// The field as the battle ended, whether its record played out or was skipped: both bands at their computed hit
    /// points, the fallen of either off the field, and the bars at what the bands kept.
    /// </summary>
    private void FinishShown()
    {
        foreach (var camp in (BattleCamp[])[BattleCamp.Player, BattleCamp.Enemy])
        {
            SetShowingEntityFinalResultHp(camp);
            SetCampFinalResultHp(camp);
            LayDownTheFallen(camp);
        }
        ResetPlayerShowingNpc();
        ClearTheLastMoment();
        BattleFinish();
    }

    /// <summary>
    /// Takes the show of the moment that the battle ended at off the field, which a skip or a retreat cuts short: the numbers of its
    /// blows, an ultimate's banner and the dimming under it, and every fighter still standing goes back to its place,
    /// facing the other side, out of whatever blow or run it was in.
    /// </summary>
    private static void ClearTheLastMoment()
    {
        FloatingTextManager.Shared?.RecycleAll();
        ReplayScene.HideUltimaiteMask();
        foreach (var npc in BattleUtility.GetAllNpcEntities())
        {
            if (!npc.IsEnabled() || npc.isDead || !npc.hasBattlePos)
                continue;
            if (npc.hasPlayContinueAnimation)
                npc.RemovePlayContinueAnimation();
            npc.SmartReplaceStopEffect("all");
            npc.ReplaceLocalPosition(
                ReplayScene.GetOriginalPosByGridPos(npc.battleCamp.value, npc.battlePos.GridPosition)
            );
            npc.ReplaceFlipX(npc.battleCamp.value == BattleCamp.Player);
            npc.ReplacePlayAnimation(AnimationAction.battleidle, true, true);
        }
    }

    /// <summary>Takes off the field the fighters of a camp who fell, puts back those who stand, and stops their moves.</summary>
    private static void LayDownTheFallen(BattleCamp camp)
    {
        foreach (var npc in BattleUtility.GetNpcEntities(camp))
        {
            if (npc.hasLinearTweenAlpha)
                npc.RemoveLinearTweenAlpha();
            if (npc.hasMovePosition)
                npc.RemoveMovePosition();
            if (npc.hasMeleeMove)
                npc.RemoveMeleeMove();
            if (npc.isDead && npc.hasBattlePos)
                UnderAttackSystem.HandleDeathNpcView(npc);
            else if (!npc.isDead && npc.LiveSceneObject() is { ActiveSelf: false })
            {
                // One whose fall was still being shown, though the battle raised it again.
                npc.ReplaceAlpha(1);
                npc.ReplaceSceneObjectActive(true);
            }
        }
    }
}
