namespace Tarnhollow.Kit;

/// <summary>Opens the support page, and looks for a reply every ten minutes.</summary>
public sealed class GSServiceController(GSServiceController.ICallback? callback, GSServiceSystem system)
{
    private const int QUERY_STATE_PERIOD_SEC = 600;
    private const string GS_TIMER_NAME = "GS";

    private readonly GSServiceSystem m_serviceSystem = system;
    private ICallback? m_Callback = callback;
    private ITimer? m_Timer;

    public delegate void DelegateDialogAction();

    /// <summary>Shows the player what support has to say; a view with no spinner or dialog leaves those out.</summary>
    public interface ICallback
    {
        void NewResponse();
        void displayGS(string? url);
        void displayLoading(bool show) { }
        void displayDialog(string title, string message, DelegateDialogAction retry) { }
    }

    /// <summary>True once the player has a support account, from when replies are looked for.</summary>
    public bool m_bCanQuery { get; private set; }

    /// <summary>Whether the desk is in use; kept for the screens, which do not ask yet.</summary>
    public bool m_bActive { get; private set; }

    public void SetGSServiceCallback(ICallback? view) => m_Callback = view;

    public void setActive(bool active) => m_bActive = active;

    public void SetGSServiceTimer() =>
        m_Timer ??= new TimerFactoryActor(keepAcrossScenes: true).createTimer(GS_TIMER_NAME);

    public void activate() =>
        m_serviceSystem.initialize(success =>
        {
            if (success)
                startQueryState();
            else
                m_Callback?.displayDialog(KitTexts.ConnectionFailed, KitTexts.CheckYourNetwork, activate);
        });

    public void openGS() => m_serviceSystem.get_GSRequest(onRequest);

    public void CheckQuery() => m_serviceSystem.queryt_state();

    public void dispose()
    {
        m_Timer?.dispose();
        m_Timer = null;
        m_serviceSystem.dispose();
    }

    private void startQueryState()
    {
        m_Callback?.displayLoading(false);
        m_serviceSystem.set_notify_callback(onNewMessage);
        m_serviceSystem.set_reqisted_callback(onRegisted);
        m_Timer?.start(QUERY_STATE_PERIOD_SEC, bRepeating: true, bStartNow: true, null, _ => CheckQuery());
    }

    private void onNewMessage() => m_Callback?.NewResponse();

    private void onRegisted() => m_bCanQuery = QUERY_STATE_PERIOD_SEC > 0;

    private void onRequest(string? url)
    {
        m_Callback?.displayGS(url);
        m_Callback?.displayLoading(false);
    }
}
