using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Whether the player holds enough lesser pieces to compose something above the best one, and the forge's button that says so.
public static partial class EquipmentUtility
{
    private const string SmithyPromptSprite = "MainUI_162";
    private const int SmithyPromptWidth = 126;
    private const int SmithyPromptHeight = 140;
    private static readonly Vector2 SmithyPromptOffset = new(0, 0);

    private const int BuildForgeMessage = 560052;
    private const int RaiseForgeMessage = 560053;
    private const int EmptyPartMessage = 560054;

    /// <summary>How many parts of the part order the player may compose and wear.</summary>
    public static int UnlockedParts =>
        Game.hasPlayerLandAttributeData ? Game.playerLandAttributeData.value.UnlockEquipmentNumber : 0;

    /// <summary>
    /// Says how an open part comes to be worn: heroes are fitted by the Forge as they pass it, not from this page.
    /// </summary>
    public static void ExplainEmptyPart() => Toast.Show(MesUtility.GetMes(EmptyPartMessage), Toast.NoteSeconds);

    /// <summary>Says what opens a locked part of the part order, long enough to be read.</summary>
    public static void ExplainLockedPart(int partIndex)
    {
        // The Forge opens one part with each of its levels.
        var forgeLevel = partIndex + 1;
        var message = forgeLevel == 1 ? BuildForgeMessage : RaiseForgeMessage;
        Toast.Show(MesUtility.GetMes(message, forgeLevel), Toast.NoteSeconds);
    }

    /// <summary>
    /// Reads the owned pieces of each part, lowest first, as the digits of a number in the composition's base: true when
    /// together they are worth a piece one step above the best.
    /// </summary>
    public static bool CheckCanCompositeHigherEquipment(Dictionary<BasicOccupation, List<EquipmentPart>> parts)
    {
        if (parts.Count == 0 || !Game.hasHighestEquipments)
            return false;
        var numberBase = (float)EquipmentModel.CompositeCondition;
        var unlocked = UnlockedParts;
        HashSet<int> examined = [];
        foreach (var (occupation, list) in parts)
        {
            foreach (var part in list)
            {
                if (GameDefine.EQUIPMENT_PART_ORDER.ToList().IndexOf(part) + 1 > unlocked)
                    continue;
                var best = Game.highestEquipments.GetHighestEquipmentEntity(occupation, part);
                if (best == null || !examined.Add(best.nid.value))
                    continue;
                var owned = GetEquipmentEntitiesByPart(occupation, part, minAmount: 1)
                    .OrderBy(piece => piece.itemQuality.value)
                    .ThenBy(piece => piece.star.value)
                    .ToList();
                long sum = 0;
                for (var i = 0; i < owned.Count; i++)
                    sum += GetEquipmentAmount(owned[i]) * (long)Math.Round(MathF.Pow(numberBase, i));
                if (sum >= (long)Math.Round(MathF.Pow(numberBase, owned.Count)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Looks again at the parts that these records touch; nothing for none.</summary>
    public static void SetSmithyPrompt(List<EquipmentDataBase>? records)
    {
        if (!records.HasContents())
            return;
        Dictionary<BasicOccupation, List<EquipmentPart>> parts = [];
        foreach (var row in records.Select(record => record.EquipmentDataRow).OfType<EquipmentData>())
        {
            var list = parts.TryGetValue((BasicOccupation)row.Occupation, out var found)
                ? found
                : parts[(BasicOccupation)row.Occupation] = [];
            if (!list.Contains((EquipmentPart)row.component))
                list.Add((EquipmentPart)row.component);
        }
        SetSmithyPromptTo(CheckCanCompositeHigherEquipment(parts));
    }

    public static void SetSmithyPrompt(List<RewardBase>? rewards)
    {
        var records = rewards
            ?.Where(reward => reward.Type == RewardBase.RewardType.Equipment && reward.Equipment != null)
            .Select(reward => reward.Equipment!)
            .ToList();
        SetSmithyPrompt(records);
    }

    /// <summary>Looks again at every part with a best piece, of these classes or, with none given, of all.</summary>
    public static void SetSmithyPrompt(params BasicOccupation[] occupations)
    {
        if (!Game.hasHighestEquipments)
            return;
        Dictionary<BasicOccupation, List<EquipmentPart>> parts = [];
        foreach (var (occupation, map) in Game.highestEquipments.values)
        {
            if (occupations.Length == 0 || occupations.Contains(occupation))
                parts[occupation] = [.. map.Keys];
        }
        SetSmithyPromptTo(CheckCanCompositeHigherEquipment(parts));
    }

    /// <summary>Shows the forge's button, a frame from now, when there is something to compose; a tap opens the smithy.</summary>
    public static void CheckSmithyPrompt() =>
        ECSUtility.CreateInvokeFrameEntity(1, ShowSmithyPrompt, removeWhenSystemTearDown: true);

    private static void ShowSmithyPrompt()
    {
        var forge = FurnitureUtility
            .GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.Equipment)
            .FirstOrDefault();
        if (
            !forge.IsEnabled()
            || !forge.hasPickupListener
            || Listeners.Live(forge.pickupListener.value) is not { } button
        )
            return;
        var isShown = Game.hasRedDotPrompt && Game.redDotPrompt.ShowSmithyPrompt.Value;
        button.SetPickupOnClickEvent(SmithyUI.Open);
        button.PickupValueChanged(0, 0);
        button.PickupButtonSpriteChanged(
            SmithyPromptSprite,
            SmithyPromptWidth,
            SmithyPromptHeight,
            SmithyPromptOffset,
            Vector3.One
        );
        button.PickupButtonDisplay(isShown);
        button.PickupButtonColliderEnabled(isShown);
    }

    private static void SetSmithyPromptTo(bool canCompose)
    {
        if (Game.hasRedDotPrompt)
            Game.redDotPrompt.ShowSmithyPrompt.Value = canCompose;
    }
}
