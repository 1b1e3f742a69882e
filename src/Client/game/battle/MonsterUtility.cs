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

    /// <summary>
    /// An outlaw's look: drawn from the row's pictures, the suits of the warden's own soldiers, but under an outlaw's
    /// hood and kerchief in place of the trade's hat, so that the two sides of a fight are told apart at a glance.
    /// </summary>
    public static Npc.NpcOutLook GetOutLookData(MonsterData row, string skinName = "")
    {
        var look = NpcUtility.RandomLook(row.PictureMin, row.PictureMax, skinName);
        // A whole look, a legend's, names one row for every piece and keeps its own headgear.
        return look.HatId != 0 && look.HatId != look.SuitId ? look with { Hat = OutlawHat } : look;
    }

    /// <summary>The hat that every outlaw wears, drawn for the stages' enemies alone; no table names it.</summary>
    public const string OutlawHat = "outlaw";

    public static Picture GetMonsterHeadTexture(IShareEntity monster) =>
        monster.hasNpcSuitName ? GetMonsterHeadTexture(monster.npcSuitName.npcOutLook) : ResourceManager.EmptyPic;

    public static Picture GetMonsterHeadTexture(Npc.NpcOutLook look)
    {
        int[] parts = [look.HatId, look.HairId, look.SkinId, look.FaceId, look.SuitId];
        if (parts.Contains(0))
            return ResourceManager.EmptyPic;
        // The head shows the hat that the figure wears, the outlaw's hood being no row of the tables.
        var hat = look.Hat == OutlawHat ? OutlawHat : $"{look.HatId}";
        return ResourceManager.LoadTexture(
            ResourceManager.TextureType.MonsterHead,
            $"{look.Suit}-{hat}-{string.Join('-', parts[1..])}"
        );
    }
}
