using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The rank's keep or the map's harbour town: who holds it or the monsters that guard it, and what holding it pays. The
/// player who holds the town may give it up; the keep, once taken, is held until someone takes it.
/// </summary>
public sealed class LandBattleRankCastleInfoUI : LandBattleHeldPlaceInfoUI<LandBattleRankCastleInfoUI>
{
    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private LandBattleUIStageInfo _landBattleUIStageInfo;

    [FromTemplate]
    private LandBattleUIUserInfo _landBattleUIUserInfo;

    public override void InitData(GameEntity entity)
    {
        if (!entity.IsEnabled())
            return;
        var record = entity.landBattleObjectDataBase.value;
        var status = Manager.CheckLandBattleObjOccupyStatus(entity);
        _uiLayoutTool.ApplyDeploy(record.ObjectType.ToString());
        _landBattleUIUserInfo.SetActive(false);
        _landBattleUIStageInfo.SetActive(false);
        if (GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is { } row)
            _nameLabel.SetMessage(row.name);
        switch (status)
        {
            case LandBattleManager.OccupyStatus.SelfPlayer or LandBattleManager.OccupyStatus.OtherPlayer:
                _landBattleUIUserInfo.SetActive(true);
                _landBattleUIUserInfo.SetShow(entity);
                break;
            case LandBattleManager.OccupyStatus.Stage:
                _landBattleUIStageInfo.SetActive(true);
                _landBattleUIStageInfo.SetShow(record.MonsterStageId);
                break;
        }
        _status.Text = StatusLine(entity);
        _isSelfPlayerOccupy = status == LandBattleManager.OccupyStatus.SelfPlayer;
        SetOccupyResource();
        OfferAttack(entity);
        SetSelfOccpuyButton();
    }

    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        status == LandBattleManager.OccupyStatus.SelfPlayer
            ? []
            : [TutorialStep.LandBattleCheckRankCastle_ShowHeadTalkMessage1];

    /// <summary>The city's window shows it anew, held or not.</summary>
    protected override void AfterGiveUp(bool success)
    {
        if (checkParam(paramData) && IsOpeningOrOpened)
            InitData(paramData);
    }

    private void SetOccupyResource()
    {
        var record = paramData.landBattleObjectDataBase.value;
        if (_isSelfPlayerOccupy)
            _occupyResourceSlot.SetSelfOccupySlot(record.TableId, record.OccupyStartTime, 0);
        else
            _occupyResourceSlot.SetOtherOccupySlot(record.TableId, record.OccupyStartTime, showRemaining: false);
    }

    /// <summary>Only the town may be given up; the keep is held until someone takes it.</summary>
    private void SetSelfOccpuyButton()
    {
        if (!_isSelfPlayerOccupy)
            return;
        _retreatBtn.SetActive(paramData.landBattleObjectDataBase.value.ObjectType != LandBattleObjectType.RankCity);
        _btnGrid.Arrange();
    }
}
