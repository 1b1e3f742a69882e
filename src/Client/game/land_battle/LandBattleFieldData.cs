namespace Tarnhollow;

/// <summary>The set-up of an attack on the map, which is fought when the team arrives.</summary>
public sealed class LandBattleFieldData : BattleFieldData
{
    public DateTime AttackTime;
    public bool PrepareAttack;
    public bool IsNeedToReCalculate;
    public bool TestWin;

    /// <summary>What the team was sent with, which names its march on the server.</summary>
    public LandBattleStartCommand? StartCommand;

    /// <summary>When the server has the team arrive, from which it counts a beaten monster's rest.</summary>
    public DateTime ServerArrivalTime;
    public LandBattleEndCommand? BattleEndCommand;
    public LandBattleEndResult? BattleEndResult;

    /// <summary>
    /// The target's record as the battle was fought over it, for its report: the map may be made anew before the outcome is
    /// shown, as when a new rank moves the player to another map, and take the target's entity with it.
    /// </summary>
    public LandBattleObjectDataBase? TargetRecord;

    /// <summary>For a replay, the kind of report that it plays, which names the screen that the player comes back to.</summary>
    public BattleEnum.BattleReportType ReplayOf;

    /// <summary>While the report, written as the end is answered, is on its way to the server.</summary>
    public bool IsReportBeingWritten;

    /// <summary>The team's records that the report read on the server, to be taken once the outcome has been shown.</summary>
    public List<OccupationValueDataBase>? TeamRecords;

    public override void DeleteData()
    {
        base.DeleteData();
        TestWin = false;
        PrepareAttack = false;
        IsNeedToReCalculate = false;
        AttackTime = default;
        StartCommand = null;
        ServerArrivalTime = default;
        BattleEndCommand = null;
        BattleEndResult = null;
        TargetRecord = null;
        ReplayOf = BattleEnum.BattleReportType.None;
        IsReportBeingWritten = false;
        TeamRecords = null;
    }

    /// <summary>Negative once the attack has arrived.</summary>
    public double GetAttackRemainSeconds() => (AttackTime - ServerTime.Inst.DateTime).TotalSeconds;

    /// <summary>Frees the attackers for other work; a line-up open meanwhile offers them again at once.</summary>
    public void RecallNpcs()
    {
        foreach (var npc in playerNpcEntities?.Where(npc => npc.IsEnabled()) ?? [])
        {
            if (npc.hasLandBattleEndTime)
                npc.RemoveLandBattleEndTime();
            npc.teamData.ClearTeam(teamNumber);
        }
        if (BattleVersusUI.IsOpeningOrOpened)
            BattleVersusUI.Inst!.RefreshUsable();
    }
}
