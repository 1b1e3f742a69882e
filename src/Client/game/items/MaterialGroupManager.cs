/*
 * Reads a cost from the material group table into a list of entries, compares each entry with the
 * amount held, and passes the deduction on to ItemUtility or MaterialsUtility. Each Reduce method
 * that returns a bool checks first and changes nothing when it returns false. The
 * getLandBattleResource flag travels through the checks so that they can count gathered materials
 * as well as stock. Nothing here contacts the server.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>A cost of up to five kinds of things.</summary>
public sealed record MaterialGroupInfo(int materialGroupTableID, List<MaterialGroupInfo.MaterialInfo> materialGroupList)
{
    /// <summary>
    /// Lines up the three column series by position and drops a slot whose type or id is 0. Types
    /// 2, 0, 3 with ids 40, 41, 0 leave only the first entry.
    /// </summary>
    public static MaterialGroupInfo Create(Materialgroup row) =>
        new(
            row.ID,
            [
                .. Enumerable
                    .Zip(row.GetSeries<byte>("Type"), row.GetSeries<int>("Material"), row.GetSeries<int>("Value"))
                    .Where(entry => entry.First != 0 && entry.Second != 0)
                    .Select(entry => new MaterialInfo((TableSourceType)entry.First, entry.Second, entry.Third)),
            ]
        );

    public sealed record MaterialInfo(TableSourceType dataType, int nid, int needAmount);
}

/// <summary>Checks material groups against what the player holds, and takes them off the client's copy.</summary>
public static class MaterialGroupManager
{
    public static Materialgroup? GetTableByNid(int groupId) => GameDataManagerEx.Instance.Find<Materialgroup>(groupId);

    public static MaterialGroupInfo? GetMaterialGroupInfo(int groupId) =>
        GetTableByNid(groupId) is { } row ? MaterialGroupInfo.Create(row) : null;

    public static bool CheckMaterial(MaterialGroupInfo.MaterialInfo? entry, bool getLandBattleResource) =>
        entry is not null && CheckMaterial(entry.dataType, entry.nid, entry.needAmount, getLandBattleResource);

    public static bool CheckMaterial(TableSourceType type, int nid, int needAmount, bool getLandBattleResource) =>
        CompositeUtility.GetTotalAmount(type, nid, 0, getLandBattleResource) >= needAmount;

    /// <summary>
    /// Takes raw table columns, where a type or id of 0 marks an unused slot; such a slot asks for
    /// nothing and so counts as covered.
    /// </summary>
    public static bool CheckMaterial(int type, int nid, int needAmount, bool getLandBattleResource) =>
        type == 0 || nid == 0 || CheckMaterial((TableSourceType)type, nid, needAmount, getLandBattleResource);

    public static bool CheckMaterialGroup(int groupId, bool getLandBattleResource) =>
        CheckMaterialGroup(GetMaterialGroupInfo(groupId), getLandBattleResource);

    /// <summary>
    /// An unknown group comes in as null and is not covered, whereas a group with no entries is
    /// covered.
    /// </summary>
    public static bool CheckMaterialGroup(MaterialGroupInfo? group, bool getLandBattleResource) =>
        group?.materialGroupList.TrueForAll(entry => CheckMaterial(entry, getLandBattleResource)) ?? false;

    public static bool ReduceMaterial(MaterialGroupInfo.MaterialInfo? entry, bool getLandBattleResource)
    {
        if (!CheckMaterial(entry, getLandBattleResource))
            return false;
        ReduceMaterial(entry!.dataType, entry.nid, entry.needAmount);
        return true;
    }

    /// <summary>Only items and materials are counted down here; currencies come as synchronised values.</summary>
    public static void ReduceMaterial(TableSourceType type, int nid, int amount)
    {
        // The amount is given as a positive cost and negated here, because both ConsumeItem
        // methods add a signed change.
        if (type == TableSourceType.Item)
            ItemUtility.ConsumeItem(nid, -amount);
        else if (type == TableSourceType.Material)
            MaterialsUtility.ConsumeItem(nid, -amount);
    }

    public static bool ReduceMaterialGroup(int groupId, bool getLandBattleResource) =>
        ReduceMaterialGroup(GetMaterialGroupInfo(groupId), getLandBattleResource);

    /// <summary>Takes the whole group, or nothing when it is not covered.</summary>
    public static bool ReduceMaterialGroup(MaterialGroupInfo? group, bool getLandBattleResource)
    {
        // A group's currency has already gone by the time of the server's answer, so it must not hold the rest back.
        var counted = group?.materialGroupList.FindAll(entry =>
            entry.dataType is TableSourceType.Item or TableSourceType.Material
        );
        // Covers the null case too: an unknown group returns false. A group of currencies alone
        // leaves an empty list, which passes, so the result is true with nothing deducted.
        if (counted?.TrueForAll(entry => CheckMaterial(entry, getLandBattleResource)) != true)
            return false;
        foreach (var (type, nid, amount) in counted)
        {
            // Materials go through Spend so that gathered ones can be drawn on before the stock:
            // with the flag set, a cost of 10 and 4 gathered, the stock falls by 6.
            if (type == TableSourceType.Material)
                MaterialsUtility.Spend(nid, amount, getLandBattleResource);
            else
                ReduceMaterial(type, nid, amount);
        }
        return true;
    }
}
