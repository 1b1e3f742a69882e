/*
 * Draws one entry as frame, icon and extras, or an empty frame when there is none. Fill lays the
 * slots out in whole rows and calls SetData on each; SetData resets the parts, and ShowRow then
 * turns on what the current tab needs. The entity holds only an id, so the slot depends on
 * FurnitureStoreUI.nowTab being right at that moment. Presses go back to the same screen, which
 * times them.
 */
namespace Tarnhollow;

/// <summary>One talent, skill or piece of equipment in a list of the store, by the tab that is shown.</summary>
public sealed class FurnitureStoreUIItemSlot : CacheGobjTranComponent
{
    /// <summary>
    /// Picks "Frame_-1", the frame for a slot that is empty or whose entry has no quality.
    /// </summary>
    private const int NoQuality = -1;

    [FromTemplate]
    private DeploySnapshotTool _frameDep;

    [FromTemplate]
    private TextureWidget _iconTexture;

    [FromTemplate]
    private Sprite _occupationBadge;

    [FromTemplate]
    private Label _houseAdditionLabel;

    [FromTemplate]
    private Label _costMoneyLabel;
    private GameEntity? _entity;

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    /// <summary>Fills a grid with entries, and with empty frames up to the end of the last row. Answers the number of rows.</summary>
    public static int Fill(Grid grid, FurnitureStoreUIItemSlot sample, List<GameEntity> entries, int leastRows = 0)
    {
        // Rounds up to full rows: 7 entries in 3 columns give (7 + 2) / 3 = 3 rows, so 9 slots
        // with 2 empty. No entries give 0 rows unless leastRows asks for more.
        var rows = Math.Max(leastRows, (entries.Count + grid.Columns - 1) / grid.Columns);
        grid.Fill(sample, Enumerable.Range(0, rows * grid.Columns), (slot, index) =>
            slot.SetData(entries.ElementAtOrDefault(index))
        );
        return rows;
    }

    public void SetData(GameEntity? entity)
    {
        // An unusable entity is stored as null, so later presses on the slot start no hold.
        _entity = entity.IsEnabled() && entity.hasNid ? entity : null;
        _frameDep.ApplyDeploy(
            $"Frame_{(_entity is { hasItemQuality: true } ? (int)_entity.itemQuality.value : NoQuality)}"
        );
        _iconTexture.SetActive(_entity is not null);
        // The badge and price start hidden, because a reused slot may still show them from its
        // last entry.
        _occupationBadge.SetActive(false);
        _costMoneyLabel.SetActive(false);

        // Counts the buildings beyond the first: an entry offered by 3 shows 2, and one offered by
        // a single building hides the label. Equipment entries carry no such list and give 0.
        var furtherBuildings = _entity is { hasFurnitureNids: true } ? _entity.furnitureNids.value.Count - 1 : 0;
        _houseAdditionLabel.SetActive(furtherBuildings > 0);
        _houseAdditionLabel.SetNumber(furtherBuildings);
        if (_entity is not null)
            ShowRow(_entity.nid.value);
    }

    protected override void OnCreate()
    {
        var listener = EventListener.For(this);
        listener.Pressed += (_, pressed) => FurnitureStoreUI.Inst.ItemSlotOnPress(_entity, pressed);
        // A drag counts as a release, so scrolling the list with a finger on a slot doesn't open
        // its details.
        listener.DragStarted += _ => FurnitureStoreUI.Inst.ItemSlotOnPress(_entity, pressed: false);
    }

    private void ShowRow(int id)
    {
        // The tab chooses the table, since the id alone doesn't say whether it is a talent, a
        // skill or a piece. An id without a row there matches no case.
        switch (FurnitureStoreUI.Inst.nowTab)
        {
            case FurnitureStoreUI.TabEnum.Proc when Tables.Find<ProcData>(id) is { } proc:
                _iconTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, proc.icon);
                break;
            case FurnitureStoreUI.TabEnum.Skill when Tables.Find<SkillData>(id) is { } skill:
                _iconTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, skill.icon);
                _occupationBadge.SpriteName = SetJobIcon.SpriteName(
                    SetJobIcon.IconSize.SmallNormal,
                    (NpcEnum.OccupationType)skill.Occupation
                );
                // The badge appears only when the occupation has a sprite name.
                _occupationBadge.SetActive(_occupationBadge.SpriteName != "");
                break;
            case FurnitureStoreUI.TabEnum.Equipment when Tables.Find<EquipmentData>(id) is { } equipment:
                _iconTexture.Texture = ResourceManager.LoadTexture(
                    ResourceManager.TextureType.EquipmentIcon,
                    equipment.icon
                );
                _costMoneyLabel.Text = MesUtility.AddComma((decimal)equipment.SellPrice);
                _costMoneyLabel.SetActive(true);
                break;
        }
    }
}
