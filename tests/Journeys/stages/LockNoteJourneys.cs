using System.Globalization;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The battle's locked buttons say what opens them as long as the village's do.</summary>
public sealed class LockNoteJourneys
{
    [Fact]
    public void Locked_modes_and_battle_controls_say_what_opens_them_long_enough_to_be_read() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // A new player has no button to the fight chooser yet; one with a single mode open finds the rest locked.
            ChooseFightUI.Open();
            game.Expect<ChooseFightUI>().Wait(0.5f);
            ExpectLastingNote(game, "Campaign", ProgressUnlockFunction.WarBattle);
            game.Escape().ExpectNo<ChooseFightUI>();

            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            game.Expect<ChooseDungeonUI>().Wait(0.5f);
            ExpectLastingNote(game, "ChooseDungeonUI/ArenaBtn", ProgressUnlockFunction.PVP);
            ChooseDungeonUI.Close();

            // Before the first win the heroes' scene is empty, and says why.
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1).Expect("your heroes will set out to explore");
            // With nothing won yet, neither Explore nor Speed up looks ready: there is nothing to explore or speed up.
            Assert.All(
                ChooseStageUI
                    .Inst.GetAllInChildren<DeploySnapshotTool>()
                    .Where(button => button.SceneObject.Name is "ExploreButton" or "ExploreSpeedUpButton"),
                button => Assert.Equal(Looks.Disable, button.deployName)
            );
            game.Tap("Explore").Expect("Clear this stage first");
            game.Shot("stages-nothing-explored").Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen").Wait(1);
            game.SeeStoryThrough();
            ExpectLastingNote(game, "BattleUI/SkipButton", ProgressUnlockFunction.SkipBattle);
        });

    /// <summary>The hub's locked buttons, the fight chooser's modes and the battle's controls, as a new warden finds them.</summary>
    private static readonly (string Button, ProgressUnlockFunction Function)[] Hub =
    [
        ("War Map", ProgressUnlockFunction.LandBattleMap),
        ("Arena", ProgressUnlockFunction.PVP),
        ("Pass", ProgressUnlockFunction.BattlePass),
    ];

    private static readonly (string Button, ProgressUnlockFunction Function)[] Chooser =
    [
        ("Dungeons", ProgressUnlockFunction.Activity),
        ("Campaign", ProgressUnlockFunction.WarBattle),
        ("Arena", ProgressUnlockFunction.PVP),
        ("Endless Road", ProgressUnlockFunction.DayStage),
    ];

    private static readonly (string Button, ProgressUnlockFunction Function)[] Modes =
    [
        ("ChooseDungeonUI/ActiveBtn", ProgressUnlockFunction.Activity),
        ("ChooseDungeonUI/WarBtn", ProgressUnlockFunction.WarBattle),
        ("ChooseDungeonUI/ArenaBtn", ProgressUnlockFunction.PVP),
    ];

    private static readonly (string Button, ProgressUnlockFunction Function)[] Controls =
    [
        ("Speed", ProgressUnlockFunction.BattleSpeedUp),
        ("Retreat", ProgressUnlockFunction.BattleRetreat),
        ("BattleUI/SkipButton", ProgressUnlockFunction.SkipBattle),
    ];

    [Fact]
    public void Every_locked_button_of_a_new_warden_names_the_level_or_stage_that_opens_it() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Settle().Tap("War Map").Wait(1).Shot("locked-war-map-note").Wait(4);
            ExpectLastingNotes(game, Hub);
            game.OpenHero(NpcUtility.GetAllNpcEntities(isFormal: true).First()).Wait(0.5f);
            ExpectLastingNote(game, "Stars", ProgressUnlockFunction.PowerUp);
            game.Escape().ExpectNo<RecruitUI>();
            ChooseFightUI.Open();
            game.Expect<ChooseFightUI>().Wait(0.5f);
            ExpectLastingNotes(game, Chooser);
            game.Escape().ExpectNo<ChooseFightUI>();
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            game.Expect<ChooseDungeonUI>().Wait(0.5f);
            ExpectLastingNotes(game, Modes);
            ChooseDungeonUI.Close();

            // The stages' own bar of modes, as the fight chooser's.
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1);
            ExpectLastingNotes(game, Chooser);
            game.Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen").Wait(1);
            game.SeeStoryThrough();
            ExpectLastingNotes(game, Controls);
        });

    [Fact]
    public void A_warden_just_past_the_first_battle_is_told_what_opens_each_locked_button()
    {
        // As the first battle's lesson leaves a newcomer, the War Map opened by the territory's lesson before it.
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game =>
        {
            game.FightTheFirstStageBattle().Escape().ExpectNo<BattleVersusUI>().Expect<ChooseStageUI>().Wait(1);
            ExpectLastingNotes(game, Chooser);
            game.Escape().ExpectNo<ChooseStageUI>().Settle();
            ExpectLastingNotes(game, [.. Hub.Where(entry => !PlayerUtility.CheckFunctionUnlock(entry.Function))]);
            // The war map keeps the pass's button of the hub, and its lock.
            game.OpenTerritoryMap();
            ExpectLastingNote(game, "Pass", ProgressUnlockFunction.BattlePass);
            game.Shot("war-map-new-warden").ExpectInStep();
        });
    }

    private static void ExpectLastingNotes(Game game, (string Button, ProgressUnlockFunction Function)[] locked)
    {
        Assert.NotEmpty(locked);
        foreach (var (button, function) in locked)
            ExpectLastingNote(game, button, function);
    }

    private static void ExpectLastingNote(Game game, string button, ProgressUnlockFunction function)
    {
        Assert.False(PlayerUtility.CheckFunctionUnlock(function), $"{function} is open to a new player");
        var note = MesUtility.GetFunctionLockMsg(function);
        Assert.Contains(OpenerOf(function), note);
        // The note stands clear of the controls beneath it, such as the stage screen's Explore and Fight.
        game.Tap(button)
            .Wait(0.5f)
            .Expect(note)
            .ExpectToastClearOfControls()
            .Wait(1.5f)
            .Expect(note)
            .Wait(2)
            .ExpectNo(note);
    }

    /// <summary>What the unlock table says opens a function: its level, its stage as chapter-stage, or its mission chapter.</summary>
    private static string OpenerOf(ProgressUnlockFunction function)
    {
        var row = GameDataManagerEx
            .Instance.All<UnlockFunctionData>()
            .Single(row => row.UnlockFunction > 0 && 1 << (row.UnlockFunction - 1) == (int)function);
        if (row.UnlockStage != 0)
        {
            var stage = GameDataManagerEx.Instance.GetRow<StageData>(row.UnlockStage)!;
            return $"{stage.Chapter}-{stage.Stage}";
        }
        return (row.UnlockLevel != 0 ? row.UnlockLevel : row.UnlockMission).ToString(CultureInfo.InvariantCulture);
    }
}
