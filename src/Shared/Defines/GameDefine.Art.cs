/*
 * Holds the names of effects, pictures and screen pieces as string constants of the static partial
 * class GameDefine, whose other constants share the same scope, so a name may be declared only
 * once among them. The values are compiled into the assemblies that use them, so a changed value
 * reaches those only when they are rebuilt. Case and spelling vary between entries and belong to
 * the value.
 */
namespace Tarn.Qv.SharedLibrary;

public static partial class GameDefine
{
    // Furniture effects
    public const string FURNITURE_UPGRADE_1X1_EFFECT_NAME = "build_019";
    public const string FURNITURE_UPGRADE_2X2_EFFECT_NAME = "build_020";
    public const string FURNITURE_UPGRADE_3X3_EFFECT_NAME = "build_021";
    public const string FURNITURE_GET_MONEY_EFFECT_NAME = "money_jump";
    public const string FURNITURE_GET_DIAMOND_EFFECT_NAME = "fx_diamond_jump";
    public const string FURNITURE_DESTRUCTION_EFFECT_NAME = "hammer2";
    public const string FURNITURE_SPAWN_NPC_BUTTON_EFFECT_NAME = "horn";

    // Battle effects
    public const string DEFAULT_HIT_EFFECT_NAME = "skill_000";
    public const string REFLECT_HIT_EFFECT_NAME = "skill_092";
    public const string DEFAULT_RANGER_PROJECTILE_NAME = "Arrow";
    public const string DEFAULT_MAGICAIN_PROJECTILE_NAME = "skill_002";
    /// <summary>
    /// An ordinary, non-empty string, so a test for null or an empty string does not catch it.
    /// </summary>
    public const string DEFAULT_PROJECTILE_EMPTY_NAME = "skill_Empty";
    public const string RUN_EFFECT_NAME = "battle_run";

    // Effects of screens and growth
    public const string DAILY_MISSION_REFRESH_EFFECT_NAME = "fx_DailyMission_replace";
    public const string SHOP_BUY_NAME = "fx_shop_buying_item";
    public const string USE_ITEM_EFFECT_NAME = "Fx_items_use";
    public const string RESURRECTION_NPC_EFFECT_NAME = "fx_revive";
    public const string MONEY_JUMP_EFFECT_NAME = "fx_money_jump";
    public const string SECTION_MISSION_REWARD_EFFECT_NAME = "fx_reward_icon";
    public const string POLICY_RUNNING_EFFECT_NAME = "fx_Policy_running";
    public const string POLICY_MAIN_EFFECT_NAME = "fx_Policy_main";
    public const string POLICY_ICON_LIGHT_EFFECT_NAME = "fx_policy_used";
    public const string TECHNOLOGY_ICON_LIGHT_EFFECT_NAME = "fx_technology_used";
    public const string TECHNOLOGY_SPEED_UP_EFFECT_NAME = "SkillQualitylUp_Tech_D";
    /// <summary>
    /// The value says Policy although the constant says TECHNOLOGY, so a search for uses should
    /// cover both words.
    /// </summary>
    public const string TECHNOLOGY_DIAMOND_LEVEL_UP_EFFECT_NAME_1 = "SkillQualitylUp_Policy_D";
    public const string TECHNOLOGY_DIAMOND_LEVEL_UP_EFFECT_NAME_2 = "SkillLevelUp_Policy";
    public const string TECHNOLOGY_QUALITY_UP_EFFECT_NAME = "TechQualitylUp";
    public const string SKILL_QUALITY_UP_EFFECT_NAME = "SkillQualitylUp";
    public const string SKILL_LEVEL_UP_EFFECT_NAME = "SkillLevelUp";
    public const string NPC_REWALK_EFFECT_NAME = "FX_rewalk";
    public const string USE_ITEM_LEGEND_CARD_EFFECT_NAME_1 = "fx_recruit1";
    /// <summary>
    /// Differs from the first name in its capital F as well as its digit, so neither can be built
    /// from the other by changing the number.
    /// </summary>
    public const string USE_ITEM_LEGEND_CARD_EFFECT_NAME_2 = "Fx_recruit2";
    public const string UNLOCK_BUTTON_EFFECT_NAME = "fx_break_unlock";
    public const string CIRCLE_LIGHT_EFFECT_NAME_1 = "fx_tip_guide";
    public const string CIRCLE_LIGHT_EFFECT_NAME_2 = "Fx_ButtomLight";

    // Territory-war effects and clouds
    public const string LAND_BATTLE_PROTECT_EFFECT_NAME = "fx_Protective_cover";
    public const string LAND_BATTLE_START_WAR_EFFECT_NAME = "fx_start_war";
    public const string LAND_BATTLE_OBJECT_BATTLE_EFFECT_NAME_1 = "fx_fireworks";
    public const string LAND_BATTLE_OBJECT_BATTLE_EFFECT_NAME_2 = "fx_attack_on_map";
    public const string LAND_BATTLE_ATTACK_ARROW_NAME = "fx_LineArrow";
    public const string LAND_BATTLE_CLOUD_NOT_EXPLORE = "MainUI_149";
    /// <summary>
    /// Has the same value as LAND_BATTLE_CLOUD_NOT_EXPLORE, so the string cannot tell the two
    /// states apart, and one switch cannot use both as case labels.
    /// </summary>
    public const string LAND_BATTLE_CLOUD_EXPLOREING = "MainUI_149";
    public const string LAND_BATTLE_CLOUD_EXPLORE_DONE = "RoomUI_03";

    // Pictures and screen pieces
    public const string LOCK_PICTURE_ACTIVITY = "BattleUI_119";
    public const string LOCK_PICTURE_WAR_BATTLE = "BattleUI_120";
    public const string LOCK_PICTURE_PVP = "BattleUI_121";
    public const string LOCK_PICTURE_DAY_STAGE = "BattleUI_122";
    public const string ENEMY_HEAD_TEXTURE_NAME = "enemyhead";
    public const string TUTORIAL_TEACHER = "Talk005";
    /// <summary>
    /// Equal to TUTORIAL_TEACHER but declared separately, so changing one leaves the other as it
    /// is.
    /// </summary>
    public const string BULLETIN_MOTHER_EFFECT_NAME = "Talk005";
    public const string TALK_GROUP_SLOT_UI_NAME = "TalkGroupSlot";
    /// <summary>
    /// Begins with the value of TALK_GROUP_SLOT_UI_NAME, so a prefix match on that name finds this
    /// one too.
    /// </summary>
    public const string TALK_GROUP_SLOT_HEAD_ICON_UI_NAME = "TalkGroupSlot_HeadIcon";
}
