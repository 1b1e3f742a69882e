namespace Tarn.Qv.SharedLibrary;

/// <summary>Where an NPC is in its life in the home. The "factory" is the rooms that a visitor walks through.</summary>
public enum NpcStatusEnum
{
    None = 0,
    InFactory = 1,
    LeaveFactory = 2,
    Idle = 3,
    PrepareRecruitBeforeSendServer = 5,
    PrepareRecruit = 6,
    PrepareEnterFactory = 7,
    Dead = 8,
    PrepareEnterTransferFurniture = 9,
    WaitTransferClass = 10,
    FactoryOutsideQueueMove = 11,
    FactoryOutsideQueueWait = 12,
    FactoryOutsideStackInQueue = 13,
    WaitingRecruitResult = 14,
    InMissionParty = 20,
    CompositeParty = 30,
    RandomWalking = 43,
}
