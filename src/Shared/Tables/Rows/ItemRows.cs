namespace Tarn.Qv.SharedLibrary;

/// <summary>An item and what using it does.</summary>
public sealed class ItemData : Row
{
    public int Name;
    public int Quality;
    public string icon = "";
    public int Type;
    public int MultipleUse;
    public int Multiplelimit;
    public int Stacking;
    public byte Function;
    public int FunctionData1;
    public int FunctionData2;
    public int FunctionData3;
    public int Description;
    public int Description2;
    public float SellPrice;
}

/// <summary>A material; <c>Diamond</c> is the price of one missing unit.</summary>
public sealed class MaterialData : Row
{
    public int Name;
    public string Icon = "";
    public int Quality;
    public int Stacking;
    public int Type;
    public int Flag;
    public int Tip;
    public float SellPrice;
    public int Description;
    public int Diamond;
}

/// <summary>A cost of up to five kinds of things.</summary>
public sealed class Materialgroup : Row
{
    public byte Type1;
    public int Material1;
    public int Value1;
    public byte Type2;
    public int Material2;
    public int Value2;
    public byte Type3;
    public int Material3;
    public int Value3;
    public byte Type4;
    public int Material4;
    public int Value4;
    public byte Type5;
    public int Material5;
    public int Value5;
}

/// <summary>A recipe of up to three inputs.</summary>
public sealed class CraftData : Row
{
    public int GroupID;
    public int Title;
    public int Tip;
    public string background = "";
    public string Launched = "";
    public string Discontinued = "";
    public int Count;
    public byte ItemType1;
    public int ItemID1;
    public int ItemAmount1;
    public byte ItemType2;
    public int ItemID2;
    public int ItemAmount2;
    public byte ItemType3;
    public int ItemID3;
    public int ItemAmount3;
    public byte ResultType;
    public int ResultID;
    public int ResultAmount;
}

/// <summary>One reward; a reward group is a range of consecutive ids, both ends included.</summary>
public sealed class BonusData : Row
{
    public byte RewardType;
    public int Number;
    public int Stacking;
    public int rate;
}

/// <summary>A gift box and the reward group it draws from.</summary>
public sealed class GiftData : Row
{
    public int Name;
    public string BIcon = "";
    public string SIcon = "";
    public int Method;
    public int Amount;
    public int BonusMin;
    public int BonusMax;
    public int tips;
    public int info;
}

/// <summary>The name and icon of a currency.</summary>
public sealed class CoinData : Row
{
    public int Name;
    public string Icon = "";
    public int Description;
}
