using R3;

namespace Tarnhollow;

/// <summary>Marks an item that can be used.</summary>
[Game(364)]
public sealed class PropComponent : IComponent;

/// <summary>Marks a material.</summary>
[Game(248)]
public sealed class MaterialComponent : IComponent;

/// <summary>How many of an item, material, equipment or NPC piece the player holds.</summary>
[Game(25)]
public sealed class AmountComponent : IComponent
{
    public int value;
}

/// <summary>What an item does when used.</summary>
[Game(197)]
public sealed class ItemFunctionComponent : IComponent
{
    public ItemEnum.ItemFunction value;
}

/// <summary>The quality of an item, material, equipment or formation.</summary>
[Game(198)]
public sealed class ItemQualityComponent : IComponent
{
    public ItemEnum.ItemQuality value;
}

/// <summary>When the server made an item or a furniture, in ticks.</summary>
[Game(74)]
public sealed class CreateItemTimeComponent : IComponent
{
    public long CreatTime;
}

/// <summary>Whether an item or a shop entry still has its red dot.</summary>
[Game(282)]
public sealed class NewItemComponent : IComponent
{
    public bool NewItem;
}

/// <summary>Marks an item or an NPC that the player has locked against being used up or sent away.</summary>
[Game(242)]
public sealed class LockComponent : IComponent;

/// <summary>What one of an item sells for.</summary>
[Game(400)]
public sealed class SellPriceComponent : IComponent
{
    public int value;
}

/// <summary>How many of an item are chosen for selling.</summary>
[Game(399)]
public sealed class SellAmountComponent : IComponent
{
    public int Amount;
}

/// <summary>The experience that this gives when used in a synthesis.</summary>
[Game(449), Battle(174)]
public sealed class SynthesisExpComponent : IComponent
{
    public int value;
}

/// <summary>How often each page of the backpack has been expanded.</summary>
[Game(39), Unique]
public sealed class BackpackExpandCount : IComponent
{
    public ReactiveProperty<int> ExpandCount_Material;
    public ReactiveProperty<int> ExpandCount_Item;
    public ReactiveProperty<int> ExpandCount_Equipment;
    public ReactiveProperty<int> ExpandCount_Craft;
}

/// <summary>The crafting recipes by group, and those that raise the red dot.</summary>
[Game(69), Unique]
public sealed class CompositeDatasComponent : IComponent
{
    public Dictionary<int, List<ExchangeData>> ExchangeDatas;
    public List<ExchangeData> RedTip;
}

/// <summary>Marks an entity that describes a recipe.</summary>
[Game(71)]
public sealed class CompositeInfoComponent : IComponent;
