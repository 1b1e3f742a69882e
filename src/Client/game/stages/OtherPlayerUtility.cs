namespace Tarnhollow;

/// <summary>
/// Turns teams that are not the player's into entities: the opponents of the arena, the war map, the road and the
/// territory war, and the two sides of a battle report. A tag in <see cref="OtherPlayerTagComponent"/> is the one link
/// between an opponent's entity, its NPCs and its formations; every lookup and clean-up goes by tag.
/// </summary>
public static partial class OtherPlayerUtility
{
    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>
    /// Builds, or builds again, an opponent's entity with its team under a tag. A hero that the party list does not place
    /// is left out of the team; the team's power is worked out here, whatever the server said.
    /// </summary>
    public static GameEntity? CreateOtherPlayerEntity(string tag, EnemyPlayerData? record)
    {
        if (record?.TargetRankingData is not { } ranking)
            return null;
        var entity = GetOtherPlayerEntity(tag);
        if (entity != null)
        {
            foreach (var npc in GetNpcEntitiesWithTag(tag) ?? [])
                npc.Destroy();
            foreach (var formation in GetFormationEntitiesWithTag(tag))
                formation.Destroy();
        }
        else
            entity = Game.CreateEntity();
        entity.ReplaceOtherPlayerTag(tag);
        entity.ReplaceEnemyPlayerData(record);

        if (record.EnemyTargetTeams.Count > 0 && record.EnemyTargetTeamPartyData.Count > 0)
        {
            var places = record.EnemyTargetTeamPartyData.ToDictionary(place => place.Guid);
            var members = new List<GameEntity>();
            foreach (var npcRecord in record.EnemyTargetTeams.Values)
            {
                var npc = CreateNpcEntityWithTag(tag, npcRecord);
                if (!npc.IsEnabled())
                    continue;
                if (!places.TryGetValue(npcRecord.Guid, out var place))
                {
                    npc.isDestroyed = true;
                    continue;
                }
                if (!npc.hasTeamData)
                    npc.AddTeamData([]);
                npc.teamData.SetBattlePos(place.Number, BattleUtility.GetGridPositionByIndex(place.Position));
                npc.ReplaceBattleCamp(BattleCamp.Enemy);
                members.Add(npc);
            }
            ranking.PvpPower = (uint)NpcUtility.GetTotalNpcPower(members);
        }
        foreach (var formation in record.EnemyTargetFormations)
            CreateOtherPlayerFormationEntity(tag, formation);
        return entity;
    }

    public static GameEntity? GetOtherPlayerEntity(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
            return null;
        foreach (var entity in Game.GetEntitiesWithOtherPlayerTag(tag))
        {
            if (entity.hasEnemyPlayerData && !entity.isTemp)
                return entity;
        }
        return null;
    }

    /// <summary>
    /// An NPC of another team. It stands nowhere in the village, and its level is the highest it reached, from which its
    /// power is worked out again; none of its owner's research is applied.
    /// </summary>
    public static GameEntity? CreateNpcEntityWithTag(string tag, OccupationValueDataBase? record)
    {
        var npc = NpcUtility.CreateNpcEntity(record);
        if (!npc.IsEnabled() || record == null)
            return npc;
        if (npc.hasNowStayGridInfo)
            npc.RemoveNowStayGridInfo();
        npc.ReplaceOtherPlayerTag(tag);
        npc.ReplaceLevel(new(record.NpcAbility.MaxLevel));
        NpcUtility.UpdateCombatPower(npc);
        return npc;
    }

    /// <summary>A formation of another team, or null when its row is missing or grants nothing at its level.</summary>
    public static GameEntity? CreateOtherPlayerFormationEntity(string tag, FormationDataBase? record) =>
        record == null ? null : BuildFormation(tag, record.Id, _ => record.Level);

    public static GameEntity? CreateOtherPlayerFormationEntity(string tag, int npcGroupId) =>
        Tables.Find<NpcGroup>(npcGroupId) == null
            ? null
            : BuildFormation(tag, npcGroupId, formation => formation.hasLevel ? formation.level.value.GetValue() : 1);

    public static List<GameEntity>? GetNpcEntitiesWithTag(string? tag) =>
        string.IsNullOrEmpty(tag) ? null : Tagged(tag, entity => entity.isNpc);

    public static List<GameEntity> GetFormationEntitiesWithTag(string? tag) =>
        Tagged(tag ?? "", entity => entity.isFormation);

    public static List<GameEntity>? GetReportMonsterEntitiesWithTag(string? tag) =>
        string.IsNullOrEmpty(tag) ? null : Tagged(tag, entity => entity.isMonster && entity.hasBattleCamp);

    public static GameEntity? GetNpcEntityWithTagAndGUID(string? tag, long guid) =>
        GetNpcEntitiesWithTag(tag)?.Find(npc => npc.hasGuid && npc.guid.value == guid);

    public static GameEntity? GetFormationEntityByTagAndNid(string? tag, int id) =>
        GetFormationEntitiesWithTag(tag).Find(formation => formation.hasNid && formation.nid.value == id);

    /// <summary>Destroys at once everything under the tag: the opponent, its NPCs, monsters and formations, and report sides.</summary>
    public static void DestroyEntitiesByOtherPlayerTag(string? tag)
    {
        if (tag == null)
            return;
        foreach (var entity in Game.GetEntitiesWithOtherPlayerTag(tag))
        {
            if (entity.IsEnabled() && !entity.isTemp)
                entity.Destroy();
        }
    }

    private static GameEntity? BuildFormation(string tag, int npcGroupId, Func<GameEntity, int> levelOf)
    {
        var formation = GetFormationEntityByTagAndNid(tag, npcGroupId) ?? Game.CreateEntity();
        formation.isFormation = true;
        formation.ReplaceOtherPlayerTag(tag);
        var row = Tables.Find<NpcGroup>(npcGroupId);
        if (FormationUtility.UpdateFormationEntity(formation, row, levelOf(formation), isSelfFormation: false))
            return formation;
        formation.Destroy();
        return null;
    }

    private static List<GameEntity> Tagged(string tag, Func<GameEntity, bool> kind)
    {
        var found = new List<GameEntity>();
        foreach (var entity in Game.GetEntitiesWithOtherPlayerTag(tag))
        {
            if (!entity.isTemp && entity.IsEnabled() && kind(entity))
                found.Add(entity);
        }
        return found;
    }
}
