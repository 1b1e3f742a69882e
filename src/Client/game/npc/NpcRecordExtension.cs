/*
 * Resolves a record's id and level against the game tables on each access and caches nothing, so a
 * changed level takes effect at once.
 */
namespace Tarnhollow;

/// <summary>What the client's tables say about the server's record of an NPC.</summary>
public static class NpcRecordExtension
{
    private static TableSet Tables => GameDataManagerEx.Instance;

    extension(OccupationValueDataBase record)
    {
        public OccupationValueData? OccupationValueDataRow => Tables.Find<OccupationValueData>(record.Id);

        public NpcLevelData? NpcLevelRow => Tables.Find<NpcLevelData>(record.NpcAbility.Level);

        public bool IsMaxLevel => record.NpcAbility.Level >= OccupationValueDataBase.GetMaxLevel();

        public static ushort GetMaxLevel() =>
            (ushort)Tables.Parameters.Whole(GameDefine.PLAYER_LEVEL_PARAMTER_DATA_ID, 1);

        // A level without a table row reads as 0, so 0 alone does not prove the highest level.
        public int GetLevelUpExp() => record.NpcLevelRow?.exp ?? 0;

        public int GetNpcPower() => record.NpcAbility.Power;
    }
}
