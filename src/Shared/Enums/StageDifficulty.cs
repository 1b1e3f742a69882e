namespace Tarn.Qv.SharedLibrary;

/// <summary>The difficulties that the chapters are played at.</summary>
public enum StageDifficulty
{
    None = 0,
    Easy = 1,
    Normal = 2,
    Nightmare = 3,
    Hell = 4,
    Death = 5,
    Crazy = 6,
}
