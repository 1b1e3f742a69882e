/*
 * Chooses sprite names for currency icons. SmallName holds the shared table: the small icon uses
 * it as it is, the big one replaces the picture for Money, and SetCurrencyIcon handles some source
 * types itself before turning to it. The sprite is optional, and without it setting, opening or
 * closing an icon does nothing.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>A sprite that shows which currency an amount is in.</summary>
public abstract class CurrencyIcon : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Sprite? SourcesIcon;

    public void Open() => SourcesIcon?.SetActive(true);

    public void Close() => SourcesIcon?.SetActive(false);

    /// <summary>
    /// A currency outside the table gets an empty name, not an exception.
    /// </summary>
    public static string SmallName(MoneyCurrencyEnum currency) =>
        currency switch
        {
            MoneyCurrencyEnum.Diamond => "MainUI_67",
            MoneyCurrencyEnum.Money => "MainUI_68",
            MoneyCurrencyEnum.GuildCoin => "StoreUI_32",
            MoneyCurrencyEnum.HonorCoin => "StoreUI_30",
            MoneyCurrencyEnum.ActivityCoin => "StoreUI_31",
            MoneyCurrencyEnum.WarMoney => "BattleUI_87",
            _ => "",
        };
}

/// <summary>The icon of anything that the player holds an amount of.</summary>
public sealed class SetCurrencyIcon : CurrencyIcon
{
    public void SetCurrencySlotType(byte type) => SetCurrencySlotType((GameSourceType)type);

    public void SetCurrencySlotType(GameSourceType type) => SourcesIcon?.SpriteName = NameOf(type);

    /// <summary>
    /// Types not listed are cast by number to MoneyCurrencyEnum, so the two enums must agree on the
    /// values of the currencies they share. Renumbering one would still compile but could pick
    /// another currency's picture.
    /// </summary>
    public static string NameOf(GameSourceType type) =>
        type switch
        {
            GameSourceType.ActivityCoin => "",
            GameSourceType.ActionPower => "StoreUI_31",
            GameSourceType.SummonLevel1 => "GachaUI_17",
            GameSourceType.SummonLevel2 => "GachaUI_6",
            _ => SmallName((MoneyCurrencyEnum)type),
        };
}

/// <summary>The large icon of a shop currency.</summary>
public sealed class SetCurrencyBigIcon : CurrencyIcon
{
    /// <summary>
    /// The cast does not check the byte, so an undefined value ends in the default case of
    /// SmallName.
    /// </summary>
    public void SetCurrencySlotType(byte type) => SetCurrencySlotType((MoneyCurrencyEnum)type);

    /// <summary>
    /// Money gets MainUI_48 here and MainUI_68 as a small icon, while Diamond is MainUI_67 in both.
    /// </summary>
    public void SetCurrencySlotType(MoneyCurrencyEnum type) =>
        SourcesIcon?.SpriteName = type == MoneyCurrencyEnum.Money ? "MainUI_48" : SmallName(type);
}

/// <summary>The small icon of a shop currency.</summary>
public sealed class SetCurrencySmallIcon : CurrencyIcon
{
    public void SetCurrencySlotType(MoneyCurrencyEnum type) => SourcesIcon?.SpriteName = SmallName(type);
}
