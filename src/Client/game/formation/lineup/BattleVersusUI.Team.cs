using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Putting NPCs into the team and taking them out, loading saved teams, the formation slots, the opponent, and saving.
public sealed partial class BattleVersusUI
{
    private const int TeamSavedMessage = 1840;
    private const int DefenceTeamTooSmallMessage = 25113;
    private const int DefenceTeamShrankMessage = 25114;

    private static readonly SortData[] AutoSetOrder =
    [
        new(SortData.SortType.CombatPower, SortData.SortOrder.Descending),
        new(SortData.SortType.Legend, SortData.SortOrder.Descending),
        new(SortData.SortType.Occupation, SortData.SortOrder.Descending),
    ];

    /// <summary>Idle, not away on the territory map, and with war hit points where the team counts them.</summary>
    public bool IsNpcCanAddToTeam(GameEntity? npc) =>
        npc.IsEnabled()
        && npc!.hasNpcStatus
        && npc.npcStatus.value == NpcStatusEnum.Idle
        && !npc.hasLandBattleEndTime
        && (!NpcUtility.IsTeamUseWarHp(Team) || (npc.hasWarHp && npc.warHp.value.Value.GetValue() != 0));

    /// <summary>Fills the team with the strongest: legends up to their limit, then one of each class in turn.</summary>
    public void AutoSetNpcToTeam()
    {
        var usable = UsableNpcPanel.GetUsableRealNpcEntities();
        var team = PickBestTeam(usable.FindAll(IsNpcCanAddToTeam), PlayerTeamNpcMax, PlayerTeamLegendNpcMax);
        SetUsingNpcEntitiesByRealEntity(team, null);
        UpdatePlayerFormationActivate();
        UsableNpcPanel.UpdateNpc(resetScroll: true);
        if ((LeftOutNote(usable, team) ?? RoomLeftNote(team)) is { } note)
            Toast.Show(note, Toast.NoteSeconds);
    }

    /// <summary>A team that Auto could not fill, with nobody kept out: says that everyone free is in it. Null when full.</summary>
    private string? RoomLeftNote(List<GameEntity> team) =>
        team.Count < PlayerTeamNpcMax ? MesUtility.GetMes(NobodyLeftOutMessage, team.Count, PlayerTeamNpcMax) : null;

    private const int LeftOutAtTheGateMessage = 576177;
    private const int LeftOutTrainingMessage = 576178;
    private const int LeftOutAtWarMessage = 576179;
    private const int NobodyLeftOutMessage = 576182;
    private const int NamesInANote = 3;

    /// <summary>
    /// Those whom Auto would have taken had they been free, and why it could not, in the words of their cards' tags:
    /// the first of the reasons (the gate, training, the war) that kept any of them out. Null when it left nobody out.
    /// </summary>
    public string? LeftOutNote(List<GameEntity> usable, List<GameEntity> team)
    {
        var wished = PickBestTeam(
            usable.FindAll(npc => IsNpcCanAddToTeam(npc) || Held(npc) is not 0),
            PlayerTeamNpcMax,
            PlayerTeamLegendNpcMax
        );
        var left = wished.Where(npc => !team.Contains(npc) && Held(npc) is not 0).ToList();
        foreach (var message in new[] { LeftOutAtTheGateMessage, LeftOutTrainingMessage, LeftOutAtWarMessage })
        {
            var names = left.Where(npc => Held(npc) == message).Select(npc => npc.name.value).ToList();
            if (names.Count == 0)
                continue;
            return MesUtility.GetMes(message, MesUtility.Listed(names, NamesInANote), names.Count);
        }
        return null;

        static int Held(GameEntity npc) =>
            BattleVersus_UsableNpcSlot.WhyNotFree(npc) switch
            {
                BattleVersus_UsableNpcSlot.NpcStatus.LandBattle => LeftOutAtWarMessage,
                BattleVersus_UsableNpcSlot.NpcStatus.Tranning when BattleVersus_UsableNpcPanel.IsQueueingOutside(npc) =>
                    LeftOutAtTheGateMessage,
                BattleVersus_UsableNpcSlot.NpcStatus.Tranning => LeftOutTrainingMessage,
                _ => 0,
            };
    }

    /// <summary>
    /// The strongest legends up to their limit, then passes over the classes in their order, each taking the strongest
    /// soldier of its class that is left, until the team is full.
    /// </summary>
    public static List<GameEntity> PickBestTeam(List<GameEntity> candidates, int most, int mostLegends)
    {
        var legends = candidates.FindAll(npc => npc.isLegend);
        var soldiers = candidates.FindAll(npc => !npc.isLegend);
        SortUtility.SortEntities(legends, AutoSetOrder);
        SortUtility.SortEntities(soldiers, AutoSetOrder);

        List<GameEntity> team = [.. legends.Take(Math.Min(mostLegends, most))];
        var queues = ByClass(soldiers).ConvertAll(soldiersOfClass => new Queue<GameEntity>(soldiersOfClass));
        while (team.Count < most && queues.Any(queue => queue.Count > 0))
        {
            foreach (var queue in queues)
            {
                if (team.Count >= most)
                    break;
                if (queue.Count > 0)
                    team.Add(queue.Dequeue());
            }
        }
        return team;
    }

    /// <summary>The NPCs of each class in the order of the classes, each class in the order given.</summary>
    private static List<List<GameEntity>> ByClass(List<GameEntity> npcs)
    {
        List<List<GameEntity>> classes = [];
        foreach (var npc in npcs)
        {
            var found = classes.Find(soldiersOfClass =>
                soldiersOfClass[0].occupation.BasicOccupation == npc.occupation.BasicOccupation
            );
            if (found is null)
                classes.Add([npc]);
            else
                found.Add(npc);
        }
        classes.Sort((a, b) => ((int)a[0].occupation.BasicOccupation).CompareTo((int)b[0].occupation.BasicOccupation));
        return classes;
    }

    /// <summary>Puts one NPC of the list into the team, where its class belongs.</summary>
    public void AddNpcToUsing(GameEntity npc)
    {
        if (!UsingNpcPanel.AddNpcWithNoPos(npc))
            return;
        UpdateUsingTeamUI();
        UpdatePlayerFormationActivate();
        UsableNpcPanel.UpdateNpc(resetScroll: false);
    }

    /// <summary>Takes the NPC of this guid out of the team.</summary>
    public void AddNpcToUsing(long guid)
    {
        if (UsingNpcPanel.GetSlotByNpcGuid(guid) is { } slot)
            RemoveNpcFromUsing(slot);
    }

    /// <summary>Takes a slot's NPC out; the rest close up.</summary>
    public void RemoveNpcFromUsing(BattleVersus_UsingNpcSlot slot)
    {
        if (Mode is UiType.ShowCopyLandBattleTeam or UiType.BattleReport)
            return;
        UsingNpcPanel.RemoveNpc(slot);
        UsingNpcPanel.UpdateNpc();
        UpdateUsingTeamUI();
        UpdatePlayerFormationActivate();
        UsableNpcPanel.UpdateNpc(resetScroll: false);
    }

    /// <summary>Redraws the drawer where it stands, after something changed an NPC in it.</summary>
    public void RefreshUsable() => UsableNpcPanel.UpdateNpc(resetScroll: false);

    public void UpdateUsingTeamUI()
    {
        var shown = UsingNpcPanel.GetShowNpcEntities();
        PlayerPowerLabel.Text = MesUtility.GetPowerString(NpcUtility.GetTotalNpcPower(shown));
        AllUsingNpcCountLabel.Text = MesUtility.HeldOfNeeded(shown.Count, PlayerTeamNpcMax);
        UsingLegendNpcCountLabel.Text = MesUtility.HeldOfNeeded(
            shown.Count(npc => npc.isLegend),
            PlayerTeamLegendNpcMax
        );
        // The word that the territory team is smaller than the defence goes once it no longer is.
        if (
            Mode == UiType.SetLandBattleTeam
            && paramData.LandBattleObjEntity is { } mapObject
            && shown.Count >= TaggedNpcs(Param.DefenceTag(mapObject)).Count
        )
            Toast.Withdraw(MesUtility.GetMes(DefenceTeamShrankMessage));
    }

    public void SetUsingNpcEntitiesByRealEntity(List<GameEntity> npcs, Dictionary<long, int[]>? positions)
    {
        if (npcs.Count > 0)
        {
            if (positions is { Count: > 0 })
                UsingNpcPanel.AddAllNpcWithPos(npcs, positions);
            else
                UsingNpcPanel.AddAllNpcWithNoPos(npcs);
        }
        UpdateUsingTeamUI();
    }

    public void SetUsingTeamByRealEntity(List<GameEntity> npcs, int team)
    {
        Dictionary<long, int[]> positions = [];
        foreach (var npc in npcs)
            if (npc.hasGuid && npc.teamData.GetBattlePos(team) is { } cell)
                positions[npc.guid.value] = cell;
        SetUsingNpcEntitiesByRealEntity(npcs, positions);
    }

    /// <summary>Loads custom team n in place of the team shown, with its places and formations.</summary>
    public void SetPlayerTeamByCustom(int customTeamNum)
    {
        UsingNpcPanel.Team = Team;
        // Another team may stand on the grid already; a saved team replaces it whole.
        UsingNpcPanel.RemoveAllNpc();
        var saved = GameSaveManager.Inst.GetMapGuidPosition(customTeamNum, check: true);
        var positions = saved.ToDictionary(
            entry => entry.Key,
            entry => BattleUtility.GetGridPositionByIndex(entry.Value)
        );
        var npcs = NpcUtility
            .GetNpcEntitesByGuidList(saved.Keys)
            .FindAll(npc => !(npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Dead) && MayStand(npc));
        SetUsingNpcEntitiesByRealEntity(npcs, positions);
        UsableNpcPanel.SetNpcEntities();
        SetPlayerFormations(
            FormationUtility.GetFormationEntitiesByNids(GameSaveManager.Inst.GetFormationList(customTeamNum))
        );
    }

    public void SwitchCustomTeam(int customTeamNum)
    {
        SwitchCustomBtnPanel(true);
        SetPlayerTeamByCustom(customTeamNum);
    }

    /// <summary>Loads the team that the server keeps for the record's team number.</summary>
    public void SetPlayerTeamByBattleTeam(bool editTeam)
    {
        var team = Team;
        UsingNpcPanel.Team = team;
        List<GameEntity> npcs;
        if (
            Mode == UiType.ShowCopyLandBattleTeam
            && paramData.LandBattleObjEntity is { } mapObject
            && mapObject.IsEnabled()
        )
            npcs = TaggedNpcs(Param.DefenceTag(mapObject));
        else
        {
            npcs = NpcUtility.GetNpcEntitiesWithTeam(team).FindAll(MayStand);
            if (NpcUtility.IsTeamUseWarHp(team))
                npcs.RemoveAll(npc => npc.hasWarHp && npc.warHp.value.Value.GetValue() == 0);
        }
        SetUsingTeamByRealEntity(npcs, team);
        SetPlayerFormations(FormationUtility.GetUsingFormationEntities(team));
        if (editTeam)
            UsableNpcPanel.SetNpcEntities();
    }

    /// <summary>
    /// Whether a loaded team keeps this NPC: one out with a team on the territory's map fights nowhere else, and stays
    /// only in a custom team, which sends nobody, and in the castle's defence that it already stands in.
    /// </summary>
    private bool MayStand(GameEntity npc) =>
        !npc.hasLandBattleEndTime
        || Mode == UiType.SetCustomTeam
        || (Mode == UiType.SetLandBattleTeam && npc.hasTeamData && npc.teamData.GetBattlePos(Team) is not null);

    /// <summary>Shows the team's formations in the slots, locked beyond those that are open.</summary>
    public void SetPlayerFormations(List<GameEntity> formations)
    {
        _usingFormationEntities = formations;
        FormationUtility.SortFormationEntities(_usingFormationEntities);
        var open = Game.hasPlayerFormationData ? Game.playerFormationData.FormationSlotMax : 0;
        for (var i = 0; i < _usingFormationsSlot.Length; i++)
        {
            var slot = _usingFormationsSlot[i];
            if (i >= open)
                slot.SetEmptyLock();
            else if (i >= _usingFormationEntities.Count || !_usingFormationEntities[i].IsEnabled())
                slot.SetWaitForAdd();
        }
        UpdatePlayerFormationActivate();
    }

    /// <summary>Lights the formations that the team meets and gives them to the NPCs that they apply to.</summary>
    public void UpdatePlayerFormationActivate()
    {
        var team = UsingNpcPanel.GetShowNpcEntities();
        for (var i = 0; i < _usingFormationEntities.Count && i < _usingFormationsSlot.Length; i++)
        {
            var formation = _usingFormationEntities[i];
            if (!formation.IsEnabled())
                continue;
            ShowFormation(_usingFormationsSlot[i], formation, team);
        }
        foreach (var npc in team)
            if (npc.hasActivateFormations)
                npc.RemoveActivateFormations();
        FormationUtility.AddFormationToCorrectNpc(
            team,
            FormationUtility.GetActivateFormationEntities(team, _usingFormationEntities)
        );
        UsingNpcPanel.UpdateNpc();
    }

    private static void ShowFormation(SkillIconSlot slot, GameEntity formation, List<GameEntity> team)
    {
        var row = FormationUtility.GetAttachableData(formation, out var source);
        if (FormationUtility.CheckFormationActivate(formation, team))
            slot.SetFormation(formation, row, source);
        else
            slot.SetDeactivateFormation(formation, row, source);
    }

    public void SetEnemyTeam(List<GameEntity>? formations) =>
        EnemyNpcPanel.AddAllNpc(paramData.EnemyNpcEntities ?? [], formations);

    /// <summary>The opponent's formations in the strip over its half; hidden when it has none.</summary>
    public void SetEnemyFormations(List<GameEntity> formations)
    {
        EnemyFormationGroup.SetActive(formations.Count > 0);
        if (formations.Count == 0)
            return;
        ClearEnemySkillSlots();
        FormationUtility.SortFormationEntities(formations);
        var enemies = paramData.EnemyNpcEntities ?? [];
        for (var i = 0; i < formations.Count; i++)
        {
            if (_enemyFormationsSlot.Count < i + 1)
                CreateSkillIconSlot(false);
            ShowFormation(_enemyFormationsSlot[i], formations[i], enemies);
        }
        SetEnemySkillSlotActivate();
    }

    /// <summary>Skills of the opponent's own in the strip; none hides it.</summary>
    public void SetEnemySkillsByRowData(List<Row>? rows)
    {
        EnemyFormationGroup.SetActive(rows is { Count: > 0 });
        if (rows is not { Count: > 0 })
            return;
        ClearEnemySkillSlots();
        for (var i = 0; i < rows.Count; i++)
        {
            if (_enemyFormationsSlot.Count < i + 1)
                CreateSkillIconSlot(false);
            _enemyFormationsSlot[i].SetPersonalSkill(rows[i]);
        }
        SetEnemySkillSlotActivate();
    }

    public void ClearEnemySkillSlots()
    {
        foreach (var slot in _enemyFormationsSlot)
            slot.SetEmptySlot();
    }

    public void SetEnemySkillSlotActivate()
    {
        foreach (var slot in _enemyFormationsSlot)
            slot.Show(slot.ShowingType != SkillIconShowingType.None);
        EnemyFormationTable.Arrange();
    }

    /// <summary>A formation icon for the report side's strip or the opponent's.</summary>
    public SkillIconSlot? CreateSkillIconSlot(bool isPlayer)
    {
        var table = isPlayer ? ReportPlayerFormationTable : EnemyFormationTable;
        if (SkillIconSlot.Create(table.Transform, SkillIconSlot.SlotSize.Small80) is not { } slot)
            return null;
        (isPlayer ? _reportPlayerFormationsSlot : _enemyFormationsSlot).Add(slot);
        slot.SkillButton.OnClick(() =>
        {
            if (slot.ShowingType is not (SkillIconShowingType.Formation or SkillIconShowingType.Deactivate))
                return;
            var side = isPlayer ? UsingNpcPanel.GetShowNpcEntities() : EnemyNpcPanel.GetShowNpcEntities();
            FormationTipUI.OpenUI(new(slot.FormationEntity!, side));
        });
        return slot;
    }

    /// <summary>Keeps the shown team as the roster's custom team, when the roster opened the line-up.</summary>
    public void SaveCustomTeam()
    {
        if (!NpcListUI.HadInstance || !NpcListUI.IsOpeningOrOpened)
            return;
        List<int> formations = [.. _usingFormationEntities.Select(formation => formation.nid.value)];
        Dictionary<long, int> places = [];
        foreach (var npc in UsingNpcPanel.GetShowNpcEntities())
            places[npc.guid.value] = BattleUtility.GetPositionIndexByGrid(npc.teamData.GetBattlePos(Team));
        if (NpcListUI.Inst!.DoSaveTeam(places, formations))
            Toast.Show(TeamSavedMessage);
    }

    /// <summary>Makes the shown team the defence of the record's map object. It may not shrink.</summary>
    public void SetLandBattleTeam()
    {
        var positions = GetRealNpcAndBattlePosFromUsingNpc();
        var defenders = paramData.LandBattleObjEntity is { } mapObject ? TaggedNpcs(Param.DefenceTag(mapObject)) : [];
        if ((positions?.Count ?? 0) < defenders.Count)
        {
            Alert.Refuse(MesUtility.GetMes(DefenceTeamTooSmallMessage));
            return;
        }
        // A castle is held by someone: an empty team is no defence to keep, and the server takes none.
        if ((positions?.Count ?? 0) == 0)
        {
            Alert.Refuse(MesUtility.GetMes(NoTeamMessage));
            return;
        }
        var mapOrder = paramData.LandBattleObjEntity!.index.value;
        Spinner.Show(true);
        NpcModel.Inst.SendSetPartyRequest((int)GameEnum.PartyDefine.LandBattlle, positions, party =>
        {
            // The defence would stand on a team that the server has not taken.
            if (!party.IsSuccess)
            {
                Spinner.Show(false);
                return;
            }
            Spinner.Show(false);
            LandBattleModel.Inst.SendSetLandBattlePartyRequest(mapOrder, positions, [], defenders =>
            {
                if (defenders is not null)
                    Close();
            });
        });
    }

    /// <summary>Turns the defence team of the player's own castle into the territory team, to edit.</summary>
    public void EnterSetLandBattleTeamMode()
    {
        paramData.CurrentUiType = UiType.SetLandBattleTeam;
        paramData.PlayerTeamNumber = (int)GameEnum.PartyDefine.LandBattlle;
        UsingNpcPanel.RemoveAllNpc();
        SetUI();
        var defenders = paramData.LandBattleObjEntity is { } mapObject ? TaggedNpcs(Param.DefenceTag(mapObject)) : [];
        if (UsingNpcPanel.GetShowNpcEntities().Count < defenders.Count)
            Toast.Show(DefenceTeamShrankMessage);
    }

    /// <summary>Chooses the team's formations on their own screen, which hands them back when it closes.</summary>
    public void OpenFormationUI()
    {
        var moved = MoveNpcTemplates(true);
        var shown = UsingNpcPanel.GetShowNpcEntities();
        void OnClose()
        {
            if (moved)
                MoveNpcTemplates(false);
        }
        FormationEquipUI.OpenUI(
            Mode == UiType.SetCustomTeam
                ? new FormationEquipUI.Param(shown, [.. _usingFormationEntities], OnClose)
                : new FormationEquipUI.Param(shown, Team, OnClose)
        );
    }
}
