/*
 * Lists the mail of one channel, opens a letter, and runs claims and deletes for that letter or
 * for a chosen set. A claim or delete goes first to the game server through MailModel; the ids it
 * accepts then go through MailController to the mail service, whose answer comes back in
 * updateClaimedMailUI or deleteMailUI. The step that should follow waits meanwhile in
 * claimMailCallBack or DelMailCallBack. Lists arrive in displayMailUI after a query, and queries
 * need the controller that init creates. showMail holds the rows, choseMail the chosen ids, and
 * mailSlot the letter last opened.
 */
namespace Tarnhollow;

/// <summary>
/// The letter box: the council's letters, newest first, one opened with its text and gifts, and ways to choose many,
/// claim their gifts and throw them away. The game server pays out and deletes first; the kit's mailbox hears after.
/// </summary>
public sealed class LetterUI : AUI<LetterUI>, IMailSystemUI, MailController.IMailControllerCallback
{
    private const int GiftWaitsTitle = 24505;
    private const int GiftWaitsMessage = 23737;
    private const int OkMessage = 1524;
    private const int GiftGoneMessage = 581516;

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private DeploySnapshotTool SystemMailBtn;

    [FromTemplate]
    private DeploySnapshotTool AutoSelectChoseBtn;

    [FromTemplate]
    private DeploySnapshotTool ReadAllBtn;

    [FromTemplate]
    private DeploySnapshotTool OneDelBtn;

    [FromTemplate]
    private DeploySnapshotTool CancelChoseBtn;

    [FromTemplate]
    private DeploySnapshotTool ReTurnLetterListBtn;

    [FromTemplate]
    private DeploySnapshotTool DelBtn;

    [FromTemplate]
    private DeploySnapshotTool GetRewardBtn;

    [FromTemplate]
    private SceneObject MailListPanel;

    [FromTemplate]
    private SceneObject HaveMailShowObject;

    [FromTemplate]
    private SceneObject NotMailShowObject;

    [FromTemplate]
    private SceneObject MuiltMailChoseSceneObject;

    [FromTemplate]
    private PageWrapContent MailChosePageWarp;

    [FromTemplate]
    private ScrollView scrollView;

    [FromTemplate]
    private SceneObject Loading;

    [FromTemplate]
    private MailDetailUI m_MailDetailUI;

    private MailConfig? m_Config;
    /// <summary>
    /// Null until init has run; requests made before that are skipped by the null checks.
    /// </summary>
    private MailController? m_Controller;
    private readonly List<MailSlot> showMail = [];
    /// <summary>
    /// Holds ids rather than rows, so ChosenRows looks them up in showMail again. AddChoseMail
    /// shows the multi-choice panel when the count reaches 1, and RemoveChoseMail hides it when the
    /// count falls to 0.
    /// </summary>
    private readonly List<long> choseMail = [];
    /// <summary>
    /// The slot ShowMailDetail was last given; DeleteOpenLetter and ClaimOpenLetter act on its row.
    /// </summary>
    private LetterSlot? mailSlot;
    /// <summary>
    /// Holds a single follow-up step, so starting another claim replaces the one that was waiting.
    /// DelMailCallBack works the same way for deletes.
    /// </summary>
    private Action? claimMailCallBack;
    private Action? DelMailCallBack;
    /// <summary>
    /// Set by ClaimOpenLetter so that updateClaimedMailUI redraws the detail view. Each way a claim
    /// can end in OneBtnGetReward without the open letter being paid clears it.
    /// </summary>
    private bool _claimFromDetail;

    /// <summary>The channels of the letter box; only the council's can be opened.</summary>
    public enum eMailType : byte
    {
        System = 1,
        Friend = 2,
        Guild = 3,
    }

    /// <summary>
    /// The channel sent with requests to the mail service. It is 0 until a channel has been asked
    /// for, which createCategoryUI uses as its first-time test.
    /// </summary>
    public byte OpenMailType { get; private set; }

    /// <summary>
    /// The channel the screen shows as selected. It is set even while there is no controller,
    /// whereas OpenMailType changes in GetSocketMail only when a request can be made.
    /// </summary>
    public eMailType nowOpen { get; private set; } = eMailType.System;

    public IReadOnlyList<MailSlot> ListedMail => showMail;

    /// <summary>Opens the letter box and hands it to the mail service; the red dots of new mail go out.</summary>
    public static void OpenLetters()
    {
        Open();
        // With a mail config, SetMailUI calls init and then activate, and the list arrives by
        // callback. Without one, an empty list is shown directly, which also turns off the loading
        // sign.
        if (Kit.TarnSocketController.Current?.mailConfig is { } config)
            config.SetMailUI(Inst);
        else
            Inst.displayMailUI((byte)eMailType.System, []);
    }

    public void init(MailConfig config, SceneObject? goRoot)
    {
        m_Config = config;
        m_Controller = new MailController(this);
    }

    public void activate() => m_Controller?.activate();

    /// <summary>
    /// Asks for the list once the service has answered with its channels. The categories themselves
    /// are not read: the channel stays as it was, or becomes System when none was set.
    /// </summary>
    public void createCategoryUI(List<MailCategory> listCategory)
    {
        if (OpenMailType == 0)
        {
            OpenMailType = (byte)eMailType.System;
            SystemMailBtn.ShowSelected(true);
        }
        m_Controller?.queryNewMail(OpenMailType, 0);
    }

    public void displayMailUI(byte btType, List<Mail> listMail)
    {
        Loading.SetActive(false);
        choseMail.Clear();
        MuiltMailChoseSceneObject.SetActive(false);
        ShowHaveMail(listMail.Count > 0);
        AutoSelectChoseBtn.ShowEnabled(listMail.Count > 0);
        showMail.Clear();
        // Inserting at the front reverses the incoming order: mails 1, 2, 3 are listed as 3, 2, 1.
        // The newest is therefore on top when the service gives the oldest first.
        foreach (var mail in listMail)
            showMail.Insert(0, new MailSlot(mail));
        if (showMail.Count > 0)
            MailChosePageWarp.SetData(showMail);
        else
            MailChosePageWarp.Clear();
        // Scrolling is switched on from the fourth row; with three or fewer the view stays fixed.
        scrollView.Enabled = showMail.Count > 3;
        MailChosePageWarp.ReSetScrollViewPosition();
    }

    /// <summary>
    /// Answers a delete the mail service has carried out. The rows are removed and the list redrawn
    /// before the waiting callback runs, so that callback already sees the shortened list.
    /// </summary>
    public void deleteMailUI(byte btType, List<long> listMailID)
    {
        m_MailDetailUI.ClearDetail();
        m_MailDetailUI.closeUI();
        MailListPanel.SetActive(true);
        var found = false;
        foreach (var id in listMailID)
        {
            var index = showMail.FindIndex(row => row.hull.getID() == id);
            // An id that is not listed is skipped; if none was found, the page is neither refilled
            // nor scrolled back.
            if (index < 0)
                continue;
            showMail.RemoveAt(index);
            found = true;
        }
        if (found)
        {
            MailChosePageWarp.SetData(showMail);
            MailChosePageWarp.ReSetScrollViewPosition();
        }
        scrollView.Enabled = showMail.Count > 3;
        ShowHaveMail(showMail.Count > 0);
        AutoSelectChoseBtn.ShowEnabled(showMail.Count > 0);
        Loading.SetActive(false);
        MuiltMailChoseSceneObject.SetActive(false);
        RunOnce(ref DelMailCallBack);
    }

    public void updateClaimedMailUI(byte btType, List<long> listID)
    {
        // After a claim from the detail view, the flag is set before the letter is asked for
        // again, because displayMailDetail picks its buttons by isClaimed.
        if (_claimFromDetail && mailSlot?.getHull is { } open)
        {
            open.setClaimed(true);
            ShowMailDetail(mailSlot);
        }
        _claimFromDetail = false;
        RefreshRows();
        RunOnce(ref claimMailCallBack);
    }

    public void displayMailDetail(byte btType, Mail mail)
    {
        MailListPanel.SetActive(false);
        mail.setRead(true);
        m_MailDetailUI.display(mail);
        // Exactly one of the two buttons shows: claim while a gift waits, delete otherwise. A
        // letter with no attachment is deletable at once.
        var waiting = mail.hasAttachment() && !mail.isClaimed();
        DelBtn.SetActive(!waiting);
        GetRewardBtn.SetActive(waiting);
        // The list row is redrawn too, since opening the letter has just marked it read.
        mailSlot?.UpdateDataInfo();
    }

    public void displayConfirmDialog(string szTitle, string szMsg, MailController.DelegateAction funcNextAction) { }

    public void displayYesNoDialog(
        string szTitle,
        string szMsg,
        MailController.DelegateAction funcYesAction,
        MailController.DelegateAction funcNoAction
    ) { }

    public void ShowMailDetail(LetterSlot slot)
    {
        // Remembered before the query, because displayMailDetail, which the query leads to,
        // refreshes this slot.
        mailSlot = slot;
        if (slot.getHull is { } mail)
            m_Controller?.queryMailDetail(OpenMailType, mail.getID());
    }

    /// <summary>
    /// Toggles one letter. AddChoseMail refuses a locked letter, so the callback runs even when
    /// nothing changed and should read the state through CheckMailSelect.
    /// </summary>
    public void ChoseManyMailSlot(Mail mail, Action? choseCallBack)
    {
        if (CheckMailSelect(mail))
            RemoveChoseMail(mail);
        else
            AddChoseMail(mail);
        choseCallBack?.Invoke();
    }

    public bool CheckMailSelect(Mail mail) => choseMail.Contains(mail.getID());

    /// <summary>Asks for one channel's mail alone; the screen itself goes through <see cref="ChangeLetterChannel"/>.</summary>
    public void GetSocketMail(eMailType mailType)
    {
        // The channels start at 1, so an unset value of 0 is turned away here.
        if (mailType >= eMailType.System && m_Controller is not null)
        {
            OpenMailType = (byte)mailType;
            m_Controller.queryNewMail(OpenMailType, 0);
        }
    }

    protected override void onUiAwake()
    {
        closeBtn.WireButton(CloseLetters);
        SystemMailBtn.WireButton(() => ChangeLetterChannel(eMailType.System));
        AutoSelectChoseBtn.WireButton(ChooseAll);
        ReadAllBtn.WireButton(ClaimAndReadChosen);
        OneDelBtn.WireButton(ClaimAndDeleteChosen);
        CancelChoseBtn.WireButton(CancelChoice);
        ReTurnLetterListBtn.WireButton(() =>
        {
            ListMode();
            ChangeLetterChannel(nowOpen);
        });
        DelBtn.WireButton(DeleteOpenLetter);
        GetRewardBtn.WireButton(ClaimOpenLetter);
    }

    protected override void onBeforeOpenUi() => ChangeLetterChannel(nowOpen);

    /// <summary>
    /// Puts the screen back to an empty, loading list and then asks for the channel's mail;
    /// displayMailUI ends the loading state when the list comes.
    /// </summary>
    private void ChangeLetterChannel(eMailType type)
    {
        nowOpen = type;
        MailListPanel.SetActive(true);
        Loading.SetActive(true);
        ShowHaveMail(false);
        // ShowHaveMail(false) has just turned the "no mail" view on. It is hidden again here so
        // that it doesn't show while the answer is still on its way.
        NotMailShowObject.SetActive(false);
        MuiltMailChoseSceneObject.SetActive(false);
        m_MailDetailUI.ClearDetail();
        m_MailDetailUI.closeUI();
        SystemMailBtn.ShowSelected(type == eMailType.System);
        GetSocketMail(type);
    }

    private void ListMode() => MailListPanel.SetActive(true);

    private void ShowHaveMail(bool has)
    {
        HaveMailShowObject.SetActive(has);
        NotMailShowObject.SetActive(!has);
    }

    private void AddChoseMail(Mail mail)
    {
        // A locked letter can't be chosen, and an id is never added twice, which keeps
        // choseMail.Count equal to the number of chosen letters.
        if (SaveUtility.GetEmailLock(mail.getID()) || CheckMailSelect(mail))
            return;
        choseMail.Add(mail.getID());
        if (choseMail.Count == 1)
            MuiltMailChoseSceneObject.SetActive(true);
    }

    private void RemoveChoseMail(Mail mail)
    {
        choseMail.Remove(mail.getID());
        if (choseMail.Count == 0)
            MuiltMailChoseSceneObject.SetActive(false);
    }

    private void ClearChoice()
    {
        choseMail.Clear();
        MuiltMailChoseSceneObject.SetActive(false);
    }

    private void ChooseAll()
    {
        if (showMail.Count == 0)
            return;
        foreach (var row in showMail)
        {
            // Letters already chosen count towards the limit: with 2 chosen, at most
            // MostPerRequest minus 2 are added. Locked letters are passed over without using up a
            // place.
            if (choseMail.Count >= MailModel.MostPerRequest)
                break;
            AddChoseMail(row.hull);
        }
        ForEachRow(row => row.SetChoseIcon());
    }

    private void CancelChoice()
    {
        if (choseMail.Count == 0)
            return;
        ClearChoice();
        ForEachRow(row => row.SetChoseIcon());
    }

    /// <summary>
    /// Returns a new list in display order, so the rows stay available to later callbacks after
    /// showMail shrinks or the choice is cleared.
    /// </summary>
    private List<MailSlot> ChosenRows() => showMail.FindAll(row => choseMail.Contains(row.hull.getID()));

    private void ClaimAndReadChosen()
    {
        if (showMail.Count == 0)
            return;
        var rows = ChosenRows();
        Loading.SetActive(true);
        // The claim comes first so that letters just paid count as claimed when OneBtnReadMail
        // filters them. If the game server refuses the whole claim, this callback is dropped and
        // the choice stays.
        OneBtnGetReward(rows, () =>
        {
            OneBtnReadMail(rows, null);
            Loading.SetActive(false);
            ClearChoice();
            ForEachRow(row => row.SetChoseIcon());
        });
    }

    /// <summary>The gifts are claimed first, so that the letters that held them can go in the same tap.</summary>
    private void ClaimAndDeleteChosen()
    {
        if (showMail.Count == 0)
            return;
        var rows = ChosenRows();
        Loading.SetActive(true);
        // The delete starts from the claim's callback because OneBtnDelMail skips letters whose
        // gift is still unclaimed. Letters the server would not pay out therefore survive.
        OneBtnGetReward(rows, () => OneBtnDelMail(rows, () =>
            {
                ListMode();
                SystemMailBtn.ShowSelected(nowOpen == eMailType.System);
                ClearChoice();
                ForEachRow(row => row.SetChoseIcon());
            }));
    }

    private void DeleteOpenLetter()
    {
        if (mailSlot?.dataSlot is not { } row)
            return;
        // A waiting gift blocks the delete with an alert, as the gift would go with the letter.
        // The lock is tested later, in OneBtnDelMail.
        if (row.hull.hasAttachment() && !row.hull.isClaimed())
        {
            Alert.Show(
                MesUtility.GetMes(GiftWaitsMessage),
                caption: MesUtility.GetMes(OkMessage),
                title: MesUtility.GetMes(GiftWaitsTitle)
            );
            return;
        }
        Loading.SetActive(true);
        OneBtnDelMail([row], () =>
        {
            ListMode();
            SystemMailBtn.ShowSelected(nowOpen == eMailType.System);
            ClearChoice();
        });
    }

    private void ClaimOpenLetter()
    {
        if (mailSlot?.dataSlot is not { } row)
            return;
        Loading.SetActive(true);
        // Must be set before OneBtnGetReward, which may clear it at once when there is nothing to
        // claim.
        _claimFromDetail = true;
        OneBtnGetReward([row], () => Loading.SetActive(false));
    }

    /// <summary>
    /// Claims the waiting gifts among the rows, then runs the callback. With nothing to claim the
    /// callback runs immediately; otherwise it waits for updateClaimedMailUI. Ids beyond
    /// MostPerRequest are left out of the request.
    /// </summary>
    private void OneBtnGetReward(List<MailSlot> rows, Action? callback)
    {
        claimMailCallBack = callback;
        var ids = rows.Where(row => row.hull.hasAttachment() && !row.hull.isClaimed())
            .Select(row => row.hull.getID())
            .Take(MailModel.MostPerRequest)
            .ToList();
        if (ids.Count == 0)
        {
            _claimFromDetail = false;
            RunOnce(ref claimMailCallBack);
            return;
        }
        MailModel.Inst.GetMailReward(ids, result =>
        {
            if (!result.IsSuccess)
            {
                Loading.SetActive(false);
                _claimFromDetail = false;
                // Dropping the callback stops the follow-up, such as the delete in
                // ClaimAndDeleteChosen, from running after a failed claim.
                claimMailCallBack = null;
                return;
            }
            if (result.Rewards is { Count: > 0 })
                ShowRewardUI.OpenUI(new(result.Rewards));
            // The server names the mails that it would not pay out, such as one whose time ran out: they keep their gift.
            var paid = ids.Except(result.InvalidMailIDs).ToList();
            foreach (var row in rows.Where(row => paid.Contains(row.hull.getID())))
                row.hull.setClaimed(true);
            // For ids 4, 5, 6 with 5 refused, paid is 4, 6; since 2 is less than 3, the alert
            // appears. The detail view is then redrawn only if the open letter is among those
            // paid.
            if (paid.Count < ids.Count)
            {
                _claimFromDetail &= mailSlot?.getHull is { } open && paid.Contains(open.getID());
                Alert.Show(GiftGoneMessage);
            }
            m_Controller?.claimMail(OpenMailType, paid);
        });
    }

    /// <summary>
    /// Deletes the rows that hold no unclaimed gift and are not locked, up to MostPerRequest. When
    /// none qualify, the callback runs without a request.
    /// </summary>
    private void OneBtnDelMail(List<MailSlot> rows, Action? callback)
    {
        DelMailCallBack = callback;
        var ids = rows.Where(row =>
                (!row.hull.hasAttachment() || row.hull.isClaimed()) && !SaveUtility.GetEmailLock(row.hull.getID())
            )
            .Select(row => row.hull.getID())
            .Take(MailModel.MostPerRequest)
            .ToList();
        if (ids.Count == 0)
        {
            Loading.SetActive(false);
            RunOnce(ref DelMailCallBack);
            return;
        }
        MailModel.Inst.DelMail(ids, result =>
        {
            // The socket side throws away only what the game server let go of.
            var accepted = result.IsSuccess ? ids.Except(result.InvalidMailIDs).ToList() : [];
            // Three outcomes: accepted ids go on to the mail service, and deleteMailUI runs the
            // callback; success with no id accepted runs it here with nothing removed; a failed
            // request drops it, leaving the choice as it was.
            if (accepted.Count > 0)
                m_Controller?.deleteMail(OpenMailType, accepted);
            else if (result.IsSuccess)
            {
                Loading.SetActive(false);
                RunOnce(ref DelMailCallBack);
            }
            else
            {
                Loading.SetActive(false);
                DelMailCallBack = null;
            }
        });
    }

    /// <summary>Marks read, on this screen only, the letters that hold nothing more to claim.</summary>
    private void OneBtnReadMail(List<MailSlot> rows, Action? callback)
    {
        foreach (var row in rows.Where(row => !row.hull.hasAttachment() || row.hull.isClaimed()))
            row.hull.setRead(true);
        MailChosePageWarp.SetData(showMail);
        RefreshRows();
        MailChosePageWarp.ReSetScrollViewPosition();
        MuiltMailChoseSceneObject.SetActive(false);
        callback?.Invoke();
    }

    private void CloseLetters() => Close();

    /// <summary>However the box is left, its mark stays while a letter there is unread.</summary>
    protected override void onAfterClosedUi() => RedDotPromptManager.SetNewMail(MailSystem.getInstance().HasUnread());

    private void RefreshRows() => ForEachRow(row => row.UpdateDataInfo());

    /// <summary>
    /// Acts on the views the page holds, not on showMail, so changes to the data must be made
    /// before calling it.
    /// </summary>
    private void ForEachRow(Action<LetterSlot> action)
    {
        foreach (var view in MailChosePageWarp.AllListViews.OfType<LetterSlot>())
            action(view);
    }

    private static void RunOnce(ref Action? callback)
    {
        var run = callback;
        // Cleared before the call, so that a callback which starts a new request and stores its
        // own follow-up does not have it wiped afterwards.
        callback = null;
        run?.Invoke();
    }
}

/// <summary>One entry of the letter list: the service's own record of the mail.</summary>
public sealed class MailSlot(Mail mail)
{
    public Mail hull { get; } = mail;
}
