namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of the bulletin board.</summary>
    public static class BulletinMissionEnum
    {
        /// <summary>The state of a bulletin-board mission.</summary>
        public enum BulletinMissionStatus : byte
        {
            [Key("n")]
            Normal = 0,

            [Key("s")]
            Success = 1,

            [Key("f")]
            Fail = 2,

            [Key("m")]
            InMission = 3,

            [Key("w")]
            InWanted = 4,

            [Key("c")]
            Completed = 5,
        }
    }
}
