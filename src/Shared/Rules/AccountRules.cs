using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarn.Qv.SharedLibrary;

/// <summary>The arithmetic of account experience and of what it unlocks, which client and server each do for themselves.</summary>
public static class AccountRules
{
    private const int ExperienceLimitRow = 4;

    /// <summary>The level for a total of experience; 0 without the level table.</summary>
    public static int LevelFor(TableSet tables, int experience)
    {
        var level = 0;
        foreach (var row in tables.All<ACLevel>())
        {
            level = row.ID;
            if (row.Exp > experience)
                break;
        }
        return level;
    }

    public static int ExperienceLimit(TableSet tables) =>
        (int)(tables.Find<Parameter>(ExperienceLimitRow)?.Parameter2 ?? 0);

    /// <summary>The total after a gain, which stops at the limit and just short of the last level's end.</summary>
    public static int ExperienceAfter(TableSet tables, int experience, int gain)
    {
        var limit = ExperienceLimit(tables);
        if (experience >= limit)
            return experience;
        var total = (int)Math.Min((long)experience + gain, limit);
        return tables.Find<ACLevel>(LevelFor(tables, total)) is { } row ? Math.Min(total, row.Exp - 1) : total;
    }

    /// <summary>The action points given for rising from one level to another.</summary>
    public static int ActionPointGift(TableSet tables, int oldLevel, int newLevel) =>
        tables.Range<ACLevel>(oldLevel + 1, newLevel).Sum(row => row.ActionPointRecover);

    public static bool IsUnlocked(UnlockFunctionData row, int topStage, int level, int completedSection) =>
        topStage >= row.UnlockStage && level >= row.UnlockLevel && completedSection >= row.UnlockMission;

    /// <summary>The tutorial's saved position from which its territory lesson follows: the War Map opens then, at any level.</summary>
    public const int MapLessonPosition = 212;

    /// <summary>The position that the territory lesson saves once its monster has been fought, won or lost.</summary>
    public const int MapLessonEndPosition = (int)GameDefine.TutorialStep.LandBattleMonsterBattle_FocusPlayerLandButton;

    /// <summary>
    /// Whether a fight on the War Map is the territory lesson's own, whose monster the Herald leads the warden to: the map
    /// opens for the lesson, and nothing else is fought there until the lesson has saved its end.
    /// </summary>
    public static bool IsMapLessonFight(int tutorialPosition) =>
        tutorialPosition >= MapLessonPosition && tutorialPosition < MapLessonEndPosition;

    /// <summary>The position that the name's lesson saves once the warden's name is given.</summary>
    public const int NameLessonEndPosition = (int)GameDefine.TutorialStep.ChangeNickName_ShowInputUI;

    /// <summary>Whether the main chain's next step leads to the box that asks for the warden's name, or is that box.</summary>
    public static bool IsNameLesson(int tutorialPosition) =>
        tutorialPosition >= (int)GameDefine.TutorialStep.ShowUnlockFunctionUIMissionButton
        && tutorialPosition < NameLessonEndPosition;

    /// <summary>The position that the first stage's lesson saves once its battle is won: the main chain's last.</summary>
    public const int FirstStageLessonEndPosition = (int)GameDefine.TutorialStep.Battle1_FocusOpenBattleVersusUIButton2;

    /// <summary>
    /// Whether a stage's battle is the first stage's lesson, which the Herald leads a newly named warden through and
    /// starts again at the Battle button when it is lost: from the name's saved position until the won battle's.
    /// </summary>
    public static bool IsFirstStageLessonBattle(int tutorialPosition) =>
        tutorialPosition >= (int)GameDefine.TutorialStep.ChangeNickName_ShowInputUI
        && tutorialPosition < (int)GameDefine.TutorialStep.Battle1_FocusOpenBattleVersusUIButton2;

    /// <summary>
    /// Whether the warden is still being led through the main chain of lessons, which ends with the first stage's battle
    /// won; its saved position is then the chain's last.
    /// </summary>
    public static bool IsInFirstLessons(int tutorialPosition) =>
        tutorialPosition < (int)GameDefine.TutorialStep.Battle1_FocusOpenBattleVersusUIButton2;

    /// <summary>What the tutorial opens, whatever the player's level, once its saved position has reached this one.</summary>
    public static ProgressUnlockFunction OpenedByTutorial(int tutorialPosition) =>
        tutorialPosition >= MapLessonPosition ? ProgressUnlockFunction.LandBattleMap : 0;

    /// <summary>A row names its function by the number of its bit, counted from 1.</summary>
    public static ProgressUnlockFunction FunctionOf(UnlockFunctionData row) =>
        (ProgressUnlockFunction)(1 << (row.UnlockFunction - 1));

    /// <summary>Whether a flag is the client's to write; the others are the server's own.</summary>
    public static bool IsSetByClient(PlayerFlagDefine flag) =>
        flag
            is PlayerFlagDefine.FirstTimeDo
                or PlayerFlagDefine.Tutorial
                or PlayerFlagDefine.VersionFlag
                or PlayerFlagDefine.BrenchTutorial
                or PlayerFlagDefine.BrenchTutorial2;
}
