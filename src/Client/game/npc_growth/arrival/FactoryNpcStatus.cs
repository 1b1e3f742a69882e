/*
 * Lists the heroes that NpcUtility reports in factory status, one slot for each display copy.
 * RecheckSlotDatas rebuilds the list of copies and hands it to the page; a slot reads its copy and
 * passes the making and pooling of figures back to the panel among its parents. The guid leads
 * from a slot to the real hero when it is tapped.
 */
namespace Tarnhollow;

/// <summary>The heroes still walking through the village, as they came, each with its figure. No screen holds it yet.</summary>
public sealed class FactoryNpcStatus : AShowNpcListBufferPanel
{
    private const int FigureOrder = 45;

    public List<GameEntity> ShowNpcEntities { get; } = [];

    public FactorySlot[] GetNpcListUISlotArray() => [.. SceneObject.GetAllInChildren<FactorySlot>()];

    public void SetShowSlotDatas() => RecheckSlotDatas();

    /// <summary>Neither filtered nor sorted: the walkers in the order they came.</summary>
    public override void RecheckSlotDatas(
        out Action<GameEntity, int> setToCreateNpcSkeletonObjStack,
        out Action<SceneObject?, bool> setToPool
    )
    {
        // Has to stay: it supplies both out actions.
        base.RecheckSlotDatas(out setToCreateNpcSkeletonObjStack, out setToPool);
        ShowNpcEntities.Clear();
        foreach (var npc in NpcUtility.GetNpcEntitiesInFactoryStatus())
        {
            // A walker without a display copy is left out, so this list can be shorter than the
            // list of walkers.
            if (GetShowNpcEntityByGuid(npc.guid.value) is { } display)
                ShowNpcEntities.Add(display);
        }
        pageContent.SetData(ShowNpcEntities);
        ResetScrollViewPosition();
    }

    public override List<GameEntity> GetNpcEntityList() => NpcUtility.GetNpcEntitiesInFactoryStatus();

    public override GameEntity CreateShowNpcEntity(GameEntity npcEntity)
    {
        var copy = AShowNpcListPoor.CreateShowNpcEntity(npcEntity);
        copy.isLock = npcEntity.isLock;
        return copy;
    }

    /// <summary>
    /// Left empty, so a copy keeps the name, class and lock it was made with as far as this panel
    /// is concerned.
    /// </summary>
    public override void UpdateShowNpcEntity(GameEntity npcEntity, GameEntity showNpcEntity) { }

    public override void CreateShowNpcView(GameEntity showNpcEntity) => CreateSmallFigure(showNpcEntity, FigureOrder);
}

/// <summary>One walker of <see cref="FactoryNpcStatus"/>: its figure, name and class; a tap finds it in the village.</summary>
public sealed class FactorySlot : AShowNpcListBufferSlot
{
    [FromTemplate(Optional = true)]
    private Sprite? _occupationSprite;

    [FromTemplate]
    private SceneObject DetailNpc;

    [FromTemplate]
    private Label _nameLabel;

    /// <summary>
    /// The guid is read at the tap, not at the wiring, so one handler serves whichever hero the
    /// slot holds by then.
    /// </summary>
    protected override void OnCreate() =>
        DetailNpc.OnClick(() => NpcUtility.SelectInVillage(NpcUtility.GetNpcEntityByGuid(_guid)));

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity { hasGuid: true } display || !display.IsEnabled())
            return;
        // Set before the figure is asked for, because Panel gives null while the guid is 0.
        _guid = display.guid.value;
        _nameLabel.Text = display.hasName ? display.name.value : "";
        if (display.hasOccupation && _occupationSprite is not null)
            _occupationSprite.SpriteName = NpcUtility.GetJobSmallSpriteName(display.occupation.Occupation);
        CreateSkeletonObj(display, dataIndex);
    }

    public override void SetToCreateNpcSkeletonObjStack(GameEntity showNpcEntity, int dataIndex) =>
        Panel?.SetToCreateNpcSkeletonObjStack(showNpcEntity, dataIndex);

    public override void SetToPool(SceneObject? go, bool close) => Panel?.SetToPool(go, close);

    /// <summary>
    /// With a guid of 0 there is no panel, and both overrides above do nothing.
    /// </summary>
    private FactoryNpcStatus? Panel => _guid != 0 ? GetInParent<FactoryNpcStatus>() : null;
}
