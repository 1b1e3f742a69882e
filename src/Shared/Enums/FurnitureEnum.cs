namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of furniture and the home layout.</summary>
    public static class FurnitureEnum
    {
        /// <summary>The kind of object that a move or save of the layout carries.</summary>
        public enum LandObjectTypeEnum : byte
        {
            [Key("a")]
            None = 0,

            [Key("f")]
            Furniture = 1,

            [Key("r")]
            Road = 2,

            [Key("d")]
            Destruction = 3,
        }

        /// <summary>Whether a furniture row is a road or a building.</summary>
        public enum FurnitureKind : byte
        {
            None = 0,
            Road = 1,
            Furniture = 2,
        }

        /// <summary>What a furniture is for.</summary>
        public enum FurnitureClass
        {
            None = 0,
            Attack = 1,
            Faith = 2,
            Tough = 3,
            Skill = 4,
            Equipment = 5,
            Policy = 6,
            Formation = 7,
            TransferClass = 8,
            Collection = 9,
            Range = 10,
            Destruction = 11,
            NewPolicy = 12,
            OriginDestruction = 13,
            FixValueBuilding = 14,
            HeroAltar = 15,
            NewTechnology = 16,
            Attribute = 98,
            Road = 99,
        }

        /// <summary>When a furniture's features take effect.</summary>
        public enum FurnitureTriggerRule
        {
            None = 0,
            Normal = 1,
            Enter = 2,
            Sell = 3,
            Choose = 4,
            Range = 5,
        }

        /// <summary>What a furniture feature does; the thousands group related features.</summary>
        public enum FurnitureFeaturesType
        {
            None = 0,
            AddNpcMoney = 1001,
            AddNpcMood = 1002,
            RestoreNpcMood_EnterCount = 1003,
            AddNpcHP = 2001,
            AddNpcDEF = 2002,
            AddNpcATK = 2003,
            AddNpcMaxLevel = 2004,
            AddNpcLevel = 2005,
            AddNpcEquipmentSlot = 2006,
            AddNpcProcSlot = 2007,
            AddFormationSlot = 2008,
            AddNpcAttack_Once = 2101,
            AddNpcSkillDamagePercent_Once = 2102,
            AddNpcHP_Once = 2103,
            AddNpcSkillRate_Once = 2104,
            AddNpcDEF_Once = 2105,
            AddNpcBeHealingAmountPercent_Once = 2106,
            AddNpcCriticalRate_Once = 2107,
            AddNpcCriticalDamagePercent_Once = 2108,
            AddMoney = 3001,
            AddDiamond = 3002,
            AddMaterial = 3003,
            StoreType = 4001,
            SelectEquipment = 5001,
            SelectProc = 5002,
            SelectSkill = 5003,
            EquipmentStore = 5004,
            ProcStore = 5005,
            SkillStore = 5006,
            RangeNpcAttributeBuff = 6001,
            RangeNpcBuildingEnterRate = 6002,
            TechnologyPoint = 7001,
            AddNpcMood_EnterCount = 8001,
            DowngradeFormationCost = 8002,
            AddNpcAttribute = 8003,
            HeroAltar = 8004,
            DestructionBuilding = 9001,
        }

        /// <summary>What a range feature adds to its neighbours.</summary>
        public enum FurnitureRangeValue
        {
            None = 0,
            AddHP = 1,
            AddATK = 2,
            AddDEF = 3,
            AddProbability = 4,
            AddSuccessRate = 5,
            AddBigSuccessRate = 6,
        }

        /// <summary>How a visit to a building turned out.</summary>
        public enum BuildingEvent
        {
            None = 0,
            Normal = 1,
            Success = 2,
            BigSuccess = 3,
        }
    }
}
