/*
 * Fills a pop-up about one title with its plaque, description and property text, all taken from
 * the row that Param looked up by id before opening.
 */
namespace Tarnhollow;

/// <summary>Tells how a title is earned and what it gives.</summary>
public sealed class TitleDetailInfoUI : AUI<TitleDetailInfoUI, TitleDetailInfoUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _desc;

    [FromTemplate]
    private Label _propertyDesc;

    [FromTemplate]
    private TitleSlotUI _titleSlotUI;

    /// <summary>
    /// An id with no row leaves titleDataRow null and is refused here, which is what lets
    /// onBeforeOpenUi use the row without a test of its own.
    /// </summary>
    protected override bool checkParam(Param param) => param?.titleDataRow is not null;

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        var title = paramData.titleDataRow!;
        _titleSlotUI.SetShow(title, owned: true);
        _desc.Text = TechnologyTexts.Black(MesUtility.GetMes(title.Description));
        _propertyDesc.Text = TechnologyTexts.Black(MesUtility.GetMes(title.PropertyDesc));
    }

    protected override void onAfterClosedUi() => paramData?.onCloseUI?.Invoke();

    public sealed class Param(int titleId, Action? onCloseUI = null)
    {
        public TitleData? titleDataRow { get; } = GameDataManagerEx.Instance.Find<TitleData>(titleId);
        public Action? onCloseUI { get; } = onCloseUI;
    }
}
