/*
 * Turns a gift id into filled reward slots. SetGiftBox looks up the gift, collects its bonus rows,
 * fills a slot for each reward, hides the rest and moves the slots to the points laid out for that
 * number of rewards. An unknown id leaves the slots as they were.
 */
namespace Tarnhollow;

/// <summary>Shows what a gift holds, with the slots arranged for one to four rewards.</summary>
public sealed class SetGiftBoxItemSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public List<ItemSlot> GiftSlots;

    [FromTemplate(Optional = true)]
    public List<Transform> OnePoint = [];

    [FromTemplate(Optional = true)]
    public List<Transform> TwoPoint = [];

    [FromTemplate(Optional = true)]
    public List<Transform> ThreePoint = [];

    [FromTemplate(Optional = true)]
    public List<Transform> FourPoint = [];

    public void SetGiftBox(int giftId)
    {
        var tables = GameDataManagerEx.Instance;
        if (tables.GetRow<GiftData>(giftId) is not { } gift)
            return;
        // Both ends are included: 5 to 7 gives ids 5, 6 and 7. Max turns a reversed range into an
        // empty one, since Range throws on a negative count. OfType drops ids without a row.
        var rewards = Enumerable
            .Range(gift.BonusMin, Math.Max(0, gift.BonusMax - gift.BonusMin + 1))
            .Select(id => tables.GetRow<BonusData>(id))
            .OfType<BonusData>()
            .ToList();

        foreach (var (index, slot) in GiftSlots.Index())
        {
            var info =
                index < rewards.Count
                    ? CommonUtility.GetBasbInfo(
                        (GameEnum.TableSourceType)rewards[index].RewardType,
                        rewards[index].Number
                    )
                    : null;
            slot.SetActive(info is not null);
            if (info is not null)
                slot.SetItem(info);
        }

        List<Transform>[] pointsByCount =
        [
            [],
            OnePoint,
            TwoPoint,
            ThreePoint,
            FourPoint,
        ];
        // The reward count is the index into the lists. Past four rewards there is no list, so the
        // slots keep their positions; Zip stops at the shorter side.
        foreach (var (slot, point) in GiftSlots.Zip(pointsByCount.ElementAtOrDefault(rewards.Count) ?? []))
            slot.Transform.LocalPosition = point.LocalPosition;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
