namespace Tarnhollow.Kit;

/// <summary>The publisher's account platform. It answers through <see cref="PlovObject.CallFromPlovAndroid"/>.</summary>
public interface IPlovMediator
{
    void OnPause() { }
    void OnResume() { }
    void Initialize(string appId, string appKey, string payNotifyUrl);
    void ShowLoginUI();
    bool Logout();
    void ShowRegisterUI();
    void ShowBindAccountUI();
    void ShowPlayLimitUI();
    string GetUserInfo();
    void GetPersonalIDStatus();
    void ShowPayUI(string order, string productId, string productName, string price, string notifyUrl, string sign);
    bool IsLogin();
    string GetChannelData();
}

/// <summary>Who this game is to the publisher's platform.</summary>
public sealed record PlovConfig(string _sAppId, string _sAppKey, string _sAppPayDefaultNotifyUrl);
