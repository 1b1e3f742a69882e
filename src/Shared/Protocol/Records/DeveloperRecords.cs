namespace Tarn.Qv.SharedLibrary;

/// <summary>Runs a tester's command.</summary>
public sealed class CheatCodeCommand : Command
{
    [Key("ba")]
    public string Data = "";
}

/// <summary>What the tester's command gave.</summary>
public sealed class CheatCodeResult : Result
{
    [Key("ba")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Creates a computer-run player.</summary>
public sealed class AddBotCommand : Command
{
    /// <summary>A bot's player id is this plus the id of its <see cref="BotData"/> row.</summary>
    public const long UidBase = 10_100_000_000_000_000;

    [Key("ba")]
    public int BotTableId;

    [Key("bb")]
    public long Uid;
}

/// <summary>What went wrong in creating the bot, if anything.</summary>
public sealed class AddBotResult : Result
{
    [Key("ba")]
    public string ErrorMessage = "";
}

/// <summary>Changes a piece of server data.</summary>
public sealed class UpdateTagCommand : LoginServerCommand
{
    [Key("ba")]
    public ServerEnum.ServerTag ServerTag;

    [Key("bb")]
    public long TagValue;
}

/// <summary>The outcome of <see cref="UpdateTagCommand"/>.</summary>
public sealed class UpdateTagResult : Result;

/// <summary>Stores a line in the server's log.</summary>
public sealed class RecordLogCommand : Command
{
    [Key("ba")]
    public string Record = "";
}

/// <summary>The stored line's id.</summary>
public sealed class RecordLogResult : Result
{
    [Key("ba")]
    public int SequenceID;
}

/// <summary>Reports events for the server's statistics.</summary>
public sealed class TriggerLogEventCommand : Command
{
    /// <summary>The kind of a logged event.</summary>
    public enum EventType
    {
        None = 0,
    }

    [Key("ba")]
    public List<EventData> Events = [];

    /// <summary>One event and its value.</summary>
    public sealed class EventData
    {
        [Key("a")]
        public EventType Type;

        [Key("b")]
        public long Parameter1;
    }
}

/// <summary>The outcome of <see cref="TriggerLogEventCommand"/>.</summary>
public sealed class TriggerLogEventResult : Result;
