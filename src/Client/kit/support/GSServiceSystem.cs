namespace Tarnhollow.Kit;

/// <summary>Knows whether the player has a support account, and asks for replies only when they have.</summary>
public sealed class GSServiceSystem(IGSServiceProvider provider)
{
    private readonly IGSServiceProvider m_serviceProvider = provider;
    private bool m_bInitialized;
    private bool m_bRegisted;
    private DelegateInitializeResult? m_CallbackInit;
    private DelegateGSRegistedNotify? m_CallbackRegisted;
    private DelegateGSRequest? m_CallbackQueryUrl;
    private DelegateNewGSResponseNotify? m_CallbackQueryState;

    public delegate void DelegateInitializeResult(bool success);
    public delegate void DelegateGSRegistedNotify();
    public delegate void DelegateGSRequest(string? url);
    public delegate void DelegateNewGSResponseNotify();

    /// <summary>How the first look at the player's standing went; the callbacks carry it as a flag.</summary>
    public enum EInitializeResult
    {
        GSInitFail = -1,
        Succeed = 0,
        Reguested = 1,
    }

    /// <summary>How asking for the support page went; the callbacks carry it as an address or null.</summary>
    public enum EGSQueryResult
    {
        QueryURLFailed = -1,
        Succeed = 0,
    }

    public bool isInitialized() => m_bInitialized;

    public bool isRegisted() => m_bRegisted;

    public void set_notify_callback(DelegateNewGSResponseNotify callback) => m_CallbackQueryState = callback;

    public void set_reqisted_callback(DelegateGSRegistedNotify callback) => m_CallbackRegisted = callback;

    public void initialize(DelegateInitializeResult callback)
    {
        if (m_bInitialized)
        {
            callback(true);
            if (m_bRegisted)
                m_CallbackRegisted?.Invoke();
            return;
        }
        m_CallbackInit = callback;
        m_serviceProvider.queryState(onReceiveGS);
    }

    /// <summary>Looks for a reply, but only for a player who has a support account and a controller to hear of it.</summary>
    public void queryt_state()
    {
        if (!m_bRegisted)
        {
            Log.Info("The player has no help desk account yet, so there is no reply to look for.");
            return;
        }
        if (m_CallbackRegisted is not null)
            m_serviceProvider.queryState(onReceiveGS);
    }

    /// <summary>Asks for the support page, which also registers the player; the address is null on failure.</summary>
    public void get_GSRequest(DelegateGSRequest callback)
    {
        if (!m_bInitialized)
        {
            Log.Warning("The help desk was asked for its page before it was ready.");
            return;
        }
        m_CallbackQueryUrl = callback;
        m_serviceProvider.queryURL(onReceiveGSURL);
    }

    public void dispose()
    {
        m_serviceProvider.dispose();
        m_CallbackInit = null;
        m_CallbackRegisted = null;
        m_CallbackQueryUrl = null;
        m_CallbackQueryState = null;
    }

    private void onReceiveGS(bool success, eGSStateResult state)
    {
        if (!m_bInitialized)
        {
            if (!success)
            {
                Log.Info("The help desk could not be reached.");
                m_CallbackInit?.Invoke(false);
                return;
            }
            Log.Info("The help desk is ready.");
            m_bInitialized = true;
            m_bRegisted = state != eGSStateResult.NoRegisted;
            m_CallbackInit?.Invoke(true);
            if (m_bRegisted)
                m_CallbackRegisted?.Invoke();
        }
        else if (success && state == eGSStateResult.NewResponse)
        {
            Log.Info("The help desk has a new reply.");
            m_CallbackQueryState?.Invoke();
        }
    }

    private void onReceiveGSURL(bool success, string? url)
    {
        if (!success)
            url = null;
        else if (!m_bRegisted && !string.IsNullOrEmpty(url))
        {
            m_bRegisted = true;
            m_CallbackRegisted?.Invoke();
        }
        m_CallbackQueryUrl?.Invoke(url);
    }
}
