namespace Tarnhollow.LocalServer;

/// <summary>
/// The teams that road and war stages fight. The local server knows no other players, so it musters a band of
/// soldiers of its own, as strong as the stage asks, under a captain with a name.
/// </summary>
public static class Rivals
{
    /// <summary>The first row of each soldier class; the women's rows are 1000 higher.</summary>
    private static readonly int[] Soldiers = [1000000, 1010000, 2000000, 2010000, 3000000, 3010000, 4000000, 4010000];

    /// <summary>The captains of the bands, as the rival's player name shows them.</summary>
    private static readonly string[] Captains =
    [
        "Ulric Thorne",
        "Maud Ashby",
        "Garrick Vell",
        "Isolde Marsh",
        "Corin Blackwater",
        "Elspeth Hale",
        "Oswin Pike",
        "Rowena Crane",
        "Tamsin Reeve",
        "Hugh Fallow",
    ];

    private const int TeamNumber = 1;
    private const int WomenOffset = 1000;

    /// <summary>
    /// A team of <paramref name="size"/> soldiers at <paramref name="level"/>, on the front and back rows of the grid.
    /// </summary>
    public static EnemyPlayerData Team(Player player, int level, int size)
    {
        // Each captain wears a head picture of their own.
        var captain = player.RandomFor("stages").Next(Captains.Length);
        var heads = HeadPictures.All(player.Tables);
        var rival = new EnemyPlayerData
        {
            TargetRankingData = new()
            {
                Puid = $"rival-{player.NewGuid()}",
                Name = Captains[captain],
                PlayerIcon = heads.Count > 0 ? heads[captain * heads.Count / Captains.Length] : (short)1,
                AccountExp = 0,
            },
        };
        var names = new HashSet<string>();
        for (var place = 0; place < size; place++)
        {
            var kindId =
                Soldiers[player.RandomFor("stages").Next(Soldiers.Length)]
                + (player.RandomFor("stages").Next(2) == 0 ? 0 : WomenOffset);
            if (player.Tables.Find<OccupationValueData>(kindId) is not { } kind)
                continue;
            var npc = NpcRecords.Make(player, kind, GameDataEnum.NpcEnum.NpcStatus.Normal, names);
            npc.SetUntrained(player.Tables, Math.Max(1, level));
            rival.EnemyTargetTeams[npc.Guid.ToString(System.Globalization.CultureInfo.InvariantCulture)] = npc;
            rival.EnemyTargetTeamPartyData.Add(
                new()
                {
                    Number = TeamNumber,
                    Position = (byte)place,
                    Guid = npc.Guid,
                }
            );
            rival.SearchPower += (uint)(
                npc.NpcAbility.BaseHP + npc.NpcAbility.BaseATK * 5 + npc.NpcAbility.BaseDEF * 3
            );
        }
        rival.TargetRankingData.PvpPower = rival.SearchPower;
        return rival;
    }
}
