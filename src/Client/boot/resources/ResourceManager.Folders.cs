namespace Tarnhollow;

// The name of each value is the folder that it selects.
public static partial class ResourceManager
{
    /// <summary>The folders of object templates.</summary>
    public enum SceneObjectType
    {
        FurnitureObj,
        NpcObj,
        CGObj,
        TipsObj,
    }

    /// <summary>The folders of effect templates.</summary>
    public enum EffectType
    {
        BattleEffect,
        BoxEffect,
        FurnitureEffect,
        UiEffect,
        LandBattleEffect,
    }

    /// <summary>The folders of sounds.</summary>
    public enum AudioType
    {
        Audio,
        BGM,
        UIAudio,
    }

    /// <summary>The folders of textures.</summary>
    public enum TextureType
    {
        Picture,
        PolicyIcon,
        SkillIcon,
        BuffIcon,
        EquipmentIcon,
        MaterialIcon,
        ItemIcon,
        CurrencyIcon,
        ShopItemIcon,
        GiftIcon,
        DungeonActivity,
        NpcHeadRound,
        NpcHeadSquare,
        NpcHeadTalk,
        Furniture,
        Battle,
        BattlePassQuestIcon,
        UseItemIcon,
        TalkPicture,
        TutorialPicture,
        GuildMaxIcon,
        GuildMinIcon,
        SoldierHead,
        MonsterHead,
        LoadingTip,
    }

    /// <summary>The folder under which each flip-book has a folder of its own.</summary>
    public enum TextureSequence
    {
        TextureSequence,
    }

    /// <summary>The atlases of world sprites.</summary>
    public enum SpriteAtlasType
    {
        FurnitureSpriteAtlas1,
        BackgroundAtlas1,
        NpcSpriteAtlas1,
    }

    /// <summary>Kinds of screen; both lie in one folder.</summary>
    public enum UIType
    {
        CommonUI,
        BattleUI,
    }

    /// <summary>The kinds of asset that differ by language.</summary>
    public enum FileExtension
    {
        png,
        template,
    }
}
