namespace Tarn.Qv.SharedLibrary;

/// <summary>Records that describe an NPC.</summary>
public static class Npc
{
    /// <summary>An NPC's outfit: the name and the row of each piece.</summary>
    public struct NpcOutLook
    {
        public string? Hat;
        public int HatId;
        public string? Hair;
        public int HairId;
        public string? Skin;
        public int SkinId;
        public string? Face;
        public int FaceId;
        public string? Suit;
        public int SuitId;
    }
}
