namespace Tarnhollow;

/// <summary>The cards of the soldiers waiting for the player's word, in the order of their rows, each with its figure.</summary>
public sealed class RecruitListUIListPanel : AShowNpcListBufferPanel
{
    private const int FigureOrder = 45;

    /// <summary>The copies shown, in their order.</summary>
    public List<GameEntity> ShowNpcEntities { get; } = [];

    public void Init() => pageContent.TemplateGO.SetActive(false);

    public override List<GameEntity> GetNpcEntityList() => NpcUtility.GetPrepareRecruitNpcList();

    /// <summary>Neither filtered nor sorted by the roster's keys: by row, and in the order they came within a row.</summary>
    public override void UpdateNpcList(List<GameEntity> showNpcEntityList, bool withTween)
    {
        ShowNpcEntities.Clear();
        ShowNpcEntities.AddRange(showNpcEntityList.OrderBy(NidOf));
        pageContent.SetData(ShowNpcEntities, withTween);
        ResetScrollViewPosition();
    }

    public void SetShowSlotDatas() => RecheckSlotDatas();

    /// <summary>A light copy that also carries what the card tells: power, title, visits and mood.</summary>
    public override GameEntity CreateShowNpcEntity(GameEntity npcEntity)
    {
        var copy = AShowNpcListPoor.CreateShowNpcEntity(npcEntity);
        if (npcEntity.hasCombatPower)
            copy.AddCombatPower(npcEntity.combatPower.value);
        if (npcEntity.hasTitleID)
            copy.AddTitleID(npcEntity.titleID.value);
        if (npcEntity.hasTriggerFurnitureCount)
            copy.AddTriggerFurnitureCount(npcEntity.triggerFurnitureCount.value);
        if (npcEntity.hasMaxMood)
            copy.AddMaxMood(npcEntity.maxMood.value);
        return copy;
    }

    // A waiting soldier does not change until the player decides.
    public override void UpdateShowNpcEntity(GameEntity npcEntity, GameEntity showNpcEntity) { }

    public override void CreateShowNpcView(GameEntity showNpcEntity) => CreateSmallFigure(showNpcEntity, FigureOrder);

    public List<RecruitListUISlot> GetRecruitListUISlotArray() =>
        SceneObject.GetAllInChildren<RecruitListUISlot>(includeInactive: true);

    /// <summary>The figure on a soldier's card answers the player's decision.</summary>
    public void ShowNpcEntityPlayAnimation(long guid, AnimationAction animation)
    {
        if (GetShowNpcEntityByGuid(guid) is not { } shown || !shown.IsEnabled())
            return;
        if (shown.hasSkeletonAnimationListener)
            shown.ReplacePlayAnimation(animation, true, true);
        // The clip is laid on again once the new animation runs, as for a figure that has just been made.
        SetClipModelShader(shown, null);
    }

    private static int NidOf(GameEntity shown) =>
        NpcUtility.GetNpcEntityByGuid(shown.guid.value) is { hasNid: true } npc ? npc.nid.value : 0;
}
