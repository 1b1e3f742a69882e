namespace Tarn.Qv.SharedLibrary;

/// <summary>The server's reply to a <see cref="Command"/>.</summary>
public partial class Result
{
    /// <summary>
    /// The HTTP header of a game server's reply that gives its clock as it answered, in ticks of its local time, so that
    /// the client's reckoning of it follows a clock that was set back or ahead.
    /// </summary>
    public const string ServerTimeHeader = "Server-Time";

    /// <summary>
    /// The HTTP header of a game server's reply that gives its clock as it carried the request out, in the same ticks:
    /// later than the first sending where that never reached it, earlier than the reply where a kept reply is sent again.
    /// </summary>
    public const string CarriedOutHeader = "Carried-Out-Time";

    /// <summary>The totals that any reply may bring up to date.</summary>
    public enum SynchronizeType
    {
        [Key("a")]
        Diamond = 0,

        [Key("b")]
        FreeDiamond = 1,

        [Key("c")]
        Money = 2,

        [Key("d")]
        ExploreSpeedUpPoint = 3,

        [Key("e")]
        WarMoney = 4,
    }

    [Key("aa")]
    public ReaultCode ResultValue;

    /// <summary>Totals under the full names of <see cref="SynchronizeType"/>; whole numbers are read as longs.</summary>
    [Key("ab")]
    public Dictionary<string, object>? SynchronizeData;

    public static string ResultSuffixString => "Result";

    public bool IsSuccess => ResultValue >= ReaultCode.Success;

    public void AddSynchronizeData(SynchronizeType type, object value) =>
        (SynchronizeData ??= [])[type.ToString()] = value;
}
