/*
 * Sends one gacha event through the analytics model, then reads the last line of the only journal
 * in the data folder to check its token and parameters.
 */
using System.Text.Json.Nodes;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class AnalyticsJourneys
{
    [Fact]
    public void An_event_is_written_to_the_data_folder_under_its_configured_token() =>
        Journey.Play(Accounts.Starter, _ =>
        {
            // Two pairs are set so that the event has to pick def456 by its name, not just take
            // the first token.
            Settings.AnalyticsEventTokens = "Mail=abc123, Gacha=def456";
            RewardBase[] rewards =
            [
                new() { Type = RewardBase.RewardType.Money, Count = 500 },
                new()
                {
                    Type = RewardBase.RewardType.Furniture,
                    Count = 3,
                    Furniture = new() { Id = 1101 },
                },
            ];
            TarnAnalyticsModel.Inst.GachaSend(GaChaCommand.GaChaType.NormalGacha_Once, rewards, null);

            var journal = Directory.GetFiles(Path.Combine(App.DataFolder, "Analytics")).Single();
            var written = JsonNode.Parse(File.ReadLines(journal).Last())!["Event"]!;
            Assert.Equal("def456", $"{written["Token"]}");
            // The money reward is left out; the furniture is written with Count 1, though its
            // reward's Count is 3.
            Assert.Equal(
                [PlayerSession.Puid, "NormalGacha_Once", "Type:Furniture,Nid:1101,Count:1----", "Null"],
                written["Parameters"]!.AsObject().Select(parameter => $"{parameter.Value}")
            );
        });
}
