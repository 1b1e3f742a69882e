namespace Tarnhollow;

/// <summary>Marks a furniture or a piece of road.</summary>
[Game(152)]
public sealed class FurnitureComponent : IComponent;

/// <summary>Whether this is road or furniture proper.</summary>
[Game(161)]
public sealed class FurnitureKindComponent : IComponent
{
    public FurnitureEnum.FurnitureKind value;
}

/// <summary>The class of a furniture.</summary>
[Game(151)]
public sealed class FurnitureClassComponent : IComponent
{
    public FurnitureEnum.FurnitureClass value;
}

/// <summary>The type number of a furniture's row.</summary>
[Game(166)]
public sealed class FurnitureTypeComponent : IComponent
{
    public int value;
}

/// <summary>The group of a furniture's row.</summary>
[Game(159)]
public sealed class FurnitureGroupComponent : IComponent
{
    public int value;
}

/// <summary>How NPCs use a furniture.</summary>
[Game(165)]
public sealed class FurnitureTriggerRuleComponent : IComponent
{
    public FurnitureEnum.FurnitureTriggerRule value;
}

/// <summary>Whether a furniture is placed rather than in stock.</summary>
[Game(160)]
public sealed class FurnitureInRoomComponent : IComponent
{
    public bool value;
}

/// <summary>A furniture's footprint in cells: the width along x, the length along y.</summary>
[Game(232)]
public sealed class LengthAndWidthComponent : IComponent
{
    public int length;
    public int width;
}

/// <summary>Marks a furniture that crafts.</summary>
[Game(70)]
public sealed class CompositeFactoryComponent : IComponent;

/// <summary>Marks the stand-in furniture made for an upgrade.</summary>
[Game(482)]
public sealed class VirtualFurnitureComponent : IComponent;

/// <summary>What NPCs get from using a furniture.</summary>
[Game(157)]
public sealed class FurnitureFeaturesStoreComponent : IComponent
{
    public FurnitureFeaturesStore value;
}

/// <summary>The fixed ability bonuses that a furniture gives.</summary>
[Game(155)]
public sealed class FurnitureFeaturesFixValueComponent : IComponent
{
    public FurnitureFeaturesFixValue value;
}

/// <summary>The fixed bonuses of all furniture, summed; every NPC gets them.</summary>
[Game(158), Unique]
public sealed class FurnitureFeaturesTotalFixValuesComponent : IComponent
{
    public Dictionary<AbilityEnum.AbilityAttribute, int> value;
}

/// <summary>What a furniture gives to those around it.</summary>
[Game(156)]
public sealed class FurnitureFeaturesRangeComponent : IComponent
{
    public FeaturesRange value;
}

/// <summary>How many cells a furniture's range effect reaches.</summary>
[Game(369)]
public sealed class RangeLengthComponent : IComponent
{
    public int value;
}

/// <summary>What a furniture produces over time, and how much it has stored.</summary>
[Game(193)]
public sealed class IncreaseOverTimeComponent : IComponent
{
    public IncreaseOverTimeData increaseOverTimeData;
    public FeaturesCollection featuresCollection;

    public int GetMaxValue() => featuresCollection?.featuresData?.maxValue ?? 0;

    public int GetNowValue() => featuresCollection?.featuresData?.nowValue ?? 0;

    public bool IsEnable() => featuresCollection?.featuresData?.isEnable ?? false;
}

/// <summary>The furniture rows that offer a skill or proc shown on a store screen.</summary>
[Game(162)]
public sealed class FurnitureNidsComponent : IComponent
{
    public List<int> value;
}

/// <summary>When obstacles last appeared in the home.</summary>
[Game(226), Unique]
public sealed class LastUpdateDestructionBuildingTimeComponent : IComponent
{
    public DateTime value;
}
