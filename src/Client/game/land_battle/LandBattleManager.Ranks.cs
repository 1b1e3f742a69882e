using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// Trophies, and the rank that follows from them. Ranks are never stored.
public sealed partial class LandBattleManager
{
    private const int RanksPerTier = 3;
    private const int MonsterAttackSeconds = 10;

    public delegate void TrophyChangeDelegate(bool upDown, Action? onCloseUI);

    public event TrophyChangeDelegate? OnTrophyRankChange;

    /// <summary>After every update of the trophies, changed or not.</summary>
    public event Action? TrophyChange;

    /// <summary>After a fresh ranking has been stored.</summary>
    public event Action? RankingWordUpdata;

    public DateTime EliteDayTime => new(Game.landBattleRegroupTime.value);

    public static int CalcLandBattleRankBigLevel(int rank) => (rank + RanksPerTier - 1) / RanksPerTier;

    public static int CalcLandBattleRankSmallLevel(int rank) => rank % RanksPerTier;

    public int GetCurrentTrophyRank() => Standing.CurrentTrophyRank(Tables);

    public int GetCurrentTrophyRankBigLevel() => CalcLandBattleRankBigLevel(GetCurrentTrophyRank());

    public int GetCurrentTrophyRankSmallLevel() => CalcLandBattleRankSmallLevel(GetCurrentTrophyRank());

    public int GetMapRank() => Standing.MapRank;

    public int GetMapId() => Standing.MapId;

    public int GetMapRankVictoryStacking() => Tables.Find<ScrambleClassData>(GetMapRank())?.VictoryStacking ?? 0;

    /// <summary>The row of the player's rank; the lowest for a player without one.</summary>
    public ScrambleClassData? GetScrambleClassDataRow() =>
        Tables.Find<ScrambleClassData>(Math.Max(GetCurrentTrophyRank(), 1));

    public int GetElitePeople() => ParameterManager.GetLandBattleElitePeoples();

    public int GetEliteScrambleID() => Tables.All<ScrambleClassData>().LastOrDefault()?.ID ?? 0;

    public int GetSemiEliteScrambleID() => Tables.All<ScrambleClassData>().ElementAtOrDefault(^2)?.ID ?? 0;

    /// <summary>
    /// The player's trophies as an answer of the server counts them, which every answer that holds them brings. A count
    /// other than the client's own means that something happened on the map that the client has not read, such as a
    /// rival's march that took the castle while the map lay untouched: the map is read at once, with its reports and
    /// the castle's shield, and the village hears of it.
    /// </summary>
    public void ReadOwnTrophies(int trophies)
    {
        var isNews = trophies != Standing.LandTrophy;
        SetRankTrophy(trophies);
        if (isNews)
            RefreshMapNow();
    }

    /// <summary>Every trophy count from the server comes through here.</summary>
    public bool SetRankTrophy(int newTrophy)
    {
        var oldRank = GetCurrentTrophyRank();
        Standing.LandTrophy = newTrophy;
        Game.playerLandBattleDataBase.PlayerLandTrophy.Value = newTrophy;
        // The castle's plate counts with the hub, rather than at the holders' next reading.
        if (GetSelfPlayerCastleEntity() is { } castle && castle.hasLandBattleTrophy)
            castle.ReplaceLandBattleTrophy(newTrophy);
        SaveUtility.SetLandBattleTrophy(newTrophy);
        if (Standing.ReachHightestScore < newTrophy)
        {
            Standing.ReachHightestScore = newTrophy;
            ShopModel.Inst.CheckAndSendUnlockGiftCondition(ShopMall.OpenIAPGiftCondition.LandTrophy, newTrophy);
        }

        var newRank = GetCurrentTrophyRank();
        SetSelfToRankingPoor();
        if (newRank != oldRank)
        {
            OnTrophyRankChange?.Invoke(oldRank < newRank, () => UpdateNewestLandBattleMap(isResetAll: false));
            Standing.ReachHightestRank = Math.Max(Standing.ReachHightestRank, newRank);
            UpdateGetNewRankReward();
        }
        TrophyChange?.Invoke();
        return true;
    }

    /// <summary>Puts the player's own line into the client's copy of the ranking.</summary>
    public void SetSelfToRankingPoor()
    {
        var ranking = Game.landBattleRankPlayer;
        var own = LandBattleUtitlity.GetPlayerRankingData(PlayerSession.Puid) ?? new();
        own.Puid = PlayerSession.Puid;
        own.Name = Game.playerName.name.Value;
        own.PlayerIcon = Game.playerHeadTexture.IconName;
        own.LandTrophy = Standing.LandTrophy;
        own.LandBattleRank = (LandBattleRankEnum)GetCurrentTrophyRank();

        ranking.value = [.. ranking.value.Union([own]).OrderByDescending(line => line.LandTrophy)];
        foreach (var (index, line) in ranking.value.Index())
            line.Rank = index + 1;
    }

    public void AnnounceRanking() => RankingWordUpdata?.Invoke();

    /// <summary>Points the red dot at the lowest rank reached whose reward is still to be taken.</summary>
    public void UpdateGetNewRankReward()
    {
        var taken = Game.playerFlagData.LandBattleGetRankRewardFlag;
        Game.redDotPrompt.GetRankReward.Value = Enumerable
            .Range(1, Standing.ReachHightestRank)
            .FirstOrDefault(rank => !ToolFunction.LandBattle.GetLandBattleFirstTimeReachRank(rank, ref taken));
    }

    /// <summary>Counts victories towards the treasure box; only those over players and cities do.</summary>
    public void AddActivePower(LandBattleObjectType objectType, int activeTime)
    {
        if (objectType != LandBattleObjectType.Player && !IsCity(objectType))
            return;
        if (!Game.hasPlayerActivePower)
            Game.SetPlayerActivePower(new(0), new(GetMapRankVictoryStacking()), Now);
        var victories = Game.playerActivePower;
        if (victories.ActivePowerNow.Value < victories.ActivePowerMax.Value)
            victories.ActivePowerNow.Value += activeTime;
    }

    /// <summary>The whole seconds that an attack takes from slot A to slot or monster B.</summary>
    public int GetAttackTime(LandBattleObjectType mapOrderBType, int mapOrderA, int mapOrderB)
    {
        if (mapOrderBType != LandBattleObjectType.Monster)
            return (int)
                MathF.Ceiling(
                    ToolFunction.LandBattle.GetLandBattleReachTime(Tables, mapOrderA, mapOrderB, isMapOrder: true)
                );
        var distance = Vector2.Distance(
            GetLandBattleObjPosByTable(LandBattleObjectType.Player, mapOrderA),
            GetLandBattleObjPosByTable(LandBattleObjectType.Monster, mapOrderB)
        );
        return (int)MathF.Ceiling(ParameterManager.GetLandBattleAttackTime_Monster(distance));
    }

    public int GetAttackTime_old(LandBattleObjectType objectType)
    {
        var rank = GetScrambleClassDataRow() ?? new();
        return objectType switch
        {
            LandBattleObjectType.Player => rank.AttackPlayerTime,
            LandBattleObjectType.Resource or LandBattleObjectType.GemResource => rank.AttackResourcesTime,
            LandBattleObjectType.RankCity => rank.AttackRegionCityTime,
            LandBattleObjectType.MapCity => rank.AttackClassCityTime,
            LandBattleObjectType.Monster or LandBattleObjectType.Boss => MonsterAttackSeconds,
            _ => 0,
        };
    }
}
