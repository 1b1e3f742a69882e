using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Lines that a new warden reads in the first hour, held to what the game then does.</summary>
public sealed class FirstHourLineJourneys
{
    private const int NamingTalk = 650271;
    private const int FirstWinTalk = 650292;
    private const int CopperChore = 9906;
    private const int CopperAchievement = 100701;
    private const int StrangersLetter = 2101;
    private const int LetterTalk = 651122;
    private const int SummoningRow = 230;
    private const int MarketFirstLevel = 310101;
    private const int FirstChapter = 10;

    private static string Mes(int id) => MesUtility.GetMes(id);

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    [Fact]
    public void What_the_first_hour_promises_is_what_the_game_gives() => Journey.Play(Accounts.Starter, game =>
        {
            // The copper summons is free again some hours after the last free one, not once a calendar day, and only
            // a copper one counts for the chore and the achievement, which mostly bring supplies rather than heroes.
            var hours = (int)Tables.Get<Parameter>(SummoningRow).Parameter1;
            var chore = Tables.Get<MissionData>(CopperChore);
            Assert.Contains($"free every {Words(hours)} hours", Mes(chore.Mission_tips));
            Assert.Contains("copper", Mes(chore.Explanation));
            var achievement = Tables.Get<MissionData>(CopperAchievement);
            Assert.DoesNotContain("hero", Mes(achievement.Explanation) + Mes(achievement.Mission_tips));

            // The first chapter's stages pay gold and experience, and diamonds every fifth, but no items.
            var stages = Enumerable.Range(1, FirstChapter).Select(id => Tables.Get<StageData>(id)).ToList();
            Assert.All(stages, stage => Assert.Equal(0, stage.RewardItem1 + stage.RewardItem2 + stage.RewardItem3));
            Assert.Equal([5, 10], stages.Where(stage => stage.RewardDiamond > 0).Select(stage => stage.ID));
            Assert.DoesNotContain("loot", Mes(FirstWinTalk));
            Assert.Contains("every fifth", Mes(FirstWinTalk));

            // A letter may draw a legend who lives here already, who sends tokens instead.
            Assert.Contains("tokens", Mes(Tables.Get<ItemData>(StrangersLetter).Description));
            Assert.Contains("tokens", Mes(LetterTalk));

            // The Market's till fills within minutes, so no letter has its traders come once a morning.
            var market = Tables.Get<FurnitureFeaturesData>(MarketFirstLevel);
            Assert.True(market.Value3 / market.Value2 * market.Value1 < 3600);
            var letters = game.OnServer(player =>
                player.State<Mailbox>().Letters.ConvertAll(letter => letter.Title + " " + letter.Body)
            );
            Assert.DoesNotContain(letters, letter => letter.Contains("morning"));

            // Nothing writes to the warden on a weekly round: a week goes by without a letter.
            game.Skip(TimeSpan.FromDays(7)).Settle();
            Assert.Equal(
                letters,
                game.OnServer(player =>
                    player.State<Mailbox>().Letters.ConvertAll(letter => letter.Title + " " + letter.Body)
                )
            );
            Assert.DoesNotContain("week", Mes(NamingTalk));
        });

    private static string Words(int count) =>
        count switch
        {
            6 => "six",
            8 => "eight",
            12 => "twelve",
            24 => "twenty-four",
            _ => $"{count}",
        };
}
