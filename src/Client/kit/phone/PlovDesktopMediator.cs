/*
 * Turns the outcome of a platform request into a PlovResult, written as JSON and handed to send.
 * Initialize and GetPersonalIDStatus answer before they return, while the Show methods open a
 * dialog and answer from its done callback. Logout and the questions about the user go straight to
 * PlatformUsers, which holds the sign-in, and return their result without sending anything.
 */
namespace Tarnhollow.Kit;

using Kind = PlovResult.PlovCallbackType;

/// <summary>Stands in for the publisher's platform with dialogs of its own. It takes no money and contacts nobody.</summary>
public sealed class PlovDesktopMediator(Action<string> send) : IPlovMediator
{
    private const string Channel = "desktop";

    public void Initialize(string appId, string appKey, string payNotifyUrl) => Answer(Kind.Initialize, true);

    public void ShowLoginUI() => AskForUser(Kind.Login);

    public void ShowRegisterUI() => AskForUser(Kind.Register);

    public void ShowBindAccountUI() => AskForUser(Kind.BindAccount);

    public void ShowPlayLimitUI() => PlatformAgeUI.OpenUI(new PlatformRequest(done => Answer(Kind.PlayLimit, done)));

    public void ShowPayUI(
        string order,
        string productId,
        string productName,
        string price,
        string notifyUrl,
        string sign
    ) => PlatformPayUI.OpenUI(new PlatformPayUI.Param(productName, price, done => Answer(Kind.Pay, done)));

    public void GetPersonalIDStatus()
    {
        var age = PlatformUsers.Age;
        // Success tells only whether somebody is signed in; an age of 0, not given yet or nobody
        // there, leaves IsCheck false.
        Answer(Kind.GetPersonalIDStatus, IsLogin(), new PlovPersonalStatus { IsCheck = age > 0, Age = age }.ToString());
    }

    public bool Logout() => PlatformUsers.SignOut();

    public bool IsLogin() => PlatformUsers.Current is not null;

    public string GetUserInfo() => PlatformUsers.Current?.ToString() ?? "";

    public string GetChannelData() => Channel;

    private void AskForUser(Kind kind) =>
        PlatformAccountUI.OpenUI(
            new PlatformAccountUI.Param(kind, done => Answer(kind, done, done ? GetUserInfo() : ""))
        );

    /// <summary>
    /// Cancel is the reverse of success, so the receiver sees each failure as a cancellation.
    /// </summary>
    private void Answer(Kind kind, bool success, string payload = "") =>
        send(
            KitJson.Write(
                new PlovResult
                {
                    CallbackType = kind.ToString(),
                    Success = success,
                    Cancel = !success,
                    Msg = payload,
                }
            )
        );
}
