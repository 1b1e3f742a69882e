using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The frame round a web page. Open it, then give it the page with <see cref="OpenLink"/>.</summary>
public sealed class WebUI : AUI<WebUI>
{
    [FromTemplate]
    private Transform _carrier;

    [FromTemplate]
    private DeploySnapshotTool _closeButton;

    [FromTemplate]
    private SceneObject _waiting;

    [FromTemplate]
    private SceneObject _ribbon;

    [FromTemplate]
    private Label _title;
    private PlainWebView? _webView;

    /// <summary>Shows a page; false when there is no address.</summary>
    public bool OpenLink(Param? param)
    {
        if (string.IsNullOrEmpty(param?.url))
            return false;
        _title.Text = param.title ?? "";
        _ribbon.SetActive(!string.IsNullOrEmpty(param.title));
        SettingUi(param.url);
        return true;
    }

    protected override void onUiAwake() => _closeButton.WireClose();

    protected override void onBeforeOpenUi() => _waiting.SetActive(true);

    protected override void onAfterClosedUi()
    {
        _webView?.SceneObject.Destroy();
        _webView = null;
    }

    private void SettingUi(string address)
    {
        _waiting.SetActive(false);
        _webView ??= PlainWebView.Create(_carrier);
        _webView.Load(address);
        renewUiDepth();
    }

    /// <summary>A page's address, margins that the fixed frame does not use, and the title of its ribbon, if any.</summary>
    public sealed record Param(string url, int widthSideD = 0, int heightSideD = 0, string? title = null);
}
