/*
 * Binds a label and an icon to one of the player's currencies. SetCurrencySlotType drops the old
 * bindings, then subscribes the label to the game state; the two summon ticket types get their
 * first text there and register with PropModel, after which ItemCountChange writes later counts.
 * Close and OnDestroy release both bindings. CurrencyControal deals currencies out to its slots in
 * order and closes the slots left over.
 */
using R3;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Shows one of the player's currencies with its live amount.</summary>
public sealed class CurrencySlot : CacheGobjTranComponent, IListenTableID
{
    private const int SummonTicketsParameter = 115;

    [FromTemplate(Optional = true)]
    public Label? uILabel;

    [FromTemplate]
    public SetCurrencyIcon setCurrencyIcon;

    [FromTemplate(Optional = true)]
    public GameSourceType CurrencyEnum;
    private IDisposable? _subscription;
    private PropModel? _ticketsModel;

    public void SetCurrencySlotType(GameSourceType type)
    {
        // Runs before the None check, so a slot given None stops updating but keeps its last text,
        // icon and CurrencyEnum; a later UpdateSlot binds that earlier currency again.
        Unsubscribe();
        if (type == GameSourceType.None)
            return;
        CurrencyEnum = type;
        if (uILabel is not null)
            SetCurrencyLabel(uILabel);
        setCurrencyIcon.SetCurrencySlotType(type);
        SceneObject.SetActive(true);
    }

    /// <summary>Reads the amount again.</summary>
    public void UpdateSlot() => SetCurrencySlotType(CurrencyEnum);

    /// <summary>Summon tickets are items, whose counts the item model tells of.</summary>
    public void ItemCountChange(List<int>? tableIds)
    {
        // The changed ids are not looked at, so the tickets are recounted on each call.
        // _ticketsModel is set only while a ticket type is bound, which keeps this from
        // overwriting another currency's amount.
        if (_ticketsModel is not null && uILabel is not null)
            uILabel.Text = MesUtility.AddComma(TicketsOwned(CurrencyEnum));
    }

    public void Close()
    {
        Unsubscribe();
        SceneObject.SetActive(false);
    }

    protected override void OnCreate() => UpdateSlot();

    protected override void OnDestroy() => Unsubscribe();

    private static int TicketsOwned(GameSourceType type)
    {
        var tickets = GameDataManagerEx.Instance.GetRow<Parameter>(SummonTicketsParameter);
        // Parameter3 holds the item id for SummonLevel1 and Parameter4 the one for SummonLevel2; a
        // missing row gives id 0.
        var itemId = (int)((type == GameSourceType.SummonLevel1 ? tickets?.Parameter3 : tickets?.Parameter4) ?? 0);
        return ItemUtility.GetPropEntityTotalAmount(itemId);
    }

    private void SetCurrencyLabel(Label label)
    {
        var game = Contexts.sharedInstance.game;
        // CombineLatest rewrites the action points when either the points or their maximum
        // changes. Tickets yield a single value, and a type without a case shows 0.
        Observable<string> text = CurrencyEnum switch
        {
            GameSourceType.Diamond => game.playerFreeDiamond.value.Select(Digits),
            GameSourceType.Money => game.playerMoney.money.Select(Digits),
            GameSourceType.WarMoney => game.playerWarMoney.value.Select(Digits),
            GameSourceType.ActionPower => game.playerActionPoint.actionPoint.CombineLatest(
                game.playerActionPoint.maxActionPoint,
                (points, most) => MesUtility.HeldOfNeeded(points, most)
            ),
            GameSourceType.SummonLevel1 or GameSourceType.SummonLevel2 => Observable.Return(
                Digits(TicketsOwned(CurrencyEnum))
            ),
            _ => Observable.Return("0"),
        };
        _subscription = text.Subscribe(amount => label.Text = amount);
        if (CurrencyEnum is GameSourceType.SummonLevel1 or GameSourceType.SummonLevel2)
        {
            _ticketsModel = PropModel.Inst;
            _ticketsModel.RegisterObserver(this);
        }

        static string Digits(int amount) => MesUtility.AddComma(amount);
    }

    private void Unsubscribe()
    {
        // Both fields end as null, so a second call does nothing.
        _subscription?.Dispose();
        _subscription = null;
        _ticketsModel?.RemoveObserver(this);
        _ticketsModel = null;
    }
}

/// <summary>A row of currency slots, of which a screen shows those that it deals in.</summary>
public sealed class CurrencyControal : Behaviour
{
    [FromTemplate]
    public Grid uIGrid;

    [FromTemplate]
    public CurrencySlot[] Icons;

    public void SetIcon(params GameDataEnum.ShopMall.MoneyCurrencyEnum[]? currencies)
    {
        foreach (var (index, slot) in Icons.Index())
        {
            // A null array makes this comparison false, so the slots all close. With two
            // currencies and four slots, slots 0 and 1 are set and 2 and 3 closed. The cast goes
            // by number, so the two enums must agree in their values.
            if (index < currencies?.Length)
                slot.SetCurrencySlotType((GameSourceType)currencies[index]);
            else
                slot.Close();
        }
        uIGrid.Arrange();
    }
}
