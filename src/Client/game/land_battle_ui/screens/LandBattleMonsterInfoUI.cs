using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// One of the player's monsters, or the boss: the stage that it fights, what a win over it may bring, and the trophies it
/// is worth. Its attack never waits for a free team.
/// </summary>
public sealed class LandBattleMonsterInfoUI : LandBattleObjectInfoUI<LandBattleMonsterInfoUI>
{
    private const float FigureScale = 70;

    /// <summary>The figure stands on the grass of its scenery.</summary>
    private static readonly Vector3 FeetAt = new(0, -70, 0);

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Transform _npcPoint;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Label _powerLabel;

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

    private GameEntity? _showNpcEntity;

    public override void InitData(GameEntity entity)
    {
        if (!entity.IsEnabled())
            return;
        var record = entity.landBattleObjectDataBase.value;
        // TODO(LandBattleUIStageInfo.SetShow): the stage panel shows the stage of record.TableId with its first monster.
        ShowStage(record.TableId);
        LandBattleUiFigure.Remove(ref _showNpcEntity);
        if (entity.hasNpcSuitName)
            _showNpcEntity = LandBattleUiFigure.Show(entity, _npcPoint, FigureScale, FeetAt);
        _status.Text = StatusLine(entity);
        SetDropResource();
    }

    protected override void onAfterClosedUi()
    {
        LandBattleUiFigure.Remove(ref _showNpcEntity);
        base.onAfterClosedUi();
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
        _rewardTrophyLabel?.Text = $"+{stage.Integral}";
    }

    private void ShowStage(int stageId)
    {
        if (GameDataManagerEx.Instance.Find<StageData>(stageId) is not { } stage)
            return;
        MonsterEntityFactory.Inst.CreateMonsterEntities(stageId);
        var monsters = MonsterUtility
            .GetMonsterEntitiesOfStage(stageId)
            .Where(monster => !monster.hasWarHp || monster.warHp.value.GetValue() != 0)
            .ToList();
        _nameLabel.SetMessage(stage.Name);
        _powerLabel.Text = MesUtility.GetPowerString(NpcUtility.GetTotalNpcPower(monsters));
        var level = monsters.FirstOrDefault() is { hasLevel: true } first ? first.level.value.GetValue() : 1;
        _levelLabel.Text = $"{level}";
    }
}
