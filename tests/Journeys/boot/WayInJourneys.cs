/*
 * Leaves the game with something still on screen, by signing out, quitting or being killed, and
 * checks that the next way in ends in the village. PutUp brings the chosen show up and leaves it
 * open; the test then leaves the game and comes back. Apart from the killing, which is handed to
 * Killings, each test ends by expecting the lobby in step and no news left in the queue. The shows
 * are set up through the game's own static state, so PutUp has to run inside a story, with the
 * village already reached.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The way in reaches the village whatever was left waiting to be shown when the game was left: a result, a new level, a
/// notice or a reward. What shows again shows over the village; what is dropped leaves nothing behind.
/// </summary>
public sealed class WayInJourneys
{
    /// <summary>
    /// Looked up at each use rather than held in a field, so that it follows the shared instance if
    /// that is replaced.
    /// </summary>
    private static GameContext GameState => Contexts.sharedInstance.game;

    /// <summary>The shows that may be up, or queued behind one that is, at the moment the game is left.</summary>
    public enum Show
    {
        ArenaResult,
        BattleResult,
        LevelUp,
        Unlocking,
        DailySignIn,
        Announcement,
        RewardPopUp,
        /// <summary>
        /// The case with several shows at once: a reward on screen, with a new level and an
        /// unlocking asked for after it.
        /// </summary>
        QueuedNews,
    }

    [Theory]
    [InlineData(Show.ArenaResult)]
    [InlineData(Show.BattleResult)]
    [InlineData(Show.LevelUp)]
    [InlineData(Show.Unlocking)]
    [InlineData(Show.DailySignIn)]
    [InlineData(Show.Announcement)]
    [InlineData(Show.RewardPopUp)]
    [InlineData(Show.QueuedNews)]
    public void Signed_out_with_a_show_up_the_way_back_in_reaches_the_village(Show show) =>
        Journey.Play(Accounts.MidGame, game =>
        {
            PutUp(game, show);
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            // Being at the start scene is not enough: the title counts as reached only when no
            // scene is loading either.
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 60, "the title");
            game.EnterVillage().Expect<LobbyUI>().ExpectInStep();
            // An open lobby does not prove that the queue is empty, so the queue is checked by
            // itself.
            Assert.True(PlayerUtility.IsNewsDone, "news left queued after the way in");
        });

    /// <summary>What a player may do to the way in while a show waits: the back key, a tap on the dimmed ground, or a reply lost.</summary>
    public enum Disturbance
    {
        BackKey,
        GroundTap,
        /// <summary>
        /// Set up once before the sign-in, unlike the other two, which are repeated while the
        /// village opens.
        /// </summary>
        LostReply,
    }

    /// <summary>
    /// The back key and taps on the dimmed ground, from the moment the village shows and while its news opens one over
    /// another, close what they close and leave the way in whole; an answer lost on the way back in is asked again.
    /// </summary>
    [Theory]
    [InlineData(Show.ArenaResult, Disturbance.BackKey)]
    [InlineData(Show.ArenaResult, Disturbance.GroundTap)]
    [InlineData(Show.ArenaResult, Disturbance.LostReply)]
    [InlineData(Show.QueuedNews, Disturbance.BackKey)]
    [InlineData(Show.QueuedNews, Disturbance.GroundTap)]
    [InlineData(Show.QueuedNews, Disturbance.LostReply)]
    [InlineData(Show.Announcement, Disturbance.BackKey)]
    [InlineData(Show.Announcement, Disturbance.GroundTap)]
    public void A_show_left_up_with_the_way_back_in_disturbed_still_reaches_the_village(
        Show show,
        Disturbance disturbance
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            PutUp(game, show);
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 60, "the title");
            // Set before SignIn, so that the spoiling is already in place when the way in sends
            // its EnterGameCommand.
            if (disturbance == Disturbance.LostReply)
                game.SpoilNext<EnterGameCommand>(new Mishap.Cut());
            // SignIn comes apart from EnterVillage here, so that the disturbance falls between the
            // two.
            game.SignIn();
            // Eight rounds with a wait of 0.3 after each spread the disturbance over about 2.4, so
            // that shows opening one after another are met too. For a lost reply the rounds do
            // nothing but let that time pass.
            for (var round = 0; round < 8; round++)
            {
                if (disturbance == Disturbance.BackKey)
                    game.Escape();
                else if (disturbance == Disturbance.GroundTap)
                    game.TapAt(new Vector2(90, 420));
                game.Wait(0.3f);
            }
            game.EnterVillage().Expect<LobbyUI>().ExpectInStep();
            Assert.True(PlayerUtility.IsNewsDone, "news left queued after the way in");
        });

    [Theory]
    [InlineData(Show.ArenaResult)]
    [InlineData(Show.BattleResult)]
    [InlineData(Show.LevelUp)]
    [InlineData(Show.Unlocking)]
    [InlineData(Show.DailySignIn)]
    [InlineData(Show.Announcement)]
    [InlineData(Show.RewardPopUp)]
    [InlineData(Show.QueuedNews)]
    public void Quit_with_a_show_up_the_next_launch_reaches_the_village(Show show)
    {
        // One journey holds both plays, so the second launch starts from what the first left
        // behind; a new journey for each would test nothing.
        using var journey = Journey.Start(Accounts.MidGame);
        // The story ends with the show still open, and that is how the game is quit.
        journey.Play(game => PutUp(game, show));
        journey.Play(game =>
        {
            game.Expect<LobbyUI>().ExpectInStep();
            Assert.True(PlayerUtility.IsNewsDone, "news left queued after the way in");
        });
    }

    [Theory]
    [InlineData(Killings.Fight.Arena)]
    [InlineData(Killings.Fight.Stage)]
    public void Killed_while_a_result_shows_the_next_launch_reaches_the_village(Killings.Fight fight) =>
        Killings.PlayInBattle(fight, Killings.Moment.Result);

    /// <summary>
    /// Results are reached by starting a fight through the screens; the other shows are raised from
    /// the game's state or opened directly. Each case waits until its show is opening or open,
    /// since leaving earlier would test a game with nothing up.
    /// </summary>
    private static void PutUp(Game game, Show show)
    {
        switch (show)
        {
            case Show.ArenaResult:
                // The slot at index 3 is tapped next, so all four opponents must have arrived
                // first.
                game.Tap("ArenaBtn")
                    .Expect<ArenaUI>()
                    .WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10)
                    .Settle();
                game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
                game.Expect<BattleVersusUI>().Settle();
                // Emptied before the battle button is tapped, so that the fight starts with no
                // enemies in this list and the story has only to wait for the result.
                BattleVersusUI.Inst.paramData.EnemyNpcEntities!.Clear();
                game.Tap("BattleVersusUI/BattleButton");
                game.WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 60, "the arena's result").Wait(2);
                break;
            case Show.BattleResult:
                game.Tap("Battle").Expect<ChooseStageUI>().Settle().Tap("Fight");
                game.Expect<BattleVersusUI>().Settle();
                BattleVersusUI.Inst.paramData.EnemyNpcEntities!.Clear();
                game.Tap("Fight");
                // Allowed 120, twice the arena's wait.
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 120, "the battle's result").Wait(2);
                break;
            case Show.LevelUp:
                var level = GameState.playerAccountLevel.accountLevel.Value;
                // Announces the step up to the level the account already has, such as 11 to 12 for
                // an account at 12, so the account's own level stays as it is. It must be in place
                // before the check below, which brings it up.
                Contexts.sharedInstance.uI.ReplaceAccountLevelUp(level - 1, level);
                PlayerUtility.CheckAndShowToppingUi();
                game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 10, "the new level");
                break;
            case Show.Unlocking:
                // Only queues the unlocking; the check on the next line shows it.
                UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds([FirstUnlocking()]);
                PlayerUtility.CheckAndShowToppingUi();
                game.WaitUntil(() => UnlockFunctionUI.IsOpeningOrOpened, 10, "the unlocking");
                break;
            case Show.DailySignIn:
                // Opened directly with the first login reward in the tables, without passing
                // through the queue of shows.
                DaySingInUI.OpenUI(new(GameDataManagerEx.Instance.All<LoginReward>().First()));
                game.WaitUntil(() => DaySingInUI.IsOpeningOrOpened, 10, "the sign-in calendar");
                break;
            case Show.Announcement:
                // The flag asks for the announcement, and the check after it acts on the flag.
                GameState.isAnnounceUI = true;
                PlayerUtility.CheckAndShowToppingUi();
                game.WaitUntil(() => Kit.AnnounceUI.IsOpeningOrOpened, 10, "the announcement");
                break;
            case Show.RewardPopUp:
                GameState.toppingUiSequence.ShowToppingUI<RewardAnimationUI>(new RewardAnimationUI.Param(Gold()));
                game.WaitUntil(() => RewardAnimationUI.IsOpeningOrOpened, 10, "the reward");
                break;
            case Show.QueuedNews:
                // One shows while others wait their turn behind it.
                GameState.toppingUiSequence.ShowToppingUI<RewardAnimationUI>(new RewardAnimationUI.Param(Gold()));
                // Queued after the reward has been asked for, so that the reward is the one on
                // screen and the rest wait behind it.
                QueueNews();
                game.WaitUntil(() => RewardAnimationUI.IsOpeningOrOpened, 10, "the reward");
                break;
        }
        // A further pause for every case, on top of the 2 that the fight results have already
        // waited.
        game.Wait(1);
    }

    /// <summary>
    /// Puts both pieces of news in place before a single check. It does not wait for either to
    /// appear, because the caller already has a reward up in front of them.
    /// </summary>
    private static void QueueNews()
    {
        var now = GameState.playerAccountLevel.accountLevel.Value;
        Contexts.sharedInstance.uI.ReplaceAccountLevelUp(now - 1, now);
        UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds([FirstUnlocking()]);
        PlayerUtility.CheckAndShowToppingUi();
    }

    /// <summary>
    /// Rows whose UnlockFunction is zero or less are passed over. First throws if no row is left,
    /// so tables without an unlocking fail the test here.
    /// </summary>
    private static int FirstUnlocking() =>
        GameDataManagerEx.Instance.All<UnlockFunctionData>().First(row => row.UnlockFunction > 0).ID;

    private static List<RewardBase> Gold() => [new() { Type = RewardBase.RewardType.Money, Count = 10 }];
}
