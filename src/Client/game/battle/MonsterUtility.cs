namespace Tarnhollow;

/// <summary>Finds the monsters of a stage, and answers small questions about them.</summary>
public static class MonsterUtility
{
    private static TableSet Tables => GameDataManagerEx.Instance;

    public static List<GameEntity> GetMonsterEntitiesOfStage(int stageId)
    {
        var monsters = GameMatcher
            .AllOf(GameMatcher.Monster, GameMatcher.BattleCamp, GameMatcher.StageMonster)
            .NoneOf(GameMatcher.Temp, GameMatcher.OtherPlayerTag);
        return
        [
            .. Contexts
                .sharedInstance.game.GetEntities(monsters)
                .Where(monster =>
                    monster.battleCamp.value == BattleCamp.Enemy && monster.stageMonster.stageNID == stageId
                ),
        ];
    }

    public static GameEntity? GetMonsterEntityOfStage(int stageId, int index) =>
        GetMonsterEntitiesOfStage(stageId).Find(monster => monster.stageMonster.index == index);

    public static OccupationValueData? GetMonsterOccupationValueData(int monsterId) =>
        Tables.Find<MonsterData>(monsterId) is { } row ? Tables.Find<OccupationValueData>(row.OccupationDataID) : null;

    public static MonsterBoss GetBossTypeByMonsterID(int monsterId) =>
        (MonsterBoss?)GetMonsterOccupationValueData(monsterId)?.ID is { } boss && Enum.IsDefined(boss)
            ? boss
            : MonsterBoss.None;

    public static MonsterData? GetStageDataFirstMonsterData(int stageId) =>
        Tables.Find<StageData>(stageId) is { } stage ? Tables.Find<MonsterData>(stage.GetFirstMonster()) : null;

    public static Npc.NpcOutLook GetOutLookData(MonsterData row, string skinName = "") =>
        NpcUtility.RandomLook(row.PictureMin, row.PictureMax, skinName);

    public static Picture GetMonsterHeadTexture(IShareEntity monster) =>
        monster.hasNpcSuitName ? GetMonsterHeadTexture(monster.npcSuitName.npcOutLook) : ResourceManager.EmptyPic;

    public static Picture GetMonsterHeadTexture(Npc.NpcOutLook look)
    {
        int[] parts = [look.HatId, look.HairId, look.SkinId, look.FaceId, look.SuitId];
        return parts.Contains(0)
            ? ResourceManager.EmptyPic
            : ResourceManager.LoadTexture(
                ResourceManager.TextureType.MonsterHead,
                $"{look.Suit}-{string.Join('-', parts)}"
            );
    }
}
