namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of heroes and soldiers.</summary>
    public static class NpcEnum
    {
        /// <summary>An occupation: its own bit plus the bits of every occupation it descends from.</summary>
        [Flags]
        public enum OccupationType
        {
            None = 0,
            SwordMan = 1,
            Ranger = 2,
            Magician = 4,
            Cleric = 8,
            Boss = 16,
            GuardianKight = 33,
            Berserker = 65,
            SwordMan3_1 = 161,
            SwordMan3_2 = 321,
            Marksman = 514,
            Gunman = 1026,
            Ranger3_1 = 2562,
            Ranger3_2 = 5122,
            Mage = 8196,
            IceWizard = 16388,
            Magician3_1 = 40964,
            Magician3_2 = 81924,
            Priest = 131080,
            MilitaryDoctor = 262152,
            Cleric3_1 = 655368,
            Cleric3_2 = 1310728,
        }

        /// <summary>The tier of a class transfer.</summary>
        public enum OccupationClassLevel : byte
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            Level1 = 1,

            [Key("c")]
            Level2 = 2,

            [Key("d")]
            Level3 = 3,
        }

        /// <summary>The basic classes; battle phases are matched against these names.</summary>
        [Flags]
        public enum BasicOccupation
        {
            None = 0,
            SwordMan = 1,
            Ranger = 2,
            Magician = 4,
            Cleric = 8,
            Boss = 16,
        }

        /// <summary>The parts of an NPC's look.</summary>
        public enum OutwardType
        {
            None = 0,
            Hat = 1,
            Hair = 2,
            Skin = 3,
            Face = 4,
            Suit = 5,
            Legend = 6,
        }

        /// <summary>Where an NPC stands between arrival and recruitment.</summary>
        public enum NpcStatus : byte
        {
            [Key("n")]
            Normal = 0,

            [Key("q")]
            InQueue = 1,

            [Key("s")]
            Summon = 2,

            [Key("w")]
            WaitingForRecruit = 3,
        }

        /// <summary>What an NPC buys.</summary>
        public enum NpcPurchaseType : byte
        {
            [Key("a")]
            None = 0,

            [Key("e")]
            Equipment = 1,
        }

        /// <summary>The steps of a class transfer.</summary>
        public enum NpcTransferStatus : byte
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            ReadyForTransfer = 1,

            [Key("c")]
            StartTransferClass = 2,

            [Key("d")]
            SummitTransferClass = 3,

            [Key("e")]
            GiveupTransferClass = 4,

            [Key("f")]
            TransferClassSuccessReadyForTransfer = 5,

            [Key("g")]
            FinishTransferClass = 6,
        }

        /// <summary>The title families.</summary>
        public enum NpcTitleType : byte
        {
            None = 0,
            Attack = 1,
            Faith = 2,
            Tough = 3,
            SKill = 4,
            All = 5,
        }

        /// <summary>The colour grade of a title.</summary>
        public enum NpcTitleQuality : byte
        {
            White = 0,
            Green = 1,
            Blue = 2,
            Purple = 3,
            Golden = 4,
        }

        /// <summary>An NPC's colour in the tens, with a plus grade one above it.</summary>
        public enum NpcQuality : byte
        {
            None = 0,
            White = 10,
            WhitePlus = 11,
            Green = 20,
            GreenPlus = 21,
            Blue = 30,
            BluePlus = 31,
            Purple = 40,
            PurplePlus = 41,
            Golden = 50,
            GoldenPlus = 51,
            MaxQuality = 99,
        }
    }
}
