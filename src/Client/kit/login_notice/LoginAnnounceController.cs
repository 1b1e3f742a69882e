namespace Tarnhollow.Kit;

/// <summary>A screen that can show the login notice.</summary>
public interface ILoginAnnounceUILabel
{
    void init(IRichUILabelExtenderFactory factory, SceneObject? root, LoginAnnounce announce);
    void activate();
    void displayLoading(bool show);
    void displayAnnounce(string text);
    void displayConfirmDialog(string title, string message);
}

/// <summary>Shows a spinner while the login notice is fetched, then the notice or an error.</summary>
public sealed class LoginAnnounceController(ILoginAnnounceUILabel screen, LoginAnnounce announce)
    : LoginAnnounce.ILoginAnnounceCallback
{
    public void activate()
    {
        screen.displayLoading(true);
        announce.queryAnnounce(this);
    }

    public void onQueryAnnounceFinished(bool bSucceed, string szAnnounce)
    {
        screen.displayLoading(false);
        if (bSucceed)
            screen.displayAnnounce(szAnnounce);
        else
            screen.displayConfirmDialog(KitTexts.Error, KitTexts.ServerUnreachable);
    }

    public void dispose() => announce.dispose();
}
