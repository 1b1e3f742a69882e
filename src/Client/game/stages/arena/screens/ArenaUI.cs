using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarnhollow.ArenaUtility;
using static Tarnhollow.ArenaUtility.SpriteName;
using TrophyRank = Tarn.Qv.SharedLibrary.ToolFunction.TrophyRank;

namespace Tarnhollow;

/// <summary>
/// The arena: the player's rank, trophies, challenge points, win rate and places, the time left in the season, and the
/// four opponents with a fight button each. Buttons lead to buying points, new opponents, the reports, the rankings and
/// the rewards.
/// </summary>
public sealed partial class ArenaUI : AUI<ArenaUI>, IMissionCompleteRemainTimeListener
{
    private const float ChangeOpponentPauseSeconds = 3;
    private const int ShortOfDiamondsMessage = 11052;
    private const int ToShopMessage = 23105;
    private static readonly Vector3 OffScreen = new(20000, 0, 0);

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _buyBattlePointBtn;

    [FromTemplate]
    private DeploySnapshotTool _changeOpponentBtn;

    [FromTemplate]
    private Label _changeOpponentCostLabel;

    [FromTemplate]
    private DeploySnapshotTool _battleDefenderBtn;

    [FromTemplate]
    private DeploySnapshotTool _battleReportBtn;

    [FromTemplate]
    private DeploySnapshotTool _rankingChartBtn;

    [FromTemplate]
    private DeploySnapshotTool _rewardBtn;

    [FromTemplate]
    private Label _endRemainTimeLabel;

    [FromTemplate]
    private Label _battlePointLabel;

    [FromTemplate]
    private Label _rankScoreLabel;

    [FromTemplate]
    private Label _allRankingLabel;

    [FromTemplate]
    private Label _leagueRankingLabel;

    [FromTemplate]
    private Label _winRateLabel;

    [FromTemplate(Optional = true)]
    private Sprite? _rankWordSprite;

    [FromTemplate(Optional = true)]
    private TextureWidget? _rankWordTexture;

    [FromTemplate]
    private Sprite _rankIconSprite;

    [FromTemplate]
    private Grid _opponentGrid;

    private List<ArenaUIOpponentSlot> _opponentSlotArray = [];
    private GameEntity? _pvpEndTimeEntity;
    private GameEntity? _changeOpponentCDTimeEntity;
    private string _formatTimeMes = "";
    private string _formatTimeWithDayMes = "";

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override void onUiAwake()
    {
        // Every slot is collected, though the grid stays hidden until the first answer about the trophies.
        _opponentSlotArray = _opponentGrid.GetAllInChildren<ArenaUIOpponentSlot>(includeInactive: true);
        _opponentGrid.SetActive(false);
        _closeBtn.WireButton(CloseArena);
        _buyBattlePointBtn.WireButton(BuyBattlePoints);
        _changeOpponentBtn.WireButton(ChangeOpponents);
        _battleDefenderBtn.WireButton(() => { });
        _battleReportBtn.WireButton(OpenReports);
        _rankingChartBtn.WireButton(() => ArenaRankingChartUI.OpenUI(new(ArenaRankingChartUI.TabEnum.All)));
        _rewardBtn.WireButton(ArenaRewardUI.Open);
        _formatTimeMes = MesUtility.GetTimeFormatString_Lang(2, TimeFormat.Hour, TimeFormat.Minute, TimeFormat.Second)
            ?? "";
        _formatTimeWithDayMes = MesUtility.GetTimeFormatString_Lang(
            2,
            TimeFormat.Day,
            TimeFormat.Hour,
            TimeFormat.Minute
        ) ?? "";
    }

    protected override void onBeforeOpenUi() => SetShow();

    protected override void onAfterOpenedUi()
    {
        // The chapter screen's effects would otherwise draw over this one.
        if (ChooseDungeonUI.IsOpeningOrOpened)
            ChooseDungeonUI.Inst.ShowSpecialDepthObjects(false);
        Game.redDotPrompt.ArenaPrompt.Value = false;
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.Arena_FocusOpenArenaUIButton);
    }

    /// <summary>
    /// Announces a change of rank once the arena stands with the trophies that make it, not over a screen still loading;
    /// each change is announced once, and one not yet announced waits for the next opening.
    /// </summary>
    private void AnnounceRankChange()
    {
        if (!Game.hasPlayerPvpRankingChange || !IsOpeningOrOpened)
            return;
        var isUpgrade = Game.playerPvpRankingChange.isUpgrade;
        Game.RemovePlayerPvpRankingChange();
        var rank = GetPlayerTrophyRank();
        if (isUpgrade)
            ArenaUpgradeUI.OpenUI(new(rank));
        else
            ArenaDowngradeUI.OpenUI(new(rank));
    }

    protected override void OnDisable()
    {
        ClearEntity();
        ClearChangeOpponentCDTimeEntity();
    }

    /// <summary>
    /// Fills the screen afresh: ends any unfinished fight, then asks for the opponents, the season and the trophies, one
    /// after another whatever each answers. Only the last answer closes the spinner, and only its success shows the
    /// opponents.
    /// </summary>
    public void SetShow()
    {
        ClearChangeOpponentCDTimeEntity();
        _buyingOpponents = false;
        ShowChangeOpponentCost();
        _endRemainTimeLabel.Text = "";
        _allRankingLabel.Text = "";
        _leagueRankingLabel.Text = "";
        // The warden's own standing is known from the arrival: it stands at once, and the answers below bring it up to
        // date, rather than the lowest rank and empty figures while they are awaited.
        SetTrophy();
        if (Game.hasPlayerPvpDataBase)
            SetBaseInfo();
        ConnectingUI.Open();
        ArenaModel.Inst.CheckAndCancelUndonePvpBattle(words =>
        {
            _unfinishedFights = words;
            ArenaModel.Inst.SendGetPvpTargetRequest(-1, refreshTarget: false, showSystemErrorMessage: true, _ =>
                ArenaModel.Inst.SendGetPvpServerInfoRequest("", AfterSeasonQuery)
            );
        });
    }

    private void AfterSeasonQuery(Tarn.Qv.SharedLibrary.Result reply)
    {
        if (reply is GetPvpServerInfoResult { IsSuccess: true } info)
        {
            SetPvpEndTime(info.PvpEndTime);
            _allRankingLabel.Text = MesUtility.AddComma(info.TopRank);
            _leagueRankingLabel.Text = MesUtility.AddComma(info.Rank);
            if (CheckDurationPvpDataUpdateTime())
                ShowSeasonEnded();
            else
                SetBaseInfo();
        }
        ArenaModel.Inst.SendGetUserTrophyRequest(PlayerSession.Puid, trophies =>
        {
            ConnectingUI.Close();
            if (!trophies.IsSuccess)
            {
                TellOfUnfinishedFights(then: null);
                return;
            }
            SetTrophy();
            SetPvpTargets();
            _opponentGrid.SetActive(true);
            _opponentGrid.Arrange();
            // A new rank that those fights made is announced once their word has been read.
            TellOfUnfinishedFights(then: AnnounceRankChange);
        });
    }

    /// <summary>
    /// The fights left unfinished that this opening ended as lost, and those that a closed game cut off, told over the
    /// arena once it stands; each is forgotten once the word is confirmed.
    /// </summary>
    private List<ArrivalWord> _unfinishedFights = [];

    private void TellOfUnfinishedFights(Action? then)
    {
        if (_unfinishedFights.Count == 0)
        {
            then?.Invoke();
            return;
        }
        var words = _unfinishedFights;
        _unfinishedFights = [];
        Alert.Show(string.Join("\n", words.Select(word => word.Text)), () =>
        {
            foreach (var word in words)
                word.Read();
            then?.Invoke();
        });
    }

    public void SetBaseInfo()
    {
        var maxPoint = Game.playerPvpDataBase.value.PvpChallengePoint?.MaxValue ?? 0;
        SetBattlePointLabel(GetPvpChallengePoint(), maxPoint);
        var record = Game.playerPvpDataBase.value;
        SetWinRate(record.AttackWin, record.AttackWin + record.AttackLose);
    }

    /// <summary>Also called by the points' growth while the screen is open.</summary>
    public void SetBattlePointLabel(int currentPoint, int maxPoint) =>
        _battlePointLabel.Text = MesUtility.HeldOfNeeded(currentPoint, maxPoint);

    public void SetWinRate(int attackWin, int attackTotalCount) =>
        _winRateLabel.Text =
            attackTotalCount < 1 ? "0" : (attackWin * 100 / attackTotalCount).ToString(CultureInfo.InvariantCulture);

    public void SetTrophy()
    {
        var trophies = Game.hasPlayerTrophy ? Game.playerTrophy.value : 0;
        var rank = GetTrophyRank(trophies);
        SetRankSprite(rank);
        SetRankScoreLabel(trophies, GetNextRankNeedTrophy(rank));
    }

    public void SetRankSprite(TrophyRank rank)
    {
        var word = GetRankIconPicName(RankSpriteType.Word, rank);
        _rankWordSprite?.SpriteName = word;
        _rankWordTexture?.Texture = ResourceManager.GetLanguageObj(word, ResourceManager.FileExtension.png) as Picture;
        _rankIconSprite.SpriteName = GetRankIconPicName(RankSpriteType.BigIcon, rank);
    }

    public void SetRankScoreLabel(int currentScore, int nextScoreLimit) =>
        _rankScoreLabel.Text = MesUtility.HeldOfNeeded(currentScore, nextScoreLimit);

    public void SetPvpTargets()
    {
        for (var slot = 0; slot < _opponentSlotArray.Count; slot++)
        {
            var opponent = GetPvpTargetEntity(slot);
            _opponentSlotArray[slot].SetActive(opponent != null);
            if (opponent != null)
                _opponentSlotArray[slot].SetShow(opponent);
        }
    }

    public void SetPvpEndTime(long ticks)
    {
        ClearEntity();
        _pvpEndTimeEntity = Game.CreateEntity();
        _pvpEndTimeEntity.ReplaceMissionCompleteTime(new DateTime(ticks));
        _pvpEndTimeEntity.ReplaceMissionCompleteRemainTimeListener(this);
        MissionCompleteRemainTimeChanged(
            (int)Math.Max((new DateTime(ticks) - ServerTime.Inst.DateTime).TotalSeconds, 0)
        );
    }

    public void ClearEntity() => ECSUtility.Cancel(ref _pvpEndTimeEntity);

    public void ClearChangeOpponentCDTimeEntity() => ECSUtility.Cancel(ref _changeOpponentCDTimeEntity);

    public void MoveOutOfScreen(bool moveOut) => CacheTransform.LocalPosition = moveOut ? OffScreen : Vector3.Zero;

    public void MissionCompleteRemainTimeDisplay(bool value) => _endRemainTimeLabel.SetActive(value);

    public void MissionCompleteRemainTimeChanged(int value)
    {
        var parts = TimeUtility.FormatTimeToArray_dhms(Math.Max(value, 0));
        _endRemainTimeLabel.Text =
            parts[0] < 1
                ? string.Format(CultureInfo.InvariantCulture, _formatTimeMes, parts[1], parts[2], parts[3])
                : string.Format(CultureInfo.InvariantCulture, _formatTimeWithDayMes, parts[0], parts[1], parts[2]);
    }

    private void CloseArena()
    {
        if (ChooseDungeonUI.IsOpeningOrOpened)
            ChooseDungeonUI.Inst.ShowSpecialDepthObjects(true);
        Close();
    }

    /// <summary>New opponents cost diamonds, more with each refresh of the day: the button says how many.</summary>
    private bool _buyingOpponents;

    private static int ChangeOpponentCost =>
        ParameterManager.GetRefreshPvpTargetsCost(Game.playerFlagData.PvpRefreshCount.Value);

    private void ShowChangeOpponentCost()
    {
        _changeOpponentCostLabel.SetAmount(ChangeOpponentCost);
        if (_changeOpponentCDTimeEntity is null)
            _changeOpponentBtn.ShowAffordable(Game.playerFreeDiamond.value.Value >= ChangeOpponentCost);
    }

    private void ChangeOpponents()
    {
        // While new rivals are being bought, and for the pause after, the grey button buys nothing more.
        if (_buyingOpponents || _changeOpponentCDTimeEntity is not null)
            return;
        if (CheckDurationPvpDataUpdateTime())
        {
            ShowSeasonEnded();
            return;
        }
        if (Game.playerFreeDiamond.value.Value < ChangeOpponentCost)
        {
            Alert.Ask(
                MesUtility.GetMes(ShortOfDiamondsMessage),
                () => ShopUI.OpenAt(ShopUI.OpenGroup.Diamond),
                yes: MesUtility.GetMes(ToShopMessage),
                no: MesUtility.GetMes(Alert.CloseMessage)
            );
            return;
        }
        ConnectingUI.Open();
        _buyingOpponents = true;
        ArenaModel.Inst.SendGetPvpTargetRequest(-1, refreshTarget: true, showSystemErrorMessage: true, reply =>
        {
            _buyingOpponents = false;
            if (reply is { IsSuccess: true })
                SetPvpTargets();
            ShowChangeOpponentCost();
            ConnectingUI.Close();
            // The server prices new opponents; a short pause keeps a second tap from buying twice.
            _changeOpponentBtn.ApplyDeploy(Looks.Disable);
            ClearChangeOpponentCDTimeEntity();
            _changeOpponentCDTimeEntity = ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                ChangeOpponentPauseSeconds,
                () =>
                {
                    _changeOpponentCDTimeEntity = null;
                    if (IsOpeningOrOpened)
                        ShowChangeOpponentCost();
                },
                removeWhenSystemTearDown: true
            );
        });
    }

    private void OpenReports()
    {
        ConnectingUI.Open();
        ArenaModel.Inst.SendGetPvpReportListRequest(_ =>
        {
            ArenaReportUI.Open();
            ConnectingUI.Close();
        });
    }

    private void BuyBattlePoints()
    {
        if (CheckDurationPvpDataUpdateTime())
        {
            ShowSeasonEnded();
            return;
        }
        // Raised any higher, the detail would lie over the dialog in which its tickets are used.
        const int DetailSortingOrder = 0;
        const int MostBought = 50;
        if (ItemUtility.GetItemsByFunction(ItemFunction.PvpChallengePoint).FirstOrDefault() is { } ticket)
        {
            ItemDetailInfoUI.OpenUI(new(ticket, () => ItemDetailInfoUI.Close(), DetailSortingOrder));
            return;
        }
        if (ShopUtility.GetShop(GameDefine.SHOP_PVPPOINT) is not { } shop)
            return;
        var itemId = shop.shopData.value.Number;
        var before = ItemUtility.GetPropEntityTotalAmount(itemId);
        MultipleUseUI.OfferToBuy(shop, MostBought, reply =>
        {
            var bought = ItemUtility.GetPropEntityTotalAmount(itemId) - before;
            if (
                reply is not { IsSuccess: true }
                || bought <= 0
                || ItemUtility.GetItemEntityByNID(itemId) is not { } item
            )
                return;
            PropModel.Inst.UseAddPvpChallengePoint(item, bought, _ => SetShow());
        });
    }
}
