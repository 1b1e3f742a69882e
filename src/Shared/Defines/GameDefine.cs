/*
 * Collects the fixed ids, limits, names and short ordered lists that the rest of the game refers
 * to by constant. Many of the numbers are keys of data rows, so a change here has to go together
 * with the data. The constants are compiled into their users, while the static readonly values are
 * set once when the type is initialized, and PlovIap is read from Settings at each access.
 */
using System.Numerics;

namespace Tarn.Qv.SharedLibrary;

/// <summary>The game's fixed ids, limits and names.</summary>
public static partial class GameDefine
{
    // Scenes
    public const string StartSceneName = "StartScene";
    public const string GameSceneName = "GameScene";
    public const string DungeonSceneName = "DungeonScene";
    public const string BattleSceneName = "BattleScene";
    public const string LoadSceneName = "LoadScene";

    // Purchase channels
    public const string GoogleIap = "gp";
    public const string IOSIap = "ios";
    /// <summary>
    /// A property, not a constant like its two neighbours, so it cannot be a case label or an
    /// attribute argument.
    /// </summary>
    public static string PlovIap => Settings.PlovIap;

    // Currencies and their icons
    public const int CURRENCY_ID_MONEY = 1;
    public const int CURRENCY_ID_DIAMOND = 2;
    public const int CURRENCY_ID_EXP = 3;
    public const int CURRENCY_ID_ACTION_POINT = 4;
    public const int CURRENCY_ID_WAR_MONEY = 5;
    /// <summary>
    /// The ids run from 1 to 5 and then jump to 8, so they should not be looped over as one range.
    /// </summary>
    public const int LAND_BATTLE_TROPHY_CURRENCY_ID = 8;
    /// <summary>
    /// An icon name is text, not a number. The four given here are a hundred times the currency's
    /// id, such as 4 and "400"; ids 5 and 8 have no icon constant beside them.
    /// </summary>
    public const string ITEM_ICON_MONEY = "100";
    public const string ITEM_ICON_DIAMOND = "200";
    public const string ITEM_ICON_EXP = "300";
    public const string ITEM_ICON_ACTION_POINT = "400";

    // Items and materials
    public const int RESURRECTION_ITEM = 105;
    public const int UNLIMIT_ROAD_CHLLANGEPOINT_ITEM = 106;
    public const int ITEM_ID_NPC_RESET = 108;
    public const int ARENA_CHLLANGEPOINT_ITEM = 111;
    public const int STAR_UP_EXP_CARD_ITEM_ID = 3001;
    public const int WOOD_MATERIAL_DATA_NID = 101;
    public const int IRON_MATERIAL_DATA_NID = 103;

    // Commodities
    public const int SHOP_ACTION = 1001;
    public const int SHOP_NPCRE = 1002;
    public const int SHOP_RESURRECTION_ITEM = 1003;
    public const int SHOP_PVPPOINT = 1004;
    public const int SHOP_CHLLANGEPOINT_ITEM = 1005;
    public const int SHOP_POLICY = 1006;
    public const int SHOP_BATTLEPASS_GOLDEN = 90012;
    public const int SHOP_BUILDING_QUEUE_BUY_OUT = 130001;
    public const string SHOP_BATTLEPASS_GOLDEN_TextureName = "storeUI_83";

    // Rows of the Parameter table
    public const int PLAYER_LEVEL_PARAMTER_DATA_ID = 6;
    public const int NPC_SPAWN_PRAMATER_NID = 7;
    public const int EXPLORE_PARAMETER_DATA_ID = 8;
    public const int EVERYDAY_RESET_VALUE_IN_PARAMETER = 10;
    public const int PARAMETER_ID_WAR_MONEY_FORMULA = 13;
    /// <summary>
    /// Not the row of EXPLORE_SPEEDUP_COST_PARAMETER_DATA_ID, which is 103; the two names are
    /// easily confused.
    /// </summary>
    public const int EXPLORE_SPEED_UP_COST_IN_PARAMETER = 20;
    public const int ACTIVITY_STAGE_ID_IN_PARAMETER = 23;
    public const int EQUIPMENT_PARAMETER_DATA_ID = 35;
    public const int BATTLE_FORMULA_ID_IN_PARAMETER = 64;
    public const int BATTLE_PARAM_ID_IN_PARAMETER = 67;
    public const int FORMATION_DECOMPOSITE_PARAMTER_DATA_ID = 91;
    public const int LEVEL_UNLOCK_PARAMETER_DATA_ID = 94;
    public const int STAGE_UNLOCK_PARAMETER_DATA_ID = 95;
    public const int WAR_PARAMETER_NID = 97;
    public const int NPC_TRANSFER_PRAMATER_NID = 99;
    public const int EXPLORE_SPEEDUP_COST_PARAMETER_DATA_ID = 103;
    public const int RESURRECTION_POTION_PARAMETER_DATA_ID = 112;
    public const int STAR_MAX_PARAMETER_ID = 114;
    public const int GACHAPARAMETER_NID = 115;
    public const int LANDBATTLE_EXPLORE_PARAMTER_ID = 116;
    public const int QUALITY_UP_CONDITION_PARAMETER_ID = 119;
    public const int TEAM_NPC_MAX_STAGE_PARAMETER_ID = 120;
    public const int TEAM_NPC_MAX_PARAMETER_ID = 121;
    public const int TEAM_LEGEND_NPC_MAX_PARAMETER_ID = 122;
    public const int BATTLE_PASS_CHEST_PARAMETER_ID = 124;

    /// <summary>The number of values in a Parameter row.</summary>
    public const int PARAMTER_DATA_VALUE_MAX = 10;

    // Stage id ranges
    public const int WAR_STAGE_START_NID = 90001;
    /// <summary>
    /// Counting both ends, the range holds 15 ids, 90001 to 90015, and stays clear of the road's
    /// 80001 to 80007.
    /// </summary>
    public const int WAR_STAGE_END_NID = 90015;
    public const int UNLIMIT_ROAD_STAGE_START_NID = 80001;
    public const int UNLIMIT_ROAD_STAGE_END_NID = 80007;

    // Limits
    public const int ACTIVE_SKILL_LIMIT = 2;
    public const int PASSIVE_SKILL_LIMIT = 4;
    public const int BASIC_OCCUPATION_COUNT = 4;
    /// <summary>
    /// Agrees with the five members of EquipmentPart, the five entries of EQUIPMENT_PART_ORDER and
    /// Village's own EquipmentParts constant. Nothing ties these together, so a new part means
    /// changing each of them.
    /// </summary>
    public const byte NPC_MAX_EQUIPMENT_SLOT = 5;
    public const int NPC_QUEUE_MAX = 3;
    public const int FORMATION_COUNT_MAX = 6;
    public const int FORMATION_LEVEL_IN_EACH_QUALITY = 5;
    public const int PVP_ENEMY_COUNT_MAX = 4;
    public const int ITEM_USE_DEFAULT_MAX = 50;
    public const int LimtTimeGiftMin = 5;
    public const int LimtTimeGiftMax = 10;
    public const int BATTLE_RESET_TIME = 60;

    // The hours in which notifications may be silenced
    public const int DISTURBTIME_START = 0;
    public const int DISTURBTIME_END = 9;

    // Territory war
    public const int LAND_BATTLE_RANK_INTERVAL = 3;
    public const int LANDBATTLE_TEAM_START_INDEX = 100;
    /// <summary>
    /// The three starting values lie 100 apart, so indexes counted up from one of them reach the
    /// next after 100 entries.
    /// </summary>
    public const int LANDBATTLE_TEAM_INDEX_WITH_MONSTER_OBJECT = 200;
    public const int LANDBATTLE_TEAM_INDEX_WITH_REVANGE = 300;

    // Mission sections that open features
    public const int SECTION_MISSION_ID_SHOW_IN_QUEUE_NPC = 2;
    /// <summary>
    /// Equal to the constants for the queue and the button effect, yet independent of them: moving
    /// one feature to another section leaves the others where they are.
    /// </summary>
    public const int SECTION_MISSION_ID_ALLOW_SPAWN_NPC = 2;
    public const int SECTION_MISSION_ID_SHOW_BATCH_SPAWN_NPC = 4;
    public const int SECTION_MISSION_ID_SHOW_MISSION_BUTTON_FX = 2;

    // Tags of the entities of other players' teams
    public const string WAR_PLAYER_TAG = "WarPlayer";
    public const string PVP_PLAYER_TAG = "PvpPlayer";
    public const string UNLIMIT_ROAD_PLAYER_TAG = "RoadPlayer";
    /// <summary>
    /// A composite format that needs two arguments; string.Format throws a FormatException when
    /// given fewer.
    /// </summary>
    public const string BATTLE_REPORT_PLAYER_TAG = "ReportPlayer_{0}_{1}";
    public const string LAND_BATTLE_DEFFEND_TAG = "LandBattleDeffend_{0}";
    /// <summary>
    /// Shares its beginning with LAND_BATTLE_DEFFEND_TAG. Filled with 7 and 1 it gives
    /// "LandBattleDeffend_7_1", which a prefix test for "LandBattleDeffend_7" also matches.
    /// </summary>
    public const string LAND_BATTLE_QUEUE_TAG = "LandBattleDeffend_{0}_{1}";
    public const string LAND_BATTLE_REVANGE_TAG = "LandBattleRevange";

    /// <summary>
    /// The z part is 0, so adding this vector moves a thing only in the x-y plane.
    /// </summary>
    public static readonly Vector3 MOVE_SPEED_IN_FURNITURE = new(0.03f, 0.03f, 0);

    /// <summary>How many pieces of a suit must be worn for each of its procs.</summary>
    public static readonly IReadOnlyList<int> EQUIPMENT_SUIT_CONDITIONS = [2, 3, 5];

    /// <summary>
    /// The order differs from the enum's values: Weapon, which is 5, stands at index 0, and Helmet
    /// to Boots, 1 to 4, follow at indexes 1 to 4. An index must therefore be turned into a part
    /// through this list and not by a cast.
    /// </summary>
    public static readonly IReadOnlyList<EquipmentPart> EQUIPMENT_PART_ORDER =
    [
        EquipmentPart.Weapon,
        EquipmentPart.Helmet,
        EquipmentPart.Armor,
        EquipmentPart.Gloves,
        EquipmentPart.Boots,
    ];

    /// <summary>The player's stored settings; their names are part of the preference keys.</summary>
    public enum PlayerSetting
    {
        /// <summary>
        /// The numbers are written out, so reordering the members changes nothing, but renaming one
        /// changes its preference key and leaves the value stored under the old key unread.
        /// </summary>
        Music = 0,
        PlayerAction = 1,
        ExploreMax = 2,
        FurnitureLevel = 3,
        FurnitureResources = 4,
        NightTip = 5,
        MusicEffect = 6,
        Mission = 7,
        MusicRevision = 8,
        MusicEffectRevision = 9,
        LandBattleBox = 10,
    }

    /// <summary>A guild's settings.</summary>
    public enum GuildSetting
    {
        RecruitRule = 0,
    }
}
