using Tarnhollow;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// What a walk holds the line-up to, read from what it shows: each place of the player's grid draws the figure of the
/// hero that it shows and no other.
/// </summary>
internal static class LineUpChecks
{
    /// <summary>What the line-up shows wrong just now, in words for the log; null while all is well.</summary>
    public static string? Fault()
    {
        if (!BattleVersusUI.HadInstance || !BattleVersusUI.IsOpeningOrOpened)
            return null;
        foreach (var slot in BattleVersusUI.Inst.PlayerPanel.SceneObject.GetAllInChildren<BattleVersus_UsingNpcSlot>())
        {
            var drawn = slot.NpcPosition.Children.Count(figure => figure.SceneObject.ActiveInHierarchy);
            var shown = slot.ShowNpcEntity is { } copy && copy.IsEnabled() ? 1 : 0;
            if (drawn > shown)
                return $"{slot.Transform.Parent?.SceneObject.Name} of the line-up draws {drawn} figures"
                    + $" for {shown} hero{(shown == 1 ? "" : "es")}";
        }
        return null;
    }
}
