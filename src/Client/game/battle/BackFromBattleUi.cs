namespace Tarnhollow;

/// <summary>The screens that can open again after a battle.</summary>
public enum BackFromBattleUi
{
    None = 0,
    ChooseStageUI = 1,
    WarMapUI = 2,
    ActivityUI = 3,
    ArenaUI = 4,
    UnlimitRoadMapUI = 5,
    Technology = 6,
    SkillResearch = 7,
    NpcBag = 8,
}
