namespace Tarnhollow;

/// <summary>Announces the furniture that stands in the room to a new home scene, which then builds its views.</summary>
public sealed class InitializeGameSceneFurnitureViewSystem : EntitySystem
{
    public override void Initialize()
    {
        foreach (
            var piece in FurnitureUtility.GetFurnituresEntityList(isInRoom: true).Where(piece => piece.IsEnabled())
        )
        {
            piece.ReplaceFurnitureInRoom(true);
            NotifyCreateFurnitureViewSystem.PauseTimers(piece, false);
            if (piece.hasUsingNpcName)
                piece.ReplaceUsingNpcName("");
        }
        FurnitureUtility.DelayRefreshLevelUpgradePrompt();
    }
}
