namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for furniture by guid.</summary>
public sealed class GetFurnitureCommand : Command
{
    [Key("ba")]
    public List<long> FurnitureGuids = [];
}

/// <summary>The furniture that was asked for.</summary>
public sealed class GetFurnitureResult : Result
{
    [Key("ba")]
    public List<FurnitureDataBase> FurnitureDatas = [];
}

/// <summary>Asks for one layer of the home's layout.</summary>
public sealed class GetFurnitureObjectCommand : Command
{
    /// <summary>The layer of the layout that is wanted.</summary>
    public enum LandDataTypeEnum
    {
        [Key("a")]
        None = 0,

        [Key("f")]
        Furniture = 1,

        [Key("r")]
        Road = 2,

        [Key("d")]
        Destruction = 3,

        [Key("l")]
        LandAttribute = 4,
    }

    [Key("ba")]
    public LandDataTypeEnum LandObjectType;
}

/// <summary>The layer that was asked for.</summary>
public sealed class GetFurnitureObjectResult : Result
{
    [Key("ba")]
    public List<FurniturePlayerSaveData> FurnitureData = [];

    [Key("bb")]
    public List<RoadPlayerSaveData> RoadData = [];

    [Key("bc")]
    public List<DestructionPlayerSaveData> DestructionData = [];

    [Key("bd")]
    public LandAttributeData? LandAttributeData;
}

/// <summary>Replaces one layer of the home's layout.</summary>
public sealed class SaveFurnitureObjectCommand : Command
{
    [Key("ba")]
    public FurnitureEnum.LandObjectTypeEnum LandObjectType;

    [Key("bb")]
    public List<FurniturePlayerSaveData> FurnitureData = [];

    [Key("bc")]
    public List<RoadPlayerSaveData> RoadData = [];

    [Key("bd")]
    public List<DestructionPlayerSaveData> DestructionData = [];
}

/// <summary>What the home grants with its new layout.</summary>
public sealed class SaveFurnitureObjectResult : Result
{
    [Key("ba")]
    public LandAttributeData? LandAttributeData;
}

/// <summary>Moves or takes away one object of the layout.</summary>
public sealed class MoveFurnitureObjectCommand : Command
{
    [Key("ba")]
    public FurnitureEnum.LandObjectTypeEnum LandObjectType;

    [Key("bb")]
    public List<FurniturePlayerSaveData> FurnitureData = [];

    [Key("bc")]
    public Dictionary<string, int> RoadData = [];

    [Key("bd")]
    public bool IsRemoveLandObject;

    // Never filled, and without a key of its own: it does not travel.
    public List<int> DestructionData = [];
}

/// <summary>The outcome of <see cref="MoveFurnitureObjectCommand"/>.</summary>
public sealed class MoveFurnitureObjectResult : Result;

/// <summary>Starts an upgrade.</summary>
public sealed class FurnitureLevelUpCommand : Command
{
    [Key("ba")]
    public long FurnitureGuid;

    [Key("bb")]
    public int TargetFurnitureTableId;

    [Key("bc")]
    public int BuildingQueueId;
}

/// <summary>When the upgrade ends.</summary>
public sealed class FurnitureLevelUpResult : Result
{
    [Key("ba")]
    public long UpgradeCompleteTime;
}

/// <summary>Starts an upgrade, paying in diamonds for whatever is short.</summary>
public sealed class FurnitureLevelUpOneHitCommand : Command
{
    [Key("ba")]
    public long FurnitureGuid;

    [Key("bb")]
    public int TargetFurnitureTableId;

    [Key("bc")]
    public int CostMoney;

    [Key("bd")]
    public Dictionary<string, int> CostMaterial = [];

    [Key("be")]
    public int BuildingQueueId;
}

/// <summary>What the upgrade cost and when it ends.</summary>
public sealed class FurnitureLevelUpOneHitResult : Result
{
    [Key("ba")]
    public int CostMoneyPerDiamond;

    [Key("bb")]
    public int CostMaterialPerDiamond;

    [Key("bc")]
    public int CostTotalDiamond;

    [Key("bd")]
    public long UpgradeCompleteTime;

    [Key("be")]
    public List<RewardBase> CurrentCostMaterials = [];
}

/// <summary>Finishes an upgrade.</summary>
public sealed class FurnitureLevelUpCompleteCommand : Command
{
    [Key("ba")]
    public long FurnitureGuid;

    [Key("bb")]
    public byte UpgradeStatus;
}

/// <summary>The upgraded furniture and what the home now grants.</summary>
public sealed class FurnitureLevelUpCompleteResult : Result
{
    [Key("ba")]
    public FurnitureDataBase? NewFurniture;

    [Key("bb")]
    public LandAttributeData? LandAttributeData;
}

/// <summary>Spends items to shorten an upgrade.</summary>
public sealed class FurnitureSpeedUpCommand : Command
{
    [Key("ba")]
    public long FurnitureGuid;

    [Key("bb")]
    public int UseItemId;

    [Key("bc")]
    public int UseItemCount;
}

/// <summary>When the shortened upgrade ends.</summary>
public sealed class FurnitureSpeedUpResult : Result
{
    [Key("ba")]
    public long UpgradeCompleteTime;
}

/// <summary>Refills a furniture feature.</summary>
public sealed class FurnitureSupplementCommand : Command
{
    [Key("ba")]
    public long FurnitureGuid;

    [Key("bb")]
    public FurnitureEnum.FurnitureFeaturesType FurnitureFeatureType;

    [Key("bc")]
    public int AddFurnitureParameter1;
}

/// <summary>The refilled value.</summary>
public sealed class FurnitureSupplementResult : Result
{
    [Key("ba")]
    public int FurnitureParameter1Value;
}

/// <summary>Clears an obstacle away.</summary>
public sealed class FurnitureDestroyCommand : Command
{
    [Key("ba")]
    public long FurnitureGuid;
}

/// <summary>The diamonds found under the obstacle.</summary>
public sealed class FurnitureDestroyResult : Result
{
    [Key("ba")]
    public int Diamond;
}

/// <summary>Asks for the obstacles that have grown since the last time.</summary>
public sealed class SpawnDestructionBuildingCommand : Command;

/// <summary>The new obstacles.</summary>
public sealed class SpawnDestructionBuildingResult : Result
{
    [Key("ba")]
    public List<FurnitureDataBase> DestructionBuildingDatas = [];

    [Key("bc")]
    public long LastUpdateDestructionBuildingTime;
}

/// <summary>Collects what furniture has produced.</summary>
public sealed class TakeFurnitureResourceCommand : Command
{
    [Key("ba")]
    public bool TakeAll;

    [Key("bb")]
    public List<long> FurnituresGuid = [];
}

/// <summary>What was collected.</summary>
public sealed class TakeFurnitureResourceResult : Result
{
    [Key("ba")]
    public int GetMoney;

    [Key("bb")]
    public int GetDiamond;

    [Key("bc")]
    public Dictionary<string, int> GetMaterials = [];
}

/// <summary>Asks for the workers.</summary>
public sealed class GetBuildingQueueCommand : Command;

/// <summary>The workers and what they are building.</summary>
public sealed class GetBuildingQueueResult : Result
{
    [Key("ba")]
    public BuildingQueueDataBase? BuildingQueueDataBase;
}

/// <summary>Hires a worker for a while.</summary>
public sealed class RentBuildingQueueCommand : Command
{
    [Key("ba")]
    public int BuildingQueueId;
}

/// <summary>The workers after the hire.</summary>
public sealed class RentBuildingQueueResult : Result
{
    [Key("ba")]
    public BuildingQueueDataBase? BuildingQueueDataBase;
}

/// <summary>A furniture that the player owns.</summary>
public sealed partial class FurnitureDataBase
{
    [Key("a")]
    public long Guid;

    [Key("b")]
    public int Id;

    [Key("c")]
    public long CreateTime;

    [Key("d")]
    public IncreaseOverTimeData? ResourceData;

    [Key("e")]
    public long UpgradeCompleteTime;

    [Key("f")]
    public int UpgradeTargetTableId;

    [Key("g")]
    public int Parameter1;
}

/// <summary>The cell that a furniture stands on.</summary>
public sealed class FurniturePlayerSaveData
{
    [Key("a")]
    public long Guid;

    [Key("b")]
    public byte GridPosX;

    [Key("c")]
    public byte GridPosY;
}

/// <summary>A road cell.</summary>
public sealed class RoadPlayerSaveData
{
    [Key("a")]
    public ushort RoadNumber;

    [Key("b")]
    public byte RoadType;
}

/// <summary>An obstacle's cell.</summary>
public sealed class DestructionPlayerSaveData
{
    [Key("a")]
    public ushort DestructionNumber;

    [Key("b")]
    public byte DestructionType;
}

/// <summary>The limits and bonuses that the home's furniture adds up to.</summary>
public sealed class LandAttributeData
{
    [Key("a")]
    public ushort LevelMax;

    [Key("b")]
    public int HPMax;

    [Key("c")]
    public ushort ATKMax;

    [Key("d")]
    public ushort DEFMax;

    [Key("e")]
    public float AttackSpeedMax;

    [Key("f")]
    public float SkillDamagePercentMax;

    [Key("g")]
    public float SkillRateMax;

    [Key("h")]
    public float BeHealingAmountPercentMax;

    [Key("i")]
    public float CriticalRateMax;

    [Key("j")]
    public float CriticalDamagePercentMax;

    [Key("k")]
    public byte FormationSlotMax;

    [Key("l")]
    public byte NpcAddMood;

    [Key("m")]
    public byte DowngradeFormationCost;

    [Key("n")]
    public byte DestructionBuildingCount;

    [Key("o")]
    public byte UnlockEquipmentNumber;

    public void Initialize()
    {
        HPMax = LevelMax = ATKMax = DEFMax = 0;
        AttackSpeedMax = SkillDamagePercentMax = SkillRateMax = 0;
        BeHealingAmountPercentMax = CriticalRateMax = CriticalDamagePercentMax = 0;
        FormationSlotMax = NpcAddMood = DowngradeFormationCost = DestructionBuildingCount = UnlockEquipmentNumber = 0;
    }
}

/// <summary>For each of six workers, the furniture it is building and when its hire ends.</summary>
public sealed class BuildingQueueDataBase
{
    [Key("a")]
    public long BuildingQueueGuid1;

    [Key("b")]
    public long BuildingQueueEndTime1;

    [Key("c")]
    public long BuildingQueueGuid2;

    [Key("d")]
    public long BuildingQueueEndTime2;

    [Key("e")]
    public long BuildingQueueGuid3;

    [Key("f")]
    public long BuildingQueueEndTime3;

    [Key("g")]
    public long BuildingQueueGuid4;

    [Key("h")]
    public long BuildingQueueEndTime4;

    [Key("i")]
    public long BuildingQueueGuid5;

    [Key("j")]
    public long BuildingQueueEndTime5;

    [Key("k")]
    public long BuildingQueueGuid6;

    [Key("l")]
    public long BuildingQueueEndTime6;
}
