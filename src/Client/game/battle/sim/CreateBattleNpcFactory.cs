namespace Tarnhollow;

/// <summary>
/// Turns the two line-ups of a battle into battle entities, in one fixed order of bonuses so that the simulation's copies
/// and the replay's stand alike: the roster NPC or monster with its cell, then equipment (both camps), technology and war
/// blessings (the player's), then the formations in force for each camp.
/// </summary>
public static class CreateBattleNpcFactory
{
    private const int MonsterTeam = 1;
    private const string PlaceholderSuit = "WALK0001";

    public static List<BattleEntity> CreatePlayerNpcBattleEntities(BattleFieldData fieldData) =>
        CreatePlayerNpc(fieldData);

    public static List<BattleEntity> CreateEnemyNpcBattleEntities(BattleFieldData fieldData) =>
        CreateEnemyNpc(fieldData);

    /// <summary>Both camps again for the replay, as lasting entities with their views and camp totals.</summary>
    public static void CreateBattleNpcView(BattleFieldData fieldData)
    {
        CreatePlayerNpc(fieldData);
        BattleUtility.CreateCampEntity(BattleCamp.Player);
        CreateEnemyNpc(fieldData);
        BattleUtility.CreateCampEntity(BattleCamp.Enemy);
        foreach (var npc in BattleUtility.GetAllNpcEntities())
        {
            npc.ReplaceAttackProcess(0, []);
            npc.ReplaceCurrentAttakEffects([]);
            CreateNpcView(npc);
        }
        InitCameraPosition();
    }

    /// <summary>The hidden projectile of every fighter that shoots.</summary>
    public static void PreloadProjectileEntities()
    {
        foreach (var npc in BattleUtility.GetAllNpcEntities())
        {
            if (!BattleUtility.DoesOccupationUseRangeAtk(npc.occupation.BasicOccupation))
                continue;
            if (BattleUtility.GetProjectleEntity(npc) is not { } projectile)
                continue;
            if (BattleUI.HadInstance && projectile.LiveSceneObject() is { } view)
                BattleUI.Inst.AddProjectile(view);
            projectile.ReplaceSceneObjectActive(false);
        }
    }

    /// <summary>The plain stat bonuses of passives without a chain. Nothing calls it: the battle adds passives as buffs.</summary>
    public static void AddPassiveAttributeWhichHasNoCondition(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            if (!npc.hasPassiveSkill)
                continue;
            foreach (var procId in npc.passiveSkill.values.Values.SelectMany(ids => ids))
            {
                if (GameDataManagerEx.Instance.Find<ProcData>(procId) is not { } proc)
                    continue;
                if (proc.NextBuffCondition != 0 || proc.NextBuff != 0 || proc.RemoveNextBuffCondition != 0)
                    continue;
                foreach (var effect in proc.Abilities())
                {
                    if (BuffAbilities.Has(effect.NID, AbilityType.Attribute))
                        AbilityUtility.AddAdditionAttributeToEntity(npc, effect.NID, effect.EffectParamters);
                }
            }
        }
    }

    private static List<BattleEntity> CreatePlayerNpc(BattleFieldData fieldData)
    {
        if (fieldData.playerNpcEntities is not { Count: > 0 } roster)
            return [];
        var npcs = CreateBattleNpcs(fieldData, roster, fieldData.teamNumber);
        AbilityUtility.AddAttributeFromEquipment(npcs);
        if (fieldData.technologyData is { } technology)
            AbilityUtility.AddAttributeFromTechnology(technology, npcs);
        if (fieldData.battleType == BattleType.War)
            AddGodBlessingToEntity(npcs);
        AddFormations(npcs, roster, fieldData.playerFormationEntities);
        return npcs;
    }

    private static List<BattleEntity> CreateEnemyNpc(BattleFieldData fieldData)
    {
        if (fieldData.enemyNpcEntities is not { Count: > 0 } enemies)
            return [];
        var npcs = CreateBattleNpcs(fieldData, enemies, EnemyTeam(enemies));
        AbilityUtility.AddAttributeFromEquipment(npcs);
        AddFormations(npcs, enemies, fieldData.enemyFormationEntities);
        return npcs;
    }

    /// <summary>The team that an enemy side is filed under: the first team of its first member.</summary>
    public static int EnemyTeam(List<GameEntity>? enemies) =>
        enemies is [{ hasTeamData: true } first, ..] && first.teamData.values.Count > 0
            ? first.teamData.values.Keys.First()
            : 0;

    private static List<BattleEntity> CreateBattleNpcs(BattleFieldData field, List<GameEntity> sources, int team)
    {
        var cells = sources.ConvertAll(source => CellIn(field, source, team));
        var taken = cells.OfType<int[]>().Select(BattleUtility.GetPositionIndexByGrid).ToHashSet();
        List<BattleEntity> npcs = [];
        for (var index = 0; index < sources.Count; index++)
        {
            var source = sources[index];
            var cell = cells[index] ?? StandInCell(field, source, team, taken);
            npcs.Add(BattleUtility.CopyNpcEntityForBattle(source, [.. cell]));
        }
        return npcs;
    }

    /// <summary>
    /// The cell kept for the fighter when the battle was set up or first computed, or else its cell in the team now, which
    /// is kept from then on.
    /// </summary>
    private static int[]? CellIn(BattleFieldData field, GameEntity source, int team)
    {
        if (field.KeptCellOf(source) is { } kept && IsCell(kept))
            return kept;
        if (!source.hasTeamData || source.teamData.GetBattlePos(team) is not { } cell || !IsCell(cell))
            return null;
        field.KeepCell(source, cell);
        return cell;
    }

    private static bool IsCell(int[]? cell) => cell is [>= 0, >= 0, ..];

    /// <summary>
    /// A cell for a fighter whose line-up no longer names one in the battle's team: its cell in a team of its own when that
    /// is free, or else the first cell that its side leaves free. Every fighter stands somewhere.
    /// </summary>
    private static int[] StandInCell(BattleFieldData field, GameEntity source, int team, HashSet<int> taken)
    {
        var own = source.hasTeamData ? source.teamData.values.Values.FirstOrDefault(IsCell) : null;
        var index = BattleUtility.GetPositionIndexByGrid(own);
        if (own is null || taken.Contains(index))
        {
            index = 0;
            while (taken.Contains(index))
                index++;
        }
        taken.Add(index);
        var cell = BattleUtility.GetGridPositionByIndex(index);
        field.KeepCell(source, cell);
        Log.Info(
            $"{source} ({(source.hasGuid ? source.guid.value : 0)}) has no cell in team {team}; it stands on [{cell[0]}, {cell[1]}]."
        );
        return cell;
    }

    private static void AddGodBlessingToEntity(List<BattleEntity> npcs)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasPlayerWarBlessing || game.playerWarBlessing.passiveSkillIds is not { Count: > 0 } blessings)
            return;
        foreach (var npc in npcs)
            npc.SmartReplacePassiveSkill(ProcSourceType.GodBlessing, blessings);
    }

    private static void AddFormations(List<BattleEntity> npcs, List<GameEntity> lineUp, List<GameEntity>? formations)
    {
        if (formations is not { Count: > 0 })
            return;
        var active = FormationUtility.GetActivateFormationEntities(lineUp, formations);
        FormationUtility.AddFormationToCorrectNpc(npcs, active);
    }

    /// <summary>A fighter without a figure of its own still stands, so that the replay can move it and the player can tap it.</summary>
    private static SceneObject? PlaceholderFigure(string suit)
    {
        Log.Warning($"There is no battle figure for the suit '{suit}'; a plain one stands in.");
        return ResourceManager.GetNpcSceneObject(PlaceholderSuit, true);
    }

    private const string OwnSideShadow = "ShadowOwn";
    private const string EnemySideShadow = "ShadowEnemy";

    private static void CreateNpcView(BattleEntity npc)
    {
        var parameters = BattleParameter.Inst;
        var suit = npc.hasNpcSuitName ? npc.npcSuitName.value : "";
        var template = ResourceManager.GetNpcSceneObject(suit, true);
        var isPlaceholder = template is null;
        template ??= PlaceholderFigure(suit);
        if (template is null)
            return;
        NpcUtility.AddNpcBaseComponentToEntity(npc, template, true, true);
        var name = npc.ToString();
        var cut = name.IndexOf('(');
        template.Name = cut >= 0 ? name[..cut] : name;
        var row = npc.battlePos.GridPosition is [_, var r, ..] ? r : 0;
        npc.ReplaceOrderInLayer(
            parameters.BATTLE_FIRST_ROW_CHARACTER_ORDER + row * parameters.BATTLE_CHARACTER_ORDER_GAP
        );
        if (BattleUI.HadInstance)
            BattleUI.Inst.AddNpcSceneObject(npc);
        AddNpcClickEvent(npc);
        npc.ReplaceAlpha(0);
        npc.ReplaceLinearTweenAlpha(0, 1, 1, 0.1f, null, false, false);
        if (npc.battleCamp.value == BattleCamp.Player)
            npc.ReplaceFlipX(true);
        // Both bands may be soldiers of the same classes: the ring at their feet says whose each one is.
        if (npc.hasShadowListener)
            npc.shadowListener.value.ShadowSpriteNameChanged(
                npc.battleCamp.value == BattleCamp.Player ? OwnSideShadow : EnemySideShadow
            );
        npc.ReplaceSortingLayerName("UI");
        // A plain figure keeps its own looks: the parts of the missing one would not fit it.
        if (isPlaceholder)
        {
            if (npc.hasNpcAttachments)
                npc.RemoveNpcAttachments();
        }
        else if (npc.hasNpcSuitName)
            npc.ReplaceNpcSuitName(npc.npcSuitName.value, npc.npcSuitName.npcOutLook);
        if (!isPlaceholder && npc.hasSkinName)
            npc.ReplaceSkinName(npc.skinName.value);
        if (!isPlaceholder && npc.hasNpcAttachments)
        {
            npc.ReplaceNpcAttachments(npc.npcAttachments.value);
            NpcUtility.UpdateSlotTexture(npc, true);
        }
        npc.ReplaceBattleAction(BattleAction.Idle);
    }

    /// <summary>A tap on a fighter opens its head info on the battle screen.</summary>
    private static void AddNpcClickEvent(BattleEntity npc)
    {
        if (
            !BattleUI.HadInstance
            || npc.LiveSceneObject()?.GetInChildren<NpcButton>(includeInactive: true) is not { } button
        )
            return;
        button.onNpcClick = () => BattleUI.Inst.NpcTopInfo.OnNpcClicked(npc);
    }

    private static void InitCameraPosition()
    {
        foreach (var camera in Contexts.sharedInstance.battle.GetEntities(BattleMatcher.Camera))
        {
            if (!camera.hasBattleCamp || !camera.hasLocalPosition)
                continue;
            if (BattleUtility.GetFirstAliveEntity(camera.battleCamp.value) is { hasLocalPosition: true } front)
            {
                var at = camera.localPosition.value;
                camera.ReplaceLocalPosition(at with { X = front.localPosition.value.X });
            }
        }
    }
}
