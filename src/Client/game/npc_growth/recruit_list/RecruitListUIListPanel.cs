namespace Tarnhollow;

/// <summary>The cards of the waiting soldiers, in the order of their rows.</summary>
// TODO(AShowNpcListBufferPanel): derive from it, so that the cards stand the soldiers' figures in place of their heads.
public sealed class RecruitListUIListPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private PageWrapContent _list;

    private readonly Dictionary<long, GameEntity> _shown = [];

    public List<GameEntity> showNpcEntityList { get; } = [];

    public RecruitListUI? Owner { get; set; }

    protected override void OnCreate() => _list.OnNewView<RecruitListUISlot>(card => card.Owner = () => Owner);

    public static List<GameEntity> GetNpcEntityList() => NpcUtility.GetPrepareRecruitNpcList();

    public void RecheckSlotDatas()
    {
        showNpcEntityList.Clear();
        foreach (var npc in GetNpcEntityList().Where(npc => npc.hasGuid))
        {
            if (!_shown.TryGetValue(npc.guid.value, out var shown) || !shown.IsEnabled())
                _shown[npc.guid.value] = shown = CreateShowNpcEntity(npc);
            showNpcEntityList.Add(shown);
        }
        showNpcEntityList.Sort((one, other) => NidOf(one).CompareTo(NidOf(other)));
        _list.Clear();
        _list.SetData(showNpcEntityList);
        _list.ReSetScrollViewPosition();
    }

    public void SetShowSlotDatas() => RecheckSlotDatas();

    private static int NidOf(GameEntity npc) => npc.hasNid ? npc.nid.value : 0;

    /// <summary>A display copy of a waiting soldier, from which its card is drawn.</summary>
    public static GameEntity CreateShowNpcEntity(GameEntity npc)
    {
        var shown = NpcUtility.CopyNpcEntityForTemp(npc);
        shown.isTemp = true;
        return shown;
    }

    public List<RecruitListUISlot> GetRecruitListUISlotArray() =>
        SceneObject.GetAllInChildren<RecruitListUISlot>(includeInactive: true);

    /// <summary>A soldier's card answers the player's decision.</summary>
    public void ShowNpcEntityPlayAnimation(long guid, AnimationAction animation)
    {
        if (!_shown.TryGetValue(guid, out var shown) || !shown.IsEnabled())
            return;
        if (shown.hasSkeletonAnimationListener)
            shown.ReplacePlayAnimation(animation, true, true);
        GetRecruitListUISlotArray().Find(card => card.Guid == guid)?.ShowFx();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var shown in _shown.Values.Where(shown => shown.IsEnabled()))
            shown.isDestroyed = true;
        _shown.Clear();
    }
}
