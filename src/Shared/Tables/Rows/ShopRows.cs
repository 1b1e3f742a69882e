namespace Tarn.Qv.SharedLibrary;

/// <summary>Something the shop sells; <c>Quantity1</c> is its price in <c>Currency</c>.</summary>
public sealed class CommodityData : Row
{
    public int Name;
    public string Pic = "";
    public byte ShopItemType;
    public int Number;
    public byte Currency;
    public int Quantity1;
    public int Quantity2;
    public int Quantity;
    public int FirstAdd;
    public short RedTip;
    public byte StoreType;
    public byte display;
    public byte GroupID;
    public short GroupTitle;
    public short GroupSurchTitle;
    public short GroupStyle;
    public string GetWay = "";
    public string GetWay2 = "";
    public string Launched = "";
    public string Discontinued = "";
    public byte LimiteType;
    public short Frequency;
    public int Cooldown;
    public byte AccountLevel;
    public int duration;
    public int MissionCount;
    public int Hotbegin;
    public int Hotend;
    public int Newbegin;
    public int Newend;
    public short Hotadsort;
    public int PicAd;
    public short Hotsort;
    public string ProductID = "";
}

/// <summary>The money price of an item.</summary>
public sealed class StoreData : Row
{
    public int ItemID;
    public int Money;
}

/// <summary>A product of the platform's store.</summary>
public sealed class StoreProductList : Row
{
    public string product_id = "";
    public string product_name = "";
    public string currency_code = "";
    public string currency_symbol = "";
    public string amount = "";
}

/// <summary>A gift that goes on sale for a while once a condition is met.</summary>
public sealed class UnlockGiftData : Row
{
    public int ConditionType;
    public int ConditionParameter;
    public int OnSaleSecond;
    public int Discount;
    public int Title;
    public int Message;
    public int IconType;
    public string Icon = "";
    public string Picture = "";
    public int CommodityDataID;
}

/// <summary>A reward for spending cash.</summary>
public sealed class ConsumeActivity : Row
{
    public int type;
    public int Name;
    public int Des1;
    public int Des2;
    public int Pre;
    public int UnlockID;
    public string Launched = "";
    public string Discontinued = "";
    public int Hero1;
    public int Hero2;
    public int Hero3;
    public int FirstBonusMin;
    public int FirstBonusMax;
    public string ProductID = "";
}

/// <summary>A summoning pool, with the odds of a single draw and of the last draw of ten.</summary>
public sealed class Gacha : Row
{
    public int Type;
    public string Start = "";
    public string End = "";
    public int Info;
    public int PType;
    public int Pick1;
    public int Pick2;
    public int Pick3;
    public int BonusMin1;
    public int BonusMax1;
    public int Rate1;
    public int BonusMin2;
    public int BonusMax2;
    public int Rate2;
    public int BonusMin3;
    public int BonusMax3;
    public int Rate3;
    public int TenBonusMin1;
    public int TenBonusMax1;
    public int TenRate1;
    public int TenBonusMin2;
    public int TenBonusMax2;
    public int TenRate2;
    public int TenBonusMin3;
    public int TenBonusMax3;
    public int TenRate3;
}

/// <summary>A reward for having drawn a number of times.</summary>
public sealed class GachaACC : Row
{
    public int Type;
    public int Num;
    public int NextID;
    public int BonusMin;
    public int BonusMax;
}
