namespace Tarnhollow;

/// <summary>
/// The developer's frame counter: a small label in the corner of the screen that says how many frames were drawn in the
/// last second. The start-up makes it once, for developers only, and it lasts across scenes.
/// </summary>
public sealed class cFPSConsole : CacheGobjTranComponent
{
    public const string ObjectName = "FPSConsol";

    private const int FramesMessage = 670201;

    [FromTemplate]
    public Label m_gsStyleLabel;

    /// <summary>When the second being counted began, in real seconds.</summary>
    public float fNow;

    public int iNowCount;
    public int iFPS;

    /// <summary>Makes the counter under the interface's root, where every scene shows it.</summary>
    public static cFPSConsole? Create() =>
        Templates.Find(nameof(cFPSConsole))?.Instantiate<cFPSConsole>(UIPanelManager.Inst.Transform);

    public void show(bool visible) => SceneObject.SetActive(visible);

    public void toggleVisible() => show(!isVisible);

    public bool isVisible => SceneObject.ActiveSelf;

    /// <summary>Shows the last second's count.</summary>
    public void ConsoleWindow() => m_gsStyleLabel.SetMessage(FramesMessage, iFPS);

    protected override void OnCreate()
    {
        SceneObject.Name = ObjectName;
        fNow = Time.Real;
        ConsoleWindow();
    }

    protected override void OnUpdate()
    {
        iNowCount++;
        var elapsed = Time.Real - fNow;
        if (elapsed < 1)
            return;
        iFPS = (int)MathF.Round(iNowCount / elapsed);
        iNowCount = 0;
        fNow = Time.Real;
        ConsoleWindow();
    }
}
