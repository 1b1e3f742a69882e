namespace Tarnhollow.LocalServer;

// Granting and charging. Whatever cannot be done whole refuses the command.
public sealed partial class Player
{
    /// <summary>The gift method that draws its contents by their rates; any other gives the whole group.</summary>
    private const int DrawnGift = 1;

    /// <summary>Grants a thing as the tables name it; a gift box is opened on the spot.</summary>
    public List<RewardBase> Grant(Kind kind, int id, int count)
    {
        Refuse.If(count < 0, Code.Error_InvalidParameter);
        if (count == 0)
            return [];
        return kind == Kind.GiftBox
            ? [.. Enumerable.Range(0, count).SelectMany(_ => OpenGift(id))]
            : [.. KeeperOf(kind, id).Give(this, id, count)];
    }

    public List<RewardBase> Grant(Currency currency, int amount) => Grant(Kind.Currency, (int)currency, amount);

    public List<RewardBase> Grant(BonusData bonus) => Grant((Kind)bonus.RewardType, bonus.Number, bonus.Stacking);

    /// <summary>Grants every row of a reward group.</summary>
    public List<RewardBase> GrantGroup(int bonusMin, int bonusMax) =>
        [.. Tables.Range<BonusData>(bonusMin, bonusMax).SelectMany(Grant)];

    /// <summary>One row of a reward group, as likely as its rate.</summary>
    public BonusData DrawFromGroup(int bonusMin, int bonusMax) =>
        Draw([.. Tables.Range<BonusData>(bonusMin, bonusMax)], bonus => bonus.rate)
            .OrRefuse(Code.Error_BonusDataInvalid);

    /// <summary>One of the choices, as likely as its weight; none when nothing has any.</summary>
    public T? Draw<T>(IReadOnlyList<T> choices, Func<T, int> weightOf)
        where T : class
    {
        var roll = Random.Next(choices.Sum(weightOf));
        return choices.FirstOrDefault(choice => (roll -= weightOf(choice)) < 0);
    }

    /// <summary>Takes a thing as the tables name it. The rewards describe what went, with negative counts.</summary>
    public List<RewardBase> Pay(Kind kind, int id, long count)
    {
        Refuse.If(count is < 0 or > int.MaxValue, Code.Error_InvalidParameter);
        return count == 0 ? [] : [.. KeeperOf(kind, id).Take(this, id, (int)count)];
    }

    public void Pay(Currency currency, long amount) => Pay(Kind.Currency, (int)currency, amount);

    /// <summary>Takes every entry of a material group; group 0 is free.</summary>
    public void PayGroup(int materialGroupId)
    {
        if (materialGroupId == 0)
            return;
        var group = Tables.Find<Materialgroup>(materialGroupId).OrRefuse(Code.Error_MaterialDataInvalid);
        (byte Kind, int Id, int Count)[] entries =
        [
            (group.Type1, group.Material1, group.Value1),
            (group.Type2, group.Material2, group.Value2),
            (group.Type3, group.Material3, group.Value3),
            (group.Type4, group.Material4, group.Value4),
            (group.Type5, group.Material5, group.Value5),
        ];
        foreach (var (kind, id, count) in entries.Where(entry => entry.Kind != 0 && entry.Id != 0))
            Pay((Kind)kind, id, count);
    }

    private IEnumerable<RewardBase> OpenGift(int giftId)
    {
        var gift = Tables.Find<GiftData>(giftId).OrRefuse(Code.Error_GiftDataInvalid);
        return gift.Method == DrawnGift
            ? Enumerable.Range(0, gift.Amount).SelectMany(_ => Grant(DrawFromGroup(gift.BonusMin, gift.BonusMax)))
            : GrantGroup(gift.BonusMin, gift.BonusMax);
    }

    private IKeeper KeeperOf(Kind kind, int id)
    {
        var kept = kind switch
        {
            // The first items mirror the currencies, so that lists of items can show them.
            Kind.Item when id <= (int)Currency.WarMoney => Kind.Currency,
            Kind.Craft => Kind.Item,
            _ => kind,
        };
        return World
            .Features.OfType<IKeeper>()
            .FirstOrDefault(keeper => keeper.Keeps == kept)
            .OrRefuse(Code.Error_BonusDataInvalid);
    }
}
