namespace Tarnhollow;

public sealed partial class LobbyUI
{
    /// <summary>What holds the top bar's amounts still, each until it lets go.</summary>
    private static readonly HashSet<object> Holders = [];

    /// <summary>Whether the top bar's gold, diamonds, level, experience, stamina and trophies stand still.</summary>
    public static bool IsHoldingAmounts => Holders.Count > 0;

    /// <summary>
    /// Holds the top bar's gold, diamonds, level, experience, stamina and trophies as they stand, while a window offers what the
    /// server has already paid: the bar does not show as had what the window still says is to collect, nor the stamina and
    /// the most of a level that it brings. They move once every holder has let go.
    /// </summary>
    public static void HoldAmounts(object holder) => Holders.Add(holder);

    /// <summary>Lets the top bar's amounts go, which then show what the player holds now.</summary>
    public static void ReleaseAmounts(object holder)
    {
        if (!Holders.Remove(holder) || Holders.Count > 0)
            return;
        if (HadInstance && Game.hasPlayerMoney)
            Inst.ShowAmountsNow();
    }

    /// <summary>A hub opened anew, in a new scene or for another warden, shows what is held: no window offers it now.</summary>
    public static void ReleaseAllAmounts() => Holders.Clear();

    private void ShowAmountsNow()
    {
        SetMoney(Game.playerMoney.money.Value);
        if (Game.hasPlayerFreeDiamond)
            SetDiamond(Game.playerFreeDiamond.value.Value);
        if (Game.hasPlayerAccountLevel)
            AccountLevelLabel.SetNumber(Game.playerAccountLevel.accountLevel.Value);
        UpdataExpSprite();
        if (Game.hasPlayerActionPoint)
            WriteActionPoints(Game.playerActionPoint.actionPoint.Value);
        if (Game.hasPlayerLandBattleDataBase)
            SetTrophy(Game.playerLandBattleDataBase.PlayerLandTrophy.Value);
    }
}
