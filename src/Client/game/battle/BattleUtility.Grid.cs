namespace Tarnhollow;

// A side's places are counted column by column; a grid position is {column, row}.
public static partial class BattleUtility
{
    public static int[] GetGridPositionByIndex(int index) =>
        [index / BattleParameter.Inst.BATTLE_NPC_IN_COLUMN, index % BattleParameter.Inst.BATTLE_NPC_IN_COLUMN];

    /// <summary>-1 for no position.</summary>
    public static int GetPositionIndexByGrid(int[]? grid) =>
        grid is [var column, var row] ? row + column * BattleParameter.Inst.BATTLE_NPC_IN_COLUMN : -1;

    public static void SortEntitesByTeamGridPos(int team, List<GameEntity> npcs)
    {
        npcs.Sort((first, second) => Place(first).CompareTo(Place(second)));

        int Place(GameEntity npc) => GetPositionIndexByGrid(npc.teamData.GetBattlePos(team));
    }
}
