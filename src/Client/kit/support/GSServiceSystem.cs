namespace Tarnhollow.Kit;

/// <summary>Knows whether the player has a support account, and asks for replies only when they have.</summary>
public sealed class GSServiceSystem(IGSServiceProvider provider)
{
    private bool m_bInitialized;
    private bool m_bRegisted;
    private DelegateGSRegistedNotify? m_CallbackRegisted;
    private DelegateNewGSResponseNotify? m_CallbackQueryState;

    public delegate void DelegateInitializeResult(bool success);
    public delegate void DelegateGSRegistedNotify();
    public delegate void DelegateGSRequest(string? url);
    public delegate void DelegateNewGSResponseNotify();

    public bool isInitialized() => m_bInitialized;

    public bool isRegisted() => m_bRegisted;

    public void set_notify_callback(DelegateNewGSResponseNotify callback) => m_CallbackQueryState = callback;

    public void set_reqisted_callback(DelegateGSRegistedNotify callback) => m_CallbackRegisted = callback;

    public void initialize(DelegateInitializeResult callback)
    {
        if (m_bInitialized)
        {
            ReportInitialized(callback);
            return;
        }
        provider.queryState(
            (success, state) =>
            {
                if (!success)
                {
                    callback(false);
                    return;
                }
                m_bInitialized = true;
                m_bRegisted = state != eGSStateResult.NoRegisted;
                ReportInitialized(callback);
            }
        );
    }

    public void queryt_state()
    {
        if (m_bRegisted)
            provider.queryState(onReceiveGS);
    }

    /// <summary>Asks for the support page, which also registers the player; the address is null on failure.</summary>
    public void get_GSRequest(DelegateGSRequest callback)
    {
        if (!m_bInitialized)
        {
            Log.Warning("initialize error");
            return;
        }
        provider.queryURL((success, url) => callback(onReceiveGSURL(success ? url : null)));
    }

    public void dispose()
    {
        provider.dispose();
        m_CallbackRegisted = null;
        m_CallbackQueryState = null;
    }

    private void ReportInitialized(DelegateInitializeResult callback)
    {
        callback(true);
        if (m_bRegisted)
            m_CallbackRegisted?.Invoke();
    }

    private void onReceiveGS(bool success, eGSStateResult state)
    {
        if (success && state == eGSStateResult.NewResponse)
            m_CallbackQueryState?.Invoke();
    }

    private string? onReceiveGSURL(string? url)
    {
        if (!m_bRegisted && !string.IsNullOrEmpty(url))
        {
            m_bRegisted = true;
            m_CallbackRegisted?.Invoke();
        }
        return url;
    }
}
