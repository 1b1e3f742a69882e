using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// A camp, pit or grotto: its picture, who holds it, and what holding it pays. A rival's place, or one its guards keep,
/// offers the attack; the player's own offers a look at its defenders and giving it up.
/// </summary>
public sealed class LandBattleResourceInfoUI : LandBattleHeldPlaceInfoUI<LandBattleResourceInfoUI>
{
    private const int NobodyMessage = 25064;

    [FromTemplate]
    private FurnitureLevelUpUIFurnitureSlot _furnitureSlot;

    [FromTemplate]
    private Label _occupyNameLabel;

    public override void InitData(GameEntity entity)
    {
        if (!entity.IsEnabled())
            return;
        _isSelfPlayerOccupy =
            Manager.CheckLandBattleObjOccupyStatus(entity) == LandBattleManager.OccupyStatus.SelfPlayer;
        var record = entity.landBattleObjectDataBase.value;
        if (GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId) is { } row)
        {
            _furnitureSlot.SetShow(row.Resources);
            _nameLabel.SetMessage(row.name);
        }
        UpdateOccupyName();
        _status.Text = StatusLine(entity);
        SetOccupyResource();
        OfferAttack(entity);
    }

    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        status == LandBattleManager.OccupyStatus.SelfPlayer
            ? []
            : [TutorialStep.LandBattleCheckResource_ShowHeadTalkMessage1];

    /// <summary>A place given up is no longer the player's to look at; a refusal leaves the window as it was.</summary>
    protected override void AfterGiveUp(bool success)
    {
        if (success)
            Close();
    }

    private void UpdateOccupyName()
    {
        var entity = paramData;
        if (!entity.IsEnabled() || LandBattleManager.RecordOf(entity) is not { OccupyPuid: not "" })
        {
            _occupyNameLabel.SetMessage(NobodyMessage);
            return;
        }
        _occupyNameLabel.Text = entity.hasName ? entity.name.value : "";
    }

    private void SetOccupyResource()
    {
        var entity = paramData;
        if (!checkParam(entity))
            return;
        var record = entity.landBattleObjectDataBase.value;
        if (!_isSelfPlayerOccupy)
        {
            _occupyResourceSlot.SetOtherOccupySlot(record.TableId, record.OccupyStartTime, showRemaining: true);
            // A place at rest has nothing left to take until it is back, full again.
            _occupyResourceSlot.ShowLeft(!IsResting(entity));
            return;
        }
        var regroup = Game.hasLandBattleRegroupTime ? Game.landBattleRegroupTime.value : long.MaxValue;
        var collection = entity.hasLandBattleObjectCollectionTime ? entity.landBattleObjectCollectionTime.value : 0;
        _occupyResourceSlot.SetSelfOccupySlot(
            record.TableId,
            record.OccupyStartTime,
            CountdownEnd(ServerTime.Inst.DateTime.Ticks, collection, regroup)
        );
    }

    /// <summary>
    /// Where the countdown of a held place stops: when it has paid its last, or earlier when the war starts over first;
    /// now, when the place says nothing of an end.
    /// </summary>
    public static long CountdownEnd(long now, long collectionTime, long regroupTime)
    {
        if (collectionTime <= 0)
            return now;
        return now < collectionTime ? Math.Min(collectionTime, regroupTime) : collectionTime;
    }
}
