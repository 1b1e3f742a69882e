namespace Tarnhollow;

/// <summary>
/// A screen of lines that fades in and out over the game and ends once, however many taps arrive while it fades out:
/// then it closes and runs the callback that it was opened with. The missions button's glow waits while it is open.
/// </summary>
public abstract class TalkScreen<T, P> : AUI<T, P>
    where T : TalkScreen<T, P>
{
    private UISwitchEffect_FadeInOut? _switchEffect;
    private bool _isEnding;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;
    protected override IUISwitchEffect switchEffect =>
        _switchEffect ??= SceneObject.Get<UISwitchEffect_FadeInOut>() ?? SceneObject.Add<UISwitchEffect_FadeInOut>();

    /// <summary>What runs once the screen has closed.</summary>
    protected abstract Action? OnClose(P param);

    /// <summary>Puts the parameter's lines in the talk box; run on every opening.</summary>
    protected abstract void ShowLines();

    protected override void onBeforeOpenUi()
    {
        _isEnding = false;
        ShowLines();
    }

    protected override void onAfterOpenedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: false, force: false);
    }

    protected override void onAfterClosedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true, force: false);
    }

    /// <summary>The end of the lines, or their skip.</summary>
    protected void EndTalk()
    {
        if (_isEnding || !checkParam(paramData))
            return;
        _isEnding = true;
        TalkEnding.LastAt = Time.Real;
        var onClose = OnClose(paramData);
        Close();
        onClose?.Invoke();
    }

    /// <summary>The talk box made from a common template under the screen, on its first opening.</summary>
    protected TSlot? MakeTalkBox<TSlot>(string templateName)
        where TSlot : class
    {
        if (ResourceManager.LoadUI(ResourceManager.UIType.CommonUI, templateName) is not { } template)
            return null;
        var box = template.Instantiate(Transform);
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalPosition = Vector3.Zero;
        return box.Get<TSlot>();
    }
}

/// <summary>When the last talk or picture came to its end, by the real clock.</summary>
public static class TalkEnding
{
    public static float LastAt { get; set; } = float.NegativeInfinity;
}
