using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>An order as the order server made it.</summary>
public sealed class PLOV_CreateOrder
{
    public string orderid = "";
    public long UID;
    public string pid = "";
    public string pname = "";
    public string amount = "";
    public string notifiyurl = "";
    public string sign = "";
    public string successid = "";
    public int state;
    public string create_at = "";
    public string comfirm_at = "";
}

/// <summary>The order server's reply: a result code as its first member, and the order as its innermost object.</summary>
public sealed record PLOV_OrderServerResult(int ResultCode, string ResultMsg)
{
    /// <summary>Picks the reply apart by position, since the order inside is not always valid within the whole.</summary>
    public static PLOV_OrderServerResult? ParseResultFromContent(string content)
    {
        var first = content.IndexOf('{');
        var last = content.LastIndexOf('{');
        var end = content.IndexOf('}');
        if (first == last || end < last || content[first..last].Split('"') is not [_, _, var afterName, ..])
            return null;
        return int.TryParse(afterName.Trim().TrimStart(':').TrimEnd(','), CultureInfo.InvariantCulture, out var code)
            ? new PLOV_OrderServerResult(code, content[last..(end + 1)])
            : null;
    }
}

/// <summary>The receipt of a paid order, which goes to the game server.</summary>
public sealed record PlovOrderBase(string pid, decimal amount, string sign)
{
    public string ToJson() => KitJson.Write(this);
}
