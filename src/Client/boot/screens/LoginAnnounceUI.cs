/*
 * Shows the login notice and runs closeCallback once the player closes it or there turns out to be
 * nothing to show. The caller must use init first, which builds the text extender and the
 * controller, and then activate, which sets the controller going. The display methods fill the
 * screen, and both ways out of it meet in Finish.
 */
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The notice shown before signing in. The start-up goes on when it closes.</summary>
public sealed class LoginAnnounceUI : AUI<LoginAnnounceUI>, ILoginAnnounceUILabel
{
    private const int TitleLocalMessage = 22412;
    private static readonly Vector3 FirstPiece = new(-328.7f, 230, 0);

    public Action? closeCallback;

    [FromTemplate]
    private SceneObject sceneObjectUI;

    [FromTemplate]
    private Label Title;

    [FromTemplate]
    private SceneObject m_Loading;

    [FromTemplate]
    private SceneObject m_DialogConfirm;

    [FromTemplate]
    private Label m_txtConfirmMsg;

    [FromTemplate]
    private DeploySnapshotTool m_btnClose;

    [FromTemplate]
    private Label AnnounText;

    [FromTemplate]
    private TextureWidget AnnounTexture;

    private LoginAnnounceController? m_Controller;
    private RichUILabelExtender? m_TextExtender;
    /// <summary>
    /// Built on first use, since the label and texture it needs come from the template and are not
    /// there when the object is constructed.
    /// </summary>
    private RichTextColumn Content => field ??= new RichTextColumn(AnnounText, AnnounTexture, FirstPiece);

    public override bool androidReturn => false;

    public void init(IRichUILabelExtenderFactory factory, SceneObject? root, LoginAnnounce announce)
    {
        m_TextExtender = factory.create(AnnounText.SceneObject);
        m_Controller = new LoginAnnounceController(this, announce);
    }

    /// <summary>
    /// Does nothing before init, as there is no controller yet.
    /// </summary>
    public void activate() => m_Controller?.activate();

    public void displayLoading(bool show)
    {
        m_Loading.SetActive(show);
        m_DialogConfirm.SetActive(false);
    }

    public void displayConfirmDialog(string title, string message)
    {
        m_txtConfirmMsg.Text = message;
        m_DialogConfirm.SetActive(true);
        sceneObjectUI.Transform.LocalPosition = Vector3.Zero;
    }

    public void displayAnnounce(string text)
    {
        // An empty notice counts as already read: the start-up goes on without the window being
        // brought into place.
        if (text.Length == 0)
        {
            Finish();
            return;
        }
        // Needs the extender that init makes, so init must have run before a notice that has text
        // arrives.
        Content.Show(m_TextExtender!.setInfoText(text), SaveUtility.GetLoginAnnounceDownloadLink());
        sceneObjectUI.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void onUiAwake()
    {
        m_btnClose.WireButton(Finish);
        Title.Text = LocalMesUtility.GetMes(TitleLocalMessage);
    }

    protected override void onDestroy() => m_Controller?.dispose();

    private void Finish()
    {
        // A late empty notice after the player has closed the screen must not start the patching twice.
        var next = closeCallback;
        // Cleared before the call, so a second Finish, even one made from inside the callback,
        // finds null and only closes the screen.
        closeCallback = null;
        next?.Invoke();
        Close();
    }
}
