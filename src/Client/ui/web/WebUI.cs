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
    private PlainWebView? _webView;

    /// <summary>Shows a page; false when there is no address.</summary>
    public bool OpenLink(Param? param)
    {
        if (string.IsNullOrEmpty(param?.url))
            return false;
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

    /// <summary>A page's address, and margins that the fixed frame does not use.</summary>
    public sealed record Param(string url, int widthSideD = 0, int heightSideD = 0);
}
