namespace Tarnhollow;

/// <summary>A territory-war report in the short form that is listed.</summary>
public sealed class ReportSimpleInfo
{
    public int Id;
    public int TableId;
    public LandBattleEnum.LandBattleObjectType ObjectType;
    public bool IsCollectFinish;
    public string AttackerPuid = "";
    public string DeffenderName = "";
    public bool IsWin;
    public long CreateTime;
    public bool HasRevanged;

    /// <summary>The level of the monsters fought, as the report's line tells it; 0 when it does not.</summary>
    public int FoughtLevel;

    /// <summary>A castle's defence that the server settled by strength: no battle was fought, and nobody fell.</summary>
    public bool IsSettled;
}
