/*
 * Shows a window with a scrolling list of wares and a buy button, on which the list and screen
 * tests act. OpenWith registers the template, opens the window and returns its instance. Handlers
 * are wired in onUiAwake, while onBeforeOpenUi fills the list and clears the choice. A tapped row
 * goes through Choose, which keeps Chosen, the price and the button's look in step.
 */
namespace Tarnhollow.Client.Tests;

/// <summary>The model screen of docs/screens.md, with literal texts and no server.</summary>
public sealed class PedlarUI : AUI<PedlarUI, PedlarUI.Param>
{
    /// <summary>
    /// The field names given here, such as _wares and _cost, have to match the FromTemplate fields
    /// of PedlarUI and, inside the card, those of WareRow.
    /// </summary>
    private const string Yaml = """
        use: window
        size: [640, 560]
        title: The Pedlar
        behaviours: PedlarUI
        fields: { _close: Close }
        column:
          - use: list
            field: _wares
            cell: [552, 96]
            empty: Sold out
            parts:
              Content:
                behaviours: [PageWrapContentTweenStuff_OffsetMove, PageWrapContentTweenStuff_ScaleCreate, PageWrapContentTweenStuff_ScaleRemove]
            children:
              - use: card
                behaviours: WareRow
                size: [544, 88]
                collider: true
                gap: 16
                row:
                  - { use: slot, size: 64, collider: false, field: _frame, fields: { _icon: Icon } }
                  - { field: _name, style: ink, align: left }
          - { use: price_button, text: Buy, field: _buy, fields: { _cost: Cost } }
        """;

    [FromTemplate]
    private DeploySnapshotTool _close = null!;

    [FromTemplate]
    private PageWrapContent _wares = null!;

    [FromTemplate]
    private DeploySnapshotTool _buy = null!;

    [FromTemplate]
    private Label _cost = null!;

    public PageWrapContent Wares => _wares;
    public DeploySnapshotTool BuyButton => _buy;
    public Ware? Chosen { get; private set; }
    public List<Ware> Held { get; } = [];

    /// <summary>
    /// Has to run before the screen is opened. OpenWith does so itself, but a test that opens the
    /// screen by another way calls it first. A mistake in the template fails here.
    /// </summary>
    public static void Register() => Assert.Empty(Templates.Register(nameof(PedlarUI), Yaml).Check());

    public static PedlarUI OpenWith(int wareCount)
    {
        Register();
        OpenUI(new([.. Enumerable.Range(0, wareCount).Select(number => new Ware(number))]));
        return Inst;
    }

    protected override void onUiAwake()
    {
        _close.WireClose();
        _buy.WireButton(() => Toast.Show("Bought"));
        // Views are used again for other wares, so the handlers read row.Item when they fire and
        // not when they are wired.
        _wares.OnNewView<WareRow>(row =>
        {
            row.OnClick(() => Choose(row.Item));
            row.OnLongPress(() => Held.Add(row.Item));
        });
    }

    protected override void onBeforeOpenUi()
    {
        _wares.SetData(paramData.Wares);
        _wares.ReSetScrollViewPosition();
        Choose(null);
    }

    /// <summary>
    /// Null means no choice: the price shows 0 and the button looks disabled.
    /// </summary>
    private void Choose(Ware? ware)
    {
        Chosen = ware;
        _cost.SetNumber(ware?.Number ?? 0);
        _buy.ShowEnabled(ware is not null);
    }

    public sealed record Param(List<Ware> Wares);
}

public sealed record Ware(int Number);

public sealed class WareRow : APageWrapView<Ware>
{
    [FromTemplate]
    private DeploySnapshotTool _frame = null!;

    [FromTemplate]
    private TextureWidget _icon = null!;

    [FromTemplate]
    private Label _name = null!;

    /// <summary>
    /// Sets frame, icon and name on every call, because the view may have shown another ware
    /// before. Ware 997, for example, gets Frame_1, as 997 % 6 is 1.
    /// </summary>
    protected override void Show(Ware ware)
    {
        _frame.ApplyDeploy($"Frame_{ware.Number % 6}");
        _icon.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.ItemIcon, "icon_potion");
        _name.Text = $"Ware {ware.Number}";
    }
}
