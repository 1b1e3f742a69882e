/*
 * Offers three languages, each of which is set and then followed at once by a forced log-out. The
 * close button leaves without changing anything.
 */
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The choice of language, which takes effect by way of a log-out.</summary>
public sealed class LangeSettingPanel : GameSettingPanel
{
    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private DeploySnapshotTool SimChiBtn;

    [FromTemplate]
    private DeploySnapshotTool TradChiBtn;

    [FromTemplate]
    private DeploySnapshotTool english;

    protected override void OnCreate()
    {
        closeBtn.WireButton(Close);
        SimChiBtn.WireButton(() => Choose(SystemLanguage.ChineseSimplified));
        TradChiBtn.WireButton(() => Choose(SystemLanguage.ChineseTraditional));
        english.WireButton(() => Choose(SystemLanguage.English));
    }

    private static void Choose(SystemLanguage language)
    {
        // The language is set before the log-out begins, so that the new choice is already in
        // place when the player is sent out. Nothing compares it with the current one, so choosing
        // the same language logs out too.
        new LocalizationControl().SetLanguage = language;
        LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
    }
}
