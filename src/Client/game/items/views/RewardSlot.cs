/*
 * Extends the item slot with a glow by quality and with effects that swap its content. Both
 * setters fill the slot through the base class, then set the glow and attach the tap handler.
 * CheckAndSetSkillItemChange plays an effect and, after a delay, refills the slot with what
 * TaughtBy or MaterialsFor works out from the book. RewardsSlot spreads a list of hulls over a
 * fixed set of these slots.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarnhollow;

/// <summary>An item slot for rewards: fine things glow, and a formation book can turn into what it gave.</summary>
public class RewardSlot : ItemSlot
{
    private const int SpareBookRow = 91;
    private const float LearnSeconds = 1;
    private const float BreakUpSeconds = 0.1f;

    [FromTemplate(Optional = true)]
    private SceneObject? PurpleItemEffect;

    [FromTemplate(Optional = true)]
    private SceneObject? GoldenItemEffect;

    /// <summary>
    /// Holds the last effect made by ShowSkillEffect, so that the same one can be replayed instead
    /// of created again.
    /// </summary>
    private SceneObject? _changeEffect;

    public override void SetItemWithNoEntity(ItemFullHull itemHull, bool addComma = true)
    {
        base.SetItemWithNoEntity(itemHull, addComma);
        ShowHighQualityEffect((ItemQuality)itemHull.baseInfoHull.Quality);
        AddTipCallback(null);
    }

    public override void SetItem(GameEntity? itemEntity, BaseInfoHull baseInfoHull)
    {
        // An entity that is not enabled leaves the slot as it was.
        if (!itemEntity.IsEnabled())
            return;
        base.SetItem(itemEntity, baseInfoHull);
        // White stands in for a missing quality, and lights neither glow.
        ShowHighQualityEffect(itemEntity.hasItemQuality ? itemEntity.itemQuality.value : ItemQuality.White);
        AddTipCallback(null);
    }

    public void ShowHighQualityEffect(ItemQuality quality)
    {
        PurpleItemEffect?.SetActive(quality == ItemQuality.Purple);
        GoldenItemEffect?.SetActive(quality == ItemQuality.Golden);
    }

    public void HideHighQualityEffect() => ShowHighQualityEffect(ItemQuality.White);

    /// <summary>Turns a shown book into the skill that it taught, or else into the materials given for a spare one.</summary>
    public bool CheckAndSetSkillItemChange(bool showNewGain)
    {
        // The book is captured here, so the delayed swap works from it even if _hull has changed
        // by then.
        if (_hull is not { Type: TableSourceType.Item } book)
            return false;
        ShowSkillEffect(showNewGain ? "SkillGet" : "SkillChange");
        CallLater(
            () => SetItemWithNoEntity(showNewGain ? TaughtBy(book) : MaterialsFor(book)),
            showNewGain ? LearnSeconds : BreakUpSeconds
        );
        return true;
    }

    public void ShowSkillEffect(string effectName)
    {
        // An effect of another name is destroyed first; one whose name contains the requested name
        // is kept and only restarted.
        if (_changeEffect.IsAlive && !_changeEffect.Name.Contains(effectName))
            _changeEffect.DestroyNow();
        if (!_changeEffect.IsAlive)
            _changeEffect = EffectUtility.CreateUiEffect(effectName, Transform);
        PlayChangeEffect();
    }

    public void ShowRewardEffect(string effectName)
    {
        ShowInfoObject(false);
        ShowSkillEffect(effectName);
    }

    public void ShowInfoObject(bool active) => ItemInfo?.SetActive(active);

    public void DelayShowSclaeInfoObj(float time) =>
        CallLater(
            () =>
            {
                Transform.LocalScale = Vector3.One;
                ShowInfoObject(true);
            },
            time
        );

    public void PlayChangeEffect() => EffectUtility.Restart(_changeEffect);

    /// <summary>
    /// The glow does not come back by itself when the slot is enabled again; it needs a new setter
    /// call.
    /// </summary>
    protected override void OnDisable()
    {
        HideHighQualityEffect();
        _changeEffect?.SetActive(false);
    }

    private static ItemFullHull TaughtBy(ItemFullHull book)
    {
        var row = GameDataManagerEx.Instance.Get<ItemData>(book.Nid);
        // A book for which no attachable data is found is returned unchanged, so the slot keeps
        // showing it.
        return
            FormationUtility.GetAttachableData(row.FunctionData1, row.FunctionData2, out var source, out var id) is null
            ? book
            : CommonUtility.CreateItemFullHull(source, id, 1);
    }

    private static ItemFullHull MaterialsFor(ItemFullHull book)
    {
        // The series is read as pairs, one for each quality from 0 up: a material id, then the
        // amount given per book.
        var pairs = GameDataManagerEx
            .Instance.Get<Parameter>(SpareBookRow)
            .GetSeries<float>(nameof(Parameter))
            .Chunk(2);
        // A quality beyond the last pair gives id 0 and amount 0.
        var pair = pairs.ElementAtOrDefault(book.baseInfoHull.Quality) ?? [0, 0];
        // The id is rounded because the series holds floats, while the amount is cut down: 3 books
        // at 2.5 each give 7.
        return CommonUtility.CreateItemFullHull(
            TableSourceType.Material,
            (int)MathF.Round(pair[0]),
            (int)(book.NeedAmount * pair[1])
        );
    }
}

/// <summary>A fixed row of reward slots.</summary>
public sealed class RewardsSlot : Behaviour
{
    [FromTemplate(Optional = true)]
    private Grid? uIGrid;

    [FromTemplate]
    private List<RewardSlot> slots;

    public void SetRewards(List<ItemFullHull> itemFullHulls)
    {
        foreach (var (index, slot) in slots.Index())
        {
            // With five slots, three rewards hide the last two slots, and of seven rewards only
            // the first five appear.
            slot.SetActive(index < itemFullHulls.Count);
            if (index < itemFullHulls.Count)
                slot.SetItemWithNoEntity(itemFullHulls[index]);
        }
        uIGrid?.Arrange();
    }
}
