namespace Tarnhollow;

/// <summary>A tip that names a hero's class.</summary>
public sealed class RoomUIOccupationTip : ATipUI<RoomUIOccupationTip, RoomUIOccupationTip.Param>
{
    private const int WidestText = 360;

    [FromTemplate]
    private Label _occupationLabel;

    public void setMes(string text)
    {
        paramData.occupationText = text;
        _occupationLabel.ShrinkWrap(text, WidestText);
        updateContain();
    }

    protected override void onBeforeOpenUi()
    {
        setMes(paramData.occupationText);
        base.onBeforeOpenUi();
    }

    /// <summary>The text and where it points.</summary>
    public sealed class Param(
        string text,
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        Vector3 targetWorldPos = default,
        bool dynamicTargetPos = false
    ) : AParam(showArrow, site, targetObj, targetObjIsUiObj, targetWorldPos, dynamicTargetPos)
    {
        public string occupationText { get; set; } = text;
    }
}
