namespace Tarn.Qv.SharedLibrary;

/// <summary>Trades the sign-in service's token for a game token.</summary>
public sealed class AccountLoginCommand : LoginServerCommand
{
    /// <summary>How the player signed in.</summary>
    public enum LoginType
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        Account = 1,

        [Key("c")]
        Guest = 2,
    }

    [Key("ba")]
    public LoginType Type;

    [Key("bb")]
    public string Account = "";

    [Key("bc")]
    public string Uid = "";

    [Key("bd")]
    public string TarnNetToken = "";
}

/// <summary>The player's id, the token and the game server's address.</summary>
public sealed class AccountLoginResult : Result
{
    [Key("ba")]
    public string Puid = "";

    [Key("bb")]
    public string Account = "";

    [Key("bc")]
    public string Token = "";

    [Key("bd")]
    public ServerInformation ServerInformation = new();

    [Key("be")]
    public string BirthDay = "";
}

/// <summary>Starts a play session.</summary>
public sealed class EnterGameCommand : Command
{
    /// <summary>How much data is wanted.</summary>
    public enum Type
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        BasicData = 1,
    }

    [Key("ba")]
    public Type EnterGameType;
}

/// <summary>The player's state, as far as it is not downloaded in pages.</summary>
public sealed class EnterGameResult : Result
{
    [Key("ba")]
    public bool NewPlayer;

    [Key("bb")]
    public PlayerData? PlayerData;

    [Key("bc")]
    public PlayerFlagData? PlayerFlagData;

    [Key("bd")]
    public long ServerTime;

    [Key("be")]
    public List<FurnitureDataBase> Furnitures = [];

    [Key("bf")]
    public List<StoreDataBase> Stores = [];

    [Key("bg")]
    public List<EquipmentDataBase> Equipments = [];

    [Key("bh")]
    public List<long> NpcGuids = [];

    [Key("bi")]
    public List<OccupationValueDataBase> Npcs = [];

    [Key("bj")]
    public List<MaterialDataBase> Materials = [];

    [Key("bk")]
    public List<ItemDataBase> Items = [];

    [Key("bl")]
    public List<FormationDataBase> Formations = [];

    [Key("bm")]
    public PvpDataBase? PvpData;

    [Key("bn")]
    public PlayerLandBattleDataBase? PlayerLandBattleData;

    /// <summary>
    /// How often each part of the backpack has had room bought, by the name of its <see cref="GameDataEnum.GameEnum.ItemPackType"/>;
    /// a part left out has had none. The first room costs less than the later ones.
    /// </summary>
    [Key("bo")]
    public Dictionary<string, int> BackpackExpansions = [];
}

/// <summary>Asks for a page of the ids of one kind of possession.</summary>
public sealed class GetGuidCommand : Command
{
    /// <summary>The kind of possession to list.</summary>
    public enum Type
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        Furniture = 1,

        [Key("c")]
        Equipment = 2,

        [Key("f")]
        Npc = 3,

        [Key("g")]
        Material = 4,

        [Key("h")]
        Item = 5,
    }

    [Key("ba")]
    public Type DataType;

    [Key("bb")]
    public long NextGuid;
}

/// <summary>A page of ids, and where the next page starts.</summary>
public sealed class GetGuidResult : Result
{
    [Key("ba")]
    public List<long> Guids = [];

    [Key("bb")]
    public long NextId;
}

/// <summary>Asks for the server's clock.</summary>
public sealed class GetServerInfoCommand : Command;

/// <summary>The server time and when the periodic modes reset.</summary>
public sealed class GetServerInfoResult : Result
{
    [Key("ba")]
    public long ServerTime;

    [Key("bb")]
    public long DayStageEndTime;

    [Key("bc")]
    public long WarStageEndTime;
}

/// <summary>Asks whether the daily calculation is still running.</summary>
public sealed class GetServerIsCalculatingCommand : LoginServerCommand;

/// <summary>Whether the daily calculation is still running.</summary>
public sealed class GetServerIsCalculatingResult : Result
{
    [Key("ba")]
    public bool ServerCalculating;
}

/// <summary>Ends the play session.</summary>
public sealed class LogOutCommand : Command;

/// <summary>The outcome of <see cref="LogOutCommand"/>.</summary>
public sealed class LogOutResult : Result;

/// <summary>Where the game server is.</summary>
public sealed class ServerInformation
{
    [Key("a")]
    public string? Url;
}
