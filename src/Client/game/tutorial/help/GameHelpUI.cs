namespace Tarnhollow;

/// <summary>The help page: a text that scrolls, always from its top, closed by its button or a tap around it.</summary>
public sealed class GameHelpUI : AUI<GameHelpUI, GameHelpUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Sprite _maskSprite;

    [FromTemplate]
    private Label _mesLabel;

    [FromTemplate]
    private ScrollView _uIScrollView;

    /// <summary>The scroll view of the text, for those who look at where it stands.</summary>
    public ScrollView Scroll => _uIScrollView;

    protected override bool checkParam(Param param) => !string.IsNullOrEmpty(param?.mes);

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _maskSprite.OnClick(() => Close());
    }

    protected override void onBeforeOpenUi() => _mesLabel.Text = $"[000000]{paramData.mes}[-]";

    protected override void onAfterOpenedUi()
    {
        _uIScrollView.StopMoving();
        _uIScrollView.ResetPosition();
    }

    /// <summary>The help text.</summary>
    public sealed class Param(string mes)
    {
        public string mes = mes;
    }
}
