/*
 * Polls an AnnounceSystem on behalf of a screen. Calling activate initialises the system if needed
 * and opens the gate that update checks; update, called repeatedly, then counts time and lets
 * Query read the held list and pass it to the subclass through Show. Nothing in this loop asks the
 * server again: Query only sees what the system already holds.
 */
namespace Tarnhollow.Kit;

/// <summary>What both announcement controllers do: start the system, then refresh one category every ten seconds.</summary>
public abstract class AnnounceRefresher(AnnounceSystem system, byte category)
{
    protected const float RefreshSeconds = 10;
    protected const float OneSecondBeforeRefresh = RefreshSeconds - 1;

    private readonly Dictionary<byte, long> m_dictVersion = [];
    private bool m_bCanQuery;

    public delegate void DelegateDialogAction();

    /// <summary>What every announcement screen can show.</summary>
    public interface IStatusView
    {
        void displayLoading(bool show);
        void displayDialog(string title, string message, DelegateDialogAction? retry);
    }

    protected AnnounceSystem m_AnnounceSystem => system;
    protected byte m_btCategory { get; private set; } = category;
    protected float m_fTime { get; set; }
    protected abstract IStatusView? View { get; }

    public void activate()
    {
        View?.displayLoading(true);
        if (system.isInitialized())
            StartQuerying();
        else
            system.initialize(OnInitialized);
    }

    public void update()
    {
        if (!m_bCanQuery || m_btCategory == 0)
            return;
        if (m_fTime == 0)
            Query();
        m_fTime += Time.Delta;
        if (m_fTime >= RefreshSeconds)
            m_fTime = 0;
    }

    public void setActiveType(byte type)
    {
        m_btCategory = type;
        resetTime();
    }

    public abstract void resetTime();

    protected virtual void StartQuerying()
    {
        m_bCanQuery = true;
        resetTime();
    }

    protected abstract void Show(List<Announcement> announcements, bool changed);

    private void Query()
    {
        if (!system.getAnnounce(m_btCategory, out var version, out var announcements))
        {
            // While the data is not ready the clock jumps to 9, so it reaches 10 and wraps to zero
            // about a second later instead of after the full ten.
            m_fTime = OneSecondBeforeRefresh;
            return;
        }
        // A category not seen before counts as version 0, so a first list that is itself at
        // version 0 is reported as unchanged.
        var changed = m_dictVersion.GetValueOrDefault(m_btCategory) != version;
        m_dictVersion[m_btCategory] = version;
        Show(announcements, changed);
        View?.displayLoading(false);
    }

    private void OnInitialized(AnnounceSystem.EInitializeResult result)
    {
        if (result == AnnounceSystem.EInitializeResult.Succeed)
        {
            StartQuerying();
            return;
        }
        Log.Warning("AnnounceSystem initilize failed: " + result);
        // Passing activate as the retry runs the whole start again; the loading sign is left for
        // the screen to hide.
        View?.displayDialog(KitTexts.ConnectionFailed, KitTexts.CheckYourNetwork, activate);
    }
}
