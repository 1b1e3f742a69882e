/*
 * Turns a finished battle's live entities into plain report records, which the report-entity code
 * later rebuilds into entities. CreateReportPlayerData and CreateReportEnemyPlayerData each fill a
 * ranking, then hand their team to CreateReportPlayerTeamData; CreateReportMonsterData builds its
 * own list, since monsters have table rows instead of NPC records. Fighters are matched to game
 * entities by guid: the game entity supplies the starting hit points, the battle entity the cell,
 * the ending hit points and the death. Values are read at the moment of the call, so trophies and
 * hit points are whatever the game holds then.
 */
namespace Tarnhollow;

// Snapshots of a fought battle's sides, to be stored on the game server as a report.
public static partial class OtherPlayerUtility
{
    /// <summary>
    /// The rank written for a territory war opponent when the trophy lookup gives rank 0 or no row.
    /// </summary>
    private const int EliteRank = 16;

    /// <summary>
    /// A side's team as it fought: each hero once for each cell, with the hit points it started and ended with, and who
    /// fell.
    /// </summary>
    public static ReportPlayerTeamData CreateReportPlayerTeamData(
        int team,
        List<GameEntity>? npcEntities,
        List<BattleEntity>? battleEntities,
        List<OccupationValueDataBase>? npcRecords,
        List<GameEntity>? formationEntities,
        List<TechnologyDataBase>? technologies
    )
    {
        var snapshot = new ReportPlayerTeamData
        {
            Team = team,
            TechnologyDatas = technologies is { Count: > 0 } ? [.. technologies] : [],
        };
        // With either list empty the snapshot has no NPC entries and NpcDeadGuids stays null; the
        // formations below are still recorded.
        if (npcEntities is { Count: > 0 } && npcRecords is { Count: > 0 })
        {
            // ToDictionary throws on a repeated guid, so the records, and likewise the fighters
            // below, must each have distinct guids.
            var records = npcRecords.ToDictionary(record => record.Guid);
            var fighters = (battleEntities ?? [])
                .Where(fighter => fighter.hasGuid)
                .ToDictionary(fighter => fighter.guid.value);
            snapshot.NpcDeadGuids =
            [
                .. (battleEntities ?? [])
                    .Where(fighter => fighter.isDead && fighter.hasGuid)
                    .Select(fighter => fighter.guid.value),
            ];
            var warHp = NpcUtility.IsTeamUseWarHp(team);
            foreach (var npc in npcEntities)
            {
                if (!npc.hasGuid)
                    continue;
                // Null for a hero who took no part in the battle: the cell then comes from its
                // team data, and its ending hit points are 0.
                var fighter = fighters.GetValueOrDefault(npc.guid.value);
                // Each stands where it fought, also a hero who has left the team since, whose team names no cell.
                var position = BattleUtility.GetPositionIndexByGrid(
                    fighter.IsEnabled() && fighter.hasBattlePos ? fighter.battlePos.GridPosition
                    : npc.hasTeamData ? npc.teamData.GetBattlePos(team)
                    : null
                );
                // Read from the game entity, not the fighter; a missing component counts as 0.
                var startHp = warHp
                    ? npc.hasWarHp
                        ? npc.warHp.value.Value.GetValue()
                        : 0
                    : npc.hasCurrentHp
                        ? npc.currentHp.value.Value.GetValue()
                        : 0;
                var endHp = fighter.IsEnabled() && fighter.hasCurrentHp ? fighter.currentHp.value.Value.GetValue() : 0;
                // A guid without a record is still added, with null OccData and NoGuid, and
                // rebuilding the side stops at such an entry. Heroes with no cell share one index,
                // so just the first of them is kept.
                snapshot.AddNpcData(position, records.GetValueOrDefault(npc.guid.value), startHp, endHp);
            }
        }
        // Ids alone are kept, not levels, so a rebuilt formation takes its entity's level, or 1 if
        // it has none.
        snapshot.FormationsID =
        [
            .. (formationEntities ?? []).Where(formation => formation.hasNid).Select(formation => formation.nid.value),
        ];
        return snapshot;
    }

    /// <summary>The player's own side, with the NPC records that the caller has just fetched from the server.</summary>
    public static T CreateReportPlayerData<T>(
        int team,
        BattleFieldData battle,
        List<OccupationValueDataBase>? npcRecords,
        List<ItemFullHull>? loot
    )
        where T : ReportPlayerBaseData, new()
    {
        var side = new T();
        var ranking = new PvpRankingData
        {
            Puid = PlayerSession.Puid,
            Name = Game.playerName.name.Value,
            PlayerIcon = Game.playerHeadTexture.IconName,
            AccountExp = Game.playerAccountExp.accountExp.Value,
            PvpPower = (uint)NpcUtility.GetTotalNpcPower(battle.playerNpcEntities ?? []),
        };
        // The type argument picks the kind of report: loot and rank are filled for the territory
        // war, and for the arena loot is ignored.
        if (side is LandBattleReportPlayerData land)
        {
            ranking.Rank = LandBattleManager.Inst.GetCurrentTrophyRank();
            ranking.Trophy = Game.playerLandBattleDataBase.PlayerLandTrophy.Value;
            land.RavenRewards = loot ?? [];
        }
        else
            ranking.Trophy = Game.hasPlayerTrophy ? Game.playerTrophy.value : 0;
        side.RankingData = ranking;
        // Without processData there are no fighters, so each entry ends at 0 hit points; the arena
        // overwrites EndHp afterwards for such fights.
        side.TeamData = CreateReportPlayerTeamData(
            team,
            battle.playerNpcEntities,
            battle.processData?.ResultData?.PlayerNpcEntities,
            npcRecords,
            battle.playerFormationEntities,
            Game.hasPlayerTechnologyData ? Game.playerTechnologyData.technologyDataBases : null
        );
        return side;
    }

    /// <summary>The opposing player's side. Its research is never recorded, as it was never applied.</summary>
    public static T CreateReportEnemyPlayerData<T>(BattleFieldData battle, List<ItemFullHull>? loot)
        where T : ReportPlayerBaseData, new()
    {
        var side = new T();
        // Copied because the rank below, and the trophies in ArenaModel, are changed on the
        // result; the opponent's own entity must not change with it. The caller sets
        // battle.EnemyPlayerData beforehand, or the ranking is blank.
        var ranking = CommonUtility.DeepCopy(battle.EnemyPlayerData?.TargetRankingData) ?? new PvpRankingData();
        if (side is LandBattleReportPlayerData land)
        {
            var rank = ToolFunction.LandBattle.GetLandTrophyRank(Tables, ranking.Trophy, out var row);
            ranking.Rank = rank != 0 && row != null ? rank : EliteRank;
            if (loot is { Count: > 0 } && battle.processData?.ResultData?.Result == BattleResult.Win)
            {
                // A deep copy, as the same loot list may also be the winner's rewards, which must
                // stay positive.
                var lost = CommonUtility.DeepCopy(loot) ?? [];
                // Abs before the minus makes the sign certain: 5 becomes -5, and -5 stays -5.
                foreach (var item in lost)
                    item.NeedAmount = -Math.Abs(item.NeedAmount);
                land.RavenRewards = lost;
            }
        }
        side.RankingData = ranking;
        var enemies = battle.enemyNpcEntities ?? [];
        // The opponent's team number is taken from the first enemy's first team, or 0 without one;
        // it decides both the fallback cells and which hit points are read.
        var team =
            enemies.Count > 0 && enemies[0].hasTeamData && enemies[0].teamData.values.Count > 0
                ? enemies[0].teamData.values.Keys.First()
                : 0;
        // Without fetched teams this is null, which leaves the side with no NPC entries.
        List<OccupationValueDataBase>? records = battle.EnemyPlayerData is { EnemyTargetTeams.Count: > 0 } enemy
            ? [.. enemy.EnemyTargetTeams.Values]
            : null;
        side.TeamData = CreateReportPlayerTeamData(
            team,
            enemies,
            battle.processData?.ResultData?.EnemyNpcEntities,
            records,
            battle.enemyFormationEntities,
            technologies: null
        );
        return side;
    }

    /// <summary>A side of monsters, known by its stage.</summary>
    public static LandBattleReportPlayerData CreateReportMonsterData(BattleFieldData battle)
    {
        // No Puid is set, which is what sends CreateReportPlayerEntity to StageID; that must be at
        // least 1 for the side to be rebuilt.
        var side = new LandBattleReportPlayerData
        {
            RankingData = new(),
            TeamData = new() { NpcDeadGuids = [] },
            StageID = battle.stageID,
        };
        var fighters = (battle.processData?.ResultData?.EnemyNpcEntities ?? [])
            .Where(fighter => fighter.hasGuid)
            .ToDictionary(fighter => fighter.guid.value);
        var warHp = NpcUtility.IsTeamUseWarHp(battle.teamNumber);
        foreach (var monster in battle.enemyNpcEntities ?? [])
        {
            if (!monster.hasGuid)
                continue;
            var fighter = fighters.GetValueOrDefault(monster.guid.value);
            // Noted before the cell check in AddMonsterData, so a fallen monster is listed even
            // when its cell is taken and its entry left out.
            if (fighter is { isDead: true })
                side.TeamData.NpcDeadGuids!.Add(monster.guid.value);
            // Each stands where it fought, as a hero does.
            var cell =
                fighter.IsEnabled() && fighter.hasBattlePos ? fighter.battlePos.GridPosition
                : monster.hasTeamData && monster.teamData.values.Count > 0 ? monster.teamData.values.Values.First()
                : null;
            var startHp = warHp
                ? monster.hasWarHp
                    ? monster.warHp.value.Value.GetValue()
                    : 0
                : monster.hasCurrentHp
                    ? monster.currentHp.value.Value.GetValue()
                    : 0;
            var endHp = fighter.IsEnabled() && fighter.hasCurrentHp ? fighter.currentHp.value.Value.GetValue() : 0;
            // The guid is passed by itself, as a monster has no record to carry it; rebuilding
            // uses it to create the monster again.
            side.TeamData.AddMonsterData(
                BattleUtility.GetPositionIndexByGrid(cell),
                MonsterEntityFactory.Inst.RowOf(monster),
                startHp,
                endHp,
                monster.guid.value
            );
        }
        return side;
    }
}
