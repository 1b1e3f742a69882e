namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes that several features share.</summary>
    public static class GameEnum
    {
        /// <summary>The table that an id belongs to.</summary>
        public enum TableSourceType : byte
        {
            Item = 1,
            Equipment = 2,
            Material = 3,
            Skill = 4,
            Proc = 5,
            Furniture = 6,
            MaterialGroup = 7,
            GiftBox = 8,
            Currency = 9,
            Activity = 10,
            Npc = 11,
            Craft = 12,
            Title = 13,
            NpcGroup = 14,
            BattlePassMission = 15,
            Occupation = 16,
        }

        /// <summary>A section of the backpack.</summary>
        public enum ItemPackType : byte
        {
            [Key("n")]
            None = 0,

            [Key("i")]
            Item = 1,

            [Key("m")]
            Material = 2,

            [Key("e")]
            Equipment = 3,

            [Key("c")]
            Craft = 4,
        }

        /// <summary>The team slot of each battle mode; the first four are single bits.</summary>
        public enum PartyDefine
        {
            None = 0,
            Battle = 1,
            Pvp = 2,
            War = 4,
            LandBattlle = 8,
            PvpClone = 97,
            DayStageClone = 98,
            WarClone = 99,
        }

        /// <summary>The flag slots kept for each player.</summary>
        public enum PlayerFlagDefine
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            FirstTimeDo = 1,

            [Key("c")]
            PvpRefreshCount = 2,

            [Key("d")]
            Tutorial = 3,

            [Key("e")]
            UnlockFunction = 4,

            [Key("f")]
            VersionFlag = 5,

            [Key("g")]
            BrenchTutorial = 6,

            [Key("h")]
            CloudFlag = 7,

            [Key("i")]
            LandBattleRankingFlag = 8,

            [Key("cf")]
            PlayerCanPlayTime = 9,

            [Key("cg")]
            TodaySpentCash = 10,

            [Key("ch")]
            MonthSpentCash = 11,

            /// <summary>The branch lessons' flags from 32 on, when the first word is full; named after it.</summary>
            [Key("ci")]
            BrenchTutorial2 = 12,
        }

        /// <summary>Marks which edition of the tutorial a player started on.</summary>
        public enum VersionFlag
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            TutorialIsNew = 1,

            [Key("c")]
            TutorialIsNew2 = 2,
        }

        /// <summary>What a user-info request asks for.</summary>
        public enum UserInfoType
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            Name = 1,

            [Key("c")]
            EnemyPlayerData = 2,

            [Key("d")]
            Trophy = 3,

            [Key("e")]
            LandBattle = 4,

            [Key("f")]
            SyncPlayerData = 5,
        }

        /// <summary>The kind of a timed player effect.</summary>
        public enum DurationEffectType
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            Store = 1,

            [Key("c")]
            IAPGiftBox = 2,

            [Key("z")]
            All = 99,
        }

        /// <summary>The functions that progress unlocks, one bit each.</summary>
        [Flags]
        public enum ProgressUnlockFunction
        {
            None = 0,
            Activity = 1,
            PVP = 2,
            WarBattle = 4,
            BulletinMission = 8,
            BattlePass = 16,
            SkipBattle = 32,
            BattleRetreat = 64,
            BattleSpeedUp = 128,
            DayStage = 256,
            Mission_EveryDayMission = 512,
            Battle = 1024,
            PowerUp = 2048,
            LandBattleMap = 4096,
            HomeBuilding = 8192,
            BattleMission = 16384,
            NewbieGiftStage20 = 32768,
        }
    }
}
