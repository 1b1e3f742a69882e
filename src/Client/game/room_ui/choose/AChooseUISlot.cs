/*
 * Backs a slot whose offer can be replaced while its button wiring stays. SetData stores what a
 * tap should do and, for a table id, has the subclass draw the offer through Show, which hands
 * quality and icon to ShowIcon. Holding the button goes through ChooseUI's press timer to
 * Describe, which builds a temporary game entity from the stored id and quality and passes it to
 * the subclass's OpenDetail. That entity lives until the next description or until the slot is
 * disabled.
 */
namespace Tarnhollow;

/// <summary>One offer of the choose screen: a tap takes it, and a long press describes it.</summary>
public abstract class AChooseUISlot : CacheGobjTranComponent
{
    [FromTemplate]
    protected TextureWidget _iconTexture;

    [FromTemplate]
    protected DeploySnapshotTool _frame;

    [FromTemplate]
    protected DeploySnapshotTool _button;
    private int _learnTableId;
    private int _quality;
    private Action? _choose;
    private GameEntity? _entity;

    protected static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    public void SetData(GameEntity furniture, int tableId, Action<int> onChoose)
    {
        _learnTableId = tableId;
        _choose = () => onChoose(tableId);
        Show(furniture, tableId);
    }

    public virtual void SetData(long guid, Action<long> onChooseSupplement) => _choose = () => onChooseSupplement(guid);

    protected abstract void Show(GameEntity furniture, int tableId);

    /// <summary>Opens the detail window for an entity that has the offer's id and quality.</summary>
    protected abstract void OpenDetail(GameEntity offer);

    /// <summary>Notes which of the village's buildings teach the offer.</summary>
    protected static void AddTeachers(GameEntity offer, int featureCode)
    {
        // A building counts when one of its level's feature rows has this code and lists the
        // offer's nid under Value. With no such building, the offer gets no list of nids.
        var teachers = FurnitureUtility
            .GetFurnituresEntityListByKind(isInRoom: true, FurnitureEnum.FurnitureKind.Furniture)
            .Where(furniture => furniture.hasFurnitureFeaturesStore && Teaches(furniture.nid.value))
            .Select(furniture => furniture.nid.value)
            .ToList();
        if (teachers.Count > 0)
            offer.AddFurnitureNids(teachers);

        bool Teaches(int furnitureId) =>
            FurnitureUtility
                .GetFurnitureLevelDataByFurnitureNid(furnitureId)
                .FurnitureFeatures()
                .Exists(row => row.Features == featureCode && row.GetSeries<int>("Value").Contains(offer.nid.value));
    }

    protected void ShowIcon(int quality, ResourceManager.TextureType type, string icon)
    {
        _quality = quality;
        _frame.ApplyDeploy($"Frame_{quality}");
        _iconTexture.Texture = ResourceManager.LoadTexture(type, icon);
    }

    protected override void OnCreate()
    {
        // Wired once and reading _choose at the moment of the tap, so a later SetData changes the
        // action without wiring again.
        _button.WireButton(() => _choose?.Invoke());
        EventListener.For(_button).Pressed += (_, isDown) => ChooseUI.Inst.ItemSlotOnPress(isDown, Describe);
    }

    protected override void OnDisable() => ECSUtility.Cancel(ref _entity);

    private void Describe()
    {
        ECSUtility.Cancel(ref _entity);
        _entity = Contexts.sharedInstance.game.CreateEntity();
        _entity.AddNid(_learnTableId);
        _entity.AddItemQuality((ItemEnum.ItemQuality)_quality);
        OpenDetail(_entity);
    }
}
