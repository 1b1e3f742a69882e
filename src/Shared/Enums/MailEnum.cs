namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of mail.</summary>
    public static class MailEnum
    {
        /// <summary>The kind of an attachment; values below 100 equal those of the table source type.</summary>
        public enum MailRewardType
        {
            None = 0,
            Item = 1,
            Equipment = 2,
            Material = 3,
            Furniture = 6,
            GiftBox = 8,
            Npc = 11,
            Money = 100,
            ActionPoint = 200,
            LandTrophy = 333,
            EXP = 777,
            WarMoney = 888,
            FreeDiamond = 999,
        }
    }
}
