namespace Tarnhollow;

public sealed partial class BattleVersusUI
{
    /// <summary>What the line-up is for, and so which buttons and halves it shows.</summary>
    public enum UiType
    {
        None = 0,
        SetCustomTeam = 1,
        SetLandBattleTeam = 2,
        ShowCopyLandBattleTeam = 3,
        OnlyEnemy = 4,
        EnemyIsPlayer = 5,
        EnemyIsMonster = 6,
        BattleReport = 7,
    }

    /// <summary>Which value the heads over the figures show.</summary>
    public enum NpcInfoShowingType
    {
        None = 0,
        Power = 1,
        Name = 2,
        Hp = 3,
        Skill = 4,
    }

    /// <summary>
    /// Whom the line-up sets against whom. Build one with a factory: each mode of the screen has one, and the factories
    /// find the opponent's NPCs themselves.
    /// </summary>
    public sealed class Param
    {
        public GameEntity? LandBattleObjEntity;
        public UiType CurrentUiType;
        public bool ShowingPlayerTeam;
        public GameEntity? ReportPlayerEntity;

        /// <summary>Whose reports the report's are, which says where its battle is kept.</summary>
        public BattleEnum.BattleReportType ReportKind = BattleEnum.BattleReportType.LandBattle;

        /// <summary>
        /// Whether the report is of a castle's defence that the server settled by the strength of the two teams: no battle
        /// was fought anywhere, so there is none to watch.
        /// </summary>
        public bool IsSettled;
        public GameEntity? EnemyPlayerEntity;
        public StageData? StageRowData;
        public int PlayerTeamNumber;
        public int CustomTeamNum;
        public List<GameEntity>? EnemyNpcEntities;
        public Action? OnCloseUi;

        public Param() { }

        /// <summary>Edits custom team <paramref name="customTeamNum"/> of the roster's team tabs.</summary>
        public Param(int customTeamNum, Action? onCloseUi)
        {
            CurrentUiType = UiType.SetCustomTeam;
            ShowingPlayerTeam = true;
            CustomTeamNum = customTeamNum;
            OnCloseUi = onCloseUi;
        }

        private static TableSet Tables => GameDataManagerEx.Instance;

        /// <summary>A stage's monsters. The opener has made the stage the current one, which builds them.</summary>
        public static Param EnemyIsMonser(int teamNumber, int stageId, Action? onCloseUi) =>
            new()
            {
                CurrentUiType = UiType.EnemyIsMonster,
                PlayerTeamNumber = teamNumber,
                StageRowData = Tables.Find<StageData>(stageId),
                EnemyNpcEntities = MonsterUtility.GetMonsterEntitiesOfStage(stageId),
                OnCloseUi = onCloseUi,
            };

        /// <summary>Another player's team, found by the tag of its player entity; an empty record without one.</summary>
        public static Param EnemyIsPlayer(int teamNumber, GameEntity? enemyEntity, int stageId, Action? onCloseUi)
        {
            if (!enemyEntity.IsEnabled() || !enemyEntity.hasOtherPlayerTag)
                return new();
            return new()
            {
                CurrentUiType = UiType.EnemyIsPlayer,
                PlayerTeamNumber = teamNumber,
                EnemyPlayerEntity = enemyEntity,
                EnemyNpcEntities = TaggedNpcs(enemyEntity.otherPlayerTag.value),
                StageRowData = stageId >= 1 ? Tables.Find<StageData>(stageId) : null,
                OnCloseUi = onCloseUi,
            };
        }

        /// <summary>The defenders of another player's object on the territory map.</summary>
        public static Param EnemyIsLandBattlePlayer(GameEntity mapObject, Action? onCloseUi)
        {
            var tag = DefenceTag(mapObject);
            var defenders = Contexts.sharedInstance.game.GetEntitiesWithOtherPlayerTag(tag);
            return new()
            {
                CurrentUiType = UiType.EnemyIsPlayer,
                LandBattleObjEntity = mapObject,
                PlayerTeamNumber = IndexOf(mapObject) + GameDefine.LANDBATTLE_TEAM_START_INDEX,
                EnemyPlayerEntity = defenders.FirstOrDefault(entity => entity.hasEnemyPlayerData),
                EnemyNpcEntities = TaggedNpcs(tag),
                OnCloseUi = onCloseUi,
            };
        }

        /// <summary>An object of the territory map that monsters hold.</summary>
        public static Param EnemyIsLandBattleMonster(GameEntity mapObject, int stageId, Action? onCloseUi)
        {
            var isMonster =
                mapObject.hasLandBattleObjectDataBase
                && mapObject.landBattleObjectDataBase.value.ObjectType == LandBattleEnum.LandBattleObjectType.Monster;
            return new()
            {
                CurrentUiType = UiType.EnemyIsMonster,
                LandBattleObjEntity = mapObject,
                PlayerTeamNumber =
                    IndexOf(mapObject) + (isMonster ? MonsterTeamStart : GameDefine.LANDBATTLE_TEAM_START_INDEX),
                StageRowData = Tables.Find<StageData>(stageId),
                EnemyNpcEntities = MonsterUtility.GetMonsterEntitiesOfStage(stageId),
                OnCloseUi = onCloseUi,
            };
        }

        /// <summary>The team that defends an object of the territory map, to look at.</summary>
        public static Param ShowLandBattleDeffendTeam(GameEntity mapObject, Action? onCloseUi) =>
            new()
            {
                CurrentUiType = UiType.ShowCopyLandBattleTeam,
                ShowingPlayerTeam = true,
                LandBattleObjEntity = mapObject,
                PlayerTeamNumber = IndexOf(mapObject) + GameDefine.LANDBATTLE_TEAM_START_INDEX,
                OnCloseUi = onCloseUi,
            };

        /// <summary>A team that waits in an object's queue, to look at.</summary>
        public static Param ShowLandBattleQueueTeam(GameEntity mapObject, GameEntity queuedPlayer, Action? onCloseUi) =>
            new()
            {
                CurrentUiType = UiType.OnlyEnemy,
                LandBattleObjEntity = mapObject,
                PlayerTeamNumber = IndexOf(mapObject) + GameDefine.LANDBATTLE_TEAM_START_INDEX,
                EnemyPlayerEntity = queuedPlayer,
                EnemyNpcEntities = queuedPlayer.hasOtherPlayerTag ? TaggedNpcs(queuedPlayer.otherPlayerTag.value) : [],
                OnCloseUi = onCloseUi,
            };

        /// <summary>Both sides of a report between two players.</summary>
        public static Param EnemyIsPlayerReport(
            GameEntity reportPlayer,
            GameEntity reportEnemy,
            bool showPlayerFirst,
            Action? onCloseUi,
            BattleEnum.BattleReportType kind = BattleEnum.BattleReportType.LandBattle,
            bool isSettled = false
        ) =>
            new()
            {
                CurrentUiType = UiType.BattleReport,
                ShowingPlayerTeam = showPlayerFirst,
                PlayerTeamNumber = FirstTeamOf(reportPlayer),
                ReportPlayerEntity = reportPlayer,
                ReportKind = kind,
                IsSettled = isSettled,
                EnemyPlayerEntity = reportEnemy,
                EnemyNpcEntities = reportEnemy.hasOtherPlayerTag ? TaggedNpcs(reportEnemy.otherPlayerTag.value) : [],
                OnCloseUi = onCloseUi,
            };

        /// <summary>Both sides of a report of a fight against a stage's monsters.</summary>
        public static Param EnemyIsMonsterReport(
            GameEntity reportPlayer,
            GameEntity reportEnemy,
            int stageId,
            bool showPlayerFirst,
            Action? onCloseUi
        ) =>
            new()
            {
                CurrentUiType = UiType.BattleReport,
                ShowingPlayerTeam = showPlayerFirst,
                PlayerTeamNumber = FirstTeamOf(reportPlayer),
                ReportPlayerEntity = reportPlayer,
                StageRowData = Tables.Find<StageData>(stageId),
                EnemyNpcEntities = reportEnemy.hasOtherPlayerTag
                    ? OtherPlayerUtility.GetReportMonsterEntitiesWithTag(reportEnemy.otherPlayerTag.value) ?? []
                    : [],
                OnCloseUi = onCloseUi,
            };

        private const int MonsterTeamStart = 200;

        private static int IndexOf(GameEntity mapObject) => mapObject.hasIndex ? mapObject.index.value : 0;

        internal static string DefenceTag(GameEntity mapObject) =>
            LandBattleManager.Inst.GetLandBattleDeffendMapOrderTag(IndexOf(mapObject));

        private static int FirstTeamOf(GameEntity side)
        {
            if (!side.hasOtherPlayerTag)
                return 0;
            var first = TaggedNpcs(side.otherPlayerTag.value).FirstOrDefault();
            return first is { hasTeamData: true } && first.teamData.values.Count > 0
                ? first.teamData.values.Keys.First()
                : 0;
        }
    }

    internal static List<GameEntity> TaggedNpcs(string tag) => OtherPlayerUtility.GetNpcEntitiesWithTag(tag) ?? [];

    internal static List<GameEntity> TaggedFormations(string tag) =>
        OtherPlayerUtility.GetFormationEntitiesWithTag(tag);
}
