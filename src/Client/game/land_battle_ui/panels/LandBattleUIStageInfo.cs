namespace Tarnhollow;

/// <summary>The stage that holds a map object: its name, level and power, and its first monster standing there.</summary>
public sealed class LandBattleUIStageInfo : CacheGobjTranComponent
{
    private const int LevelMessage = 25120;
    private const int ModelOrder = 16;

    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    [FromTemplate(Optional = true)]
    private Label? _levelLabel;

    [FromTemplate(Optional = true)]
    private Label? _powerLabel;

    [FromTemplate]
    private Transform _npcPoint;

    /// <summary>How large the monster stands: a small box takes it smaller, so that its head is not cut off.</summary>
    [FromTemplate(Optional = true)]
    private float _modelScale = 70;

    private GameEntity? _showNpcEntity;

    protected override void OnDisable() => ReleaseModel();

    /// <summary>A stage that the tables lack, or whose monsters have all fallen, leaves the panel as it was.</summary>
    public void SetShow(int stageId)
    {
        ReleaseModel();
        if (GameDataManagerEx.Instance.Find<StageData>(stageId) is not { } stage)
            return;
        MonsterEntityFactory.Inst.CreateMonsterEntities(stageId);
        var living = (MonsterUtility.GetMonsterEntitiesOfStage(stageId) ?? [])
            .Where(monster => !monster.hasWarHp || monster.warHp.value.Value.GetValue() != 0)
            .ToList();
        if (living is not [var first, ..] || !first.IsEnabled())
            return;
        _nameLabel?.SetMessage(stage.Name);
        // Written out, as the level and the trophies beside it are.
        _powerLabel?.Text = MesUtility.AddComma(NpcUtility.GetTotalNpcPower(living));
        _levelLabel?.SetMessage(LevelMessage, first.hasLevel ? first.level.value.GetValue() : 1);
        ShowModel(first);
    }

    private void ShowModel(GameEntity monster)
    {
        var suit = monster.hasNpcSuitName ? monster.npcSuitName.value : "None";
        var model = NpcUtility.CopyNpcEntityForTemp(monster);
        _showNpcEntity = model;
        if (!model.IsEnabled())
        {
            _npcPoint.SetActive(false);
            return;
        }
        _npcPoint.SetActive(true);
        if (ResourceManager.GetNpcSceneObject(suit, small: false) is not { } figure)
            return;
        var outLook = monster.hasNpcSuitName ? monster.npcSuitName.npcOutLook : default;
        NpcUtility.StandOnScreen(
            model,
            figure,
            _npcPoint,
            _modelScale,
            suit,
            outLook,
            shadow: false,
            aniSkipUpdate: false
        );
        NpcUtility.DressOnScreen(model, monster, ModelOrder, smallTextures: false);
        model.ReplaceAlpha(1);
        model.ReplacePlayAnimation(AnimationAction.idle1, true, true);
    }

    private void ReleaseModel()
    {
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity!.isDestroyed = true;
        _showNpcEntity = null;
    }
}
