/*
 * Checks the section missions, the day's chores and errand, and the achievement chains, through
 * the commands that list, start and claim them. Report feeds deeds straight to the player, Get
 * lists the missions and can exchange a daily one, and Claim and Start return only a code. Most
 * tests use the shared midgame account; those about a new account or changed tables build their
 * own server. A repeated claim is answered with success but pays nothing, so the tests compare
 * money or rewards as well as codes.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class MissionTests : IDisposable
{
    // The midgame player has finished five sections: the sixth asks for a Quarry, a Sawmill at level 4 and six upgrades.
    private const int Quarry = 601;
    private const int Sawmill = 602;
    private const int Upgrades = 603;
    /// <summary>
    /// Names an achievement group, not a mission: its steps have ids of their own, such as 100301
    /// and 100302.
    /// </summary>
    private const int HighBuildings = 1003;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Read anew at each use, so a test must store the value before the step whose payment it
    /// measures.
    /// </summary>
    private int Money => _server.With(player => player.Data.Money);

    [Fact]
    public void A_section_counts_what_the_village_does_pays_once_and_opens_the_next()
    {
        var missions = Get();
        Assert.Equal(5, missions.CompleteGroupID);
        // The two building missions already have counts from the village as it stands, and the
        // Sawmill's 6 exceeds the 4 asked. Only the upgrades start at 0.
        Assert.Equal([(Quarry, 1), (Sawmill, 6), (Upgrades, 0)], Counts(missions.SectionMissionDataBases));
        Assert.Equal(ReaultCode.Error_MissionStillNotComplete, Claim(Upgrades));
        // With mission id 0 the claim is for the section itself, refused while one of its missions
        // is short.
        Assert.Equal(ReaultCode.Error_MissionStillNotComplete, Claim(0, section: 6));

        Report(MissionFunctionType.FurnitureLevelUpTotal, 6);
        var money = Money;
        var first = _server.Send<MissionCompleteResult>(new MissionCompleteCommand { MissionId = Upgrades });
        var again = _server.Send<MissionCompleteResult>(new MissionCompleteCommand { MissionId = Upgrades });
        // The repeated claim is not an error: it returns no rewards and the time of the first
        // claim, so a client may safely send it again.
        Assert.Equal((0, first.MissionCompleteTime), (again.MissionRewards.Count, again.MissionCompleteTime));
        Assert.NotEqual(0, first.MissionCompleteTime);
        Assert.Equal(money, Money); // a section's missions pay with the section

        var section = _server.Send<MissionCompleteResult>(new MissionCompleteCommand { SectionGroupId = 6 });
        // The section's 3000 arrives here, and the second claim below must leave the sum as it is.
        Assert.Equal(money + 3000, Money);
        Assert.Empty(
            _server.Send<MissionCompleteResult>(new MissionCompleteCommand { SectionGroupId = 6 }).MissionRewards
        );
        Assert.NotEqual(0, section.MissionCompleteTime);
        Assert.Equal(money + 3000, Money);

        missions = Get();
        // Claiming the section, not its missions, is what moves CompleteGroupID on and brings in
        // section 7.
        Assert.Equal(6, missions.CompleteGroupID);
        Assert.Equal([701, 702, 703], missions.SectionMissionDataBases.ConvertAll(record => record.Id));
    }

    [Fact]
    public void The_day_deals_chores_and_an_errand_that_may_be_exchanged_once_and_renews_them_the_next_day()
    {
        var daily = Get().DayMissionDataBases;
        // Three chores and one errand; the errand is recognised by its NpcMissions function.
        Assert.Equal(4, daily.Count);
        Assert.Single(daily, record => Row(record).MissionFunction == (int)MissionFunctionType.NpcMissions);

        var chore = daily.First(record => Row(record).MissionFunction != (int)MissionFunctionType.NpcMissions);
        var swapped = Get(refreshDay: chore.Id).DayMissionDataBases;
        // The replacement takes the place of the chore it was exchanged for, so index 0 relies on
        // the day's list beginning with a chore.
        Assert.Equal(1, swapped[0].RefreshCount);
        Assert.DoesNotContain(swapped, record => record.Id == chore.Id);
        // The count of exchanges stays with the place, so the new chore cannot be exchanged in its
        // turn.
        Assert.Equal(
            ReaultCode.Error_RefreshMissionFail,
            _server.Try(new GetMissionCommand { RefreshDayMissionID = swapped[0].Id })
        );

        var row = Row(swapped[0]);
        // For a chore, Parameter_2 is the amount to reach and Parameter_1 the subject, so this one
        // report fills whichever chore was dealt.
        Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
        var money = Money;
        Assert.Equal(ReaultCode.Success, Claim(row.ID));
        Assert.Equal(ReaultCode.Success, Claim(row.ID));
        // Both claims succeed, yet the 500 is paid once.
        Assert.Equal(money + 500, Money);

        _server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.All(Get().DayMissionDataBases, record => Assert.False(record.ReceiveReward || record.RefreshCount != 0));
    }

    /// <summary>
    /// The day's missions are dealt at the hour of the daily reset, which the client also waits for before it asks for
    /// them, not at midnight: a chore exchanged late in the day stays exchanged past midnight until that hour.
    /// </summary>
    [Fact]
    public void The_days_missions_are_dealt_anew_at_the_hour_of_the_daily_reset()
    {
        // The reset hour is changed below, so this server is given tables of its own and the other
        // tests keep theirs.
        var tables = TestServer.NewTables();
        tables.Get<Parameter>(GameDefine.EVERYDAY_RESET_VALUE_IN_PARAMETER).Parameter1 = 4;
        using var server = new TestServer(AccountFixture.MidGame, tables: tables);
        List<MissionDataBase> Daily(int refresh = 0) =>
            server.Send<GetMissionResult>(new GetMissionCommand { RefreshDayMissionID = refresh }).DayMissionDataBases;
        var chore = Daily().First(record => Row(record).MissionFunction != (int)MissionFunctionType.NpcMissions);
        var swapped = Daily(chore.Id);

        server.Clock.Advance(TimeSpan.FromHours(17)); // three in the morning
        // Midnight has passed but not the reset at four, so the same missions with the same counts
        // must come back.
        Assert.Equal(Counts(swapped), Counts(Daily()));
        Assert.Contains(Daily(), record => record.RefreshCount == 1);

        // One hour and one second more brings the clock to 04:00:01, just past the reset.
        server.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        Assert.All(Daily(), record => Assert.Equal(0, record.RefreshCount));
    }

    [Fact]
    public void An_errand_takes_heroes_of_its_classes_and_pays_when_they_are_back()
    {
        var errand = Get()
            .DayMissionDataBases.Single(record => Row(record).MissionFunction == (int)MissionFunctionType.NpcMissions);
        var row = Row(errand);
        // A zero in the series stands for a place that the errand does not use.
        var needed = row.GetSeries<int>("Hero").Where(occupation => occupation != 0).ToList();
        // Takes for each class asked the first hero who is not waiting to be revived.
        var party = _server.With(player =>
            needed.ConvertAll(occupation =>
                Roster
                    .Of(player)
                    .Npcs.First(npc => npc.Row(player.Tables).Occupation == occupation && npc.ResurrectionTime == 0)
                    .Guid
            )
        );

        // One hero named three times cannot fill the party, and the refusal leaves the errand free
        // to be started below.
        Assert.Equal(ReaultCode.Error_MissionNpcGuidorCountInvalid, Start(row.ID, [party[0], party[0], party[0]]));
        var started = _server.Send<MissionStartResult>(
            new MissionStartCommand { MissionID = row.ID, NpcGuids = party }
        );
        // While the heroes are away, the errand can be neither started again nor claimed.
        Assert.Equal(ReaultCode.Error_StartMissionFail, Start(row.ID, party));
        Assert.Equal(ReaultCode.Error_MissionStillNotComplete, Claim(row.ID));

        // For an errand, Parameter_2 is its length in seconds, unlike a chore, where it is an
        // amount.
        _server.Clock.Advance(TimeSpan.FromSeconds(row.Parameter_2));
        Assert.Equal(started.CompleteTime, Get().DayMissionDataBases.First(record => record.Id == row.ID).CompleteTime);
        Assert.Equal(ReaultCode.Success, Claim(row.ID));
        // Claiming empties the party, which frees the heroes; the record itself stays in the day's
        // list.
        Assert.Empty(Get().DayMissionDataBases.First(record => record.Id == row.ID).NpcGuids);
    }

    [Fact]
    public void An_achievement_leads_to_the_next_of_its_chain_and_keeps_after_a_restart()
    {
        // Naming a group narrows the reply to that chain, and Chain asserts that only one step of
        // it is shown.
        var step = Chain(Get(refreshAchievements: HighBuildings));
        Assert.Equal(100301, step.Id);
        Assert.True(step.ReachCount >= 3);
        Assert.Equal(ReaultCode.Success, Claim(step.Id));

        // Restarting between the claim and the next look shows that both the claimed step and the
        // count were stored.
        _server.Restart();
        _server.SignIn();
        var next = Chain(Get(refreshAchievements: HighBuildings));
        // The count is carried over to the next step and does not start again from 0.
        Assert.Equal((100302, step.ReachCount), (next.Id, next.ReachCount));
        Assert.Equal(ReaultCode.Success, Claim(step.Id));
    }

    [Fact]
    public void The_midgame_account_has_a_weeks_work_behind_its_achievements()
    {
        var steps = Get().AchievementMissionDataBases.ToDictionary(record => record.Id, record => record.ReachCount);
        Assert.Equal(140, steps[100103]); // calls of soldiers, two steps claimed
        Assert.Equal(61, steps[100203]); // upgrades
        Assert.Equal(9, steps[100702]); // summons
        // Steps already claimed drop out of the list, so each chain shows the step it has come to.
        Assert.DoesNotContain(100101, steps.Keys);
    }

    /// <summary>
    /// A new warden's third chapter and the chain of calls in all count the calls that the warden made, and no others:
    /// after the lesson's one call both say one, as the chapter's task, which asks for one soldier, does.
    /// </summary>
    [Fact]
    public void A_new_wardens_one_call_counts_once_for_the_chapter_and_in_all()
    {
        using var server = new TestServer(AccountFixture.Newcomer);
        server.Send<SpawnNpcResult>(new SpawnNpcCommand());
        var missions = server.Send<GetMissionResult>(new GetMissionCommand());
        // Single also asserts that just one listed mission has that function, so the count cannot
        // come from another.
        int CountOf(List<MissionDataBase> records, MissionFunctionType type) =>
            records.Single(record => Row(record).MissionFunction == (int)type).ReachCount;
        Assert.Equal(
            (1, 1),
            (
                CountOf(missions.SectionMissionDataBases, MissionFunctionType.SpawnNpc),
                CountOf(missions.AchievementMissionDataBases, MissionFunctionType.SpawnNpcTotal)
            )
        );
    }

    [Fact]
    public void A_report_counts_only_for_the_subject_that_a_mission_names()
    {
        // With four sections completed the fifth is open; its first mission counts purchases and
        // its third counts calls.
        _server.With(player => player.State<MissionBook>().CompletedSection = 4);
        Report(MissionFunctionType.BoughtItems, 1, subject: 1); // goods, where the mission asks for a building
        Report(MissionFunctionType.SpawnNpc, 3);
        var section = Get().SectionMissionDataBases;
        // The purchase with subject 1 is ignored, while the calls, reported without a subject,
        // count in full.
        Assert.Equal((0, 3), (section[0].ReachCount, section[2].ReachCount));
        Report(MissionFunctionType.BoughtItems, 1, subject: 2);
        Assert.Equal(1, Get().SectionMissionDataBases[0].ReachCount);
    }

    [Fact]
    public void Daily_missions_count_nothing_and_pay_nothing_before_they_open()
    {
        // The default account has not yet opened daily missions, unlike the midgame one that the
        // other tests share.
        using var starter = new TestServer();
        starter.With(player =>
        {
            player.Report(MissionFunctionType.SpawnNpc, 10);
            return 0;
        });
        // The missions are listed even while locked, which gives the test an id to claim; the ten
        // calls must not show in them.
        var daily = starter.Send<GetMissionResult>(new GetMissionCommand()).DayMissionDataBases;
        Assert.All(daily, record => Assert.Equal(0, record.ReachCount));
        Assert.Equal(
            ReaultCode.Error_DayMissionStillLock,
            starter.Try(new MissionCompleteCommand { MissionId = daily[0].Id })
        );
    }

    /// <summary>
    /// The achievements' tab opens with the third chapter claimed: an achievement done before counts, as its chain counts
    /// the calls before the first day, but is paid only once the tab that claims it is open.
    /// </summary>
    [Fact]
    public void An_achievement_is_paid_only_once_its_tab_is_open()
    {
        using var starter = new TestServer();
        // Asserted first because the test means something only while the third section is
        // unclaimed.
        Assert.Equal(2, starter.With(player => player.State<MissionBook>().CompletedSection));
        starter.With(player =>
        {
            player.Report(MissionFunctionType.SpawnNpcTotal, 200);
            return 0;
        });
        var calls = starter
            .Send<GetMissionResult>(new GetMissionCommand())
            .AchievementMissionDataBases.Single(record =>
                Row(record).MissionFunction == (int)MissionFunctionType.SpawnNpcTotal
            );
        // The amount asked is already reached, so the refusal that follows can only come from the
        // closed tab.
        Assert.True(calls.ReachCount >= Row(calls).Parameter_2);
        Assert.Equal(
            ReaultCode.Error_DayMissionStillLock,
            starter.Try(new MissionCompleteCommand { MissionId = calls.Id })
        );
        // The refused claim must not mark the step as received, or it could never be paid later.
        Assert.Contains(starter.Send<GetMissionResult>(new GetMissionCommand()).AchievementMissionDataBases, record =>
            record.Id == calls.Id && !record.ReceiveReward
        );

        // Sets the section directly instead of claiming it, so nothing else about the account
        // changes before the retry.
        starter.With(player => player.State<MissionBook>().CompletedSection = 3);
        Assert.Equal(ReaultCode.Success, starter.Try(new MissionCompleteCommand { MissionId = calls.Id }));
    }

    [Fact]
    public void A_day_deals_no_two_chores_of_one_kind_nor_does_an_exchange()
    {
        // The deal differs from day to day, so twelve days give a repeated kind more chances to
        // show.
        for (var day = 0; day < 12; day++)
        {
            var chores = Chores(Get().DayMissionDataBases);
            Assert.Equal(3, chores.Count);
            Assert.Equal(chores.Count, chores.Select(record => Row(record).MissionFunction).Distinct().Count());
            // The remainder moves the exchange through the three places in turn: days 0, 3, 6 and
            // 9 exchange the first chore. The replacement must differ in kind from the two that
            // stay.
            Assert.Equal(
                3,
                Chores(Get(refreshDay: chores[day % 3].Id).DayMissionDataBases)
                    .Select(record => Row(record).MissionFunction)
                    .Distinct()
                    .Count()
            );
            // A new day also renews the exchange, which may be used once a day for a place.
            _server.Clock.Advance(TimeSpan.FromDays(1));
        }

        static List<MissionDataBase> Chores(List<MissionDataBase> daily) =>
            daily.FindAll(record => Row(record).MissionFunction != (int)MissionFunctionType.NpcMissions);
    }

    private static MissionDataBase Chain(GetMissionResult result) => Assert.Single(result.AchievementMissionDataBases);

    /// <summary>
    /// Looks in the shared tables, even for records that came from a server with tables of its own;
    /// the ids are the same in both.
    /// </summary>
    private static MissionData Row(MissionDataBase record) => TestServer.Tables.Get<MissionData>(record.Id);

    private static List<(int, int)> Counts(List<MissionDataBase> records) =>
        records.ConvertAll(record => (record.Id, record.ReachCount));

    /// <summary>
    /// Zero asks for no exchange and for the achievements of all groups. A refreshDay other than
    /// zero changes the player's missions, so such a call is not a mere read.
    /// </summary>
    private GetMissionResult Get(int refreshDay = 0, int refreshAchievements = 0) =>
        _server.Send<GetMissionResult>(
            new GetMissionCommand { RefreshDayMissionID = refreshDay, RefreshAchievementGroupId = refreshAchievements }
        );

    private ReaultCode Claim(int id, int section = 0) =>
        _server.Try(new MissionCompleteCommand { MissionId = id, SectionGroupId = section });

    private ReaultCode Start(int id, List<long> guids) =>
        _server.Try(new MissionStartCommand { MissionID = id, NpcGuids = guids });

    /// <summary>
    /// Subject 0 names nothing in particular and suits missions that count a deed whatever it was
    /// done to.
    /// </summary>
    private void Report(MissionFunctionType type, int amount, int subject = 0) =>
        _server.With(player =>
        {
            player.Report(type, amount, subject);
            return 0;
        });
}
