/*
 * Shows the seconds left in its Param as minutes and seconds, written once before the bubble opens
 * and again at each setMes, which LobbySystem calls while the bubble is opening or open.
 */
namespace Tarnhollow;

/// <summary>The bubble that counts down to the next action point.</summary>
public sealed class ActionPointTipUI : ATipUI<ActionPointTipUI, ActionPointTipUI.Param>
{
    [FromTemplate]
    private Label _timeLabel;

    public void setMes(int remainSec)
    {
        paramData.remainSec = remainSec;
        updateMes();
    }

    public void updateMes()
    {
        // 125 seconds give 2:05, and a negative value is shown as 0:00.
        var (minutes, seconds) = Math.DivRem(Math.Max(paramData.remainSec, 0), TimeUtility.SecondsPerMinute);
        _timeLabel.Text = $"{minutes}:{seconds:00}";
        updateContain();
    }

    protected override void onBeforeOpenUi()
    {
        // The text is written before the base class goes on with opening, so the bubble does not
        // start with the template's text.
        updateMes();
        base.onBeforeOpenUi();
    }

    /// <summary>The seconds to the next point, and where the bubble stands.</summary>
    public sealed class Param(
        int remainSec,
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        Vector3 targetWorldPos = default,
        bool dynamicTargetPos = false
    ) : AParam(showArrow, site, targetObj, targetObjIsUiObj, targetWorldPos, dynamicTargetPos)
    {
        public int remainSec { get; set; } = remainSec;
    }
}
