namespace Tarnhollow;

/// <summary>A screen that opens without a parameter.</summary>
public abstract class AUI<T> : ABaseUi<T>
    where T : AUI<T>
{
    public static void Open()
    {
        if (!IsOpenHeldBack(new ContinueOpenUIFuncObj(ContinueOpen)))
            ContinueOpen();
    }

    public static void ContinueOpen()
    {
        if (FindOrCreate() is { } ui && !IsOpeningOrOpened)
            StartOpen(ui);
    }

    /// <summary>The rest of an open that a screen's open hook is holding back.</summary>
    public sealed class ContinueOpenUIFuncObj(Action continueOpenUIFunc)
    {
        private readonly Action _continueOpenUIFunc = continueOpenUIFunc;

        public void callContinueFunc() => _continueOpenUIFunc();
    }
}

/// <summary>A screen that opens with a parameter record, as a rule its nested <c>Param</c>.</summary>
public abstract class AUI<T, P> : ABaseUi<T>
    where T : AUI<T, P>
{
    /// <summary>The record that the screen was opened with; unset until the first open.</summary>
    public P paramData { get; protected set; } = default!;

    /// <summary>Opens the screen. One that is already open ignores the request and its parameter.</summary>
    public static void OpenUI(P param)
    {
        if (!IsOpenHeldBack(new ContinueOpenUIFuncObj(ContinueOpenUI, param)))
            ContinueOpenUI(param);
    }

    public static void ContinueOpenUI(P param)
    {
        if (FindOrCreate() is { } ui && !IsOpeningOrOpened)
            ui.ChangeParam(param);
    }

    /// <summary>Opens the screen afresh with another parameter, even when it is open.</summary>
    public void ChangeParam(P param)
    {
        if (!checkParam(param))
        {
            ScreenOpenings.NoteMadeClosed(typeof(T));
            ChangeSceneForceCloseUi();
            SceneObject.SetActive(false);
            return;
        }
        paramData = param;
        StartOpen((T)this);
    }

    /// <summary>Whether the screen can show this parameter; any that exists, unless overridden.</summary>
    protected virtual bool checkParam(P param) => param is not null;

    /// <summary>The rest of an open that a screen's open hook is holding back.</summary>
    public sealed class ContinueOpenUIFuncObj(Action<P> continueOpenUIFunc, P param)
    {
        private readonly Action<P> _continueOpenUIFunc = continueOpenUIFunc;

        public P param { get; } = param;

        public void callContinueFunc() => _continueOpenUIFunc(param);
    }
}
