/*
 * Fills one group with the odds of every draw and, for the advanced pool alone, a second with
 * those of the tenth, both worked out by GachaUtility from the pool's bands.
 */
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Lists everything that a pool can give, with its odds.</summary>
public sealed class GachaContentUI : AUI<GachaContentUI, GachaContentUI.Param>
{
    private const int EveryDrawMessage = 41017;
    private const int TenthDrawMessage = 41018;

    [FromTemplate]
    private ScrollView view;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private GachaContentUIGroup _everyDraw;

    [FromTemplate]
    private GachaContentUIGroup _tenthDraw;

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        // The pool kept at the last refresh, which may differ from the one open now.
        var pool = GachaUtility.StoredPool(paramData.gachaContentType);
        var isAdvanced = paramData.gachaContentType == GachaContentType.AdvancedGacha;
        _everyDraw.SetData(EveryDrawMessage, GachaUtility.GetBaseGachaChance(pool));
        _tenthDraw.SetActive(isAdvanced);
        if (isAdvanced)
        {
            _tenthDraw.SetData(TenthDrawMessage, GachaUtility.GetTenGachaLastChance(pool));
            // Starts the second group where the first ends: with the first at height 100 and 300
            // tall, it goes to -200.
            _tenthDraw.Transform.LocalPosition =
                _everyDraw.Transform.LocalPosition - Vector3.Up * _everyDraw.GroupHeight;
        }
        view.ResetPosition();
    }

    public sealed record Param(GachaContentType gachaContentType);
}
