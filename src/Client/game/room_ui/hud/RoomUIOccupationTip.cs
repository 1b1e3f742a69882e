namespace Tarnhollow;

/// <summary>A tip that names a hero's class.</summary>
public sealed class RoomUIOccupationTip : ATextTipUI<RoomUIOccupationTip, RoomUIOccupationTip.Param>
{
    protected override int WidestText => 360;

    public void setMes(string text) => Write(text);

    /// <summary>The text and where it points.</summary>
    public sealed class Param(
        string text,
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        Vector3 targetWorldPos = default,
        bool dynamicTargetPos = false
    ) : TextParam(text, showArrow, site, targetObj, targetObjIsUiObj, targetWorldPos, dynamicTargetPos);
}
