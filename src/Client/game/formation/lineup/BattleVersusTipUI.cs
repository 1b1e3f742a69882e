/*
 * Shows battle tips one page at a time, turned with two arrows. Opening, and both arrows, go
 * through ShowPage, which keeps the page number, picture, text and arrows in agreement.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Pages of pictures and advice on preparing a battle, one page per row of the tips table.</summary>
public sealed class BattleVersusTipUI : AUI<BattleVersusTipUI>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private TextureWidget _tipTexture;

    [FromTemplate]
    private Label _tipLabel;

    [FromTemplate]
    private DeploySnapshotTool _leftArrow;

    [FromTemplate]
    private DeploySnapshotTool _rightArrow;

    private int _currentTipId;
    /// <summary>
    /// The row count serves as the last page id, so the table's ids must run from 1 without gaps.
    /// </summary>
    private int _tipMaxId;

    public int CurrentPage => _currentTipId;

    protected override void onUiAwake()
    {
        _tipMaxId = GameDataManagerEx.Instance.All<BattleVersusTipData>().Count();
        _closeBtn.WireClose();
        // The lambda reads the current page at each click, not when it is wired.
        _leftArrow.WireButton(() => ShowPage(_currentTipId - 1));
        _rightArrow.WireButton(() =>
        {
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.Battle11_FocusNextPageButton);
            ShowPage(_currentTipId + 1);
        });
    }

    protected override void onBeforeOpenUi() => ShowPage(1);

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.Battle11_FocusTipButton);

    /// <summary>Shows a page of the table; a page it lacks leaves the one shown.</summary>
    public void ShowPage(int pageId)
    {
        // Math.Clamp throws if its maximum is below its minimum, hence the inner Max for an empty
        // table. With five rows, page 6 becomes 5 and page 0 becomes 1.
        var page = Math.Clamp(pageId, 1, Math.Max(1, _tipMaxId));
        if (GameDataManagerEx.Instance.Find<BattleVersusTipData>(page) is not { } row)
            return;
        _currentTipId = page;
        _tipTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.TutorialPicture, row.TextureName);
        _tipLabel.SetMessage(row.MesID);
        _leftArrow.SetActive(page > 1);
        _rightArrow.SetActive(page < _tipMaxId);
    }
}
