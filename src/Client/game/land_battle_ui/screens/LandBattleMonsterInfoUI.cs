using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// One of the player's monsters, or the boss: the stage that it fights, what a win over it may bring, and the trophies it
/// is worth. Its attack never waits for a free team.
/// </summary>
public sealed class LandBattleMonsterInfoUI : LandBattleObjectInfoUI<LandBattleMonsterInfoUI>
{
    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private LandBattleUIStageInfo _landBattleUIStageInfo;

    [FromTemplate]
    private Label _status;

    [FromTemplate(Optional = true)]
    private Label? _rewardTrophyLabel;

    [FromTemplate]
    private PageWrapContent _dropResourceContent;

    [FromTemplate]
    private int _useUIGridCount;

    [FromTemplate]
    private Grid _uIGrid;

    [FromTemplate]
    private LandBattleResourceSlot _gridSample;

    [FromTemplate]
    private SceneObject _noDrops;

    public override void InitData(GameEntity entity)
    {
        if (!entity.IsEnabled())
            return;
        var record = entity.landBattleObjectDataBase.value;
        if (GameDataManagerEx.Instance.Find<StageData>(record.TableId) is { } stage)
            _nameLabel.SetMessage(stage.Name);
        _landBattleUIStageInfo.SetShow(record.TableId);
        _status.Text = StatusLine(entity);
        SetDropResource();
    }

    protected override TutorialStep[] TutorialStepsOnOpen(LandBattleManager.OccupyStatus status) =>
        [TutorialStep.LandBattleMonsterBattle_FocusAttack, TutorialStep.LandBattleCheckMonster_FocusAttack];

    /// <summary>The monsters' line-up, with the hit points that earlier fights on this map left them.</summary>
    protected override bool OnAttackBtnClick()
    {
        var entity = paramData;
        if (
            !checkParam(entity)
            || Manager.CheckLandBattleObjOccupyStatus(entity) != LandBattleManager.OccupyStatus.Stage
        )
            return false;
        return AttackMonsters(entity, entity.landBattleObjectDataBase.value.MonsterStageId);
    }

    /// <summary>What a win may bring, and the trophies it is worth. A few stand centred; more scroll.</summary>
    public void SetDropResource()
    {
        var entity = paramData;
        if (
            !checkParam(entity)
            || GameDataManagerEx.Instance.Find<StageData>(entity.landBattleObjectDataBase.value.TableId)
                is not { } stage
        )
            return;
        var drops = CommonUtility.GetBonusAll(stage.BonusMin1, stage.BonusMax1) ?? [];
        var fits = _useUIGridCount >= drops.Count;
        _uIGrid.SetActive(fits);
        _dropResourceContent.SetActive(!fits);
        _dropResourceContent.SetData(fits ? [] : drops);
        _dropResourceContent.ReSetScrollViewPosition();
        _uIGrid.Fill(_gridSample, fits ? drops : [], (slot, drop) => slot.SetData(drop));
        _noDrops.SetActive(drops.Count == 0);
        _rewardTrophyLabel?.Text = $"+{stage.Integral}";
    }
}
