namespace Tarn.Qv.SharedLibrary;

/// <summary>A kind of furniture at one level; <c>Level</c> is its <see cref="FurnitureLevelData"/> row.</summary>
public sealed class FurnitureData : Row
{
    public string icon = "";
    public byte levelnumber;
    public byte Move;
    public byte TakeBack;
    public byte Remove;
    public int Lattice1;
    public int Lattice2;
    public int Type;
    public int FurnitureClass;
    public string effects = "";
    public int Level;
    public int NextLevelFurniture1;
    public int NextLevelFurniture2;
    public int NextLevelFurniture3;
    public int NextLevelFurniture4;
    public int NextLevelFurniture5;
    public byte MaxLevel;
    public int Rule;
    public int Interval;
    public float Time;
    public string TriggerAni = "";
    public float SellPrice;
    public int Description;
    public int Tip;
    public int Group;
    public int FurnitureType;
    public int LVShow;
}

/// <summary>The name, features, cost and building time of one furniture level.</summary>
public sealed class FurnitureLevelData : Row
{
    public int Name;
    public short AccountLevel;
    public int OpenTIP;
    public int GetWay;
    public short Probability;
    public int CombatPower;
    public int Features1;
    public int Features2;
    public int Features3;
    public int Features4;
    public int Features5;
    public int Time;
    public int Money;
    public int Gem;
    public int Material;
    public int investment;
    public int Labor;
    public int Moral;
    public short DProportion;
    public short CProportion;
    public short BProportion;
    public short AQuantity;
    public short SQuantity;
}

/// <summary>A furniture feature; the meaning of its ten values depends on <c>Features</c>.</summary>
public sealed class FurnitureFeaturesData : Row
{
    public int Features;
    public int Value1;
    public int Value2;
    public int Value3;
    public int Value4;
    public int Value5;
    public int Value6;
    public int Value7;
    public int Value8;
    public int Value9;
    public int Value10;
    public int Tip1;
    public int Tip2;
    public int Tip3;
    public int Tip4;
    public int Tip5;
    public int Tip6;
    public int Tip7;
    public int Tip8;
    public int Tip9;
    public int Tip10;
}

/// <summary>A floor of the home and its land.</summary>
public sealed class FloorData : Row
{
    public string Name = "";
    public string Land = "";
}

/// <summary>A room with its residents and missions.</summary>
public sealed class RoomData : Row
{
    public string Name = "";
    public int People;
    public int Residents;
    public int Value4;
    public int Value5;
    public int Value6;
    public int Value8;
    public int Floor;
    public int Mission1;
    public int Mission2;
    public int Mission3;
}

/// <summary>A quest offered in a room.</summary>
public sealed class RoomQuestData : Row
{
    public string Name = "";
    public string icon = "";
    public string text = "";
    public int people;
    public int time;
    public int Consumption;
    public int Amount;
    public int Bonus;
    public int BonusAmount;
    public int Class;
    public int Probability;
}

/// <summary>A land of the home and what it costs.</summary>
public sealed class LandData : Row
{
    public string Name = "";
    public int Money;
    public int Time;
    public int Material;
    public string Attributes = "";
    public string Value = "";
    public string Tip = "";
    public int Cost;
    public int Tech1;
    public int Tech2;
    public int Tech3;
    public int Tech4;
    public int Tech5;
    public int Condition;
}

/// <summary>Where and how a scene object is placed.</summary>
public sealed class SetObjectPropertiesDataClass : Row
{
    [GameDataComment("The object's id")]
    public string InteractiveID = "";

    [GameDataComment("The object's template")]
    public string InteractiveTemplateID = "";

    [GameDataComment("How it is placed")]
    public int ManorType;

    [GameDataComment("What controls it")]
    public int ControllerTypeNid;

    [GameDataComment("The row its values come from")]
    public int DataNid;

    [GameDataComment("Its parent in the scene")]
    public string TrsParentName = "";

    [GameDataComment("Container X")]
    public float ContainerPosX;

    [GameDataComment("Container Y")]
    public float ContainerPosY;

    [GameDataComment("Container Z")]
    public float ContainerPosZ;

    [GameDataComment("Offset X")]
    public float PosX;

    [GameDataComment("Offset Y")]
    public float PosY;

    [GameDataComment("Offset Z")]
    public float PosZ;

    [GameDataComment("Rotation X")]
    public float RotateX;

    [GameDataComment("Rotation Y")]
    public float RotateY;

    [GameDataComment("Rotation Z")]
    public float RotateZ;

    [GameDataComment("Scale X")]
    public float ScaleX;

    [GameDataComment("Scale Y")]
    public float ScaleY;

    [GameDataComment("Scale Z")]
    public float ScaleZ;

    [GameDataComment("Width")]
    public int Width;

    [GameDataComment("Height")]
    public int Height;

    [GameDataComment("Length of a unit")]
    public float Size;

    [GameDataComment("Second width")]
    public int Width2;

    [GameDataComment("Second height")]
    public int Height2;
}
