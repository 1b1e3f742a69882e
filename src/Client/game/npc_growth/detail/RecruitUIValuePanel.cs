/*
 * Fills the page from two sources: the battle values are read from a temporary copy of the hero
 * with its dynamic attributes reset, while class, title and equipment come from the hero itself.
 * OnCreate collects the equipment slots and wires the class and title clicks once; SetNpcEntity
 * then refills the page for each hero and stores it in the field those clicks read.
 * SetEquipmentSlots matches the worn pieces to the slots by position, following
 * GameDefine.EQUIPMENT_PART_ORDER. Format turns the percentage values into text and keeps them
 * independent of the machine's culture.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>A hero's class, title, nine battle values and the equipment it wears.</summary>
public sealed class RecruitUIValuePanel : ARecruitChildPanel
{
    private const int DetailSortingOrder = 90;
    /// <summary>
    /// Added to the sorting order of the parent panel so that the equipment window opens over it: a
    /// parent at 20 gives 25, and no parent gives 5.
    /// </summary>
    private const int EquipmentOrderAbove = 5;

    [FromTemplate(Optional = true)]
    private Panel? _panelParent;

    [FromTemplate]
    private Sprite _occupationSprite;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private DeploySnapshotTool _occupationEffectDep;

    [FromTemplate]
    private Label _hpLabel;

    [FromTemplate]
    private Label _defLabel;

    [FromTemplate]
    private Label _atkLabel;

    [FromTemplate]
    private Label _criticalRateLabel;

    [FromTemplate]
    private Label _criticalDamageLabel;

    [FromTemplate]
    private Label _atkSpeedLabel;

    [FromTemplate]
    private Label _skillRate;

    [FromTemplate]
    private Label _skillDamagePercent;

    [FromTemplate]
    private Label _beHealingAmountPercent;

    /// <summary>
    /// Without a grid the slot array stays empty and SetEquipmentSlots returns at once, so the page
    /// can be laid out with values alone.
    /// </summary>
    [FromTemplate(Optional = true)]
    private Transform? _equipmentGrid;

    /// <summary>
    /// Position carries meaning here: slot i shows the part at index i of
    /// GameDefine.EQUIPMENT_PART_ORDER, so reordering the slots in the template changes which part
    /// each one shows.
    /// </summary>
    private ItemSlot[] _equipmentSlotArray = [];
    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Null until the first SetNpcEntity, and the hero may be disabled later while the page still
    /// shows it, so the click handlers test it before use.
    /// </summary>
    private GameEntity? _npcEntity;

    protected override void OnCreate()
    {
        if (_equipmentGrid is not null)
            _equipmentSlotArray = _equipmentGrid.GetAllInChildren<ItemSlot>(includeInactive: true).ToArray();
        // The handler reads the field when clicked, not when wired, so this one wiring serves each
        // hero shown later.
        _occupationSprite.OnClick(() =>
        {
            if (_npcEntity.IsEnabled() && _npcEntity.hasOccupation)
            {
                ItemDetailInfoUI.OpenUI(
                    new(GameEnum.TableSourceType.Occupation, _npcEntity.nid.value, null, DetailSortingOrder)
                );
            }
        });
        _titleLabel.OnClick(() =>
        {
            // A title id of 0 counts as having no title, so the click then opens nothing.
            if (_npcEntity.IsEnabled() && _npcEntity.hasTitleID && _npcEntity.titleID.value != 0)
            {
                ItemDetailInfoUI.OpenUI(
                    new(GameEnum.TableSourceType.Title, _npcEntity.titleID.value, null, DetailSortingOrder)
                );
            }
        });
    }

    public override void SetShowPanel(bool show) => SceneObject.SetActive(show);

    public override void SetNpcEntity(GameEntity npcEntity)
    {
        // The attributes are reset on a copy so that the hero itself keeps its current dynamic
        // values. The value labels must all be filled before the copy is destroyed below.
        var copy = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(npcEntity);
        // Whole drops the fraction instead of rounding, so 1234.9 counts as 1234.
        _hpLabel.Text = Whole(copy, AbilityAttribute.HP);
        _defLabel.Text = Whole(copy, AbilityAttribute.DEF);
        _atkLabel.Text = Whole(copy, AbilityAttribute.ATK);
        _criticalRateLabel.Text = Tenths(copy, AbilityAttribute.CriticalRate) + "%";
        _criticalDamageLabel.Text = Rounded(copy, AbilityAttribute.CriticalDamagePercent) + "%";
        // In hundredths, as the stat's row and the village's own panel of the hero give it.
        _atkSpeedLabel.Text =
            Format(AbilityUtility.GetNpcEntityAttribute(copy, AbilityAttribute.AttackSpeed) * 100, tenths: false) + "%";
        _skillRate.Text = Tenths(copy, AbilityAttribute.SkillRate) + "%";
        _skillDamagePercent.Text = Rounded(copy, AbilityAttribute.SkillDamagePercent) + "%";
        _beHealingAmountPercent.Text = Rounded(copy, AbilityAttribute.BeHealingAmountPercent) + "%";
        // The copy belongs to this call alone; left undestroyed, one more entity would remain
        // after each refresh.
        copy.Destroy();

        if (npcEntity.hasOccupation)
        {
            _occupationSprite.SpriteName = NpcUtility.GetJobBigSpriteName(npcEntity.occupation.Occupation);
            _occupationEffectDep.ApplyDeploy(npcEntity.isLegend ? "Legend" : "Normal");
        }
        _titleLabel.Text = NpcUtility.GetNpcTitleNameWithQuality(npcEntity);
        // A hero without equipment still passes an empty list, because the slots must be redrawn
        // or they would keep the pieces of the hero shown before.
        SetEquipmentSlots(npcEntity, npcEntity.hasEquipments ? npcEntity.equipments.EquipmentsNID : []);
        _npcEntity = npcEntity;
    }

    /// <summary>
    /// Nothing is held for the hero that needs release: the copy is gone by the end of
    /// SetNpcEntity, and the clicks check the stored hero themselves.
    /// </summary>
    public override void ClearNpcEntity(GameEntity npcEntity) { }

    /// <summary>A value as the page writes it: whole, or to a tenth, or rounded once to a tenth and then to a whole.</summary>
    public static string Format(float value, bool tenths) =>
        tenths
            ? MathUtility.RoundWithDecimal(value, 1).ToString("0.#", CultureInfo.InvariantCulture)
            : Math.Round(MathUtility.RoundWithDecimal(value, 1)).ToString(CultureInfo.InvariantCulture);

    // With the thousands marked, as the power and the other pages write a hero's values.
    private static string Whole(GameEntity copy, AbilityAttribute attribute) =>
        MesUtility.AddComma((int)MathF.Floor(AbilityUtility.GetNpcEntityAttribute(copy, attribute)));

    /// <summary>
    /// The format drops a zero tenth: 12.34 reads 12.3, and 12.04 reads 12.
    /// </summary>
    private static string Tenths(GameEntity copy, AbilityAttribute attribute) =>
        Format(AbilityUtility.GetNpcEntityAttribute(copy, attribute, isPercent: true), tenths: true);

    /// <summary>
    /// Rounding twice can differ from rounding once. 13.46 becomes 13.5 and then 14, while 12.46
    /// becomes 12.5 and then 12, since Math.Round sends a half to the even neighbour.
    /// </summary>
    private static string Rounded(GameEntity copy, AbilityAttribute attribute) =>
        Format(AbilityUtility.GetNpcEntityAttribute(copy, attribute, isPercent: true), tenths: false);

    /// <summary>
    /// Each slot ends in one of three states: locked, worn or empty. Slots are reused between
    /// heroes, so each branch must also undo what another branch may have left.
    /// </summary>
    private void SetEquipmentSlots(GameEntity npc, List<int> equipmentIds)
    {
        if (_equipmentSlotArray.Length == 0)
            return;
        // Slots open from the first onward: with 4 unlocked, indexes 0 to 3 are usable and the
        // rest are locked. Without the land data the number is 0 and each slot is locked.
        var usable = Game.hasPlayerLandAttributeData ? Game.playerLandAttributeData.value.UnlockEquipmentNumber : 0;
        var byPart = new Dictionary<EquipmentPart, GameEntity>();
        foreach (var id in equipmentIds)
        {
            // An id whose entity is missing, disabled or without a part is passed over, and its
            // slot then shows as empty. If two pieces share a part, TryAdd keeps the first in the
            // list.
            if (
                EquipmentUtility.GetEquipmentEntityByNid(id) is { } piece
                && piece.IsEnabled()
                && piece.hasEquipmentPart
            )
                byPart.TryAdd(piece.equipmentPart.value, piece);
        }
        for (var i = 0; i < _equipmentSlotArray.Length; i++)
        {
            var slot = _equipmentSlotArray[i];
            // Hidden first for each slot, as an earlier refresh may have shown it; the locked
            // branch below turns it on again where needed.
            LockOf(slot)?.SetActive(false);
            if (i >= usable)
            {
                ShowEmpty(slot);
                // A for loop has one variable shared by its lambdas, so capturing i would give
                // each click the value left after the loop. The local keeps this slot's own
                // number.
                var part = i;
                slot.ItemButton.OnClick(() => EquipmentUtility.ExplainLockedPart(part));
                if (slot is EquipmentSlot equipment)
                    equipment.ShowLockSlot();
                else
                {
                    // Must come after ShowEmpty, which switches the mask off.
                    slot.SwitchMask(true);
                    LockOf(slot)?.SetActive(true);
                }
            }
            else if (
                i < GameDefine.EQUIPMENT_PART_ORDER.Count
                && byPart.TryGetValue(GameDefine.EQUIPMENT_PART_ORDER[i], out var piece)
            )
            {
                slot.SetItem(piece);
                slot.SwitchMask(false);
                slot.Amount?.SetActive(false);
                var worn = equipmentIds;
                // The parent's sorting order is read at the click, so the window opens above the
                // panel even if the panel has moved since the refresh.
                slot.ItemButton.OnClick(() =>
                    EquipmentInfoUI.OpenUI(new(piece, worn, (_panelParent?.SortingOrder ?? 0) + EquipmentOrderAbove))
                );
                slot.Show();
            }
            else
            {
                ShowEmpty(slot);
                slot.ItemButton.OnClick(EquipmentUtility.ExplainEmptyPart);
            }
        }
    }

    // An empty frame says which parts the hero could wear and does not.
    private static void ShowEmpty(ItemSlot slot)
    {
        // Clears the picture, amount and mask that a worn piece or a lock may have left on the
        // slot.
        slot.Show();
        slot.BG.SpriteName = "slot_empty";
        slot.ItemTexture.Texture = null;
        slot.Amount?.SetActive(false);
        slot.SwitchMask(false);
    }

    /// <summary>
    /// Looks the lock up by its object name, inactive ones included because it is hidden on open
    /// slots. The result is null when a slot has no such sprite, hence the null-conditional calls.
    /// </summary>
    private static Sprite? LockOf(ItemSlot slot) =>
        slot.GetAllInChildren<Sprite>(includeInactive: true).Find(sprite => sprite.SceneObject.Name == "Lock");
}
