using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;
using static Tarn.Qv.SharedLibrary.MailData;

namespace Tarnhollow;

/// <summary>
/// A territory-war report. A battle shows the outcome in a sentence, both sides with their teams as they ended (the
/// fallen greyed), the trophies won or lost, what was plundered and what came by mail, and leads to both teams in the
/// line-up, from where the fight replays. A finished gathering shows what the place paid.
/// </summary>
public sealed class LandBattleReportUI : AUI<LandBattleReportUI, LandBattleReportUI.Param>
{
    private const int CollectionContent = 26105;
    private const int SettledHeldContent = 648701;
    private const int SettledFellContent = 648702;
    private const int SettledFellEmptyContent = 648703;

    /// <summary>A castle taken in battle, with what was carried off from it, as the arrival's word says it.</summary>
    private const int FellCarriedOffContent = 648717;
    private const int FellEmptyContent = 648718;

    /// <summary>"Teams and replay"; a fall settled without a battle has its teams alone to show: "Teams".</summary>
    private const int TeamsAndReplayCaption = 648017;
    private const int TeamsCaption = 576113;

    // Five to a row, so that a full team of ten shows whole in two rows without scrolling.
    private const int NpcsPerRow = 5;

    /// <summary>Where the part below the teams begins, and how tall the teams' panel is, for one to three rows of heroes.</summary>
    private static readonly int[] _battleInfoBtnYAxis = [-244, -348, -452];
    private static readonly int[] _battleResultBgHeight = [232, 336, 440];

    public enum UiType
    {
        BattleReport = 0,
        CollectionReport = 1,
    }

    [FromTemplate]
    private ScrollView _reportScrollView;

    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private Label _objectNameLabel;

    [FromTemplate]
    private Label _timeLabel;

    [FromTemplate]
    private Label _contentLabel;

    [FromTemplate]
    private LandBattleReportPlayerInfoSlot _playerSelfReportSlot;

    [FromTemplate]
    private LandBattleReportPlayerInfoSlot _enemySelfReportSlot;

    [FromTemplate]
    private SceneObject _revangeGroup;

    [FromTemplate]
    private DeploySnapshotTool _revangeBtn;

    [FromTemplate]
    private RemainTimeCounter _revangeTimer;

    [FromTemplate]
    private Transform _resourceGrid;

    [FromTemplate]
    private SceneObject _trophyGroup;

    [FromTemplate]
    private Label _winTrophyLabel;

    [FromTemplate]
    private Label _loseTrophyLabel;

    [FromTemplate]
    private SceneObject _ravenGroup;

    [FromTemplate]
    private Grid _ravenRewardGrid;

    [FromTemplate]
    private SceneObject _rewardGroup;

    [FromTemplate]
    private Grid _rewardGrid;

    [FromTemplate]
    private Sprite _battleResultBg;

    [FromTemplate]
    private DeploySnapshotTool _battleInfoBtn;

    [FromTemplate]
    private Label _battleInfoLabel;

    [FromTemplate]
    private Grid _playerNpcTable;

    [FromTemplate]
    private Grid _enemyNpcTable;

    /// <summary>What was carried off: each picture with its amount in words beside it.</summary>
    private List<(ItemSlot Slot, Label Amount)> _ravenRewardSlots = [];
    private List<ItemSlot> _rewardSlots = [];
    private List<NpcSlot> _playerNpcSlots = [];
    private List<NpcSlot> _enemyNpcSlots = [];

    private static readonly Color LossColour = Color.FromBytes(192, 57, 43);
    private static readonly Color GainColour = Color.FromBytes(46, 125, 36);

    protected override bool destroyWhenRepeated => true;

    protected override bool checkParam(Param param) =>
        param.ShowingUiType switch
        {
            UiType.BattleReport => param.ReportEntity.IsEnabled()
                && param.ReportEntity.hasBattleReportData
                && param.ReportEntity.battleReportData.reportData is not null
                && param.ReportEntity.battleReportData.attackerEntity.IsEnabled()
                && param.ReportEntity.battleReportData.deffenderEntity.IsEnabled(),
            UiType.CollectionReport => param.ReportEntity.IsEnabled() && param.MailRewards.Count > 0,
            _ => false,
        };

    protected override void onUiAwake()
    {
        _ravenRewardSlots = _ravenRewardGrid
            .SceneObject.GetAllInChildren<ItemSlot>(includeInactive: true)
            .ConvertAll(slot => (slot, slot.Transform.Parent!.Find("Taken")!.SceneObject.Get<Label>()!));
        _rewardSlots = _rewardGrid.SceneObject.GetAllInChildren<ItemSlot>(includeInactive: true);
        _playerNpcSlots = _playerNpcTable.SceneObject.GetAllInChildren<NpcSlot>(includeInactive: true);
        _enemyNpcSlots = _enemyNpcTable.SceneObject.GetAllInChildren<NpcSlot>(includeInactive: true);
        _belowAsLaidOut = _resourceGrid.LocalPosition.Y;
        _closeBtn.WireClose();
        _revangeBtn.WireButton(() => LandBattleUtitlity.ShowRevangeBattleVerseUI(paramData.ReportEntity));
        _battleInfoBtn.WireButton(() => ShowBattleVerseUI(true));
    }

    protected override void onBeforeOpenUi()
    {
        // A report fetched just now has had no time to make its heads: they are made beside the rest of the opening.
        if (paramData.ShowingUiType == UiType.BattleReport)
            PrepareHeads(paramData.ReportEntity);
        SetUI();
    }

    protected override void onAfterOpenedUi()
    {
        _reportScrollView.StopMoving();
        _reportScrollView.ResetPosition();
    }

    public void SetUI()
    {
        var mode = paramData.ShowingUiType;
        _uiLayoutTool.ApplyDeploy(mode.ToString(), true);
        var trophyChange = 0;
        List<ItemFullHull> plundered = [];
        if (mode == UiType.CollectionReport)
        {
            _contentLabel.SetMessage(CollectionContent);
            var trophy = paramData.MailRewards.FindIndex(item => item.Type == MailRewardType.LandTrophy);
            if (trophy >= 0)
            {
                trophyChange = paramData.MailRewards[trophy].Count;
                paramData.MailRewards.RemoveAt(trophy);
            }
            _revangeBtn.SetActive(false);
            PlaceBelowResult(0);
        }
        else
        {
            var sides = paramData.ReportEntity.battleReportData;
            var report = sides.GetLandBattleReportData()!;
            var (own, enemy, won) = SidesOf(sides);
            var settled = IsSettled(paramData.ReportEntity);
            _battleInfoLabel.SetMessage(settled ? TeamsCaption : TeamsAndReplayCaption);
            _playerSelfReportSlot.SetUI(own, won, settled);
            _enemySelfReportSlot.SetUI(enemy, !won, settled);
            var ownData = DataOf(own);
            var enemyData = DataOf(enemy);
            paramData.MailRewards =
            [
                .. (ownData?.MailRewards ?? []).Where(item => item.Type != MailRewardType.LandTrophy),
            ];
            plundered = ownData?.RavenRewards ?? [];
            // What a fall cost the castle is written among the defender's rewards, with the amounts taken away: it is
            // shown as what was carried off, in red, and never as gains, once only where the report names the loot too.
            if (
                own == sides.deffenderEntity
                && report
                    is LandBattleReportData<LandBattleReportPlayerData> { ObjectType: LandBattleObjectType.Player }
            )
            {
                if (plundered.Count == 0)
                    plundered = paramData.MailRewards.ConvertAll(item =>
                        CommonUtility.CreateItemFullHull(item.Type, item.ID, -Math.Abs(item.Count))
                    );
                paramData.MailRewards = [];
            }
            var isCastleFallen =
                !won
                && own == sides.deffenderEntity
                && report
                    is LandBattleReportData<LandBattleReportPlayerData> { ObjectType: LandBattleObjectType.Player };
            _contentLabel.Text =
                settled && won ? MesUtility.GetMes(SettledHeldContent)
                : settled && plundered.Count > 0 ? MesUtility.GetMes(SettledFellContent, CarriedOff(plundered))
                : settled ? MesUtility.GetMes(SettledFellEmptyContent)
                : !isCastleFallen ? ContentOf(report, own == sides.attackerEntity, won)
                : plundered.Count > 0 ? MesUtility.GetMes(FellCarriedOffContent, CarriedOff(plundered))
                : MesUtility.GetMes(FellEmptyContent);
            var ownFallen = ownData?.TeamData?.NpcDeadGuids ?? [];
            var enemyFallen = enemyData?.TeamData?.NpcDeadGuids ?? [];
            SetBattleResult(own, ownFallen, EnemiesOf(enemy), enemyFallen);
            _revangeGroup.SetActive(false);
            trophyChange = (ownData?.RankingData?.Trophy ?? 0) - (ownData?.TrophyBeforeBattle ?? 0);
        }
        SetReportTitles();
        SetTrophy(trophyChange);
        SetRavenResources(plundered);
        SetRewards(paramData.MailRewards);
        _resourceGrid.SceneObject.Get<Grid>()?.Arrange();
    }

    /// <summary>The viewing player's side and the other, and whether the viewing player won.</summary>
    public static (GameEntity Own, GameEntity Enemy, bool Won) SidesOf(BattleReportDataComponent sides)
    {
        var isAttacker = DataOf(sides.attackerEntity)?.RankingData?.Puid == PlayerSession.Puid;
        var attackerWon = sides.GetLandBattleReportData()?.IsWin ?? false;
        return isAttacker
            ? (sides.attackerEntity, sides.deffenderEntity, attackerWon)
            : (sides.deffenderEntity, sides.attackerEntity, !attackerWon);
    }

    private static LandBattleReportPlayerData? DataOf(GameEntity side) =>
        side.hasReportPlayerData ? side.reportPlayerData.value as LandBattleReportPlayerData : null;

    public void SetReportContent(BattleReportData<LandBattleReportPlayerData> report, bool isAttacker, bool won) =>
        _contentLabel.Text = ContentOf(report, isAttacker, won);

    private static string ContentOf(BattleReportData<LandBattleReportPlayerData> report, bool isAttacker, bool won)
    {
        var full = report as LandBattleReportData<LandBattleReportPlayerData>;
        return ContentOf(
            full?.ObjectType ?? LandBattleObjectType.None,
            full?.ObjectTableID ?? 0,
            isAttacker,
            won,
            report.AttackerData?.TeamData is not null
        ) ?? "";
    }

    /// <summary>What was carried off, with its amounts: "585 Gold and 58 Wood".</summary>
    public static string CarriedOff(IEnumerable<ItemFullHull> items) =>
        MesUtility.Listed(
            items.Select(item => $"{MesUtility.AddComma(Math.Abs(item.NeedAmount))} {item.baseInfoHull.Name}")
        );

    /// <summary>Whether the report is of a castle's defence that the server settled by strength, with no battle.</summary>
    public static bool IsSettled(GameEntity? report) =>
        report.IsEnabled() && report!.hasReportSimpleInfo && report.reportSimpleInfo.value.IsSettled;

    /// <summary>The report's sentence; none for a camp whose row has gone from the tables.</summary>
    public static string? ContentOf(
        LandBattleObjectType type,
        int tableId,
        bool isAttacker,
        bool won,
        bool attackerHasTeam
    )
    {
        int message = type switch
        {
            LandBattleObjectType.Player => Pick(isAttacker, won, 26106, 26107, 26109, 26112),
            LandBattleObjectType.Resource or LandBattleObjectType.GemResource when isAttacker && !attackerHasTeam =>
                CollectionContent,
            LandBattleObjectType.Resource or LandBattleObjectType.GemResource => Pick(
                isAttacker,
                won,
                26101,
                26102,
                26103,
                26104
            ),
            LandBattleObjectType.RankCity => Pick(isAttacker, won, 26111, 26107, 26109, 26110),
            LandBattleObjectType.MapCity => Pick(isAttacker, won, 26108, 26107, 26109, 26110),
            _ => Pick(isAttacker, won, 26106, 26107, 26106, 26107),
        };
        if (type is not (LandBattleObjectType.Resource or LandBattleObjectType.GemResource))
            return MesUtility.GetMes(message);
        if (GameDataManagerEx.Instance.Find<ResourcesData>(tableId) is not { } place)
            return null;
        return MesUtility.GetMes(message, MesUtility.GetMes(place.name));

        static int Pick(bool isAttacker, bool won, int attackWon, int attackLost, int defenceWon, int defenceLost) =>
            isAttacker
                ? won
                    ? attackWon
                    : attackLost
                : won
                    ? defenceWon
                    : defenceLost;
    }

    /// <summary>The other side's heroes: a rival's, or the monsters of a stage where the side names no player.</summary>
    private static List<GameEntity> EnemiesOf(GameEntity enemy)
    {
        if (!enemy.hasOtherPlayerTag)
            return [];
        var tag = enemy.otherPlayerTag.value;
        return (
            string.IsNullOrEmpty(DataOf(enemy)?.RankingData?.Puid)
                ? OtherPlayerUtility.GetReportMonsterEntitiesWithTag(tag)
                : OtherPlayerUtility.GetNpcEntitiesWithTag(tag)
        ) ?? [];
    }

    /// <summary>
    /// Makes ahead the heads that a battle's report will show, which are put together for each soldier's looks and would
    /// otherwise be drawn in the frame in which the report first opens.
    /// </summary>
    public static void PrepareHeads(GameEntity report)
    {
        if (!report.IsEnabled() || !report.hasBattleReportData)
            return;
        var sides = report.battleReportData;
        if (!sides.attackerEntity.IsEnabled() || !sides.deffenderEntity.IsEnabled())
            return;
        var (own, enemy, _) = SidesOf(sides);
        var ownNpcs = TaggedNpcs(own);
        var enemies = EnemiesOf(enemy);
        SortForSlots(ownNpcs);
        SortForSlots(enemies);
        // The last to be drawn first: a report that opens at once draws its first heads itself while the worker makes the
        // last, and neither waits for the other.
        NpcSlot.PrepareHeads(Enumerable.Reverse([.. ownNpcs, .. enemies]));
    }

    private static void SortForSlots(List<GameEntity> npcs) =>
        SortUtility.SortEntities(
            npcs,
            new SortData(SortData.SortType.Legend, SortData.SortOrder.Descending),
            new SortData(SortData.SortType.CombatPower, SortData.SortOrder.Descending)
        );

    private void SetBattleResult(GameEntity own, List<long> ownFallen, List<GameEntity> enemies, List<long> enemyFallen)
    {
        var ownNpcs = TaggedNpcs(own);
        SetBattleNpcSlots(ownNpcs, ownFallen, true);
        SetBattleNpcSlots(enemies, enemyFallen, false);
        AdjustBattleResultUI(Math.Max(ownNpcs.Count, enemies.Count));
    }

    private static List<GameEntity> TaggedNpcs(GameEntity side) =>
        side.hasOtherPlayerTag ? OtherPlayerUtility.GetNpcEntitiesWithTag(side.otherPlayerTag.value) ?? [] : [];

    /// <summary>Legends first, then the strongest; each at the hit points it ended with, greyed when it fell.</summary>
    public void SetBattleNpcSlots(List<GameEntity> npcs, List<long> fallen, bool isPlayerSide)
    {
        SortForSlots(npcs);
        var slots = isPlayerSide ? _playerNpcSlots : _enemyNpcSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var npc = i < npcs.Count ? npcs[i] : null;
            if (!npc.IsEnabled())
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            slot.SetUI(npc, useWarHp: false);
            var shown = slot.ShowNpcEntity;
            var most = shown is { hasTotalMaxHp: true } ? shown.totalMaxHp.value.GetValue() : 0;
            var hasFallen = npc!.hasGuid && fallen.Contains(npc.guid.value);
            // The fallen ended with nothing, whatever hit points their record kept.
            var end =
                hasFallen ? 0
                : npc.hasReportNpcData ? npc.reportNpcData.value.EndHp
                : 0;
            slot.SetCurrentHp(end, most);
            slot.SetSlotGray(hasFallen);
        }
        (isPlayerSide ? _playerNpcTable : _enemyNpcTable).Arrange();
    }

    /// <summary>Four heroes make a row; the teams' panel grows by the rows of the larger side, at most three.</summary>
    public void AdjustBattleResultUI(int count)
    {
        var rows = Math.Clamp(
            Math.Clamp(count - 1, 0, Math.Max(count, 0)) / NpcsPerRow,
            0,
            _battleResultBgHeight.Length - 1
        );
        _battleResultBg.Height = _battleResultBgHeight[rows];
        // The offsets are of the row's top from the scroll's top, as the layout places it for two rows of teams; the row
        // stands where the layout put it, moved by as much as the teams' well grew or shrank.
        PlaceBelowResult(_belowAsLaidOut + _battleInfoBtnYAxis[rows] - _battleInfoBtnYAxis[LaidOutRows]);
    }

    /// <summary>The rows of teams for which the layout places what lies below them.</summary>
    private const int LaidOutRows = 1;

    private float _belowAsLaidOut;

    private void PlaceBelowResult(float y)
    {
        var below = _resourceGrid;
        below.LocalPosition = below.LocalPosition with { Y = y };
    }

    public void SetReportTitles()
    {
        _titleLabel.Text = paramData.Title;
        _objectNameLabel.Text = paramData.ObjectName;
        _timeLabel.Text = paramData.Time;
    }

    public void SetTrophy(int change)
    {
        _winTrophyLabel.SetActive(false);
        _loseTrophyLabel.SetActive(false);
        _trophyGroup.SetActive(change != 0);
        if (change > 0)
        {
            _winTrophyLabel.SetActive(true);
            _winTrophyLabel.Text = $"+{change}";
        }
        else if (change < 0)
        {
            _loseTrophyLabel.SetActive(true);
            _loseTrophyLabel.Text = $"{change}";
        }
    }

    /// <summary>What was won shows in white, what was lost in red.</summary>
    public void SetRavenResources(List<ItemFullHull> items)
    {
        _ravenGroup.SetActive(items.Count > 0);
        for (var i = 0; i < _ravenRewardSlots.Count; i++)
        {
            var (slot, amount) = _ravenRewardSlots[i];
            slot.Transform.Parent!.SceneObject.SetActive(i < items.Count);
            if (i >= items.Count)
                continue;
            slot.SetItemWithNoEntity(items[i]);
            slot.Amount?.SetActive(false);
            amount.Text = (items[i].NeedAmount > 0 ? "+" : "") + MesUtility.AddComma(items[i].NeedAmount);
            amount.Color = items[i].NeedAmount < 0 ? LossColour : GainColour;
        }
        _ravenRewardGrid.Arrange();
    }

    public void SetRewards(List<MailBoxItem> rewards)
    {
        _rewardGroup.SetActive(rewards.Count > 0);
        for (var i = 0; i < _rewardSlots.Count; i++)
        {
            var slot = _rewardSlots[i];
            slot.SetActive(i < rewards.Count);
            if (i < rewards.Count)
                slot.SetItemWithNoEntity(
                    CommonUtility.CreateItemFullHull(rewards[i].Type, rewards[i].ID, rewards[i].Count)
                );
        }
        _rewardGrid.Arrange();
    }

    /// <summary>
    /// Both teams in the line-up, where the fight can be watched again if this device kept it; a defence of the castle was
    /// settled without a battle, as its line-up says.
    /// </summary>
    public void ShowBattleVerseUI(bool showPlayerTeam)
    {
        if (!paramData.ReportEntity.IsEnabled() || !paramData.ReportEntity.hasBattleReportData)
            return;
        var sides = paramData.ReportEntity.battleReportData;
        var (own, enemy, _) = SidesOf(sides);
        var report = sides.GetLandBattleReportData();
        var stage = report?.DeffenderData?.StageID ?? 0;
        BattleVersusUI.OpenUI(
            stage < 1
                ? BattleVersusUI.Param.EnemyIsPlayerReport(
                    own,
                    enemy,
                    showPlayerTeam,
                    null,
                    isSettled: IsSettled(paramData.ReportEntity)
                )
                : BattleVersusUI.Param.EnemyIsMonsterReport(own, enemy, stage, showPlayerTeam, null)
        );
    }

    public static string UpdateRemainTime(long seconds) => MesUtility.Countdown(seconds);

    public void OnTimesUp()
    {
        _revangeTimer.SetActive(false);
        _revangeBtn.ApplyDeploy(Looks.Disable, true);
    }

    public sealed class Param
    {
        public UiType ShowingUiType;
        public GameEntity ReportEntity;
        public string Title;
        public string ObjectName;
        public string Time;
        public List<MailBoxItem> MailRewards = [];

        public Param(GameEntity reportEntity, string title, string objectName, string time)
        {
            ShowingUiType = UiType.BattleReport;
            ReportEntity = reportEntity;
            Title = title;
            ObjectName = objectName;
            Time = time;
        }

        public Param(GameEntity reportEntity, string title, string objectName, string time, List<MailBoxItem> rewards)
            : this(reportEntity, title, objectName, time)
        {
            ShowingUiType = UiType.CollectionReport;
            MailRewards = rewards;
        }
    }
}
