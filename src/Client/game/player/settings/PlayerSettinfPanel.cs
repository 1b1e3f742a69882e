/*
 * Gathers the account's controls on one tab and wires each button once, in OnCreate. The name, the
 * picture and the support dot follow watched game data, while the binding state and the switches
 * are read afresh in BeforeOpen. A gift code goes from the alert's edit box to Redeem, which notes
 * it and sends the query, and the verdict returns to ShowGiftAnswer, whose alert is given the call
 * that clears the note.
 */
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The tab with the player's picture and name, their switches, and the ways to gift codes and support.</summary>
public sealed class PlayerSettinfPanel : GameSettingPanel
{
    private const int NameHintMessage = 11094;
    private const int CopiedMessage = 520047;
    private const int GiftTitleMessage = 1200011;
    private const int GiftPromptMessage = 1200012;
    private const int ConfirmMessage = 1200013;
    private const int RedeemedMessage = 1200010;

    /// <summary>A refusal's message is this id plus its code.</summary>
    private const int RefusalMessages = 1200000;

    [FromTemplate]
    public BindPanel bindPanel;

    [FromTemplate]
    private SetPlayerHeadTexturePanel settingPlayerPanel;

    [FromTemplate]
    private LangeSettingPanel langeSettingPanel;

    [FromTemplate]
    private DeploySnapshotTool ChangeNameBtn;

    [FromTemplate]
    private DeploySnapshotTool CopyUIDBtn;

    [FromTemplate]
    private SceneObject headBoxCollider;

    [FromTemplate]
    private TextureWidget PlayerHead;

    [FromTemplate]
    private Label _name;

    [FromTemplate]
    private Label UID;

    [FromTemplate]
    private SettingMusic settingMusic;

    [FromTemplate]
    private GamePushMessageNotify gamePushMessageNotify;

    [FromTemplate]
    private DeploySnapshotTool GetGiftBtn;

    [FromTemplate]
    private DeploySnapshotTool lengeBtn;

    [FromTemplate]
    private DeploySnapshotTool ServerHelpBtn;

    [FromTemplate]
    private SceneObject ServerHelpRed;

    /// <summary>
    /// Success is matched first because it is a defined value too and would otherwise be read as a
    /// refusal. A defined refusal numbered 7 gives message 1200007, and a number outside the enum
    /// falls back to the message of RedeemFail.
    /// </summary>
    public static int GetResMes(eRedeemCodeError answer) =>
        answer switch
        {
            eRedeemCodeError.Success => RedeemedMessage,
            _ when Enum.IsDefined(answer) => RefusalMessages + (int)answer,
            _ => RefusalMessages + (int)eRedeemCodeError.RedeemFail,
        };

    /// <summary>
    /// The window calls this before the tab is shown. It rereads the states that nothing watches,
    /// and closes a picture chooser left open from the last visit.
    /// </summary>
    public override void BeforeOpen()
    {
        bindPanel.CheckBind();
        settingMusic.BeforOpen();
        gamePushMessageNotify.BeforOpen();
        settingPlayerPanel.Close();
    }

    public void OpenBindUI() => bindPanel.OpenBindUI();

    /// <summary>The tab has room for support or for the choice of language.</summary>
    public void ChinaSetting(bool showSupport)
    {
        // The two buttons are switched as opposites, so that exactly one of them is active.
        lengeBtn.SetActive(!showSupport);
        ServerHelpBtn.SetActive(showSupport);
    }

    protected override void OnCreate()
    {
        ChangeNameBtn.WireButton(AskName);
        // The chooser starts from the picture shown at the time of the press.
        headBoxCollider.OnClick(() => settingPlayerPanel.Open(PlayerHead.Texture));
        CopyUIDBtn.WireButton(CopyUid);
        GetGiftBtn.WireButton(AskGiftCode);
        ServerHelpBtn.WireButton(GameSystem.Inst.OpenGS);
        lengeBtn.WireButton(langeSettingPanel.Open);
        ChinaSetting(showSupport: true);

        var game = Contexts.sharedInstance.game;
        // Set once at creation, unlike the watched values below.
        UID.Text = LoginModel.Inst.Puid;
        this.Watch(game.playerName.name, name => _name.Text = name);
        this.Watch(game.playerHeadTexture.value, ShowHead);
        this.Watch(game.redDotPrompt.NewGameServerPrompt, dot => ServerHelpRed.SetActive(dot == 1));
    }

    /// <summary>
    /// The name arrives here already trimmed and checked by ChangeNameUI. The label is not touched:
    /// it changes when the watched name does.
    /// </summary>
    private static void AskName() =>
        ChangeNameUI.OpenUI(
            new(MesUtility.GetMes(NameHintMessage), WithCloseButton: true, name =>
                PlayerModel.Inst.SendChangePlayerNameRequest(name)
            )
        );

    private static void AskGiftCode() =>
        AlertUI.OpenUI(
            new(
                MesUtility.GetMes(GiftTitleMessage),
                MesUtility.GetMes(GiftPromptMessage),
                withCloseBtn: true,
                withEditBox: true,
                [new(0, AlertUI.BtnType.Blue, MesUtility.GetMes(ConfirmMessage), Redeem)]
            )
            {
                editMesIsHint = true,
            }
        );

    private static void Redeem(AlertUI.BtnData button)
    {
        // An empty box, or a result that is not text, sends nothing and leaves no note behind.
        if (button.resultObj is not string { Length: > 0 } code)
            return;
        // Kept until its answer has been shown, so that a game closed in between still says what became of it.
        CSaveLoadData.NoteGiftCodeBeingRedeemed(code);
        // The verdict is a bare number, and the cast does not check that the enum defines it.
        // GetResMes deals with those that it does not.
        GameSystem.Inst.socketController.m_SerialNumberConfig.Query(code, verdict =>
            ShowGiftAnswer((eRedeemCodeError)verdict)
        );
    }

    private static void ShowGiftAnswer(eRedeemCodeError answer)
    {
        // Only a success asks for the mail to be updated, and that is passed over while there is
        // no mail config.
        if (answer == eRedeemCodeError.Success)
            GameSystem.Inst.socketController.mailConfig?.CallUpdataMail();
        // Success and refusal take the same way out, so the noted code is forgotten after either,
        // by the alert's callback and not on the verdict's arrival.
        Alert.Show(
            MesUtility.GetMes(GetResMes(answer)),
            CSaveLoadData.ForgetGiftCodeBeingRedeemed,
            caption: MesUtility.GetMes(ConfirmMessage)
        );
    }

    /// <summary>
    /// The watched texture is the round head, while this tab shows the square one. The two share a
    /// number, taken from the last part of the texture's name: "heads/12" gives "12".
    /// </summary>
    private void ShowHead(Texture? roundHead) =>
        PlayerHead.Texture = ResourceManager.LoadTexture(
            ResourceManager.TextureType.NpcHeadSquare,
            SetPlayerHeadTexturePanel.NumberOf(roundHead)
        );

    private void CopyUid()
    {
        // Copies the label's text, which is the Puid set at creation.
        App.Clipboard = UID.Text;
        Toast.Show(CopiedMessage);
    }
}
