using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow.Kit;

using Kind = PlovResult.PlovCallbackType;

/// <summary>The bridge to the publisher's platform: one waiting callback for each kind of answer. It stands in the start scene.</summary>
public sealed class PlovObject : MonoSingletonB<PlovObject>
{
    private static readonly Dictionary<Kind, Action<PlovResult>?> Callbacks = [];
    private static IPlovMediator? _plovMediator;
    private static PlovConfig? _config;

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    public static void Setup(PlovConfig? config)
    {
        if (config is null)
        {
            Log.Error("The publisher's services have no settings and stay off.");
            return;
        }
        _config = config;
        _plovMediator = new PlovDesktopMediator(Post);
    }

    [MemberNotNullWhen(true, nameof(_plovMediator), nameof(_config))]
    public static bool IsMediatorExist()
    {
        if (_plovMediator is not null && _config is not null)
            return true;
        Log.Warning("The publisher's services are not set up yet.");
        return false;
    }

    public static void Initialize(Action<PlovResult>? callback) =>
        Expect(Kind.Initialize, callback)
            ?.Initialize(_config!._sAppId, _config._sAppKey, _config._sAppPayDefaultNotifyUrl);

    public static void ShowLoginUI(Action<PlovResult>? callback) => Expect(Kind.Login, callback)?.ShowLoginUI();

    public static void ShowRegisterUI(Action<PlovResult>? callback) =>
        Expect(Kind.Register, callback)?.ShowRegisterUI();

    public static void ShowBindAccountUI(Action<PlovResult>? callback) =>
        Expect(Kind.BindAccount, callback)?.ShowBindAccountUI();

    public static void ShowPlayLimitUI(Action<PlovResult>? callback) =>
        Expect(Kind.PlayLimit, callback)?.ShowPlayLimitUI();

    public static void GetPersonalIDStatus(Action<PlovResult>? callback) =>
        Expect(Kind.GetPersonalIDStatus, callback)?.GetPersonalIDStatus();

    public static void ShowPayUI(
        string order,
        string productId,
        string productName,
        string price,
        string notifyUrl,
        string sign,
        Action<PlovResult>? callback
    ) => Expect(Kind.Pay, callback)?.ShowPayUI(order, productId, productName, price, notifyUrl, sign);

    public static void SetRegisterCallback(Action<PlovResult>? callback) => Callbacks[Kind.Register] = callback;

    public static void UnsetAllCallback() => Callbacks.Clear();

    public static bool Logout() => IsMediatorExist() && _plovMediator.Logout();

    public static bool IsLogin() => IsMediatorExist() && _plovMediator.IsLogin();

    public static string GetUserInfo() => IsMediatorExist() ? _plovMediator.GetUserInfo() : "";

    public static string GetChannelData() =>
        IsMediatorExist() ? _plovMediator.GetChannelData() : FirebaseConfig.StorePlatform;

    /// <summary>Hands an answer to the callback of its kind, which stays for the next one.</summary>
    public void CallFromPlovAndroid(string answer)
    {
        if (PlovResult.DeserializeResult(answer) is { } result)
            Callbacks.GetValueOrDefault(result.CallbackEnum)?.Invoke(result);
    }

    private static IPlovMediator? Expect(Kind kind, Action<PlovResult>? callback)
    {
        if (!IsMediatorExist())
            return null;
        Callbacks[kind] = callback;
        return _plovMediator;
    }

    /// <summary>An answer never arrives inside the call that asked for it.</summary>
    private static void Post(string answer)
    {
        if (HadInstance)
            Inst.CallLater(() => Inst.CallFromPlovAndroid(answer), 0);
    }
}
