/*
 * Gives both pools their buttons, countdown and ticket check, while a subclass names its draw
 * types and says what happens when tickets run short. A tap goes to Draw, which either hands the
 * type to the action set by SetGachaShow or calls OnTooFewTickets. UpdataData restarts the free
 * countdown and sets the buttons again. The slot makes no draw itself.
 */
using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>One pool on the summoning screen: its draws, the countdown to its free one, and its odds.</summary>
public abstract class AGachaUIPoolSlot : CacheGobjTranComponent
{
    private const int FreeInMessage = 590110;

    [FromTemplate]
    protected DeploySnapshotTool GachaBtn_Free;

    [FromTemplate]
    protected DeploySnapshotTool GachaBtn_1;

    [FromTemplate]
    protected DeploySnapshotTool GachaBtn_10;

    [FromTemplate]
    protected DeploySnapshotTool ShowGachaContentBtn;

    [FromTemplate]
    protected RemainTimeCounter FreeGachaRemainTimeCounter;

    /// <summary>
    /// Null until SetGachaShow is called, and Draw then passes over it silently.
    /// </summary>
    private Action<GaChaType>? GetGachaAction;

    protected abstract GachaContentType Kind { get; }
    protected abstract GaChaType Once { get; }
    protected abstract GaChaType Ten { get; }

    public void SetGachaShow(Action<GaChaType> draw) => GetGachaAction = draw;

    /// <summary>
    /// Calls the virtual UpdataData, so a subclass's override runs here too.
    /// </summary>
    public virtual void InitData() => UpdataData();

    public virtual void UpdataData()
    {
        ShowTickets();
        // The paid button stands until the callback given to the counter asks IsFree. That check
        // decides, not the clock alone.
        ShowFree(false);
        FreeGachaRemainTimeCounter.SetRemainTime(GachaUtility.FreeTime(Once), UpdateRemainTimeLabel, () =>
            ShowFree(GachaUtility.IsFree(Once))
        );
    }

    protected abstract void OnTooFewTickets();

    protected override void OnCreate()
    {
        // The free button sends the same type as the paid single draw, so both go through the same
        // check in Draw.
        GachaBtn_Free.WireButton(() => Draw(Once));
        GachaBtn_1.WireButton(() => Draw(Once));
        GachaBtn_10.WireButton(() => Draw(Ten));
        ShowGachaContentBtn.WireButton(OnShowGachaContentBtnClick);
    }

    /// <summary>A draw that the held tickets do not pay for shows its count of tickets as short.</summary>
    public void ShowTickets()
    {
        GachaBtn_1.ShowAffordable(GachaUtility.GachaCountCheck(Once));
        GachaBtn_10.ShowAffordable(GachaUtility.GachaCountCheck(Ten));
    }

    /// <summary>
    /// Zero or less gives an empty label rather than a time of nothing.
    /// </summary>
    private static string UpdateRemainTimeLabel(int seconds) =>
        seconds < 1 ? "" : MesUtility.GetMes(FreeInMessage, ShopUtility.TimeLeftText(seconds));

    private void ShowFree(bool isFree)
    {
        // The two buttons are always opposite, so exactly one way to draw once is on show.
        GachaBtn_Free.SetActive(isFree);
        GachaBtn_1.SetActive(!isFree);
    }

    private void Draw(GaChaType type)
    {
        if (GachaUtility.GachaCountCheck(type))
            GetGachaAction?.Invoke(type);
        else
            OnTooFewTickets();
    }

    /// <summary>A pool that has closed since the last refresh would show odds that are no longer rolled.</summary>
    private void OnShowGachaContentBtnClick()
    {
        // While the pool's time check holds, the odds open at once. Otherwise they wait for the
        // refresh and open when its reply comes, whatever it holds.
        if (GachaUtility.PoorTimeCheck(Kind))
            GachaContentUI.OpenUI(new(Kind));
        else
            GachaModel.Inst.UpdateGaChaDataBase(_ => GachaContentUI.OpenUI(new(Kind)));
    }
}

/// <summary>The common pool.</summary>
public sealed class GachaUIPoolSlotNormal : AGachaUIPoolSlot
{
    protected override GachaContentType Kind => GachaContentType.NormalGacha;
    protected override GaChaType Once => GaChaType.NormalGacha_Once;
    protected override GaChaType Ten => GaChaType.NormalGacha_Ten;

    protected override void OnTooFewTickets() => Toast.Show(GachaUI.NoTicketsMessage);
}
