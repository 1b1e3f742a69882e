/*
 * Shows the world ranking with its prizes and keeps it current while it is on screen. Fill does
 * the work: SetShowPanel calls it, and so does RankingUpdata, which is reached from the manager's
 * event or from the end of the season countdown. Fill builds the rows from the shared ranking,
 * fills the player's own row, starts the countdowns, shows the list and reports whether it has
 * rows. The callbacks from SetShowPanel are kept in fields so that a later refill can report too.
 * LandBattlePlayerRewardSlot draws each row from its LandBattlePlayerRewardData.
 */
using System.Globalization;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>A place in the world ranking, with the head of the player who holds it.</summary>
public sealed class LandBattlePlayerRewardData(LandBattleRankingData landBattleRankingData)
{
    public LandBattleRankingData landBattleRankingData = landBattleRankingData;

    /// <summary>
    /// Loaded once, when the entry is built, so a slot that is given the entry again while
    /// scrolling takes the texture from here.
    /// </summary>
    public Texture? head = ResourceManager.LoadTexture(
        ResourceManager.TextureType.NpcHeadRound,
        ParameterManager.GetNpcHeadFileName(landBattleRankingData.PlayerIcon)
    );
}

/// <summary>
/// The world's best wardens, each with what their place earns at the season's end; the player's own row on top, and the
/// time left in the season and until the ranking is next counted.
/// </summary>
public class LandBattlePlayerRewardPanel : ALandBattleRankingChildPanel
{
    private const int MostRowsWithoutBar = 5;
    /// <summary>
    /// The ID of a ScrambleRanking row, not a number of places: SetData reads the last paid place
    /// from that row.
    /// </summary>
    private const int LastPrizeRow = 8;

    [FromTemplate]
    protected PlayerAccountSlot playerAccountSlot;

    [FromTemplate(Optional = true)]
    protected RemainTimeCounter? FreeGachaRemainTimeCounter;

    [FromTemplate(Optional = true)]
    protected RemainTimeCounter? RankingUpdateGachaRemainTimeCounter;

    [FromTemplate]
    protected SceneObject ScrollBar;

    [FromTemplate(Optional = true)]
    protected Slider? uISlider;

    protected List<LandBattlePlayerRewardData> landBattledatas = [];
    /// <summary>
    /// Kept from the latest showing, because a refill started by the event or the countdown brings
    /// no callbacks of its own.
    /// </summary>
    private Action? firstSetEnd;
    private Action<bool>? onEndFunc;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static LandBattleManager Manager => LandBattleManager.Inst;

    protected override void OnCreate()
    {
        InitPanel();
        playerAccountSlot.SetActive(false);
        // Keeps the badge in the player's own row in step with the trophies between two fills.
        this.Watch(Game.playerLandBattleDataBase.PlayerLandTrophy, _ =>
            playerAccountSlot.SetRank(Manager.GetCurrentTrophyRank())
        );
    }

    /// <summary>
    /// The event belongs to the shared manager, which would otherwise go on calling a destroyed
    /// page.
    /// </summary>
    protected override void OnDestroy() => Manager.RankingWordUpdata -= RankingUpdata;

    public override void SetShowPanel(bool show, Action? firstSetEnd, Action<bool>? onEndFunc)
    {
        if (!show)
        {
            // Dropped on hiding, since a ranking counted later would run Fill, and Fill makes the
            // page active again.
            Manager.RankingWordUpdata -= RankingUpdata;
            Hide();
            ScrollBar.SetActive(false);
            return;
        }
        uISlider?.Value = 0;
        this.firstSetEnd = firstSetEnd;
        this.onEndFunc = onEndFunc;
        // Removing before adding leaves a single subscription even if the page is shown twice
        // without being hidden; removing a handler that is not there does nothing.
        Manager.RankingWordUpdata -= RankingUpdata;
        Manager.RankingWordUpdata += RankingUpdata;
        Fill(showCountdown: true);
    }

    /// <summary>A new ranking was counted while the page is shown.</summary>
    public void RankingUpdata()
    {
        if (!Game.hasLandBattleRankPlayer)
            return;
        Fill(showCountdown: false);
    }

    private void Fill(bool showCountdown)
    {
        // With no ranking component the list is empty, so the page hides itself and reports no
        // rows.
        var ranking = Game.hasLandBattleRankPlayer ? Game.landBattleRankPlayer.value : [];
        var hasRows = false;
        // This tests the whole ranking, while hasRows tests the places that are paid. If no place
        // is paid, the page and the player's own row still show, but the report is false.
        if (ranking.Count > 0)
        {
            landBattledatas.Clear();
            SetData(ranking);
            FirstSetData(firstSetEnd);
            playerAccountSlot.SetData(
                PlayerUtility.GetPlayerLevel,
                Game.playerName.name.Value,
                Game.playerHeadTexture.value.Value,
                Game.playerLandBattleDataBase,
                PlayerSession.Puid,
                PlayerAccountSlotType.WorldReward
            );
            playerAccountSlot.SetActive(true);
            if (showCountdown)
                FreeGachaRemainTimeCounter?.SetActive(true);
            // With no completion time the end is 0 ticks, the earliest DateTime there is, which
            // counts as a season already over.
            var end = Game.playerLandBattleDataBaseEntity is { hasMissionCompleteTime: true } owner
                ? owner.missionCompleteTime.value.Ticks
                : 0;
            InitFreeRemainTime(end);
            hasRows = ShowList();
            if (hasRows)
            {
                ResetScroll(true);
                DefaultShowIndex();
            }
            SceneObject.SetActive(true);
        }
        else
        {
            Hide();
        }
        // Reached from both branches and on refills too, so the window's message for an empty page
        // follows each new ranking.
        onEndFunc?.Invoke(hasRows);
    }

    private void Hide()
    {
        SceneObject.SetActive(false);
        FreeGachaRemainTimeCounter?.SetActive(false);
        playerAccountSlot.SetActive(false);
    }

    /// <summary>As many places as the season pays for; false for an empty ranking.</summary>
    public bool SetData(List<LandBattleRankingData> ranking)
    {
        // RankLow of that row is the last place that earns a prize. If it were 100, a ranking of
        // 250 lines would give 100 rows and one of 40 lines all 40; a missing row gives 0 and an
        // empty list.
        var places = GameDataManagerEx.Instance.Find<ScrambleRanking>(LastPrizeRow)?.RankLow ?? 0;
        // Take keeps the order it is given and nothing sorts here, so the ranking must already run
        // from the best place down.
        landBattledatas = [.. ranking.Take(places).Select(line => new LandBattlePlayerRewardData(line))];
        return landBattledatas.Count > 0;
    }

    /// <summary>
    /// The rows are already in place from SetData, so this just passes the callback on. Fill calls
    /// it on refills as well as on the first showing.
    /// </summary>
    public override void FirstSetData(Action? onEndFunc) => onEndFunc?.Invoke();

    public override bool ShowList()
    {
        _pageContent.SetData(landBattledatas);
        _pageContent.ReSetScrollViewPosition();
        SetScrollBar();
        return landBattledatas.Count > 0;
    }

    public override void DefaultShowIndex()
    {
        if (landBattledatas.Count > 0)
            _pageContent.ShowDataIndex(0, PageWrapContentFindIndex.Center);
    }

    public void SetScrollBar() => ScrollBar.SetActive(landBattledatas.Count > MostRowsWithoutBar);

    /// <summary>
    /// Counts down to the season's end and to the ranking's next count. A season that has already ended starts no
    /// countdown, and one that ends stops before it refills the page, so the page never counts down to a past end again.
    /// </summary>
    public virtual void InitFreeRemainTime(long endTicks)
    {
        // The season's countdown has a callback for its end, which refills the page; the one for
        // the next count has none, and the refill for a new ranking comes through the manager's
        // event.
        FreeGachaRemainTimeCounter?.CountDownOnce(new DateTime(endTicks), UpdateRemainTimeLabel, OnRemainTimesUp);
        if (Game.hasLandBattleRankPlayer)
            RankingUpdateGachaRemainTimeCounter?.CountDownOnce(
                new DateTime(Game.landBattleRankPlayer.UpdateRankTime),
                UpdateRemainTimeLabel
            );
    }

    /// <summary>
    /// A time below zero is shown as 0.
    /// </summary>
    public virtual string UpdateRemainTimeLabel(int seconds) => MesUtility.GetTimeString_TwoValue(Math.Max(0, seconds));

    public virtual void OnRemainTimesUp()
    {
        if (!Game.hasLandBattleRankPlayer)
            return;
        // Set before the refill. The rules window reads RankEndTime for its daily countdown, while
        // this page takes its season end from missionCompleteTime.
        Game.landBattleRankPlayer.RankEndTime = Manager.EliteDayTime.Ticks;
        RankingUpdata();
    }
}

/// <summary>One place of the world ranking: medal or number, the warden, their trophies and level, and the place's prize.</summary>
public sealed class LandBattlePlayerRewardSlot : APageWrapView
{
    private const int LevelMessage = 25004;
    private const int MedalPlaces = 3;
    private const string NoPlace = "-";
    /// <summary>
    /// Added to the place to name its medal: place 1 gives Pvp_33, place 2 Pvp_34 and place 3
    /// Pvp_35.
    /// </summary>
    private const int FirstMedalPicture = 32;

    [FromTemplate]
    private LandBattleRankSlot landBattleRankSlot;

    [FromTemplate(Optional = true)]
    private Sprite? BG;

    [FromTemplate(Optional = true)]
    private Label? PlayerName;

    [FromTemplate(Optional = true)]
    private Label? RankNumberLabel;

    [FromTemplate(Optional = true)]
    private Label? Point;

    [FromTemplate(Optional = true)]
    private Label? Level;

    [FromTemplate(Optional = true)]
    private Sprite? RankNumberSprite;

    [FromTemplate(Optional = true)]
    private TextureWidget? head;

    [FromTemplate(Optional = true)]
    private PageWrapContent? pageWrap;

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not LandBattlePlayerRewardData place)
            return;
        var line = place.landBattleRankingData;
        PlayerName?.Text = line.Name;
        // A player with no place yet (place 0) has no medal, and reads a dash.
        var isMedal = line.Rank is >= 1 and <= MedalPlaces;
        // Medal and number exclude each other. Just the visible one is written below, so an old
        // value in the other stays out of sight.
        RankNumberLabel?.SetActive(!isMedal);
        RankNumberSprite?.SetActive(isMedal);
        if (isMedal)
            RankNumberSprite?.SpriteName = $"Pvp_{line.Rank + FirstMedalPicture}";
        else
            RankNumberLabel?.Text = line.Rank > 0 ? MesUtility.AddComma(line.Rank) : NoPlace;
        // The first three places have a background each; place 0 and those from 4 on share the
        // plain one.
        BG?.SpriteName = line.Rank switch
        {
            1 => "Pvp_306",
            2 => "Pvp_307",
            3 => "Pvp_308",
            _ => "LandBattleInfo_5",
        };
        Point?.Text = MesUtility.AddComma(line.LandTrophy);
        Level?.Text =
            MesUtility.GetMes(LevelMessage)
            + PlayerUtility.GetAccountLevel(line.AccountExp).ToString(CultureInfo.InvariantCulture);
        head?.Texture = place.head;
        landBattleRankSlot.SetRankIcon((int)line.LandBattleRank, false);
        ShowReward(place);
    }

    public void ShowReward(LandBattlePlayerRewardData place)
    {
        // The prize list is optional in the layout; without it the row shows no prizes.
        if (pageWrap is null)
            return;
        pageWrap.Enabled = true;
        pageWrap.SetData(LandBattleUtitlity.GetLandBattleRankReward(place.landBattleRankingData.Rank));
    }
}
