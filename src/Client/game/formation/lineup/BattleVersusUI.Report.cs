namespace Tarnhollow;

// A stored report: both sides read-only, and the replay of a battle that was kept on this device.
public sealed partial class BattleVersusUI
{
    private const int ReplayUnavailableMessage = 25078;
    private const int NotFoughtCaption = 648048;
    private const int NotFoughtMessage = 648049;

    /// <summary>The battle of the report as this device kept it, if it did.</summary>
    private BattleProcessData? KeptBattle() =>
        paramData.ReportKind == BattleEnum.BattleReportType.Pvp
            ? CSaveLoadData.LoadArenaReport(paramData.ReportPlayerEntity!.nid.value)
            : CSaveLoadData.LoadLandBattleReport(paramData.ReportPlayerEntity!.nid.value);

    /// <summary>
    /// The replay is offered only for a battle that can be watched; otherwise its button is greyed, and a tap says why. A
    /// castle's defence settled by strength was never fought, and its button says so.
    /// </summary>
    private void ShowReplay()
    {
        var canReplay = CheckBattleProcessReportValid(KeptBattle());
        BattleReplayBtn.ApplyDeploy(canReplay ? Looks.Normal : Looks.Disable);
        _replayCaption.SetMessage(canReplay || !paramData.IsSettled ? ReplayCaption : NotFoughtCaption);
    }

    /// <summary>Loads the report side into the player's half, with the formations that it had.</summary>
    public void SetReportPlayerTeamAndFormations()
    {
        UsingNpcPanel.Team = Team;
        var tag = paramData.ReportPlayerEntity!.otherPlayerTag.value;
        var npcs = TaggedNpcs(tag);
        SetUsingTeamByRealEntity(npcs, Team);
        SetReportPlayerFormations(TaggedFormations(tag), npcs);
    }

    /// <summary>The report side's formations in its strip: only those that were active show.</summary>
    public void SetReportPlayerFormations(List<GameEntity> formations, List<GameEntity> npcs)
    {
        ReportPlayerFormationGroup.SetActive(formations.Count > 0);
        if (formations.Count == 0)
            return;
        _usingFormationEntities = formations;
        FormationUtility.SortFormationEntities(_usingFormationEntities);
        ClearPlayerReportSkillSlots();
        for (var i = 0; i < _usingFormationEntities.Count; i++)
        {
            if (_reportPlayerFormationsSlot.Count < i + 1)
                CreateSkillIconSlot(true);
            ShowFormation(_reportPlayerFormationsSlot[i], _usingFormationEntities[i], npcs);
        }
        SetReportPlayerSkillSlotActivate();
        var copies = UsingNpcPanel.GetShowNpcEntities();
        foreach (var copy in copies)
            if (copy.hasActivateFormations)
                copy.RemoveActivateFormations();
        FormationUtility.AddFormationToCorrectNpc(
            copies,
            FormationUtility.GetActivateFormationEntities(copies, _usingFormationEntities)
        );
        UsingNpcPanel.UpdateNpc();
    }

    public void ClearPlayerReportSkillSlots()
    {
        foreach (var slot in _reportPlayerFormationsSlot)
            slot.SetEmptySlot();
    }

    public void SetReportPlayerSkillSlotActivate()
    {
        foreach (var slot in _reportPlayerFormationsSlot)
            slot.Show(slot.ShowingType is SkillIconShowingType.Formation or SkillIconShowingType.PersonalSkill);
        ReportPlayerFormationTable.Arrange();
    }

    /// <summary>Replays the stored battle of a report, as it was fought.</summary>
    public void BattleReportStart()
    {
        if (Mode != UiType.BattleReport)
            return;
        var side = paramData.ReportPlayerEntity!;
        var process = KeptBattle();
        if (!CheckBattleProcessReportValid(process))
        {
            Toast.Show(paramData.IsSettled ? NotFoughtMessage : ReplayUnavailableMessage);
            return;
        }
        var data = CreateBattleFieldData<LandBattleFieldData>(
            BattleType.ReportReplay,
            TaggedNpcs(side.otherPlayerTag.value)
        );
        data.processData = process;
        data.ReplayOf = paramData.ReportKind;
        var technologies = side.reportPlayerData.value.TeamData?.TechnologyDatas ?? [];
        data.technologyData = technologies.Count > 0 ? TechnologyUtility.GetLandTechnologyData(technologies) : null;
        if (!Game.hasPlayerCurrentBattleData)
            Game.ReplacePlayerCurrentBattleData(data, false, false);
        else
            Game.playerCurrentBattleData.value = data;
        SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
    }

    /// <summary>
    /// Whether a stored battle can still be replayed with today's tables: every buff that it records has its row, and
    /// so has every skill.
    /// </summary>
    public static bool CheckBattleProcessReportValid(BattleProcessData? process)
    {
        if (process is null)
            return false;
        var tables = GameDataManagerEx.Instance;
        foreach (var hit in UnderAttackRecords(process))
        {
            if (hit.SkillID != 0 && tables.Find<SkillData>(hit.SkillID) is null)
                return false;
            foreach (var buff in hit.BuffUpdateDatas.Values)
                if (tables.Find<ProcData>(buff.NID) is null)
                    return false;
        }
        foreach (var attack in AttackRecords(process))
            if (attack.SkillNID != 0 && tables.Find<SkillData>(attack.SkillNID) is null)
                return false;
        return true;
    }

    private static IEnumerable<BattleAttackData> AttackRecords(BattleProcessData process) =>
        from round in process.RoundDatas.Values
        from phase in round.PhaseDatas.Values
        from step in phase.AttackStepDatas.Values
        from actions in step.NpcActionDatas
        from action in actions.Values
        from attack in action.AttackDatas.Values
        select attack;

    private static IEnumerable<BattleUnderAttackData> UnderAttackRecords(BattleProcessData process)
    {
        foreach (var round in process.RoundDatas.Values)
        {
            foreach (var phase in round.PhaseDatas.Values)
            {
                foreach (var step in phase.BuffStepDatas.Values)
                {
                    foreach (var hits in step.UnderBuffAttackedDatas.Values)
                    foreach (var hit in hits)
                        yield return hit;
                    foreach (var hit in step.ResurrectionActionDatas.Values)
                        yield return hit;
                }
                foreach (var step in phase.AttackStepDatas.Values)
                {
                    foreach (var actions in step.NpcActionDatas)
                    {
                        foreach (var action in actions.Values)
                        {
                            foreach (var attack in action.AttackDatas.Values)
                            foreach (var hit in attack.SelfBuffDatas)
                                yield return hit;
                            foreach (var targets in action.UnderNpcAttackDatas.Values)
                            foreach (var hits in targets.Values)
                            foreach (var hit in hits)
                                yield return hit;
                        }
                    }
                    foreach (var hit in step.ResurrectionActionDatas.Values)
                        yield return hit;
                }
            }
        }
    }
}
