/*
 * Keeps the shrine's entity on the client and changes its table id as stages are completed.
 * CheckTransferFurniture is the way in after a stage: it finds the shrine by its possible ids,
 * creates it if there is none, and lets UpdateTransferFurniture swap the row.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// The class shrine: a furniture that the server does not keep, and that always stands on the same cell.
public static partial class FurnitureUtility
{
    private const int FirstTransferId = 11001;
    /// <summary>
    /// The ids searched are 11001 to 11006; an unlock outside them would not be found again, and a
    /// second shrine would be made.
    /// </summary>
    private const int TransferIdCount = 6;
    private static readonly (int x, int y) TransferCell = (17, 14);
    private static readonly (int StageId, int FurnitureId)[] TransferUnlocks = [(11, 11002), (5103, 11002)];

    public static GameEntity CreateTransferFurniture()
    {
        var entity = Game.CreateEntity();
        entity.isFurniture = true;
        // This mark makes GetLevelUpgradeFurnitureID return 0, so the shrine offers no upgrade.
        entity.isVirtualFurniture = true;
        entity.AddFurnitureInRoom(true);
        entity.AddLevel(new TnInt(1));
        UpdateTransferFurniture(entity, FirstTransferId);
        entity.AddNowStayGridInfo(new GridInfo(TransferCell.x, TransferCell.y));
        return entity;
    }

    public static void UpdateTransferFurniture(GameEntity? entity, int furnitureId)
    {
        // An unknown id leaves the shrine with its former row and looks.
        if (!entity.IsEnabled() || Tables.Find<FurnitureData>(furnitureId) is not { } row)
            return;

        entity.ReplaceNid(furnitureId);
        entity.ReplaceFurnitureClass((FurnitureClass)row.FurnitureClass);
        entity.ReplaceFurnitureKind((FurnitureKind)row.Type);
        entity.ReplaceFurnitureSpriteName(row.icon);
        entity.ReplaceName(GetFurnitureName(row));
    }

    public static void CheckTransferFurniture(int stageId)
    {
        if (!TransferUnlocks.Any(unlock => unlock.StageId == stageId))
            return;

        var shrine = GetFurnitureEntityListByNidList([.. Enumerable.Range(FirstTransferId, TransferIdCount)])
            .FirstOrDefault()
            ?? CreateTransferFurniture();
        // The last completed entry wins, so later unlocks belong further down the list. If none is
        // complete, the first entry is used.
        var target = TransferUnlocks
            .LastOrDefault(unlock => DungeonUtility.CheckStageComplete(unlock.StageId), TransferUnlocks[0])
            .FurnitureId;
        if (!shrine.hasNid || shrine.nid.value != target)
            UpdateTransferFurniture(shrine, target);
    }
}
