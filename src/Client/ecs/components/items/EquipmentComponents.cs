namespace Tarnhollow;

/// <summary>Marks a piece of equipment.</summary>
[Game(130)]
public sealed class EquipmentComponent : IComponent;

/// <summary>Where on the body a piece of equipment is worn.</summary>
[Game(131)]
public sealed class EquipmentPartComponent : IComponent
{
    public EquipmentPart value;
}

/// <summary>The suit that a piece of equipment belongs to.</summary>
[Game(134)]
public sealed class EquipmentSuitComponent : IComponent
{
    public int value;
}

/// <summary>The equipment rows that an NPC wears.</summary>
[Game(132), Battle(81)]
public sealed class EquipmentsComponent : IComponent
{
    public List<int> EquipmentsNID;
}

/// <summary>Hears of changes to the entity's <see cref="EquipmentsComponent"/>.</summary>
[Game(133)]
public sealed class EquipmentsListenerComponent : IComponent
{
    public IEquipmentsListener value;
}

/// <inheritdoc cref="EquipmentsListenerComponent"/>
public interface IEquipmentsListener
{
    void EquipmentsChanged(List<int> value);
}

/// <summary>An NPC's unlocked equipment slots, one bit each.</summary>
[Game(471)]
public sealed class UnlockEquipmentSlotFlagComponent : IComponent
{
    public byte value;
}

/// <summary>Hears of changes to the entity's <see cref="UnlockEquipmentSlotFlagComponent"/>.</summary>
[Game(472)]
public sealed class UnlockEquipmentSlotFlagListenerComponent : IComponent
{
    public IUnlockEquipmentSlotFlagListener value;
}

/// <inheritdoc cref="UnlockEquipmentSlotFlagListenerComponent"/>
public interface IUnlockEquipmentSlotFlagListener
{
    void UnlockEquipmentSlotFlagChanged(byte value);
}

/// <summary>The best equipment that the player owns, by basic occupation and part.</summary>
[Game(187), Unique]
public sealed class HighestEquipmentsComponent : IComponent
{
    public Dictionary<NpcEnum.BasicOccupation, Dictionary<EquipmentPart, GameEntity>> values;

    /// <summary>The map itself; a class that wears nothing has an empty one of no account.</summary>
    public Dictionary<EquipmentPart, GameEntity> GetHighestEquipmentEntityMap(NpcEnum.BasicOccupation occupation) =>
        values.GetValueOrDefault(occupation) ?? [];

    public GameEntity? GetHighestEquipmentEntity(NpcEnum.BasicOccupation occupation, EquipmentPart part) =>
        GetHighestEquipmentEntityMap(occupation).GetValueOrDefault(part);

    public void SetHighestEquipmentEntity(
        GameEntity equipment,
        NpcEnum.BasicOccupation occupation,
        EquipmentPart part
    ) => GetHighestEquipmentEntityMap(occupation)[part] = equipment;

    public List<GameEntity> GetHighestEquipmentEntities(NpcEnum.BasicOccupation occupation) =>
        [.. GetHighestEquipmentEntityMap(occupation).Values.Where(equipment => equipment.IsEnabled())];

    public List<int> GetHighestEquipmentIds(NpcEnum.BasicOccupation occupation) =>
        GetHighestEquipmentEntities(occupation).ConvertAll(equipment => equipment.nid.value);

    public List<GameEntity> GetAllHighestEquipmentEntities() =>
        [.. values.Keys.SelectMany(GetHighestEquipmentEntities)];
}
