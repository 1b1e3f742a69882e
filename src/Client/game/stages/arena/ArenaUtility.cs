using System.Globalization;
using TrophyRank = Tarn.Qv.SharedLibrary.ToolFunction.TrophyRank;

namespace Tarnhollow;

/// <summary>
/// The arena's rules on the client: the opponents of the four slots as entities, each slot's state packed into the
/// player's arena record, the challenge points that pay for fights, the trophy ranks with their pictures and names, and the
/// check that the season has ended, with the refresh that follows.
/// </summary>
public static class ArenaUtility
{
    public const int SeasonEndedMessage = 11140;
    public const int SeasonEndedButtonMessage = 11025;
    private const int ChallengeRow = 78;
    private const float RefreshAfterEndSeconds = 60;
    private const float SecondsPerMinute = 60;

    /// <summary>The bits of each slot, and all the low byte's bits but a slot's.</summary>
    private static readonly string[] pvpFlagCheckValueList = ["00000011", "00001100", "00110000", "11000000"];
    private static readonly string[] pvpFlagResetValueList = ["11111100", "11110011", "11001111", "00111111"];

    /// <summary>A slot's state, two bits of <see cref="PvpDataBase.PvpFlag"/>.</summary>
    public enum PvpFlagEnum
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Fighting = 3,
    }

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    // Opponent slots

    public static List<GameEntity> GetAllPvpTargetEntities() =>
        [
            .. Game.GetEntities(GameMatcher.AllOf(GameMatcher.Index, GameMatcher.EnemyPlayerData))
                .Where(entity => !entity.isDestroyed),
        ];

    /// <summary>
    /// A ranking line at the power that the arena's cards, line-up and reports show, the combat power of the team: for
    /// an opponent whose team the client holds, that team's, and for the player, the arena team's, or before there is
    /// one the strongest team that the player could field. Other lines keep the server's, which reckons alike.
    /// </summary>
    public static PvpRankingData WithPowerShown(PvpRankingData line)
    {
        if (line.Puid == PlayerSession.Puid)
        {
            var team = NpcUtility.GetNpcEntitiesWithTeam((int)GameDataEnum.GameEnum.PartyDefine.Pvp);
            line.PvpPower = (uint)NpcUtility.GetTotalNpcPower(team.Count > 0 ? team : StrongestTeam());
        }
        else if (
            GetAllPvpTargetEntities()
                .Select(entity => entity.enemyPlayerData.value?.TargetRankingData)
                .FirstOrDefault(known => known?.Puid == line.Puid) is
            { } opponent
        )
            line.PvpPower = opponent.PvpPower;
        return line;
    }

    /// <summary>
    /// The team that the arena's line-up fills itself with when it opens on no team: the strongest legends up to their
    /// limit, then the strongest of each class in turn, so that the line and the line-up show one figure.
    /// </summary>
    public static List<GameEntity> StrongestTeam() =>
        BattleVersusUI.PickBestTeam(
            NpcUtility
                .GetAliveAndFormalNpcEntities()
                .FindAll(npc =>
                    npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Idle && !npc.hasLandBattleEndTime
                ),
            PlayerUtility.GetTeamNpcMax(false),
            PlayerUtility.GetTeamNpcMax(true)
        );

    public static GameEntity? GetPvpTargetEntity(int index) =>
        GetAllPvpTargetEntities().Find(entity => entity.index.value == index);

    public static GameEntity? GetPvpTargetEntityByTag(string? tag) =>
        GetAllPvpTargetEntities()
            .Find(entity =>
                entity.hasOtherPlayerTag && string.Equals(entity.otherPlayerTag.value, tag, StringComparison.Ordinal)
            );

    public static string TagOf(int index) => GameDefine.PVP_PLAYER_TAG + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the record the opponent of a slot; another opponent in that slot goes, with all its entities.</summary>
    public static void UpdatePvpTargetEntity(int index, EnemyPlayerData? otherPlayerData)
    {
        if (otherPlayerData?.TargetRankingData is not { } ranking)
            return;
        if (GetPvpTargetEntity(index) is { } current && current.enemyPlayerData.puid != ranking.Puid)
            OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(current.otherPlayerTag.value);
        var entity = OtherPlayerUtility.CreateOtherPlayerEntity(TagOf(index), otherPlayerData);
        entity?.ReplaceIndex(index);
    }

    // Slot states

    public static PvpFlagEnum CheckPvpFlag(int index)
    {
        if (!Game.hasPlayerPvpDataBase || index is < 0 or >= GameDefine.PVP_ENEMY_COUNT_MAX)
            return PvpFlagEnum.None;
        var mask = Convert.ToInt32(pvpFlagCheckValueList[index], 2);
        return (PvpFlagEnum)((Game.playerPvpDataBase.value.PvpFlag & mask) >> (2 * index));
    }

    public static void SetPvpFlag(string? tag, PvpFlagEnum flag)
    {
        if (GetPvpTargetEntityByTag(tag) is not { hasIndex: true } target || !Game.hasPlayerPvpDataBase)
            return;
        var index = target.index.value;
        if (index is < 0 or >= GameDefine.PVP_ENEMY_COUNT_MAX)
            return;
        var record = Game.playerPvpDataBase.value;
        record.PvpFlag =
            (record.PvpFlag & Convert.ToInt32(pvpFlagResetValueList[index], 2)) | ((int)flag << (2 * index));
    }

    // Challenge points

    /// <summary>
    /// Takes points now. Where the server took them earlier, at <paramref name="fullSince"/>, from points that were
    /// full then and still are, the next point grows from that moment, as it does on the server.
    /// </summary>
    public static void SubPvpChallengePoint(int subValue, DateTime? fullSince = null)
    {
        if (!Game.hasPlayerPvpDataBase || Game.playerPvpDataBase.value.PvpChallengePoint is not { } points)
            return;
        var stillFull = IsPvpChallengeFull();
        points.AddValue(-subValue, ServerTime.Inst.DateTime.Ticks);
        if (
            fullSince is { } taken
            && stillFull
            && taken.Ticks < points.LastUpdateTime
            && points.LastUpdateValue < points.MaxValue
        )
            points.LastUpdateTime = taken.Ticks;
        // The growth shows only the points that it adds itself: an open arena learns of tickets and spent points here.
        if (ArenaUI.IsOpeningOrOpened)
            ArenaUI.Inst.SetBattlePointLabel(GetPvpChallengePoint(), points.MaxValue);
    }

    public static void AddPvpChallengePoint(int addValue) => SubPvpChallengePoint(-addValue);

    /// <summary>The whole points on hand now.</summary>
    public static int GetPvpChallengePoint() =>
        Game.hasPlayerPvpDataBase && Game.playerPvpDataBase.value.PvpChallengePoint is { } points
            ? (int)points.GetValue(ServerTime.Inst.DateTime.Ticks)
            : 0;

    public static bool CanStartPvpBattle() => GetPvpChallengePoint() > 0;

    /// <summary>Whether the points stand at or over their ceiling now, where they grow no further.</summary>
    public static bool IsPvpChallengeFull() =>
        Game.hasPlayerPvpDataBase
        && Game.playerPvpDataBase.value.PvpChallengePoint is { } points
        && points.GetValue(ServerTime.Inst.DateTime.Ticks) >= points.MaxValue;

    /// <summary>Whole seconds until the next point grows.</summary>
    public static int GetPvpChallengePointRemainSec()
    {
        var secondsPerPoint = (Tables.Find<Parameter>(ChallengeRow)?.Parameter2 ?? 0) * SecondsPerMinute;
        if (!Game.hasPlayerPvpDataBase || Game.playerPvpDataBase.value.PvpChallengePoint is not { } points)
            return (int)Math.Ceiling(secondsPerPoint);
        var fraction = points.LastUpdateValue - Math.Floor(points.LastUpdateValue);
        return (int)Math.Ceiling(secondsPerPoint - fraction * secondsPerPoint);
    }

    // Trophy ranks

    public static TrophyRank GetTrophyRank(int trophy) => ToolFunction.Trophy.GetTrophyRank(Tables, trophy);

    public static TrophyRank GetPlayerTrophyRank() => GetTrophyRank(Game.hasPlayerTrophy ? Game.playerTrophy.value : 0);

    /// <summary>The trophies from which the next rank holds; 0 when its row is missing.</summary>
    public static int GetNextRankNeedTrophy(TrophyRank currentTrophyRank) =>
        currentTrophyRank == TrophyRank.None ? Tables.Find<RankData>((int)TrophyRank.Wood)?.Rankmin ?? 0
        : Tables.Find<RankData>((int)currentTrophyRank) is { } row ? row.Rankmax + 1
        : 0;

    /// <summary>Notes a move into another rank, to be announced when the arena next opens.</summary>
    public static void SetPvpRankingChangeFlag(int currentTrophy, int newTrophy)
    {
        if (Game.hasPlayerPvpRankingChange)
            Game.RemovePlayerPvpRankingChange();
        var (before, after) = (GetTrophyRank(currentTrophy), GetTrophyRank(newTrophy));
        if (after != before)
            Game.SetPlayerPvpRankingChange(after > before);
    }

    // Season end

    /// <summary>
    /// True once the season has ended, when the arena's data are being refreshed; the first call schedules that refresh.
    /// Callers then show <see cref="SeasonEndedMessage"/> and stop.
    /// </summary>
    public static bool CheckDurationPvpDataUpdateTime()
    {
        if (!Game.hasPlayerPvpDataBase)
            return true;
        var arena = Game.playerPvpDataBase;
        var now = ServerTime.Inst.DateTime;
        if (now.Ticks < arena.PvpEndTime)
            return false;
        if (arena.DelayUpdateEntity.IsEnabled())
            return true;

        var delay =
            arena.PvpEndTime == 0
                ? RefreshAfterEndSeconds
                : (float)(new DateTime(arena.PvpEndTime).AddSeconds(RefreshAfterEndSeconds) - now).TotalSeconds;
        // A season end that stays in the past would otherwise be asked about, with an alert, many times a second.
        if (delay <= 0)
            delay = RefreshAfterEndSeconds;
        ConnectingUI.Open();
        arena.DelayUpdateEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            delay,
            RefreshAfterSeasonEnd,
            removeWhenSystemTearDown: false
        );
        return true;
    }

    /// <summary>The one-button alert that the season has ended.</summary>
    public static void ShowSeasonEnded() =>
        Alert.Show(MesUtility.GetMes(SeasonEndedMessage), caption: MesUtility.GetMes(SeasonEndedButtonMessage));

    private static void RefreshAfterSeasonEnd()
    {
        if (Game.hasPlayerPvpDataBase)
            Game.playerPvpDataBase.DelayUpdateEntity = null;
        ArenaModel.Inst.SendGetPvpTargetRequest(-1, refreshTarget: false, showSystemErrorMessage: false, _ =>
        {
            if (ArenaUI.IsOpeningOrOpened)
            {
                ArenaUI.Inst.SetShow();
                CloseAllAboveArena();
            }
            else
                ArenaModel.Inst.SendGetPvpServerInfoRequest("", null);
            ConnectingUI.Close();
        });
    }

    private static void CloseAllAboveArena()
    {
        const int MostPasses = 100;
        for (var pass = 0; pass < MostPasses; pass++)
        {
            if (UIPanelManager.Inst.GetTopUI() is not { } top || top is ArenaUI)
                return;
            top.close();
        }
    }

    /// <summary>Lookups in the rank table.</summary>
    public static class RowData
    {
        private const string UnknownName = "UnKnown";

        public static RankData? GetRowByTrophyRank(TrophyRank trophyRank) => GetRowByTrophyRank((int)trophyRank);

        public static RankData? GetRowByTrophyRank(int trophyRank) => Tables.Find<RankData>(trophyRank);

        public static string GetTrophyRankName(TrophyRank trophyRank) =>
            GetRowByTrophyRank(trophyRank) is { } row ? MesUtility.GetMes(row.RankName) : UnknownName;

        /// <summary>The name that goes with a rank's badge: rank None wears the first rank's badge, and so its name.</summary>
        public static string GetShownRankName(TrophyRank trophyRank) =>
            GetTrophyRankName(trophyRank == TrophyRank.None ? TrophyRank.Wood : trophyRank);
    }

    /// <summary>The names of the arena's pictures.</summary>
    public static class SpriteName
    {
        private const string Format = "Pvp_{0}";
        private const int FirstPlacePicture = 32;
        private const int PicturedPlaces = 3;

        public enum RankSpriteType
        {
            Word = 100,
            SmallIcon = 200,
            BigIcon = 300,
        }

        /// <summary>Rank None shares the first rank's picture.</summary>
        public static string GetRankIconPicName(RankSpriteType type, TrophyRank currentTrophyRank) =>
            GetRankIconPicName(type, (int)currentTrophyRank);

        public static string GetRankIconPicName(RankSpriteType type, int currentTrophyRank) =>
            string.Format(
                CultureInfo.InvariantCulture,
                Format,
                currentTrophyRank == 0 ? (int)type : (int)type + currentTrophyRank - 1
            );

        /// <summary>The medal of the first three places; the empty string for the others.</summary>
        public static string GetRankingSpriteName(int ranking) =>
            ranking > PicturedPlaces
                ? ""
                : string.Format(CultureInfo.InvariantCulture, Format, ranking + FirstPlacePicture);
    }
}
