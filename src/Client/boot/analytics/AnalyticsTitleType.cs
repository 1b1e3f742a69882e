/*
 * Names the reported events and ties each to a default token. TarnAnalyticsModel.GetVantrelTrack
 * looks for the member's name in the settings and otherwise reads the EnumDescription by
 * reflection. A new member therefore needs that attribute, and renaming one stops settings entries
 * with the old name from matching.
 */
namespace Tarnhollow;

/// <summary>The kinds of analytics event, each with the token it has unless the settings give another.</summary>
public enum AnalyticsTitleType
{
    /// <summary>
    /// The two digits that end a token repeat the member's number, here 00 for 0.
    /// </summary>
    [EnumDescription("tuto00")]
    Tutorial = 0,

    [EnumDescription("expl01")]
    Explore = 1,

    [EnumDescription("adds02")]
    AddSpeedExplore = 2,

    [EnumDescription("npcr03")]
    NpcReset = 3,

    [EnumDescription("recr04")]
    Recruit = 4,

    /// <summary>
    /// Shares its letters with Recruit, so just the digits keep the two tokens apart.
    /// </summary>
    [EnumDescription("recr05")]
    RecruitAll = 5,

    [EnumDescription("titl06")]
    Title = 6,

    [EnumDescription("stor07")]
    Store = 7,

    [EnumDescription("pvex08")]
    PVE = 8,

    [EnumDescription("pvpx09")]
    PVP = 9,

    [EnumDescription("poli10")]
    Policy = 10,

    [EnumDescription("item11")]
    Item = 11,

    [EnumDescription("batt12")]
    BattlePass = 12,

    [EnumDescription("mail13")]
    Mail = 13,

    [EnumDescription("warx14")]
    War = 14,

    [EnumDescription("form15")]
    Formation = 15,

    [EnumDescription("usef16")]
    UseFormation = 16,

    [EnumDescription("days17")]
    DayStage = 17,

    [EnumDescription("acti18")]
    ActiveStage = 18,

    [EnumDescription("npcq19")]
    NpcQualityUp = 19,

    [EnumDescription("npcs20")]
    NpcStarUp = 20,

    [EnumDescription("land21")]
    LandBattleResult = 21,

    [EnumDescription("rank22")]
    RankLevelChange = 22,

    [EnumDescription("getl23")]
    GetLandBattleBox = 23,

    [EnumDescription("fogo24")]
    FogOpen = 24,

    [EnumDescription("gach25")]
    Gacha = 25,
}

/// <summary>What happened to the thing that an event is about.</summary>
public enum UseType
{
    /// <summary>
    /// Reports carry the member's name, such as "Get", not its number, so a rename changes what is
    /// written.
    /// </summary>
    Get = 0,
    Up = 1,
    Use = 2,
    Down = 3,
}
