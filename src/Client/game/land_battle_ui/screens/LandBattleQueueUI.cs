/*
 * Lists the player's territory-war work in a fixed row of slots, each of which shows one target
 * and a countdown. The window builds its slots when it wakes and fills them in InitData before it
 * opens. InitData sets the shared cursor back to the first slot, then GetNextSlot hands the slots
 * out one by one, so the order of its loops is the order on screen. Each slot keeps its target
 * entity for its two buttons and passes picture and end time to its work group. Giving up a place
 * leads back to InitData, which fills the whole row again.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// The player's territory-war work: one slot for each queue place, filled with the attacks on their way, then with the
/// places held, the rest idle. A slot leads the camera to its target, and a held place can be given up from it.
/// </summary>
public sealed class LandBattleQueueUI : AUI<LandBattleQueueUI>
{
    [FromTemplate(Optional = true)]
    private SceneObject? _mask;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate(Optional = true)]
    private Grid? _slotGrid;

    [FromTemplate(Optional = true)]
    private LandBattleQueueUISlot? _landBattleQueueUISlotSample;

    private List<LandBattleQueueUISlot> _landBattleQueueUISlotArray = [];
    private int _currIndex;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static LandBattleManager Manager => LandBattleManager.Inst;

    protected override bool destroyWhenRepeated => true;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _mask?.OnClick(() => Close());
        if (_slotGrid is null)
            return;
        if (_landBattleQueueUISlotSample is { } sample)
        {
            // Copies are made while the sample is still as the template left it; it is hidden only
            // afterwards, so that the copies don't start out hidden. A limit of 5 adds 5 slots.
            for (var i = 0; i < ParameterManager.GetLandBattleMaxOccupyAmount(); i++)
                sample.Copy(_slotGrid.Transform);
            sample.SetActive(false);
        }
        _landBattleQueueUISlotArray = _slotGrid.SceneObject.GetAllInChildren<LandBattleQueueUISlot>(
            includeInactive: true
        );
        // The sample may itself lie under the grid. Left in the list, it would be handed a target
        // and switched on again like any other slot.
        if (_landBattleQueueUISlotSample is not null)
            _landBattleQueueUISlotArray.Remove(_landBattleQueueUISlotSample);
    }

    protected override void onBeforeOpenUi()
    {
        InitData();
        CountOperation();
    }

    protected override void onAfterClosedUi() => CountOperation();

    /// <summary>
    /// Runs once before opening and once after closing, so a full visit adds 2 to the count.
    /// Without the component there is nothing to count on, and it is skipped.
    /// </summary>
    private static void CountOperation()
    {
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
    }

    public void InitData()
    {
        _currIndex = 0;
        // Once the slots run out GetNextSlot gives null, and further attacks or places are passed
        // over without an error. Attacks come first, so they are the last to be dropped.
        foreach (var attack in Manager.GetLandBattleAttackDataCanOccupy().Values)
            GetNextSlot()?.SetShowAttack(attack.landBattleObjectEntity, attack.AttackTime);
        foreach (var held in Manager.GetPlacesHeldOrTaken())
            GetNextSlot()?.SetShowOccupy(held);
        // Uses up the slots that are left, so that none keeps a target from an earlier fill. It
        // ends because the cursor moves on with each call.
        while (GetNextSlot() is { } idle)
            idle.SetShowIdle();
        // The player's number of places decides what is visible, whatever the slots hold: with 5
        // slots and 3 places, indexes 0 to 2 show and 3 and 4 are hidden. Without the component
        // the number is 0 and the whole row is hidden.
        var places = Game.hasLandBattleQueueWorkerAmount ? Game.landBattleQueueWorkerAmount.totalAmount.Value : 0;
        for (var j = 0; j < _landBattleQueueUISlotArray.Count; j++)
            _landBattleQueueUISlotArray[j].SetActive(j < places);
        _slotGrid?.Arrange();
    }

    /// <summary>
    /// Each call that returns a slot also moves the cursor, so call it once per entry. At the end
    /// it returns null and the cursor stays put.
    /// </summary>
    public LandBattleQueueUISlot? GetNextSlot() =>
        _currIndex < _landBattleQueueUISlotArray.Count ? _landBattleQueueUISlotArray[_currIndex++] : null;
}

/// <summary>One queue place: idle, an attack on its way, or a place held with what it has paid so far.</summary>
public sealed class LandBattleQueueUISlot : CacheGobjTranComponent
{
    private const int AttackingMessage = 25056;
    private const int HoldingMessage = 25057;

    /// <summary>
    /// The member names matter as well as the values: UpdateQueueUIWithStatus passes them as text
    /// to the deploy tools, so renaming one changes the layout asked for.
    /// </summary>
    public enum QueueStatusEnum
    {
        Idle = 0,
        OccupyResource = 1,
        OccupyRankCity = 2,
        OccupyMapCity = 3,
        Attack = 4,
    }

    [FromTemplate]
    private DeploySnapshotTool _statusDep;

    [FromTemplate]
    private DeploySnapshotTool _buttonGroupDep;

    [FromTemplate]
    private DeploySnapshotTool _searchBtn;

    [FromTemplate]
    private DeploySnapshotTool _escapeBtn;

    [FromTemplate(Optional = true)]
    private Label? _statusLabel;

    [FromTemplate(Optional = true)]
    private Label? _targetNameLabel;

    [FromTemplate]
    private LandBattleQueueUISlotWorkGroup _workGroup;

    [FromTemplate(Optional = true)]
    private Label? _currCollectionAmountLabel;

    [FromTemplate(Optional = true)]
    private Label? _maxCollectionAmountLabel;

    [FromTemplate(Optional = true)]
    private SetFillAmount? _setFillAmount;

    private GameEntity? _landBattleQueueEntity;
    private QueueStatusEnum _queueStatus;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static DateTime Now => ServerTime.Inst.DateTime;

    protected override void OnCreate()
    {
        _searchBtn.WireButton(OnClickSearchBtn);
        _escapeBtn.WireButton(OnClickEscapeBtn);
    }

    /// <summary>
    /// A hidden slot lets go of its target, so one of the SetShow methods must run before its
    /// buttons act again.
    /// </summary>
    protected override void OnDisable() => _landBattleQueueEntity = null;

    /// <summary>
    /// Both kinds of resource place share one status. A type that can't be held in this list, such
    /// as a player or a monster, falls to Idle.
    /// </summary>
    public static QueueStatusEnum StatusOf(LandBattleObjectType type) =>
        type switch
        {
            LandBattleObjectType.Resource or LandBattleObjectType.GemResource => QueueStatusEnum.OccupyResource,
            LandBattleObjectType.RankCity => QueueStatusEnum.OccupyRankCity,
            LandBattleObjectType.MapCity => QueueStatusEnum.OccupyMapCity,
            _ => QueueStatusEnum.Idle,
        };

    public void SetShowAttack(GameEntity? entity, DateTime arrival)
    {
        // Set before anything else because SetInfo reads the target from this field, not from a
        // parameter.
        _landBattleQueueEntity = entity;
        if (!entity.IsEnabled())
            return;
        UpdateQueueUIWithStatus(QueueStatusEnum.Attack);
        SetStatus(MesUtility.GetMes(AttackingMessage));
        SetInfo(arrival);
    }

    public void SetShowOccupy(GameEntity? entity)
    {
        _landBattleQueueEntity = entity;
        if (!entity.IsEnabled())
            return;
        var record = LandBattleManager.RecordOf(entity);
        UpdateQueueUIWithStatus(record is null ? QueueStatusEnum.Idle : StatusOf(record.ObjectType));
        SetStatus(MesUtility.GetMes(HoldingMessage));
        SetInfo(EndOfHolding(entity!));
        // Only resource places show amounts collected; the two kinds of city skip this. The test
        // relies on the status set a few steps above.
        if (_queueStatus == QueueStatusEnum.OccupyResource && record is not null)
            UpdateCollectionTimes(record);
    }

    /// <summary>A place pays until its last collection, but no longer than the day's regroup.</summary>
    private static DateTime EndOfHolding(GameEntity entity)
    {
        if (!entity.hasLandBattleObjectCollectionTime)
            return Now;
        var collection = new DateTime(entity.landBattleObjectCollectionTime.value);
        // An end already past is returned as it is, without a look at the regroup. Otherwise the
        // earlier time wins: at 15:00, with collection at 18:00 and regroup at 17:00, the result
        // is 17:00.
        if (collection <= Now)
            return collection;
        var regroup = Game.hasLandBattleRegroupTime ? new DateTime(Game.landBattleRegroupTime.value) : collection;
        return collection < regroup ? collection : regroup;
    }

    /// <summary>A free team names no target: the slot may have shown a march or a place a moment ago.</summary>
    public void SetShowIdle()
    {
        _landBattleQueueEntity = null;
        UpdateQueueUIWithStatus(QueueStatusEnum.Idle);
        SetStatus("");
        SetTargetName("");
    }

    public void UpdateQueueUIWithStatus(QueueStatusEnum status)
    {
        _queueStatus = status;
        _statusDep.ApplyDeploy(status.ToString());
        _buttonGroupDep.ApplyDeploy(status.ToString());
    }

    public void SetStatus(string text) => _statusLabel?.Text = text;

    public void SetTargetName(string text) => _targetNameLabel?.Text = text;

    /// <summary>
    /// Picks name and picture by the type of the target's record, then starts the countdown.
    /// Without an enabled entity or a record nothing changes, and a place with no table row returns
    /// before the countdown is set.
    /// </summary>
    public void SetInfo(DateTime end)
    {
        var entity = _landBattleQueueEntity;
        if (!entity.IsEnabled() || LandBattleManager.RecordOf(entity) is not { } record)
            return;
        switch (record.ObjectType)
        {
            case LandBattleObjectType.Player:
                SetTargetName(entity!.hasName ? entity.name.value : "??");
                _workGroup.SetShowUser(entity);
                break;
            case LandBattleObjectType.Monster:
            case LandBattleObjectType.Boss:
                SetTargetName(entity!.hasName ? entity.name.value : "");
                _workGroup.SetShowStage(record.TableId);
                break;
            default:
                if (GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is not { } place)
                    return;
                SetTargetName(MesUtility.GetMes(place.name));
                _workGroup.SetShowFurniture(place.Resources);
                break;
        }
        _workGroup.CountDownTo(end);
    }

    /// <summary>What a held place has paid so far, and the most it pays before it runs dry.</summary>
    public void UpdateCollectionTimes(LandBattleObjectDataBase record)
    {
        if (GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is not { } row)
            return;
        // Whole bonus periods since the place was taken, with the remainder cut off: 1500 seconds
        // at a BounsTime of 600 give 2. A BounsTime of 0 is caught first, as it would divide by
        // zero.
        var done =
            record.OccupyPuid == "" || row.BounsTime == 0
                ? 0
                : (int)((Now.Ticks - record.OccupyStartTime) / TimeSpan.TicksPerSecond / row.BounsTime);
        var each = GetPerGetItemAmount(record.TableId);
        var left = row.Frequency - record.CollectionTimes;
        // Widened to long before multiplying, so that large amounts don't overflow an int. With
        // 1200 each, a Frequency of 10 and 3 collections made, 7 are left and the label shows
        // 8,400.
        _maxCollectionAmountLabel?.Text = MesUtility.AddComma((long)each * left);
        _currCollectionAmountLabel?.Text = MesUtility.AddComma((long)done * each);
        _setFillAmount?.SetValue(done, left);
    }

    /// <summary>
    /// Takes the amount of the first reward alone; a missing row or an empty reward list gives 0.
    /// </summary>
    public static int GetPerGetItemAmount(int resourceId) =>
        GameDataManagerEx.Instance.Find<ResourcesData>(resourceId) is { } row
        && LandBattleUIOccupyResourceInfo.RewardsOf(row) is [var first, ..]
            ? first.NeedAmount
            : 0;

    private void OnClickSearchBtn()
    {
        // Without a live object on the map there is nowhere to look, so the window stays open.
        if (_landBattleQueueEntity.IsEnabled() && _landBattleQueueEntity!.LiveSceneObject() is { } view)
        {
            CameraUtility.AddFocusTarget(view.Transform);
            LandBattleQueueUI.Close();
        }
    }

    /// <summary>
    /// Gives up a place once the player has said so. A refusal shows the server's own message and no word of success;
    /// the list and the place are looked at again either way.
    /// </summary>
    private void OnClickEscapeBtn()
    {
        // Kept in a local because the field can change while the question or the request is
        // pending: a refill gives the slot another target, and hiding it clears the field.
        var entity = _landBattleQueueEntity;
        LandBattleGiveUp.Ask(entity, _ =>
        {
            // The window may be gone by the time the answer comes; the place on the map is
            // refreshed even then.
            if (LandBattleQueueUI.IsOpeningOrOpened)
                LandBattleQueueUI.Inst.InitData();
            LandBattleManager.Inst.RefreshLandBattleObj(entity);
        });
    }
}

/// <summary>The target of a queue place: a player, a stage or a place, and the time left.</summary>
public sealed class LandBattleQueueUISlotWorkGroup : CacheGobjTranComponent
{
    /// <summary>
    /// Chooses which of the three target views is laid out. Each SetShow method applies its own
    /// name here before filling its view, and these names must match the template's.
    /// </summary>
    [FromTemplate]
    private DeploySnapshotTool _switchTargetDep;

    [FromTemplate(Optional = true)]
    private Sprite? _furnitureSlot;

    [FromTemplate]
    private LandBattleUIStageInfo _stageSlot;

    [FromTemplate]
    private LandBattleUIUserInfo _userSlot;

    [FromTemplate]
    private RemainTimeCounter _remainTimeCounter;

    public void SetShowUser(GameEntity? entity)
    {
        _switchTargetDep.ApplyDeploy("User");
        _userSlot.SetShow(entity);
    }

    public void SetShowStage(int stageId)
    {
        _switchTargetDep.ApplyDeploy("Stage");
        _stageSlot.SetShow(stageId);
    }

    /// <summary>A place's own picture, as the map shows it.</summary>
    public void SetShowFurniture(string picture)
    {
        _switchTargetDep.ApplyDeploy("Furniture");
        _furnitureSlot?.SpriteName = picture;
    }

    public void CountDownTo(DateTime end) => _remainTimeCounter.SetRemainTime(end, UpdateRemainTimeLabel);

    public static string UpdateRemainTimeLabel(int seconds) => MesUtility.Countdown(seconds);
}
