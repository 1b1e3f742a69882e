using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Files that a kill or a full disk interrupted while they were written.</summary>
public sealed class DraftJourneys
{
    /// <summary>Each kill in the middle of a write leaves a draft; the next launch removes them, and keeps the files.</summary>
    [Fact]
    public void Drafts_that_kills_left_are_removed_at_the_next_launch()
    {
        var puid = "";
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => puid = PlayerSession.Puid);
        var saves = Directory.GetDirectories(journey.DataFolder, puid, SearchOption.AllDirectories).Single();
        string[] drafts =
        [
            Path.Combine(journey.DataFolder, $"preferences.json.{Guid.NewGuid():N}.new"),
            Path.Combine(journey.DataFolder, $"preferences.kept.json.{Guid.NewGuid():N}.new"),
            Path.Combine(saves, $"GameSaveData.SD.{Guid.NewGuid():N}.new"),
            Path.Combine(journey.DataFolder, "Log", $"Log_1.txt.{Guid.NewGuid():N}.new"),
        ];
        foreach (var draft in drafts)
            File.WriteAllText(draft, "{\"half");

        journey.Play(game => Assert.Equal(puid, PlayerSession.Puid));
        Assert.All(drafts, draft => Assert.False(File.Exists(draft), draft));
        Assert.NotEmpty(Directory.GetFiles(saves, "*.SD"));
    }

    /// <summary>A team's name that could not be written, as on a full disk, is written at the next save once there is room.</summary>
    [Fact]
    public void A_save_of_the_game_that_could_not_be_written_is_written_at_the_next_save()
    {
        var puid = "";
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            puid = PlayerSession.Puid;
            var save = Path.Combine(CSaveLoadData.GetSaveLocalFolderPath, "GameSaveData.SD");
            File.Delete(save);
            Directory.CreateDirectory(save);
            GameSaveManager.Inst.SetTeamName(2, "Night Watch", forceSave: true);
            Directory.Delete(save);
            GameSaveManager.Inst.SaveGameData();
            Assert.True(File.Exists(save));
        });
        journey.Play(game => Assert.Equal("Night Watch", GameSaveManager.Inst.GetTeamName(2)));
    }
}
