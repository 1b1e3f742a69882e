namespace Tarnhollow;

// When a camp is finished, who wins when both are, and the end by the round limit.
public sealed partial class BattleCalculateSystem
{
    /// <summary>The end test after a step: the enemy first, and the draw rules when both camps are finished.</summary>
    public void CheckAndSetBattleResult()
    {
        if (CurrentStepData is not { } step)
            return;
        if (CheckBattleFinish(BattleCamp.Enemy))
            step.BattleResult = BattleResult.Win;
        if (CheckBattleFinish(BattleCamp.Player))
            step.BattleResult = step.BattleResult == BattleResult.Win ? CheckDrawResult() : BattleResult.Lose;
    }

    /// <summary>The end test inside an attack sequence, where a battle that finishes both camps is won.</summary>
    public void CheckAndSetBattleResultNoDraw(BattleStepData step)
    {
        if (CheckBattleFinish(BattleCamp.Enemy))
            step.BattleResult = BattleResult.Win;
        else if (CheckBattleFinish(BattleCamp.Player))
            step.BattleResult = BattleResult.Lose;
    }

    /// <summary>Whether the camp is finished; each time it is, a new result is written.</summary>
    public bool CheckBattleFinish(BattleCamp camp)
    {
        var all = _npcDatas!.Camp(camp);
        var dead = 0;
        foreach (var npc in all)
        {
            if (npc.isDead)
                dead++;
        }
        var (maxHp, hp) =
            camp == BattleCamp.Player ? (_playerTotalMaxHp, _playerTotalHp) : (_monsterTotalMaxHp, _monsterTotalHp);
        var value = camp == BattleCamp.Player ? BattleResult.Lose : BattleResult.Win;
        if (_isPVP)
        {
            if (dead < all.Count)
                return false;
            Finish(value, BattleFinishReason.Death, all.Count);
            return true;
        }
        var stage = FieldData?.stageData;
        var victoryDie = stage?.VictoryDie ?? 0;
        var victoryHp = stage?.VictoryHP ?? 0;
        var byDeaths =
            (victoryDie == 0 && dead >= all.Count)
            || (victoryDie >= 1 && (dead >= victoryDie || (all.Count < victoryDie && dead >= all.Count)));
        if (byDeaths)
        {
            Finish(value, BattleFinishReason.Death, victoryDie);
            return true;
        }
        if (MathF.Ceiling(maxHp * victoryHp / 100f) >= hp)
        {
            Finish(value, BattleFinishReason.Hp, victoryHp);
            return true;
        }
        return false;
    }

    /// <summary>Both camps finished at once: more damage dealt wins, then more hit points kept, then more combat power.</summary>
    public BattleResult CheckDrawResult()
    {
        if (_playerTotalDamage != _monsterTotalDamage)
            return Finish(Beats(_playerTotalDamage < _monsterTotalDamage), BattleFinishReason.DrawDamage, 0);
        var playerShare = Share(_playerTotalHp, _playerTotalMaxHp);
        var enemyShare = Share(_monsterTotalHp, _monsterTotalMaxHp);
        if (playerShare != enemyShare)
            return Finish(Beats(playerShare < enemyShare), BattleFinishReason.DrawHp, 0);
        return Finish(
            Beats(Power(_npcDatas!.PlayerEntities) < Power(_npcDatas.EnemyEntities)),
            BattleFinishReason.DrawPower,
            0
        );

        static BattleResult Beats(bool playerIsBehind) => playerIsBehind ? BattleResult.Lose : BattleResult.Win;

        static double Share(int hp, int most) => most == 0 ? 0 : (double)hp / most;

        static long Power(List<BattleEntity> camp)
        {
            long sum = 0;
            foreach (var npc in camp)
                sum += npc.hasCombatPower ? npc.combatPower.value.GetValue() : 0;
            return sum;
        }
    }

    /// <summary>The round limit is reached: the player loses, whatever the battle.</summary>
    public void SetResultDataWhenFinishByRound(BattleRoundData round, int limit)
    {
        if (LastStepOf(round) is { } last)
            last.BattleResult = BattleResult.Lose;
        Finish(BattleResult.Lose, BattleFinishReason.Round, limit);
        _isBattleFinish = true;
    }

    private static BattleStepData? LastStepOf(BattleRoundData round)
    {
        for (var phase = BattlePhase.Cleric; phase >= BattlePhase.StartBattle; phase--)
        {
            if (round.GetPhaseData(phase) is not { AttackStepDatas.Count: > 0 } phaseData)
                continue;
            for (var step = BattleStep.StepEnd; step >= BattleStep.HandlePassiveSkill; step--)
            {
                if (phaseData.GetStepData(step) is { } found)
                    return found;
            }
        }
        return null;
    }

    private BattleResult Finish(BattleResult result, BattleFinishReason reason, int value)
    {
        var record = new BattleResultData();
        record.SetFinishData(result, reason, value);
        ResultData = record;
        return result;
    }
}
