using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The rules that the line-up, the simulation and the replay share. A cell is { column, row }, column 0 in front.</summary>
public static partial class BattleUtility
{
    private const int NoPosition = -1;
    private const int BossPosition = 1;

    private static int CellsInColumn => BattleParameter.Inst.BATTLE_NPC_IN_COLUMN;

    public static int GetPositionIndexByGrid(int[]? cell) =>
        cell is [var column, var row, ..] ? column * CellsInColumn + row : NoPosition;

    public static int[] GetGridPositionByIndex(int index) => [index / CellsInColumn, index % CellsInColumn];

    public static bool CheckTwoGridPosIsEquals(int[] first, int[] second) =>
        first[0] == second[0] && first[1] == second[1];

    public static void ExchangeTwoGridOfNpc(BattleEntity first, BattleEntity second)
    {
        int[] vacated = [.. first.battlePos.GridPosition];
        first.ReplaceBattlePos(second.battlePos.GridPosition);
        second.ReplaceBattlePos(vacated);
    }

    /// <summary>Lays a team out, each basic occupation starting a column of its own. A boss stands alone.</summary>
    public static void AddBattleGridPositison(int team, List<GameEntity>? npcs, bool autoSort)
    {
        if (npcs is null)
            return;
        if (npcs.Find(npc => npc.occupation.BasicOccupation == BasicOccupation.Boss) is { } boss && boss.IsEnabled())
        {
            boss.teamData.SetBattlePos(team, GetGridPositionByIndex(BossPosition));
            return;
        }

        var order = autoSort ? npcs.OrderBy(npc => npc.occupation.BasicOccupation) : npcs.AsEnumerable();
        var occupation = BasicOccupation.SwordMan;
        var index = 0;
        foreach (var npc in order)
        {
            if (npc.occupation.BasicOccupation != occupation && index % CellsInColumn != 0)
                index += CellsInColumn - index % CellsInColumn;
            occupation = npc.occupation.BasicOccupation;
            npc.teamData.SetBattlePos(team, GetGridPositionByIndex(index++));
        }
        SortEntitesByTeamGridPos(team, npcs);
    }

    /// <summary>By column, then by row; NPCs that are not in the team come last.</summary>
    public static void SortEntitesByTeamGridPos(int team, List<GameEntity> npcs)
    {
        GameEntity[] sorted =
        [
            .. npcs.OrderBy(npc => PositionIn(team, npc) is >= 0 and var index ? index : int.MaxValue),
        ];
        npcs.Clear();
        npcs.AddRange(sorted);
    }

    /// <summary>No cell is shared, and neither the columns nor the rows within one have gaps.</summary>
    public static bool IsBattlePosValid(int team, List<GameEntity> npcs)
    {
        var standing = npcs.FindAll(npc => npc.IsEnabled());
        var taken = standing.Select(npc => PositionIn(team, npc)).ToHashSet();
        if (taken.Count < standing.Count)
            return false;
        if (standing.Find(npc => npc.isBoss()) is { } boss)
            return PositionIn(team, boss) == BossPosition;
        return taken.All(index =>
            index <= 0 || taken.Contains(index - (index % CellsInColumn == 0 ? CellsInColumn : 1))
        );
    }

    private static int PositionIn(int team, GameEntity npc) =>
        GetPositionIndexByGrid(npc.hasTeamData ? npc.teamData.GetBattlePos(team) : null);
}
