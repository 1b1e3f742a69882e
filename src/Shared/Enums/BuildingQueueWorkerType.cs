namespace Tarn.Qv.SharedLibrary;

/// <summary>The terms on which the player has a builder.</summary>
public enum BuildingQueueWorkerType
{
    Free = 0,
    Hire = 1,
    BuyOut = 2,
}
