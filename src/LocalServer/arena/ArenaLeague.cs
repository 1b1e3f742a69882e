using static Tarn.Qv.SharedLibrary.ToolFunction;

namespace Tarnhollow.LocalServer;

/// <summary>A warden of another village whom the league keeps, to be fought in the arena.</summary>
public sealed class RivalWarden
{
    public int Number;
    public string Puid = "";
    public string Name = "";
    public short Icon;

    /// <summary>Raises <see cref="HighestTrophy"/> with it.</summary>
    public int Trophy
    {
        get => _trophy;
        set
        {
            _trophy = value;
            HighestTrophy = Math.Max(HighestTrophy, value);
        }
    }

    /// <summary>The most trophies the rival has held. His level follows it, since a warden's level never falls.</summary>
    public int HighestTrophy;

    private int _trophy;

    /// <summary>Draws the team, so that it is the same at every visit of a season.</summary>
    public int Seed;
}

/// <summary>A player's line in the arena's ranking, kept for the others to see.</summary>
public sealed class ArenaLadderLine
{
    public string Puid = "";
    public string Name = "";
    public short Icon;
    public int AccountExp;
    public uint Power;
    public int Trophy;
}

/// <summary>The arena's season, the rival wardens and the players' lines, which every player of this server shares.</summary>
public sealed class ArenaLeague
{
    public int Season;
    public long SeasonStart;
    public long SeasonEnd;

    /// <summary>The daily reset after which the rivals last drifted up or down the ranking.</summary>
    public long NextDrift;

    public List<RivalWarden> Rivals = [];
    public List<ArenaLadderLine> Players = [];

    public RivalWarden? Find(string puid) => Rivals.Find(rival => rival.Puid == puid);
}

/// <summary>One player's arena record beside what the protocol carries: trophies, opponents and the season's pay.</summary>
public sealed class ArenaStanding
{
    public PvpDataBase Record = new();
    public int Trophy;

    /// <summary>The rivals in the four slots, by their puids.</summary>
    public List<string> Opponents = [];

    /// <summary>Opponents fought whose reports are still to come, oldest first; only these may be named in a report.</summary>
    public List<string> Unreported = [];

    /// <summary>The season that this player's trophies belong to; an older one means its end is still to be paid.</summary>
    public int Season;

    /// <summary>Whether the player fought in the season, which earns its daily and closing rewards.</summary>
    public bool Fought;

    public long NextDailyPay;

    /// <summary>The last fight's end as it was counted, until the next fight starts.</summary>
    public ArenaEnd? LastEnd;

    /// <summary>The day of the last refresh of opponents; the price of a refresh starts again each day.</summary>
    public long RefreshDay;

    public TrophyRank Rank(TableSet tables) => ToolFunction.Trophy.GetTrophyRank(tables, Trophy);
}

/// <summary>A fight's end as the server counted it: against whom, and the player's trophies before and after it.</summary>
public sealed class ArenaEnd
{
    public string Puid = "";
    public int Trophy;
    public int NewTrophy;

    /// <summary>Whether a new set of opponents came with it.</summary>
    public bool DealtOpponents;
}
