using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.MarqueeDataBase;

namespace Tarnhollow;

// The ranking and the war's news, which are fetched in the background and told on the marquee.
public sealed partial class LandBattleModel
{
    private const int RankingRefreshSeconds = 180;
    private const int LastRankingRow = 8;
    private const int MarqueeRow = 123;

    private const int RankCityWonMessage = 32001;
    private const int RankCityLostMessage = 32002;
    private const int RankCityTakenMessage = 32003;
    private const int MapCityWonMessage = 32004;
    private const int MapCityLostMessage = 32005;
    private const int MapCityTakenMessage = 32006;
    private const int ThreeLeadersMessage = 32007;
    private const int NewLeaderMessage = 32008;
    private const int TwoLeadersMessage = 32009;
    private const int OneLeaderMessage = 32010;

    private static int RefreshesBetweenLeaderNews => Tables.Parameters.Whole(MarqueeRow, 3);

    /// <summary>Fetches the player's place and then the ranking. Neither counts as activity against the idle log-out.</summary>
    public void SaveRankPlayerData(
        int checkInt,
        int count,
        bool showFailure,
        Action<GetLandBattleRankingResult?>? callback = null
    )
    {
        SnedSelfRankingData(info =>
        {
            ServerService.Inst.LogoutCount--;
            if (!info.IsSuccess)
                return;
            Game.playerLandBattleDataBase.getLandBattleServerInfoResult = info;
            Manager.ReadOwnTrophies(info.LandTrophy);
            SendGetLandBattleRankingRequest(topRanking: true, checkInt, count, showFailure, OnRanking);
        });

        void OnRanking(GetLandBattleRankingResult? ranking)
        {
            ServerService.Inst.LogoutCount--;
            if (ranking is not null)
                StoreRanking([.. ranking.RankingPool]);
            callback?.Invoke(ranking);
        }
    }

    // The refresh runs of itself: a reply that never comes waits for its next turn rather than for the player.
    public void SnedSelfRankingData(Action<GetLandBattleServerInfoResult> callback) =>
        ServerService.Inst.SendPoll(
            new GetLandBattleServerInfoCommand { TargetPuid = PlayerSession.Puid },
            callback,
            showFailure: true
        );

    public void SendGetLandBattleRankingRequest(
        bool topRanking,
        int startRank,
        int count,
        bool showFailure,
        Action<GetLandBattleRankingResult?>? callback
    ) =>
        ServerService.Inst.SendPoll<GetLandBattleRankingResult>(
            new GetLandBattleRankingCommand
            {
                TopRanking = topRanking,
                StartRank = startRank,
                Numbers = count,
            },
            result =>
            {
                var ranking = result.IsSuccess ? result : null;
                if (ranking is not null)
                {
                    ShowSeasonEnd(ranking.LandBattleEndTime);
                    if (ranking.RankingPool.Find(line => line.Puid == PlayerSession.Puid) is { } own)
                        Manager.ReadOwnTrophies(own.LandTrophy);
                }
                callback?.Invoke(ranking);
            },
            showFailure
        );

    public void SetTimeDownMarquee()
    {
        if (Tables.GetRow<Parameter>(MarqueeRow) is not { } waits)
            return;
        List<int> own = [(int)CityNews.Won, (int)CityNews.Lost];
        List<int> others = [(int)CityNews.ChangedHands];
        SendMarquee(MarqueeGameKind.RankCity, waits.Parameter4, own);
        SendMarquee(MarqueeGameKind.RankCity, waits.Parameter1, others);
        SendMarquee(MarqueeGameKind.MapCity, waits.Parameter4, own);
        SendMarquee(MarqueeGameKind.MapCity, waits.Parameter2, others);
    }

    /// <summary>Asks for a kind of news every so many seconds, except on the map, which shows it as it happens.</summary>
    public void SendMarquee(MarqueeGameKind kind, float seconds, List<int> subTypes)
    {
        if (kind is MarqueeGameKind.RankCity or MarqueeGameKind.MapCity)
            ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, seconds, Wake, removeWhenSystemTearDown: false);

        void Wake()
        {
            if (LandBattleManager.IsMapShown)
                SendMarquee(kind, seconds, subTypes);
            else
                GetMarquee(kind, _ => SendMarquee(kind, seconds, subTypes), subTypes);
        }
    }

    public void GetMarquee(MarqueeGameKind kind, Action<GetMarqueeListResult?>? callback, List<int> subTypes) =>
        ServerService.Inst.SendPoll<GetMarqueeListResult>(new GetMarqueeListCommand { MarqueeKind = kind }, result =>
        {
            var news = result.IsSuccess ? result : null;
            news?.MarqueeDatas.FindAll(record => subTypes.Contains(record.SubType)).ForEach(Tell);
            callback?.Invoke(news);
        });

    public void AddMarqueeMessage(string text, MarqueeDataBase? record = null)
    {
        if (MarqueeUI.HadInstance)
            MarqueeUI.Inst.SetMes(text, record);
    }

    public void TellCityNews(
        MarqueeGameKind kind,
        CityNews news,
        int rank,
        string holder,
        MarqueeDataBase? record = null
    )
    {
        int[] messages =
            kind == MarqueeGameKind.RankCity
                ? [RankCityWonMessage, RankCityLostMessage, RankCityTakenMessage]
                : [MapCityWonMessage, MapCityLostMessage, MapCityTakenMessage];
        if (Enum.IsDefined(news))
            AddMarqueeMessage(
                MesUtility.GetMes(messages[news - CityNews.Won], LandBattleUtitlity.GetRankName(rank), holder),
                record
            );
    }

    /// <summary>How often the standings' refresh looks whether it is due.</summary>
    private const float RankingLookSeconds = 1;

    /// <summary>
    /// The standings are asked every three minutes of the device's real time, which counts the time that it slept as well:
    /// a wait counts only the time of frames, and a device that wakes after a night would go on for three more minutes
    /// with the trophies and the castle of the evening, whatever the wardens did meanwhile. The wall clock, which a person
    /// may set, has no say.
    /// </summary>
    private void RefreshRankingWhenDue()
    {
        if (Time.ExactReal < _rankingDueAt)
            return;
        _rankingDueAt = Time.ExactReal + RankingRefreshSeconds;
        RefreshRanking();
    }

    private void RefreshRanking()
    {
        if (SceneManager.Inst.NowAtMainTown && !(Game.hasLandBattleCalculating && Game.landBattleCalculating.value))
            SaveRankPlayerData(1, Tables.GetRow<ScrambleRanking>(LastRankingRow)?.RankLow ?? 0, showFailure: false);
    }

    private void StoreRanking(List<LandBattleRankingData> lines)
    {
        TellOfNewLeader(lines.FirstOrDefault());
        TellOfLeadersOnce(lines);
        Game.ReplaceLandBattleRankPlayer(
            lines,
            Manager.EliteDayTime.Ticks,
            Now.AddSeconds(RankingRefreshSeconds).Ticks
        );
        Manager.SetSelfToRankingPoor();
        Manager.AnnounceRanking();
    }

    private void TellOfNewLeader(LandBattleRankingData? leader)
    {
        var marquee = Game.landBattleRankMarquee;
        var isDue = --marquee.UpdataTimes < 1;
        if (isDue)
            marquee.UpdataTimes = RefreshesBetweenLeaderNews;
        if (leader is null || leader.Puid == Game.landBattleRankPlayer.value.FirstOrDefault()?.Puid)
            return;
        if (leader.Puid == PlayerSession.Puid)
            TellNames(NewLeaderMessage, [Game.playerName.name.Value]);
        else if (isDue)
            TellNames(NewLeaderMessage, [leader.Name]);
    }

    /// <summary>The last in the ranking is never called a leader.</summary>
    private void TellOfLeadersOnce(List<LandBattleRankingData> lines)
    {
        if (!Game.landBattleRankMarquee.ShowRankThreeMarquee || lines is [])
            return;
        Game.landBattleRankMarquee.ShowRankThreeMarquee = false;
        int[] messages = [OneLeaderMessage, TwoLeadersMessage, ThreeLeadersMessage];
        string[] names = [.. lines.SkipLast(1).Take(messages.Length).Select(line => line.Name)];
        if (names.Length > 0)
            TellNames(messages[names.Length - 1], names);
    }

    private void Tell(MarqueeDataBase record)
    {
        if (record.MarqueeKind is MarqueeGameKind.RankCity or MarqueeGameKind.MapCity)
            TellCityNews(record.MarqueeKind, (CityNews)record.SubType, record.Parameter1, record.PlayerName1, record);
        else if (record is { MarqueeKind: MarqueeGameKind.LandBattleRanking, SubType: 1 })
            TellNames(ThreeLeadersMessage, [record.PlayerName1, record.PlayerName2, record.PlayerName3], record);
        else if (record is { MarqueeKind: MarqueeGameKind.LandBattleRanking, SubType: 2 })
            TellNames(NewLeaderMessage, [record.PlayerName1], record);
    }

    /// <summary>Placeholder 0 is a rank's name, which these messages do without.</summary>
    private void TellNames(int message, string[] names, MarqueeDataBase? record = null) =>
        AddMarqueeMessage(MesUtility.GetMes(message, ["", .. names]), record);
}
