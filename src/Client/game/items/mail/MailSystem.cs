using Tarnhollow.Kit;
using ITimer = Tarnhollow.Kit.ITimer;

namespace Tarnhollow;

/// <summary>
/// The kit's mailbox on this device, one for the whole run: it loads the saved mail, learns what became of it, fetches
/// the newer mail every ten minutes and on demand, and serves the mail screen.
/// </summary>
public sealed class MailSystem
{
    public const float MARQUEE_QUERY_PERIOD_SEC = 600.0f;

    private static MailSystem? s_Instance;

    private long m_lLastID;
    private List<MailCategory> m_listCategory = [];
    private readonly Dictionary<byte, OrderedDictionary<long, Mail>> m_dictMailList = [];

    // Letters listed in this run whose files could not be written: each query tries them again.
    private readonly HashSet<long> m_setUnkept = [];
    private bool m_bInitialized;
    private DelegateInitializeResult? m_funcInitCallback;
    private IMailCategoryProvider? m_CategoryProvider;
    private IAccountProvider? m_AccountProvider;
    private IMailIOProxy? m_MailProxy;
    private ITimer? m_Timer;

    public enum EInitializeResult
    {
        QueryCategoryFailed = -1,
        Succeed = 0,
    }

    public delegate void DelegateInitializeResult(EInitializeResult result);
    public delegate void DelegateQueryMailResult(byte btDisplayType, long lLastID, List<Mail> listMail);
    public delegate void DelegateClaimMailResult(bool bSucceed, byte btClaimType, List<long> listClaimID);
    public delegate void DelegateDeleteMailResult(bool bSucceed, byte btDelType, List<long> listDelMailID);

    public static MailSystem getInstance() => s_Instance ??= new MailSystem();

    public bool isInitialized() => m_bInitialized;

    /// <summary>The newest letter that the server has told of; later ones wait for the next query, as often as the timer asks.</summary>
    public long LastHeardId => Math.Max(m_lLastID, NewestHeldId());

    public List<MailCategory> getCategories() => m_listCategory;

    public void initialize(
        IMailCategoryProvider? categoryProvider,
        IAccountProvider accountProvider,
        IMailIOProxy mailProxy,
        ITimer timer,
        DelegateInitializeResult funcCallback
    )
    {
        m_Timer = timer;
        m_funcInitCallback = funcCallback;
        if (m_bInitialized)
        {
            funcCallback(EInitializeResult.Succeed);
            return;
        }
        m_CategoryProvider = categoryProvider;
        m_AccountProvider = accountProvider;
        m_MailProxy = mailProxy;
        m_CategoryProvider?.queryCategory(onQueryCategoryResult);
    }

    /// <summary>
    /// A later sign-in: the new account speaks through a new transport. Its own saved mail replaces what the last
    /// account left in the cache, or the screen would go on listing another player's letters.
    /// </summary>
    public void SetAccountProvider(IMailIOProxy mailProxy, IAccountProvider accountProvider)
    {
        m_MailProxy = mailProxy;
        m_AccountProvider = accountProvider;
        if (m_bInitialized)
            loadMailFromLocal();
    }

    public void start() =>
        checkMailList(() => m_Timer?.start(MARQUEE_QUERY_PERIOD_SEC, bRepeating: true, bStartNow: true, null, onTick));

    /// <summary>Stops asking until the next <see cref="start"/>, when the account that asked has gone.</summary>
    public void stop() => m_Timer?.stop();

    public void queryNewMail(byte btType, long lLastDisplayID, DelegateQueryMailResult? funcResult)
    {
        if (m_MailProxy is null)
            return;
        // A mark above every letter held is one that the server may never reach (damage, or a server that starts
        // again): the letters after the newest held are asked for, which brings nothing twice.
        var after = Math.Min(m_lLastID, NewestHeldId());
        m_MailProxy.query(after, (lLastID, listMail) =>
        {
            if (listMail.Count > 0)
                RedDotPromptManager.SetNewMail(true);
            var deleted = listMail.FindAll(mail => mail.isNeedDelelt());
            // The mark moves past a letter only once it is kept, or a letter lost to a full disk is never fetched again.
            var keptUpTo = after;
            var whole = true;
            foreach (var mail in listMail)
            {
                var kept = mail.isNeedDelelt() || Keep(mail);
                whole &= kept;
                if (whole)
                    keptUpTo = mail.getID();
            }
            m_lLastID = whole ? lLastID : keptUpTo;
            var deletedIds = deleted.ConvertAll(mail => mail.getID());
            for (byte type = 0; type <= 2; type++)
                deleteLocalMail(type, deletedIds);
            MailPersistence.saveLastMailID(AccountID(), m_lLastID);
            var (displayId, shown) = filterEmail(btType, lLastDisplayID);
            funcResult?.Invoke(btType, displayId, shown);
        });
    }

    public OrderedDictionary<long, Mail>? getMailList(byte btType) => m_dictMailList.GetValueOrDefault(btType);

    /// <summary>Whether a letter held is still unread, which the letter box's mark tells.</summary>
    public bool HasUnread() => m_dictMailList.Values.Any(letters => letters.Values.Any(mail => !mail.isRead()));

    public Mail? getMail(byte btType, long lMailID) => getMailList(btType)?.GetValueOrDefault(lMailID);

    public void setMailRead(byte btType, long lMailID)
    {
        if (getMail(btType, lMailID) is not { } mail || mail.isRead())
            return;
        mail.setRead(true);
        Save(mail);
    }

    public void claimMail(byte btType, List<long> listMailID, DelegateClaimMailResult funcCallback)
    {
        var kept = filterNotClaimedMail(btType, listMailID);
        if (kept.Count == 0)
        {
            funcCallback(true, btType, kept);
            return;
        }
        m_MailProxy?.claimMail(btType, kept, (bSucceed, answeredType, answeredIds) =>
        {
            if (bSucceed)
                setLocalMailClaimed(answeredType, answeredIds);
            funcCallback(bSucceed, answeredType, answeredIds);
        });
    }

    public void deleteMail(byte btType, List<long> listMailID, DelegateDeleteMailResult funcCallback) =>
        m_MailProxy?.deleteMail(btType, listMailID, (bSucceed, answeredType, answeredIds) =>
        {
            if (bSucceed)
                deleteLocalMail(btType, listMailID);
            funcCallback(bSucceed, answeredType, answeredIds);
        });

    public void checkMailList(Action action)
    {
        var ids = GetLoadMailFromLocalID(GetLoadMailsFromLocal());
        Log.Info("Looking for new letters.");
        m_MailProxy?.checkMailListStates(ids, (lMails, bStates) =>
        {
            if (lMails is null)
            {
                Log.Info("not mail ");
                action();
                return;
            }
            Log.Info("check mail state count = " + lMails.Length);
            var deleted = new List<long>();
            var claimed = new List<long>();
            for (var i = 0; i < lMails.Length && i < (bStates?.Length ?? 0); i++)
            {
                if (bStates![i] == (byte)eMailState.Delete)
                    deleted.Add(lMails[i]);
                else if (bStates[i] == (byte)eMailState.Claimed)
                    claimed.Add(lMails[i]);
            }
            if (deleted.Count > 0)
            {
                Log.Info("Dele mail count = " + deleted.Count);
                for (byte type = 0; type <= 2; type++)
                    deleteLocalMail(type, deleted);
            }
            if (claimed.Count > 0)
            {
                Log.Info("Claim mail count = " + claimed.Count);
                for (byte type = 0; type <= 2; type++)
                    setLocalMailClaimed(type, claimed);
            }
            TakeServerState(0, NewestHeldId(), () =>
            {
                // Letters kept from before that were never opened are news still, though no query brings them again.
                if (HasUnread())
                    RedDotPromptManager.SetNewMail(true);
                action();
            });
        });
    }

    /// <summary>
    /// Every letter kept on this device takes what the server lists for it, page by page up to the newest kept: the
    /// server's list is the truth. A file here says only what this device last wrote, or what a hand or damage made of
    /// it, and a state answer tells of deletes and claims alone; a gift marked claimed that the server never paid would
    /// otherwise never be offered again, and a delete flag, expiry, count or sender's name of its own would stand at
    /// every launch. Only whether a letter was opened is this device's own.
    /// </summary>
    private void TakeServerState(long after, long upTo, Action done)
    {
        if (m_MailProxy is null || after >= upTo)
        {
            done();
            return;
        }
        m_MailProxy.query(after, (lLastID, listMail) =>
        {
            foreach (var told in listMail.Where(mail => mail.getID() <= upTo))
            {
                if (HeldAnyType(told.getID()) is not { } held)
                    continue;
                var letters = m_dictMailList[held.getType()];
                if (told.isNeedDelelt() || held.getType() != told.getType())
                    letters.Remove(told.getID());
                if (told.isNeedDelelt())
                {
                    MailPersistence.deleteSingleMail(AccountID(), told.getID());
                    continue;
                }
                told.setRead(told.isRead() || held.isRead());
                // In its place in the list, under its own type.
                if (held.getType() == told.getType())
                    letters[told.getID()] = told;
                else
                    addMail(told);
                // A sender's name is asked for again as it is shown; only a letter that differs otherwise is written.
                if (KitJson.Write(Unnamed(held)) != KitJson.Write(told) || m_setUnkept.Contains(told.getID()))
                    Save(told);
            }
            // No letter, or none past the last page: the server has listed all that it holds.
            if (listMail.Count == 0 || lLastID <= after)
                done();
            else
                TakeServerState(lLastID, upTo, done);
        });
    }

    private static Mail Unnamed(Mail mail)
    {
        var copy = KitJson.Read<Mail>(KitJson.Write(mail))!;
        copy.senderName = "";
        return copy;
    }

    private Mail? HeldAnyType(long id) =>
        m_dictMailList.Values.Select(letters => letters.GetValueOrDefault(id)).FirstOrDefault(mail => mail is not null);

    private void onTick(object? userData) => queryNewMail(0, 0, null);

    private void onQueryCategoryResult(bool bSucceed, List<MailCategory> listCategory)
    {
        if (!bSucceed)
        {
            m_funcInitCallback?.Invoke(EInitializeResult.QueryCategoryFailed);
            return;
        }
        m_listCategory = listCategory;
        loadMailFromLocal();
        m_bInitialized = true;
        m_funcInitCallback?.Invoke(EInitializeResult.Succeed);
    }

    private void loadMailFromLocal()
    {
        var saved = GetLoadMailsFromLocal();
        m_dictMailList.Clear();
        m_setUnkept.Clear();
        saved.ForEach(addMail);
    }

    /// <summary>
    /// The letters kept on this device, and the mark of the newest fetched. Letters that were kept and are lost to damage
    /// are still on the server: the mark then goes back to the start, so that the next query fetches them all again.
    /// The mark is never above the newest letter kept, as a list emptied beside it, or a mark that the server has not
    /// reached, would otherwise keep the letters after it from ever being fetched.
    /// </summary>
    private List<Mail> GetLoadMailsFromLocal()
    {
        var account = AccountID();
        var saved = MailPersistence.load(account, out var damaged);
        m_lLastID = MailPersistence.loadLastMailID(account);
        if (damaged && m_lLastID != 0)
        {
            Log.Warning("Letters kept on this device were lost to damage; they are fetched again.");
            m_lLastID = 0;
            MailPersistence.saveLastMailID(account, 0);
        }
        var newest = saved.Count == 0 ? 0 : saved.Max(mail => mail.getID());
        if (m_lLastID > newest)
        {
            Log.Info($"Letters are asked for after the newest kept on this device, {newest}, not after {m_lLastID}.");
            m_lLastID = newest;
        }
        return saved;
    }

    private long NewestHeldId() => m_dictMailList.Values.SelectMany(letters => letters.Keys).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Lists a fetched letter and keeps it on this device, unless it is listed and kept already (its copy here may have
    /// been read since); false while it is not kept.
    /// </summary>
    private bool Keep(Mail fetched)
    {
        addMail(fetched);
        var held = getMail(fetched.getType(), fetched.getID()) ?? fetched;
        return (held != fetched && !m_setUnkept.Contains(held.getID())) || Save(held);
    }

    private bool Save(Mail mail)
    {
        var kept = MailPersistence.saveSingleMail(AccountID(), mail);
        if (kept)
            m_setUnkept.Remove(mail.getID());
        else
            m_setUnkept.Add(mail.getID());
        return kept;
    }

    private static long[]? GetLoadMailFromLocalID(List<Mail> mails) =>
        mails.Count == 0 ? null : [.. mails.Select(mail => mail.getID())];

    private (long LastId, List<Mail> Mails) filterEmail(byte btType, long lLastDisplayID)
    {
        var shown = getMailList(btType)?.Values.Where(mail => mail.getID() > lLastDisplayID).ToList() ?? [];
        return (shown.Count > 0 ? shown[^1].getID() : lLastDisplayID, shown);
    }

    private List<long> filterNotClaimedMail(byte btType, List<long> ids) =>
        ids.FindAll(id => getMail(btType, id) is { } mail && !mail.isClaimed() && mail.hasAttachment());

    private void setLocalMailClaimed(byte btType, List<long> ids)
    {
        if (getMailList(btType) is not { } list)
            return;
        foreach (var id in ids)
        {
            if (!list.TryGetValue(id, out var mail))
                continue;
            mail.setClaimed(true);
            Save(mail);
        }
    }

    private void deleteLocalMail(byte btType, List<long> ids)
    {
        if (getMailList(btType) is not { } list)
            return;
        foreach (var id in ids)
            if (list.Remove(id))
                MailPersistence.deleteSingleMail(AccountID(), id);
    }

    private void addMail(Mail? mail)
    {
        if (mail is null)
            return;
        if (!m_dictMailList.TryGetValue(mail.getType(), out var list))
            m_dictMailList[mail.getType()] = list = [];
        list.TryAdd(mail.getID(), mail);
    }

    private string AccountID() => m_AccountProvider?.getAccountID() ?? "";
}
