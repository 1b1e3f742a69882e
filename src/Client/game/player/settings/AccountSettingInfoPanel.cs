namespace Tarnhollow;

/// <summary>The tab that sums up what buildings and research give, and what exploring yields.</summary>
public sealed class AccountSettingInfoPanel : StatisticsPanel
{
    private const int VillageMessage = 1212;
    private const int ExploringMessage = 1216;
    private const int GoldMessage = 1221;
    private const int ExperienceMessage = 1222;
    private const int ExploreSpeedMessage = 1223;
    private const int BuildSpeedMessage = 1234;
    private const int BuildCostMessage = 1235;

    public override bool SetPanelData(SettingUI.Param param)
    {
        var research = Contexts.sharedInstance.game.playerTechnologyData.landTechnologyData;
        var village = NextPanel(MesUtility.GetMes(VillageMessage));
        AddAttributes(village, npcId: 0);
        AddRow(village, "roomUI_42", BuildSpeedMessage, $"{research.BuildingLevelUpSpeed}%");
        AddRow(village, "BackUI_7", BuildCostMessage, $"{research.BuildingCostDowngrade}%");

        var seconds = DungeonUtility.GetExploreOneGapSecondsAndExpAndMoney(out var experience, out var money);
        var exploring = NextPanel(MesUtility.GetMes(ExploringMessage));
        // Until the player explores a stage there is no step, and its rows would read "0/0s"; what research adds to
        // the speed of exploring stands all the same. The step reads as the stages' page writes it, "14/1m".
        if (seconds > 0)
        {
            var step = MesUtility.GetShortSpan(seconds);
            AddRow(exploring, "roomUI_24", GoldMessage, $"{MesUtility.AddComma(money)}/{step}");
            AddRow(exploring, "roomUI_101", ExperienceMessage, $"{MesUtility.AddComma(experience)}/{step}");
        }
        AddRow(exploring, "roomUI_42", ExploreSpeedMessage, $"{research.AddExploreSpeed}%");
        return true;
    }
}
