using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>A tab that lists the talents or skills on offer, beside the player's two kinds of book for them.</summary>
public abstract class AFurnitureStoreBookPanel(
    FurnitureFeaturesType storeType,
    int goldenMaterialNid,
    int purpleMaterialNid
) : AFurnitureStoreChildPanel
{
    private readonly int[] _materialArray = [goldenMaterialNid, purpleMaterialNid];

    /// <summary>The golden book's first, as are the steppers.</summary>
    [FromTemplate]
    protected FurnitureStoreUIMaterialSlot[] _materialSlotArray;

    [FromTemplate]
    protected FurnitureStoreUIQuantitySlot[] _quantitySlotArray;
    private int[] _ownedArray = [];
    private int[] _amountArray = [];

    public override void InitData()
    {
        var offers =
            from building in FurnitureUtility.GetStoreFurnitureEntityList(storeType)
            from id in building.furnitureFeaturesStore.value.GetAllFeaturesValueList(storeType)
            group building.nid.value by id;
        foreach (var offer in offers)
        {
            if (QualityOf(offer.Key) is not { } quality)
                continue;

            var entry = MakeStoreItemEntity(offer.Key, quality);
            entry.AddFurnitureNids([.. offer]);
            _storeShowEntityList.Add(entry);
        }
        _ownedArray = ItemUtility.GetPropEntityTotalAmount(_materialArray);
        _amountArray = [.. _ownedArray];
    }

    /// <summary>Moves books out of the bag's count, or back with a negative amount. Only the screen's count changes.</summary>
    public void PutMaterial(int materialNid, int amount)
    {
        var index = Array.IndexOf(_materialArray, materialNid);
        if (index < 0 || amount > _amountArray[index] || _amountArray[index] - amount > _ownedArray[index])
            return;

        _amountArray[index] -= amount;
        RefreshBooks();
    }

    /// <summary>Null when the id has no row.</summary>
    protected abstract int? QualityOf(int id);

    protected override void RefreshUI()
    {
        RefreshBooks();
        _onStorePanel.SetData(_storeShowEntityList);
    }

    private void RefreshBooks()
    {
        foreach (var (index, nid) in _materialArray.Index())
        {
            _materialSlotArray[index].SetData(nid, _amountArray[index], amount => PutMaterial(nid, amount));
            _quantitySlotArray[index]
                .SetData(
                    now: 0,
                    max: 0,
                    amount => PutMaterial(nid, amount),
                    canAdd: _amountArray[index] > 0,
                    canTakeBack: _amountArray[index] < _ownedArray[index]
                );
        }
    }
}

/// <summary>The store's tab of talents.</summary>
public sealed class FurnitureStoreUIProcPanel()
    : AFurnitureStoreBookPanel(FurnitureFeaturesType.ProcStore, goldenMaterialNid: 308, purpleMaterialNid: 307)
{
    protected override int? QualityOf(int id) => GameDataManagerEx.Instance.Find<ProcData>(id)?.quality;
}

/// <summary>The store's tab of skills.</summary>
public sealed class FurnitureStoreUISkillPanel()
    : AFurnitureStoreBookPanel(FurnitureFeaturesType.SkillStore, goldenMaterialNid: 304, purpleMaterialNid: 303)
{
    protected override int? QualityOf(int id) => GameDataManagerEx.Instance.Find<SkillData>(id)?.Quality;

    /// <summary>Books used on the store, then books given back; both are empty until the store keeps a stock.</summary>
    public override void SaveStore(Action onEndFunc)
    {
        Dictionary<int, int> used = [];
        Dictionary<int, int> returned = [];
        PropModel.Inst.UseItem(used, targetGuid: 0, result =>
        {
            if (result is null or { IsSuccess: true })
                PropModel.Inst.ReturnItem(returned, targetGuid: 0, _ => onEndFunc());
            else
                onEndFunc();
        });
    }
}
