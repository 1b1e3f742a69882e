using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class SaveFileJourneys
{
    /// <summary>
    /// The game's own save, as a hand or a broken disk may leave it: a team, a mark on a hero or a tab's new items that is
    /// null, or a file cut short. (A list or a table that is null reads as an empty one.)
    /// </summary>
    [Theory]
    [InlineData("{\"TeamData\":{\"1\":null}}")]
    [InlineData("{\"NewItemPrompts\":{\"Item\":null}}")]
    [InlineData("{\"NpcData\":{\"1000000001\":null}}")]
    [InlineData("{\"TeamData\":")]
    public void A_damaged_save_of_the_game_is_set_aside_with_a_word_in_the_log_and_the_village_opens(string text)
    {
        var puid = "";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game => puid = PlayerSession.Puid);
        var folder = Directory.GetDirectories(journey.DataFolder, puid, SearchOption.AllDirectories).Single();
        var save = Path.Combine(folder, "GameSaveData.SD");
        File.WriteAllText(save, text);

        journey.Play(game =>
        {
            game.Expect<LobbyUI>();
            LogManager.Inst.Close();
            var lines = LogManager.Inst.GetLog(LogManager.Inst.FileCount)!.ConvertAll(record => record.Message);
            Assert.Contains(lines, line => line.Contains("GameSaveData was damaged", StringComparison.Ordinal));
        });
        Assert.True(File.Exists(save + ".damaged"));
    }
}
