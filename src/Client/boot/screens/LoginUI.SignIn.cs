/*
 * Carries the player from the title to a game server in two stages. First an automatic, guest or
 * Plov sign-in goes through the account kit and ends in onAuthSucceed, which opens the server
 * choice and invokes EnterFireBase; then LoginGameServer signs in to the chosen server and invokes
 * EnterGameServer. Failures of either stage show a message where one is due and return to the
 * title. loginBindType holds how the player signed in, and the same is saved under AccountKey,
 * which decides what binding offer appears at the server choice.
 */
using Tarnhollow.Kit;
using static Tarnhollow.Kit.Account;
using static Tarnhollow.Kit.LoginController;

namespace Tarnhollow;

// Signing in to the account kit and the game server, and the offers to bind the account.
public sealed partial class LoginUI
{
    private const int SigningInLocalMessage = 1004;
    private const int UnknownFailureLocalMessage = 0;
    private const int SignInFailedLocalMessage = 1014;
    private const int AppMissingLocalMessage = 1015;
    private const int CancelledLocalMessage = 1016;
    private const int TimeoutLocalMessage = 1017;
    private const int NoServerLocalMessage = 1025;
    private const int FrozenLocalMessage = 1018;
    private const int MaintenanceLocalMessage = 1019;
    private const int TooYoungLocalMessage = 22420;
    private const int PlayTimeLocalMessage = 22454;
    private const int RegisteredLocalMessage = 22470;
    private const int LostSignInLocalMessage = 500115;
    private const int NewVillageLocalMessage = 500116;
    private const int NotNowLocalMessage = 500117;
    private const int SignInNotSavedLocalMessage = 500118;
    private const int ServerRecordsDamagedLocalMessage = 500119;
    private const int ServerDiskFullLocalMessage = 500120;
    private const int BindRecordsDamagedLocalMessage = 500121;
    private const int BindDiskFullLocalMessage = 500122;
    private const int UnknownGuestLocalMessage = 500123;

    private const int AccountLocalMessage = 8010;
    private const int GuestLocalMessage = 1525;
    private const int GoogleLocalMessage = 1526;
    private const int FacebookLocalMessage = 1527;
    private const int WeChatLocalMessage = 1528;
    private const int AppleLocalMessage = 1530;
    private const int PlovLocalMessage = 22447;

    private const int ReminderTitleLocalMessage = 22423;
    private const int GuestWarningLocalMessage = 22475;
    private const int BindButtonLocalMessage = 22465;
    private const int AgeUnknownLocalMessage = 22476;
    private const int GiveAgeButtonLocalMessage = 22445;
    private const int BoundLocalMessage = 22455;
    private const int BindFailedTitleLocalMessage = 22467;
    private const int BindCancelledLocalMessage = 22456;
    private const int BindFailedLocalMessage = 22460;
    private const int BindAppMissingLocalMessage = 22461;

    /// <summary>
    /// Must be set before onAuthSucceed, which names the account by it, and is saved again when the
    /// game server lets the player in.
    /// </summary>
    private EBindType loginBindType;

    /// <summary>Whether the player, told that the saved sign-in was lost, chose to start a new village.</summary>
    private bool newVillageChosen;

    private static TarnSocketController Kit => GameSystem.Inst.socketController;
    private static PlovController Publisher => PlovController.Inst;
    /// <summary>
    /// Read afresh at each use, so it follows whichever account is signed in at that moment;
    /// settings saved under it before a sign-in finishes would go to the previous id.
    /// </summary>
    private static string AccountKey => LoginModel.Inst.GetUseID();

    /// <summary>Where this device's saved sign-in was lost, says so before anything else, and lets the player choose.</summary>
    public void TellOfALostSignIn(Action then)
    {
        if (!SavedSignIn.IsLost())
        {
            then();
            return;
        }
        // Both answers lead on to the same continuation; only the flag differs, and StartAutoLogin
        // reads it later to choose between a new guest and the usual automatic sign-in.
        OfferNewVillage(
            () =>
            {
                newVillageChosen = true;
                then();
            },
            then
        );
    }

    public void StartAutoLogin()
    {
        if (newVillageChosen)
            NewGuest();
        else
            AutoLogin();
    }

    private void AutoLogin() =>
        Kit.m_LoginFireBaseController.autoLogin(
            (result, account) =>
            {
                if (result != EAuthResult.Succeed || account is null)
                {
                    onAuthFailed(result, automatic: true);
                    return;
                }
                // Unlike a sign-in by button, this one does not know its kind and takes it from
                // what was saved for the account.
                loginBindType = SaveUtility.GetBindType(AccountKey);
                SaveUtility.SaveBindServerListID(LoginManager.LoginServerNumber);
                onAuthSucceed(account);
            }
        );

    /// <summary>
    /// A guest whose saved sign-in was lost would otherwise start again from nothing, with the old village out of reach, so
    /// the player is asked first.
    /// </summary>
    private void GuestLogin()
    {
        // A player who has already agreed to a new village is not asked a second time. With no
        // action for "not now", the title simply stays as it is.
        if (!newVillageChosen && SavedSignIn.IsLost())
            OfferNewVillage(NewGuest, onLater: null);
        else
            NewGuest();
    }

    private static void OfferNewVillage(Action onNew, Action? onLater) =>
        Alert.Offer(
            LocalMesUtility.GetMes(LostSignInLocalMessage),
            LocalMesUtility.GetMes(NewVillageLocalMessage),
            onNew,
            LocalMesUtility.GetMes(NotNowLocalMessage),
            onLater,
            LocalMesUtility.GetMes(LocalAlert.NoticeTitleLocalMessage)
        );

    private void NewGuest()
    {
        // The consent is used up here, so if this attempt fails, the next press of the guest
        // button checks for a lost sign-in again.
        newVillageChosen = false;
        text.Text = LocalMesUtility.GetMes(SigningInLocalMessage);
        LoginBtnPanel.SetActive(false);
        // Ends any publisher session first, so that the guest does not begin while a Plov account
        // is still signed in.
        Publisher.Logout();
        Kit.m_LoginFireBaseController.loginAnonymous(
            (result, account) =>
            {
                // Caught before OnSignedIn, which would show only the general failure message and
                // offer no way out.
                if (result == EAuthResult.UnknownAccount)
                    TellOfAnUnknownGuest();
                else
                    OnSignedIn(EBindType.Anonymous, result, account);
            }
        );
    }

    /// <summary>
    /// The server knows no village by this device's guest, as when its records were made anew or the game reaches another
    /// server: the guest would be refused however often the player tried, so the player is told and may start a new
    /// village there, which gives up the guest kept on this device.
    /// </summary>
    private void TellOfAnUnknownGuest()
    {
        BackToTitle();
        Alert.Offer(
            LocalMesUtility.GetMes(UnknownGuestLocalMessage),
            LocalMesUtility.GetMes(NewVillageLocalMessage),
            () =>
            {
                // The stored guest must go before NewGuest runs, or the same unknown account would
                // be offered and refused again.
                PlayerPrefsUtiliy.ClearCurrentGuestAccount();
                NewGuest();
            },
            LocalMesUtility.GetMes(NotNowLocalMessage),
            null,
            LocalMesUtility.GetMes(LocalAlert.NoticeTitleLocalMessage)
        );
    }

    private void PlovLogin()
    {
        Publisher.Logout();
        Publisher.ShowLoginUI(
            result =>
            {
                // An unsuccessful result is passed over without a message, and the player stays at
                // the sign-in buttons.
                if (result.Success)
                    ServerLoginPlov(PlovUserInfo.DeserializeResult(result.Msg));
            },
            registerCallback: null
        );
    }

    private void PlovRegister()
    {
        Publisher.Logout();
        Publisher.ShowRegisterUI(result =>
        {
            // Registering may or may not leave the player signed in. If it does, the sign-in goes
            // straight on with the publisher's user details; if not, the player is told that the
            // account exists and has to sign in with it.
            if (result.Success && Publisher.IsLogin())
                ServerLoginPlov(PlovUserInfo.DeserializeResult(Publisher.GetUserInfo()));
            else if (result.Success)
                LocalAlert.Show(RegisteredLocalMessage);
        });
    }

    private void ServerLoginPlov(PlovUserInfo? user)
    {
        SettingLoadingPanel(true);
        text.Text = LocalMesUtility.GetMes(SigningInLocalMessage);
        Kit.m_LoginFireBaseController.loginPlovPlugin(user, (result, account) =>
            OnSignedIn(EBindType.Plov, result, account)
        );
    }

    /// <summary>
    /// Shared end of the guest and Plov sign-ins. The bind type is saved before onAuthSucceed,
    /// because the server choice that it opens reads the stored type to decide which offer to make.
    /// </summary>
    private void OnSignedIn(EBindType how, EAuthResult result, AccountInfo? account)
    {
        if (result != EAuthResult.Succeed || account is null)
        {
            onAuthFailed(result, automatic: false);
            return;
        }
        loginBindType = how;
        SaveUtility.SaveBindType(how, AccountKey);
        SettingLoadingPanel(false);
        // The server has the village now; a sign-in that the device could not keep would leave it out of reach.
        if (Preferences.WriteFailed)
            LocalAlert.Show(LocalAlert.NoticeTitleLocalMessage, SignInNotSavedLocalMessage, () =>
                onAuthSucceed(account)
            );
        else
            onAuthSucceed(account);
    }

    private void onAuthSucceed(AccountInfo account)
    {
        // The bar's counters start again from zero here, so that the steps of entering the game
        // begin with an empty bar.
        RestartProgress();
        ShowBindText();
        LogoutBtn.SetActive(true);
        // Also runs CheckAndShowBind, so a reminder may already be up when EnterFireBase is
        // invoked on the next line.
        ChangeLoginLevel(LoginLevel.ChoseLoginServerID);
        EnterFireBase?.Invoke(account);
    }

    private void LoginGameServer()
    {
        // The level goes first, to stop further taps from starting a second log-in; the loading
        // panel then hides the sign-in buttons, which this level leaves alone.
        ChangeLoginLevel(LoginLevel.Login);
        SettingLoadingPanel(true);
        Kit.m_LoginGameConfig.LoginGameServer(
            LoginManager.LoginServerNumber,
            (result, account) =>
            {
                if (result != eLoginResult.Success || account is null)
                {
                    onAuthFailed(result);
                    return;
                }
                SaveUtility.SaveBindType(loginBindType, AccountKey);
                // The loading panel is left open on success, as the bar goes on filling while the
                // game is entered.
                EnterGameServer?.Invoke(account);
            },
            onRefused: code =>
            {
                // Any refusal other than a full disk is told as damaged records.
                LocalAlert.Show(
                    LocalAlert.NoticeTitleLocalMessage,
                    code == Result.ReaultCode.Error_ServerDiskFull
                        ? ServerDiskFullLocalMessage
                        : ServerRecordsDamagedLocalMessage
                );
                BackToTitle();
            }
        );
    }

    /// <summary>
    /// Turns a failed account sign-in into a message and goes back to the title. An automatic
    /// attempt mostly fails in silence, since the player asked for nothing: a timeout there shows
    /// no alert, while the same timeout after pressing the guest button shows message 1017.
    /// </summary>
    private void onAuthFailed(EAuthResult result, bool automatic)
    {
        var message = result switch
        {
            EAuthResult.Failed or EAuthResult.UnknownAccount => SignInFailedLocalMessage,
            EAuthResult.AppNotInstalled => AppMissingLocalMessage,
            EAuthResult.Cancelled => CancelledLocalMessage,
            EAuthResult.Timeout => TimeoutLocalMessage,
            EAuthResult.NoServer => NoServerLocalMessage,
            EAuthResult.AccountFreeze => FrozenLocalMessage,
            EAuthResult.ServerMaintain => MaintenanceLocalMessage,
            EAuthResult.AgeLimit => TooYoungLocalMessage,
            EAuthResult.LimitTime => PlayTimeLocalMessage,
            EAuthResult.ServerRecordsDamaged => ServerRecordsDamagedLocalMessage,
            EAuthResult.ServerDiskFull => ServerDiskFullLocalMessage,
            _ => UnknownFailureLocalMessage,
        };
        // What the server says of itself is told even where the sign-in was automatic: the guest's button that the title
        // then offers would meet it again.
        if (
            !automatic
            || result
                is EAuthResult.ServerMaintain
                    or EAuthResult.ServerRecordsDamaged
                    or EAuthResult.ServerDiskFull
                    or EAuthResult.NoServer
        )
            LocalAlert.Show(LocalAlert.NoticeTitleLocalMessage, message);
        BackToTitle();
    }

    /// <summary>
    /// Failures of the game server log-in, which are told every time. Maintenance hands App.Quit to
    /// the alert as its follow-up; the title is restored at once in all cases, without waiting for
    /// an answer.
    /// </summary>
    private void onAuthFailed(eLoginResult result)
    {
        if (result == eLoginResult.ServerMaintain)
            LocalAlert.Show(LocalAlert.NoticeTitleLocalMessage, MaintenanceLocalMessage, App.Quit);
        else
            LocalAlert.Show(
                LocalAlert.NoticeTitleLocalMessage,
                result == eLoginResult.AccountFreeze ? FrozenLocalMessage : UnknownFailureLocalMessage
            );
        BackToTitle();
    }

    private void BackToTitle()
    {
        // Closing the panel switches the sign-in buttons on, and the change of level then hides
        // them until the player taps, so the two calls must stay in this order.
        SettingLoadingPanel(false);
        ChangeLoginLevel(LoginLevel.WaitOpenChosePlatform);
    }

    /// <summary>
    /// Serves the log-out button and also follows a successful Plov binding, after which the player
    /// signs in anew with the bound account.
    /// </summary>
    private void OnLogoutBtnClick()
    {
        Credentials.AutoLoginToken = "";
        nowAccount.Text = "";
        LogoutBtn.SetActive(false);
        OpenBtn();
        BackToTitle();
        SetUIAudioVolumn();
        Publisher.Logout();
    }

    private void ShowBindText()
    {
        // Unknown counts as a guest. A type without a name here gives null, and the label keeps
        // its earlier text.
        int? name = loginBindType switch
        {
            EBindType.Unknown or EBindType.Anonymous => GuestLocalMessage,
            EBindType.Facebook => FacebookLocalMessage,
            EBindType.Google => GoogleLocalMessage,
            EBindType.WeChat => WeChatLocalMessage,
            EBindType.AppleID => AppleLocalMessage,
            EBindType.Plov => PlovLocalMessage,
            _ => null,
        };
        // A platform account is named by the name its user chose, where this computer knows it.
        var shown =
            loginBindType == EBindType.Plov && Tarnhollow.Kit.PlatformUsers.CurrentName is { Length: > 0 } user ? user
            : name is { } id ? LocalMesUtility.GetMes(id)
            : null;
        if (shown is not null)
            nowAccount.Text = LocalMesUtility.GetMes(AccountLocalMessage) + shown;
    }

    /// <summary>
    /// Runs whenever ChangeLoginLevel reaches the server choice. It goes by the stored type: Plov
    /// accounts have their age checked, guests are offered a binding, and other kinds are left
    /// alone.
    /// </summary>
    private void CheckAndShowBind()
    {
        var stored = SaveUtility.GetBindType(AccountKey);
        if (stored == EBindType.Plov)
            GetPlovPersonalStatus();
        else if (stored == EBindType.Anonymous)
            LocalAlert.Offer(ReminderTitleLocalMessage, GuestWarningLocalMessage, BindButtonLocalMessage, () =>
                Publisher.ShowBindAccountUI(BindAccount, registerCallback: null)
            );
    }

    private void GetPlovPersonalStatus() =>
        Publisher.GetPersonalIDStatus(result =>
        {
            // Asks for the age when the query fails, when its answer cannot be read, and when the
            // age is 0; an age of 12 passes without a prompt.
            if (!result.Success || PlovPersonalStatus.DeserializeResult(result.Msg) is not { Age: > 0 })
                LocalAlert.Offer(ReminderTitleLocalMessage, AgeUnknownLocalMessage, GiveAgeButtonLocalMessage, () =>
                    Publisher.ShowPlayLimitUI(BindIdCard)
                );
        });

    private void BindIdCard(PlovResult answer)
    {
        if (!answer.Success)
            return;
        SettingLoadingPanel(true);
        // The user details come from the publisher's current session, not from the answer, which
        // only tells whether the dialog succeeded.
        Kit.m_BindController.BindIdCard(PlovUserInfo.DeserializeResult(Publisher.GetUserInfo()), result =>
            OnBound(result, afterwards: null)
        );
    }

    private void BindAccount(PlovResult answer)
    {
        // Backing out of the dialog is no error, so nothing is shown.
        if (answer.Cancel || !answer.Success)
            return;
        SettingLoadingPanel(true);
        Kit.m_BindController.BindPlov(PlovUserInfo.DeserializeResult(answer.Msg), (result, _) =>
        {
            // Saved before the success alert, so that the account no longer counts as a guest and
            // the binding reminder does not come back.
            if (result == BindController.EBindResult.Succeed)
                SaveUtility.SaveBindType(EBindType.Plov, AccountKey);
            OnBound(result, OnLogoutBtnClick);
        });
    }

    /// <summary>
    /// Closes a binding attempt of either kind. It uses ShowLevel, not ChangeLoginLevel, because
    /// the latter would raise the binding offer again on top of the result.
    /// </summary>
    private void OnBound(BindController.EBindResult result, Action? afterwards)
    {
        SettingLoadingPanel(false);
        // Closing the bar brings the sign-in buttons back, which have no place at the server choice.
        ShowLevel(loginLevel);
        if (result == BindController.EBindResult.Succeed)
            LocalAlert.Show(BoundLocalMessage, afterwards);
        else
            onBindFailed(result);
    }

    private void onBindFailed(BindController.EBindResult result)
    {
        var message = result switch
        {
            BindController.EBindResult.AppNotInstalled => BindAppMissingLocalMessage,
            BindController.EBindResult.Cancelled => BindCancelledLocalMessage,
            BindController.EBindResult.ServerRecordsDamaged => BindRecordsDamagedLocalMessage,
            BindController.EBindResult.ServerDiskFull => BindDiskFullLocalMessage,
            _ => BindFailedLocalMessage,
        };
        // The offer is made again once the alert is dismissed, so the player can retry straight
        // away.
        LocalAlert.Show(BindFailedTitleLocalMessage, message, CheckAndShowBind);
    }
}
