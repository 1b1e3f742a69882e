namespace Tarn.Qv.SharedLibrary;

/// <summary>How a furniture's upgrade is ended.</summary>
public enum UpgradeStatus : byte
{
    TimeIsUp = 0,
    FinishWithDiamonds = 1,
    Stop = 2,
}
