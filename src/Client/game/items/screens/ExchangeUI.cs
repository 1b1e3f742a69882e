using System.Globalization;

namespace Tarnhollow;

/// <summary>Lists the exchanges by group: a few owned things turned into something better, a limited number of times.</summary>
public sealed class ExchangeUI : AUI<ExchangeUI>
{
    /// <summary>With fewer exchanges than this the list fits and needs no slider.</summary>
    private const int SliderFrom = 4;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate(Optional = true)]
    private ExchangeMes? exchangeGroupMes;

    [FromTemplate]
    private PageWrapContent wrapContent;

    [FromTemplate(Optional = true)]
    private ExChangeBtnsGroup? changeBtnsGroup;

    [FromTemplate(Optional = true)]
    private SceneObject? SlidBar;

    private int openGroupID;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The group shown last.</summary>
    public int OpenGroupID => openGroupID;

    /// <summary>Whether an exchange is on offer at that moment: always when either of its dates is unset.</summary>
    public static bool IsOnOffer(ExchangeData exchange, long now) =>
        CraftRules.IsOnOffer(exchange.LaunchedTime, exchange.DiscontinuedTime, now);

    protected override void onUiAwake() => CloseButton.WireClose();

    protected override void onBeforeOpenUi()
    {
        SetExChangeBtns();
        exchangeGroupMes?.Clear();
        PropModel.Inst.CountUncountedExchanges(() =>
        {
            if (IsOpeningOrOpened && openGroupID != 0)
                Inst.SetExchange(openGroupID);
        });
    }

    protected override void onAfterOpenedUi() => changeBtnsGroup?.CallBtn(0);

    /// <summary>One button for every group whose first exchange is on offer now.</summary>
    public List<BtnSlotData> SetExChangeBtns()
    {
        var now = ServerTime.Inst.DateTime.Ticks;
        var buttons = new List<BtnSlotData>();
        var groups = Game.hasCompositeDatas ? Game.compositeDatas.ExchangeDatas : [];
        foreach (var recipes in groups.Values)
        {
            if (recipes is not [{ rowData: { } row } first, ..])
                continue;
            if (first.DiscontinuedTime != 0 && first.LaunchedTime != 0 && !IsOnOffer(first, now))
                continue;
            buttons.Add(new BtnSlotData { Parem = row.GroupID, BtnText = MesUtility.GetMes(row.Title) });
        }
        changeBtnsGroup?.SetBtnEvent(buttons, data =>
        {
            openGroupID = data.Parem;
            SetExchange(data.Parem);
        });
        return buttons;
    }

    public void SetExchange(int groupId)
    {
        var exchanges = GetExchangeData(groupId);
        if (exchangeGroupMes is not null && exchanges.Count > 0)
            exchangeGroupMes.SetExchangeGroupMes(exchanges[0]);
        SlidBar?.SetActive(exchanges.Count >= SliderFrom);
        wrapContent.SetData(exchanges);
        wrapContent.ReSetScrollViewPosition();
    }

    /// <summary>The exchanges of a group that are on offer now, in table order.</summary>
    public static List<ExchangeData> GetExchangeData(int groupId)
    {
        var now = ServerTime.Inst.DateTime.Ticks;
        return CompositeUtility.GetExchangeTypeAll(groupId)?.FindAll(exchange => IsOnOffer(exchange, now)) ?? [];
    }

    /// <summary>Builds the group buttons again, as when the screen opens.</summary>
    public void CreatChangeExChangeGroup() => SetExChangeBtns();
}

/// <summary>The head of an exchange group: what it is about, when it runs, and its picture.</summary>
public sealed class ExchangeMes : Behaviour
{
    private const string TimeFormat = "yyyy/MM/dd";

    [FromTemplate(Optional = true)]
    private Label? GroupMes;

    [FromTemplate(Optional = true)]
    private Label? GroupTime;

    [FromTemplate(Optional = true)]
    private TextureWidget? BGTexture;

    public void SetExchangeGroupMes(ExchangeData exchange)
    {
        if (exchange.rowData is not { } row)
            return;
        GroupMes?.Text = MesUtility.GetMes(row.Tip);
        if (GroupTime is not null)
        {
            // A group that never closes has no dates to show.
            GroupTime.SetActive(exchange.LaunchedTime != 0 || exchange.DiscontinuedTime != 0);
            GroupTime.Text = string.Format(
                CultureInfo.InvariantCulture,
                "{0} - {1}",
                DayOf(row.Launched),
                DayOf(row.Discontinued)
            );
        }
        BGTexture?.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.Picture, row.background);
    }

    public void Clear()
    {
        GroupMes?.Text = "";
        GroupTime?.Text = "";
    }

    public static string DayOf(string date) =>
        TimeUtility.ConverstringToDateTime(date).ToString(TimeFormat, CultureInfo.InvariantCulture);
}
