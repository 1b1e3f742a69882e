namespace Tarnhollow;

/// <summary>A tip whose bubble holds one label of text, wrapped at a width of its own and fitted round it.</summary>
public abstract class ATextTipUI<T, P> : ATipUI<T, P>
    where T : ATextTipUI<T, P>
    where P : ATextTipUI<T, P>.TextParam
{
    [FromTemplate]
    private Label _occupationLabel;

    protected abstract int WidestText { get; }

    /// <summary>Makes the text the tip's own, shows it and fits the bubble to it; the bubble stays where it was.</summary>
    protected void Write(string text)
    {
        paramData.occupationText = text;
        _occupationLabel.ShrinkWrap(text, WidestText);
        updateContain();
    }

    /// <summary>The tip opens with the text of its parameters.</summary>
    protected override void onBeforeOpenUi()
    {
        Write(paramData.occupationText);
        base.onBeforeOpenUi();
    }

    /// <summary>The text and where it points.</summary>
    public abstract class TextParam(
        string text,
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        Vector3 targetWorldPos,
        bool dynamicTargetPos
    ) : AParam(showArrow, site, targetObj, targetObjIsUiObj, targetWorldPos, dynamicTargetPos)
    {
        public string occupationText { get; set; } = text;
    }
}
