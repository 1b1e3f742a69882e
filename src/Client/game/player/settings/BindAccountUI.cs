using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>
/// Shows the platform that an account can be bound to, and binds it there as the settings do. Nothing opens it: the
/// settings bind directly.
/// </summary>
public sealed class BindAccountUI : AUI<BindAccountUI, BindAccountUI.Param>
{
    private const string PublisherPicture = "plov_01";
    private const int NotANumber = -10;

    [FromTemplate]
    private TextureWidget Plov;

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private DeploySnapshotTool BindPlov;

    public static int TurnInt(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : NotANumber;

    public void onBindSucceed() => BindPanel.onBindSucceed();

    public void onBindFailed(BindController.EBindResult result)
    {
        if (AccountBinding.ShowFailure(result))
            Close();
    }

    protected override void onUiAwake()
    {
        Plov.Texture =
            ResourceManager.GetLocaLanguageObj(PublisherPicture, ResourceManager.FileExtension.png) as Texture;
        closeBtn.WireClose();
        BindPlov.WireButton(BindPanel.ShowBindAccountUI);
    }

    public sealed record Param(Action? CallBack = null);
}
