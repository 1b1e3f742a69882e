namespace Tarnhollow;

/// <summary>
/// A player's castle. A rival's offers the attack, greyed while its shield lasts; the player's own offers its defenders and
/// the peace banners. Either shows the shield's countdown while it runs.
/// </summary>
public sealed class LandBattlePlayerInfoUI : LandBattleObjectInfoUI<LandBattlePlayerInfoUI>
{
    private const int FirstClass = 1;

    [FromTemplate]
    private Sprite _castleSprite;

    [FromTemplate]
    private SceneObject _trophyRow;

    [FromTemplate]
    private Label _trophyLabel;

    [FromTemplate]
    private SceneObject _protectGroup;

    [FromTemplate]
    private RemainTimeCounter _remainTimeCounter;

    [FromTemplate]
    private DeploySnapshotTool _protectShieldBtn;

    [FromTemplate]
    private DeploySnapshotTool _editTeamBtn;

    protected override void onUiAwake()
    {
        base.onUiAwake();
        _editTeamBtn.WireButton(EditTeam);
        _protectShieldBtn.WireButton(() => LandBattleShieldUI.OpenUI(new(paramData, SetUI)));
    }

    protected override void onBeforeOpenUi() => SetUI();

    protected override void onAfterClosedUi()
    {
        _remainTimeCounter.Stop();
        base.onAfterClosedUi();
    }

    protected override bool CanAttack(GameEntity entity) => !IsShielded(entity);

    protected override bool ShowsAttack(GameEntity entity) => true;

    private void SetUI()
    {
        if (!checkParam(paramData))
            return;
        base.onBeforeOpenUi();
        var entity = paramData;
        var isMine = IsOwn(entity);
        _editTeamBtn.SetActive(isMine);
        _protectShieldBtn.SetActive(isMine);
        var record = entity.landBattleObjectDataBase.value;
        if (GameDataManagerEx.Instance.Find<ScrambleClassData>(record.MapRank) is { } mapClass)
            _castleSprite.SpriteName = isMine ? mapClass.CastleSkin : mapClass.CastleOtherSkin;
        _trophyRow.SetActive(!isMine);
        if (!isMine)
            SetOccpuyReward();
        var isShielded = IsShielded(entity);
        _protectGroup.SetActive(isShielded);
        _remainTimeCounter.Stop();
        // The countdown says it; the line below is left for what the castle does.
        if (isShielded)
            _status.Text = "";
        // Nothing happens at the end: the countdown rests at zero until the castle is next looked at.
        if (isShielded)
            _remainTimeCounter.SetRemainTime(entity.landBattleProtectTime.value, UpdateRemainTimeLabel);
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

    private static string UpdateRemainTimeLabel(int secondsLeft) =>
        MesUtility.GetTimeString_Colon(Math.Max(secondsLeft, 0));

    private static bool IsOwn(GameEntity entity) =>
        Manager.CheckLandBattleObjOccupyStatus(entity) == LandBattleManager.OccupyStatus.SelfPlayer;

    private static bool IsShielded(GameEntity entity) =>
        entity.hasLandBattleProtectTime && entity.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks;
}
