using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class MailJourneys
{
    private const int Bread = 101;

    [Fact]
    public void A_letter_is_read_claimed_once_and_deleted_and_stays_so_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            var bread = game.Held(GameEnum.TableSourceType.Item, Bread);
            OpenLetters(game).Expect("Welcome to Tarnhollow").Expect("Market day is every day").Shot("mail-list");
            game.ExpectInStep();

            game.Tap("Welcome to Tarnhollow").Expect("Elder Maud").Expect("Enclosed").Shot("mail-letter");
            Assert.True(game.CanTap("GetRewardBtn"));
            game.Tap("GetRewardBtn").Expect<ShowRewardUI>().Expect("Travel Bread").Expect("Wood").ExpectInStep();
            game.Wait(1).Shot("mail-rewards");
            Assert.Single(game.Sent<MailClaimRewardCommand>());
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>();
            Assert.Equal(bread + 2, game.Held(GameEnum.TableSourceType.Item, Bread));
            Assert.Equal(bread + 2, ItemUtility.GetPropEntityTotalAmount(Bread));
            game.Shot("mail-claimed");

            game.Tap("DelBtn").ExpectInStep().Expect("Market day is every day");
            game.ExpectNo("Welcome to Tarnhollow");
            Assert.Single(game.Sent<MailClaimRewardCommand>());

            game.Tap("Market day is every day").Expect("thirty days").Expect("Nothing is enclosed");
            game.Tap("DelBtn").ExpectInStep().ExpectNo("Market day is every day");
            game.Tap("A gift from the scouts").Expect("hourglass");
            Assert.False(game.CanTap("DelBtn"));
            game.Tap("ReTurnLetterListBtn").Tap("LetterUI/Close");
        });
        journey.Play(game =>
        {
            OpenLetters(game).Expect("A gift from the scouts").ExpectNo("Welcome to Tarnhollow");
            game.ExpectNo("Market day is every day").ExpectInStep();
            game.Tap("AutoSelectChoseBtn").Tap("OneDelBtn").ExpectInStep();
            game.Expect("Your letter box is empty").Shot("mail-empty");
            Assert.Equal(Looks.Disable, ChooseAll().deployName);
            game.Tap("Collect").Wait(1).Tap("LetterUI/Close").TapMarker(RoomMarker.LetterBox);
            game.Expect("Your letter box is empty");
            Assert.Equal(Looks.Disable, ChooseAll().deployName);
        });
        journey.Play(game =>
        {
            game.TapMarker(RoomMarker.LetterBox).Expect("Your letter box is empty");
            Assert.Equal(Looks.Disable, ChooseAll().deployName);
        });
    }

    [Theory]
    [InlineData("list")] // the list of letters unreadable
    [InlineData("letters")] // every letter's file unreadable
    [InlineData("no list")]
    public void Letters_lost_to_a_damaged_mail_file_are_fetched_again_at_the_next_launch_and_stay(string damage)
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => OpenLetters(game).Expect("Welcome to Tarnhollow").Tap("LetterUI/Close"));
        var kept = Directory.GetFiles(journey.DataFolder, "*.maillist", SearchOption.AllDirectories).Single();
        switch (damage)
        {
            case "list":
                File.WriteAllText(kept, "\u0000{ not a list");
                break;
            case "letters":
                foreach (var letter in Directory.GetFiles(Path.GetDirectoryName(kept)!, "*.mail"))
                    File.WriteAllText(letter, "{\"broken");
                break;
            default:
                File.Delete(kept);
                break;
        }
        journey.Play(game =>
        {
            OpenLetters(game).Expect("Welcome to Tarnhollow").Expect("Market day is every day").ExpectInStep();
            game.Tap("LetterUI/Close");
        });
        journey.Play(game => OpenLetters(game).Expect("Welcome to Tarnhollow").ExpectInStep());
    }

    [Fact]
    public void Letters_never_opened_keep_the_letter_box_marked_after_a_restart()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.WaitUntil(NewMail, 10));
        journey.Play(game =>
        {
            game.WaitUntil(NewMail, 10);
            OpenLetters(game).Tap("LetterUI/Close");
            Assert.False(NewMail());
        });
    }

    private static bool NewMail() => Contexts.sharedInstance.game.redDotPrompt.NewMailPrompt.Value;

    private static DeploySnapshotTool ChooseAll() =>
        LetterUI.Inst.Transform.FindDeep("AutoSelectChoseBtn")!.SceneObject.Get<DeploySnapshotTool>()!;

    [Fact]
    public void A_gift_whose_time_ran_out_while_its_letter_was_open_is_not_shown_as_claimed() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenLetters(game).Tap("Welcome to Tarnhollow").Expect("Enclosed");
            game.Skip(TimeSpan.FromDays(31)).Tap("GetRewardBtn").Expect("The time to claim this gift has run out");
            game.Tap("Confirm").ExpectNo<AlertUI>().ExpectNo<ShowRewardUI>().ExpectInStep();
            Assert.True(game.CanTap("GetRewardBtn"));
        });

    [Fact]
    public void A_letter_sent_while_the_client_is_not_asking_is_listed_at_its_next_query() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenLetters(game).Tap("LetterUI/Close");
            game.OnServer(player =>
                Mailbox.Deliver(player, new Letter { Title = "Late news", Body = "It came after." })
            );
            game.ExpectInStep();
            GameSystem.Inst.socketController.mailConfig!.CallUpdataMail();
            game.Wait(1).ExpectInStep();
            OpenLetters(game).Expect("Late news");
        });

    private static Game OpenLetters(Game game) =>
        game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>().WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
}
