using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// A player's castle. A rival's offers the attack, greyed while its shield lasts, and says what a win would carry off; the
/// player's own offers its defenders and the peace banners, and shows what it gathers. Either shows the shield's countdown
/// while it runs.
/// </summary>
public sealed class LandBattlePlayerInfoUI : LandBattleObjectInfoUI<LandBattlePlayerInfoUI>
{
    private const int ShieldedMessage = 645090;
    private const int FirstClass = 1;
    private const float FreshSeconds = 60;
    private const string OwnLook = "Player";
    private const string RivalLook = "OtherPlayer";

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private Label _levelValue;

    /// <summary>The owner's class badge and the power of the team that defends the castle.</summary>
    [FromTemplate]
    private LandBattleUIUserInfo _landBattleUIUserInfo;

    [FromTemplate]
    private SceneObject _levelRow;

    [FromTemplate]
    private Label _status;

    [FromTemplate]
    private Sprite _castleSprite;

    [FromTemplate]
    private SceneObject _trophyRow;

    [FromTemplate]
    private Label _trophyLabel;

    [FromTemplate]
    private SceneObject _protectGroup;

    private float[]? _rowHeights;

    [FromTemplate]
    private RemainTimeCounter _remainTimeCounter;

    [FromTemplate]
    private DeploySnapshotTool _protectShieldBtn;

    [FromTemplate]
    private DeploySnapshotTool _editTeamBtn;

    /// <summary>The rivals' teams on their way to the player's own castle.</summary>
    [FromTemplate]
    private DeploySnapshotTool _comingBtn;

    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private LandBattleOccpuyResourceSlot _reward1Slot;

    [FromTemplate]
    private LandBattleOccpuyResourceSlot _reward2Slot;

    [FromTemplate]
    private SceneObject _ownResourceGroup;

    [FromTemplate]
    private TextureWidget _resource1Icon;

    [FromTemplate]
    private TextureWidget _resource2Icon;

    [FromTemplate]
    private Label _resource1ValueLabel;

    [FromTemplate]
    private Label _resource2ValueLabel;

    private Parameter _landBattleExploreParameterData = new();

    // What each player's castle had gathered when last asked, and when; asked again after a minute of real time.
    // When each rival's gatherings were read, by the server's clock so that a leap of it counts, and the shield that their
    // castle then had: a beaten castle takes a new one, and what it had gathered has just been carried off.
    private readonly Dictionary<string, (DateTime Read, long Shield)> _lastUpateResourceTimeMap = [];
    private readonly Dictionary<string, List<ItemFullHull>> _lastRewardMap = [];

    protected override void onUiAwake()
    {
        base.onUiAwake();
        _landBattleExploreParameterData = GameDataManagerEx.Instance.Find<Parameter>(LANDBATTLE_EXPLORE_PARAMTER_ID)
            ?? new();
        _editTeamBtn.WireButton(EditTeam);
        _protectShieldBtn.WireButton(() => LandBattleShieldUI.OpenUI(new(paramData, SetUI)));
        _comingBtn.WireButton(() => LandBattleTargetQueueUI.OpenUI(new()));
    }

    public override void InitData(GameEntity entity) => SetUI();

    protected override void onAfterClosedUi()
    {
        _remainTimeCounter.Stop();
        base.onAfterClosedUi();
    }

    /// <summary>A shielded castle shows its attack greyed, and a tap on it says how long the shield holds.</summary>
    protected override bool OnAttackBtnClick()
    {
        if (!IsShielded(paramData))
            return AttackHeldOrGuarded(paramData);
        // The word reads the second that the window's countdown shows beside it.
        var secondsLeft = _remainTimeCounter.ShownSeconds
            ?? (int)(
                (paramData.landBattleProtectTime.value - ServerTime.Inst.DateTime.Ticks) / TimeSpan.TicksPerSecond
            );
        Toast.Show(ShieldedMessage, UpdateRemainTimeLabel(secondsLeft));
        return false;
    }

    // The castle's own talk belongs to the lesson that led the warden to it: a castle opened otherwise tells nothing.
    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        status != LandBattleManager.OccupyStatus.SelfPlayer
            ? [TutorialStep.LandBattleCheckOtherPlayerCastle_ShowHeadTalkMessage1]
        : TutorialManager.Inst.CheckBranchTutorialNidComplete(
            (int)TutorialStep.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle
        )
            ? [TutorialStep.LandBattleCheckPlayerCastle_ShowHeadTalkMessage3]
        : [];

    /// <summary>The rows beside the picture that show stand one under another from the top, with no gap for one that does not.</summary>
    private void StackShownRows()
    {
        SceneObject[] rows = [_levelRow, _protectGroup, _trophyRow];
        _rowHeights ??= [.. rows.Select(row => row.Transform.LocalPosition.Y)];
        var place = 0;
        foreach (var row in rows.Where(row => row.ActiveSelf))
            row.Transform.LocalPosition = row.Transform.LocalPosition with { Y = _rowHeights[place++] };
    }

    private void SetUI()
    {
        if (!checkParam(paramData))
            return;
        var entity = paramData;
        var isMine = IsOwn(entity);
        var record = entity.landBattleObjectDataBase.value;
        _title.Text = entity.hasName ? entity.name.value : "";
        _landBattleUIUserInfo.SetShow(entity);
        _levelRow.SetActive(entity.hasLevel);
        if (entity.hasLevel)
            _levelValue.Text = $"{entity.level.value.GetValue()}";
        _status.Text = StatusLine(entity);
        _attackBtn.SetActive(!isMine && !IsMarching(record));
        _attackBtn.ShowEnabled(!IsShielded(entity));
        _editTeamBtn.SetActive(isMine);
        _protectShieldBtn.SetActive(isMine);
        _comingBtn.SetActive(isMine);
        if (GameDataManagerEx.Instance.Find<ScrambleClassData>(record.MapRank) is { } mapClass)
            _castleSprite.SpriteName = isMine ? mapClass.CastleSkin : mapClass.CastleOtherSkin;
        _uiLayoutTool.ApplyDeploy(isMine ? OwnLook : RivalLook);
        _trophyRow.SetActive(!isMine);
        if (isMine)
        {
            SetExploreReward();
        }
        else
        {
            SetOtherPlayerOwnResource(record.OccupyPuid, record.MapRank, record.ProtectTime);
            SetOccpuyReward();
        }
        var isShielded = IsShielded(entity);
        _protectGroup.SetActive(isShielded);
        StackShownRows();
        _remainTimeCounter.Stop();
        // The countdown says it; the line below is left for what the castle does.
        if (isShielded)
            _status.Text = "";
        // Nothing happens at the end: the countdown rests at zero until the castle is next looked at.
        if (isShielded)
            _remainTimeCounter.SetRemainTime(entity.landBattleProtectTime.value, UpdateRemainTimeLabel);
    }

    /// <summary>What the player's own castle has gathered so far, in its two slots.</summary>
    private void SetExploreReward()
    {
        var key = PlayerSession.Puid;
        var shield = LandBattleManager.RecordOf(paramData)?.ProtectTime ?? 0;
        _reward1Slot.SetActive(false);
        _reward2Slot.SetActive(false);
        if (Cached(key, shield) is { } kept)
        {
            SetExploreReward(kept);
            return;
        }
        ConnectingUI.Open();
        LandBattleModel.Inst.SendGetExploreRewardRequest("", takeReward: false, result =>
        {
            ConnectingUI.Close();
            if (result is not { IsSuccess: true })
                return;
            var income = RewardUtility.ChangeRewardsToItemHulls(result.ExploreRewards);
            SetExploreReward(income);
            Keep(key, shield, income);
        });
    }

    private void SetExploreReward(List<ItemFullHull> income)
    {
        var basics = RemoveBonusRewardsThenReturnTableBasicRewards(Manager.GetCurrentTrophyRank(), income);
        var passed = Game.hasLandBattleExploreStartTime ? Game.landBattleExploreStartTime.GetExplorePassTime() : 0;
        var stepSeconds = (int)MathF.Ceiling(_landBattleExploreParameterData.Parameter3);
        var maxSteps = (int)MathF.Ceiling(_landBattleExploreParameterData.Parameter4);
        SetPlayerExploreRewardSlot(0, basics, income, passed, stepSeconds, maxSteps);
        SetPlayerExploreRewardSlot(1, basics, income, passed, stepSeconds, maxSteps);
    }

    /// <summary>Table items and the server's amounts pair by their place in the lists.</summary>
    private void SetPlayerExploreRewardSlot(
        int index,
        List<ItemFullHull>? basics,
        List<ItemFullHull> income,
        int occupySeconds,
        int stepSeconds,
        int maxSteps
    )
    {
        var slot = index == 0 ? _reward1Slot : _reward2Slot;
        var item = basics is not null && index < basics.Count ? basics[index] : null;
        slot.SetActive(item is not null);
        if (item is null)
            return;
        var gained = index < income.Count ? income[index].NeedAmount : 0;
        slot.SetSlot(item, gained, occupySeconds, stepSeconds, maxSteps);
    }

    /// <summary>What a win over a rival's castle would carry off of what it has gathered.</summary>
    private void SetOtherPlayerOwnResource(string owner, int rank, long shield)
    {
        if (Cached(owner, shield) is { } kept)
        {
            SetOtherPlayerOwnResource(rank, kept);
            return;
        }
        ConnectingUI.Open();
        _ownResourceGroup.SetActive(false);
        LandBattleModel.Inst.SendGetExploreRewardRequest(owner, takeReward: false, result =>
        {
            ConnectingUI.Close();
            if (result is not { IsSuccess: true })
                return;
            var income = RewardUtility.ChangeRewardsToItemHulls(result.ExploreRewards);
            SetOtherPlayerOwnResource(rank, income);
            Keep(owner, shield, income);
        });
    }

    private void SetOtherPlayerOwnResource(int rank, List<ItemFullHull> income)
    {
        var basics = RemoveBonusRewardsThenReturnTableBasicRewards(rank, income);
        SetOtherPlayerResourceSlot(0, basics, income);
        SetOtherPlayerResourceSlot(1, basics, income);
        _ownResourceGroup.SetActive(true);
    }

    private void SetOtherPlayerResourceSlot(int index, List<ItemFullHull>? basics, List<ItemFullHull> income)
    {
        var (icon, value) =
            index == 0 ? (_resource1Icon, _resource1ValueLabel) : (_resource2Icon, _resource2ValueLabel);
        if (basics is not null && index < basics.Count)
            icon.Texture = basics[index].baseInfoHull.ItemTexture2D;
        var amount = index < income.Count ? income[index].NeedAmount : 0;
        value.Text = MesUtility.AddComma(PlunderedAmount(amount, _landBattleExploreParameterData.Parameter5));
    }

    /// <summary>The share of a castle's gatherings that a winner carries off, counted as the server counts it.</summary>
    public static int PlunderedAmount(int amount, float percent) => (int)MathF.Floor(amount * (percent / 100f));

    /// <summary>
    /// The table's two basic rewards of a rank; the income list keeps only the server's amounts of those, in its order.
    /// Without a row for the rank there is no basic list and the income is left as it came.
    /// </summary>
    public static List<ItemFullHull>? RemoveBonusRewardsThenReturnTableBasicRewards(int rank, List<ItemFullHull> income)
    {
        if (GameDataManagerEx.Instance.Find<ScrambleClassData>(rank) is not { } row)
            return null;
        var basics = CommonUtility.GetBonusAll(row.AFKBonusMin, row.AFKBonusMax) ?? [];
        income.RemoveAll(item =>
            !basics.Exists(basic =>
                basic.baseInfoHull.DataTableRowType == item.baseInfoHull.DataTableRowType && basic.Nid == item.Nid
            )
        );
        return basics;
    }

    private List<ItemFullHull>? Cached(string puid, long shield) =>
        _lastRewardMap.TryGetValue(puid, out var kept)
        && _lastUpateResourceTimeMap.TryGetValue(puid, out var read)
        && read.Shield == shield
        && ServerTime.Inst.DateTime - read.Read is { TotalSeconds: >= 0 and <= FreshSeconds }
            ? kept
            : null;

    private void Keep(string puid, long shield, List<ItemFullHull> income)
    {
        _lastUpateResourceTimeMap[puid] = (ServerTime.Inst.DateTime, shield);
        _lastRewardMap[puid] = income;
    }

    private void EditTeam()
    {
        var entity = paramData;
        if (!checkParam(entity) || !IsOwn(entity))
            return;
        Close();
        BattleVersusUI.OpenUI(BattleVersusUI.Param.ShowLandBattleDeffendTeam(entity, null));
    }

    /// <summary>The trophies that a win over this castle brings: those of the player's own class.</summary>
    private void SetOccpuyReward()
    {
        var row = Manager.GetScrambleClassDataRow() ?? GameDataManagerEx.Instance.Find<ScrambleClassData>(FirstClass);
        _trophyLabel.Text = $"+{row?.WinIntegral ?? 0}";
    }

    /// <summary>The shield's time left, hours to seconds, resting at zero.</summary>
    public static string UpdateRemainTimeLabel(int secondsLeft) => MesUtility.Countdown(secondsLeft);

    private static bool IsOwn(GameEntity entity) =>
        Manager.CheckLandBattleObjOccupyStatus(entity) == LandBattleManager.OccupyStatus.SelfPlayer;

    private static bool IsShielded(GameEntity entity) =>
        entity.hasLandBattleProtectTime && entity.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks;
}
