/*
 * Shows a message in a tip bubble, wrapped at the template's _maxTextWidth. Opening applies the
 * look held in Param, wraps the text and leaves sizing and placing to ATipUI; setMes does the same
 * for a new text while the tip is up, but keeps the look.
 */
namespace Tarnhollow;

/// <summary>A tip that shows one message.</summary>
public sealed class MesTipUI : ATipUI<MesTipUI, MesTipUI.Param>
{
    [FromTemplate]
    private Label _label;

    [FromTemplate]
    private int _maxTextWidth;

    /// <summary>Replaces the message and refits the bubble.</summary>
    public void setMes(string mes)
    {
        // The order matters: updateContain sizes the background from the content, and
        // updatePosition places the bubble by the background's size. The parameters keep their old
        // message.
        _label.ShrinkWrap(mes, _maxTextWidth);
        updateContain();
        updatePosition();
    }

    /// <summary>
    /// The length pattern also fails on null, so a null parameter, a null message and an empty one
    /// are all turned down.
    /// </summary>
    protected override bool checkParam(Param param) => param is { mes.Length: > 0 };

    protected override void onBeforeOpenUi()
    {
        _label.Color = paramData.mesColor;
        // Any shadow but 0 is applied, even a negative one, while a font size or spacing below 0
        // is ignored like 0.
        if (paramData.ShadowPx != 0)
            (_label.Effect, _label.EffectSize) = (LabelEffect.Shadow, paramData.ShadowPx);
        if (paramData.fontSize > 0)
            _label.FontSize = paramData.fontSize;
        if (paramData.spaceY > 0)
            _label.LineSpacing = paramData.spaceY;
        // Comes after the font size and spacing, which the wrapped size depends on, and before the
        // base call, which fits the bubble to the content and places it.
        _label.ShrinkWrap(paramData.mes, _maxTextWidth);
        base.onBeforeOpenUi();
    }

    /// <summary>The message and its look; a shadow, size or spacing of 0 leaves the label as it was.</summary>
    public sealed class Param(
        string mes,
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        bool dynamicTargetPos,
        int shadowPx,
        Color mesColor,
        Vector3 targetWorldPos,
        int fontSize,
        int spaceY
    ) : AParam(showArrow, site, targetObj, targetObjIsUiObj, targetWorldPos, dynamicTargetPos)
    {
        /// <summary>Follows an object, or without one the pointer.</summary>
        public Param(
            string mes,
            Color color,
            bool showArrow,
            TipUIArrowSite site,
            Transform? target = null,
            bool targetIsUi = false
        )
            : this(mes, showArrow, site, target, targetIsUi, true, 0, color, Vector3.Zero, 0, 0) { }

        /// <summary>Stays at a point.</summary>
        public Param(
            string mes,
            Color color,
            bool showArrow,
            TipUIArrowSite site,
            Vector3 worldPos,
            int shadowPx = 0,
            int fontSize = 0,
            int spaceY = 0
        )
            : this(mes, showArrow, site, null, false, false, shadowPx, color, worldPos, fontSize, spaceY) { }

        public string mes { get; } = mes;
        public Color mesColor { get; } = mesColor;
        public int ShadowPx { get; } = shadowPx;
        public int fontSize { get; } = fontSize;
        public int spaceY { get; } = spaceY;
    }
}
