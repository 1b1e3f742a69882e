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
            game.Shot("stages-nothing-explored").Tap("Fight");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight").Expect("Go to battle as it is?").Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen").Wait(1);
            game.SeeStoryThrough();
            ExpectLastingNote(game, "BattleUI/SkipButton", ProgressUnlockFunction.SkipBattle);
        });

    private static void ExpectLastingNote(Game game, string button, ProgressUnlockFunction function)
    {
        Assert.False(PlayerUtility.CheckFunctionUnlock(function), $"{function} is open to a new player");
        var note = MesUtility.GetFunctionLockMsg(function);
        game.Tap(button).Wait(2).Expect(note).Wait(2).ExpectNo(note);
    }
}
