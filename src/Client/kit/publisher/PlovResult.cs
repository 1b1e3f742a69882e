using System.Net;

namespace Tarnhollow.Kit;

/// <summary>One answer of the publisher's platform.</summary>
public sealed class PlovResult
{
    public string CallbackType = "";
    public bool Cancel;
    public bool Success;

    /// <summary>A <see cref="PlovUserInfo"/> or a <see cref="PlovPersonalStatus"/> as JSON, depending on the kind.</summary>
    public string Msg = "";

    /// <summary>The kinds of answer.</summary>
    public enum PlovCallbackType
    {
        Initialize,
        Login,
        Register,
        BindAccount,
        PlayLimit,
        GetPersonalIDStatus,
        Pay,
        None = 999,
    }

    public PlovCallbackType CallbackEnum =>
        Enum.TryParse<PlovCallbackType>(CallbackType, out var kind) && Enum.IsDefined(kind)
            ? kind
            : PlovCallbackType.None;

    public static PlovResult? DeserializeResult(string json) => KitJson.Read<PlovResult>(json);

    /// <summary>Leaves out the payload, which can hold a token.</summary>
    public override string ToString() => $"CallbackType: {CallbackType}, Cancel: {Cancel}, Success: {Success}";
}

/// <summary>A user of the publisher's platform.</summary>
public sealed class PlovUserInfo
{
    public bool isBind;
    public string token = "";
    public string uid = "";

    public static PlovUserInfo? DeserializeResult(string json)
    {
        if (KitJson.Read<PlovUserInfo>(json) is not { token: not null } user)
            return null;
        if (user.token.Contains('%'))
            user.token = WebUtility.UrlDecode(user.token);
        return user;
    }

    public override string ToString() => KitJson.Write(this);
}

/// <summary>Whether the platform has checked the user's age, and what it found.</summary>
public sealed class PlovPersonalStatus
{
    public bool IsCheck;
    public int Age;

    public static PlovPersonalStatus? DeserializeResult(string json) => KitJson.Read<PlovPersonalStatus>(json);

    public override string ToString() => KitJson.Write(this);
}
