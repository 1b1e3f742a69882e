namespace Tarnhollow.Kit;

/// <summary>A page of <see cref="PlovUI"/>, which has one request to the publisher under way at a time.</summary>
public abstract class UIActivePage : Behaviour
{
    protected Action? CallBack { get; private set; }
    protected LoginpPlayerInfo data { get; private set; } = new();
    protected bool waiting { get; private set; }

    /// <summary>Runs before the page shows; the action is for when its work is done.</summary>
    public virtual void ActiveAfter(LoginpPlayerInfo account, Action onDone)
    {
        data = account;
        CallBack = onDone;
        waiting = false;
    }

    /// <summary>Runs once the page shows.</summary>
    public virtual void ActiveBefore(LoginpPlayerInfo account) { }

    public void OpenPage() => SceneObject.SetActive(true);

    public void ClosePage() => SceneObject.SetActive(false);

    protected static string Escape(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>The signature that the publisher's web site expects over the values of a request.</summary>
    protected static string Sign(params string[] values) =>
        PlayerUtility.GetHashCode(string.Concat(values) + Settings.PlovSignSalt);

    protected void WhenIdle(DeploySnapshotTool button, Action action) =>
        button.WireButton(() =>
        {
            if (!waiting)
                action();
        });

    protected void Fetch<TReply>(string address, Action<TReply> onReply)
        where TReply : class => KitWeb.GetText(address, Expect(onReply));

    protected void Post<TReply>(string address, Dictionary<string, string> form, Action<TReply> onReply)
        where TReply : class => KitWeb.PostForm(address, form, Expect(onReply));

    protected void LoadPictureCode(string path, TextureWidget target) =>
        KitWeb.GetTexture(Settings.PlovWebApi + path, picture =>
        {
            if (picture is null || !target.IsAlive)
                return;
            target.Texture = picture;
            target.SetActive(true);
        });

    private Action<string?> Expect<TReply>(Action<TReply> onReply)
        where TReply : class
    {
        waiting = true;
        return text =>
        {
            waiting = false;
            if (this.IsAlive && KitJson.Read<TReply>(text) is { } reply)
                onReply(reply);
        };
    }
}
