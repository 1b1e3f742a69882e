/*
 * Connects a mail screen to the single MailSystem and sets that service up for an account.
 * MailConfig starts the service and gives a screen its init and activate calls; the screen then
 * builds a MailController with itself as callback. The controller passes requests on and turns the
 * service's answers into callback calls. Requests made before the service is initialized are
 * logged and dropped.
 */
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>One screen's way to the mail service.</summary>
public sealed class MailController(MailController.IMailControllerCallback callback)
{
    public delegate void DelegateAction();

    /// <summary>
    /// What a screen must offer to receive answers; the byte is the channel, and the lists hold
    /// mails or their ids.
    /// </summary>
    public interface IMailControllerCallback
    {
        void createCategoryUI(List<MailCategory> listCategory);
        void displayMailUI(byte btType, List<Mail> listMail);
        void deleteMailUI(byte btType, List<long> listMailID);
        void updateClaimedMailUI(byte btType, List<long> listID);
        void displayMailDetail(byte btType, Mail mail);
        void displayConfirmDialog(string szTitle, string szMsg, DelegateAction funcNextAction);
        void displayYesNoDialog(
            string szTitle,
            string szMsg,
            DelegateAction funcYesAction,
            DelegateAction funcNoAction
        );
    }

    /// <summary>
    /// Calls createCategoryUI before returning, so the screen must be ready for it by then.
    /// </summary>
    public void activate()
    {
        if (Service("MailController.MailController() failed, MailSystem not yet initialized") is { } service)
            callback.createCategoryUI(service.getCategories());
    }

    public void queryNewMail(byte btType, long lLastDisplayID) =>
        Service("MailController.queryNewMail() failed, not yet initialized")
            ?.queryNewMail(btType, lLastDisplayID, (type, _, mails) => callback.displayMailUI(type, mails));

    /// <summary>
    /// Looks the mail up in the service and answers at once; an unknown id ends quietly with no
    /// callback.
    /// </summary>
    public void queryMailDetail(byte btType, long lID)
    {
        if (Service("MailController.queryMailDetail() failed, not yet initialized") is not { } service)
            return;
        if (service.getMail(btType, lID) is not { } mail)
            return;
        // Marked read in the service before display, so the screen draws the new state.
        service.setMailRead(btType, lID);
        callback.displayMailDetail(btType, mail);
    }

    public void claimMail(byte btType, List<long> listMailID) =>
        Service("MailSystem.claimMail() failed, not yet initialized")
            ?.claimMail(btType, listMailID, (bSucceed, type, ids) =>
            {
                // The screen hears of successful claims only; deleteMail below keeps the same
                // rule.
                if (bSucceed)
                    callback.updateClaimedMailUI(type, ids);
            });

    public void deleteMail(byte btType, List<long> listMailID) =>
        Service("MailController.deleteMail() failed, not yet initialized")
            ?.deleteMail(btType, listMailID, (bSucceed, type, ids) =>
            {
                if (bSucceed)
                    callback.deleteMailUI(type, ids);
            });

    /// <summary>
    /// Gives the service, or logs the caller's message and gives null, which callers turn into
    /// doing nothing.
    /// </summary>
    private static MailSystem? Service(string failure)
    {
        var service = MailSystem.getInstance();
        if (service.isInitialized())
            return service;
        Log.Error(failure);
        return null;
    }
}

/// <summary>Wires the mail service after each entry to a server, and hands it the mail screen.</summary>
public sealed class MailConfig
{
    public const string MARQUEE_TIMER_NAME = "Mail";

    private readonly MailIOProxyNet m_Proxy;

    public MailConfig(IAccountProvider accountProvider, IClientSocketManager manager, string host, int port)
    {
        mailSystem = MailSystem.getInstance();
        var attachments = new AttachmentProviderLocal();
        m_Proxy = new MailIOProxyNet(manager, host, port, accountProvider, attachments);
        // The service outlives this object, so on a later entry to a server it is already
        // initialized. It then needs just the new proxy and account before starting again;
        // initialize is for the first time.
        if (mailSystem.isInitialized())
        {
            mailSystem.SetAccountProvider(m_Proxy, accountProvider);
            mailSystem.start();
            Log.Info("MailSystem is start os reset account data and GetNewMail");
            return;
        }
        mailSystem.initialize(
            new MailCategoryProviderLocal(),
            accountProvider,
            m_Proxy,
            new TimerFactoryActor(keepAcrossScenes: true).createTimer(MARQUEE_TIMER_NAME),
            result =>
            {
                // The service is started only once it reports success; any other result is logged
                // and leaves it stopped.
                if (result == MailSystem.EInitializeResult.Succeed)
                {
                    Log.Info("MailSystem initilize success ");
                    mailSystem.start();
                }
                else
                    Log.Error("MailSystem initilize failed: " + result);
            }
        );
    }

    public MailSystem mailSystem { get; }

    /// <summary>
    /// Passes no callback, so no screen is told of the result through this call.
    /// </summary>
    public void CallUpdataMail() => mailSystem.queryNewMail(0, 0, null);

    public void SetMailUI(IMailSystemUI scriptMailSystemUI)
    {
        // init must come first: it gives the screen the controller that activate uses, and
        // LetterUI's activate does nothing without one.
        scriptMailSystemUI.init(this, null);
        scriptMailSystemUI.activate();
    }

    /// <summary>The account has gone: stop asking for its mail, and drop what is still on the way.</summary>
    public void dispose()
    {
        // Stopped before the proxy is disposed, so that the service does not go on asking over a
        // closed connection.
        mailSystem.stop();
        m_Proxy.dispose();
    }
}

/// <summary>The home scene's share of the mail; the service itself lives for the whole run.</summary>
public sealed class GameMailSystem(Contexts contexts) : EntitySystem
{
    public Contexts Contexts { get; } = contexts;
}
