/*
 * Drives the developer cheat lines end to end: each test sends text in a CheatCodeCommand to an
 * in-process server and then checks the reply, the player's state, or both. Lines that should
 * succeed go through Granted, which hands back the typed result, and lines that should be refused
 * go through Cheat, which hands back the code alone. State is read with _server.With, which runs a
 * function on the player, or with the ordinary game commands a client would send. Expected numbers
 * build on the starter account, so a change to its holdings moves them.
 */
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class CheatTests : IDisposable
{
    private const int Potion = 105; // the starter holds 2
    private const int Wood = 101;
    private const int Helm = 1101;
    private const int Tower = 1201;
    private const int Swordsman = 1000000;

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so this
    /// initializer gives every case its own server. That is why a test can count on two potions at
    /// its start, whatever another one granted.
    /// </summary>
    private readonly TestServer _server = new(developer: true);

    public void Dispose() => _server.Dispose();

    private ReaultCode Cheat(string line) => _server.Try(new CheatCodeCommand { Data = line });

    private CheatCodeResult Granted(string line) => _server.Send<CheatCodeResult>(new CheatCodeCommand { Data = line });

    /// <summary>
    /// The reward carries two numbers: Count is the amount just given, 10, and Item.Count is the
    /// total after it, 2 + 10 = 12. The last row also has blanks before the first word and after
    /// the last, which must not count as words.
    /// </summary>
    [Theory]
    [InlineData("AddItem 105 10")]
    [InlineData("additem 105 10")]
    [InlineData("  ADDITEM   105  10 ")]
    public void A_cheat_word_is_matched_in_any_case_between_any_runs_of_blanks(string line)
    {
        var reward = Assert.Single(Granted(line).Rewards);
        Assert.Equal((RewardBase.RewardType.Item, 10L, 12), (reward.Type, reward.Count, reward.Item!.Count));
        Assert.Equal(12, _server.Held(Kind.Item, Potion));
    }

    [Fact]
    public void Gifts_of_things_answer_what_they_gave_through_the_one_reward_path()
    {
        Assert.Equal(RewardBase.RewardType.Furniture, Assert.Single(Granted($"AddFurniture {Tower}").Rewards).Type);
        Assert.Equal(2, Assert.Single(Granted($"AddEquipment {Helm} 2").Rewards).Equipment!.Count);
        // Material.Count is a total like Item.Count above: 500 wood held before plus the 3 given.
        Assert.Equal(503, Assert.Single(Granted($"AddMaterial {Wood} 3").Rewards).Material!.Count);
        // Heroes are not stacked: a gift of 2 answers with two rewards of the same Id, where the
        // two helms above came as one reward with Count 2.
        var npcs = Granted($"AddNpc {Swordsman} 2").Rewards;
        Assert.Equal(2, npcs.Count(reward => reward.Npc?.Id == Swordsman));

        Assert.Equal(2, _server.Held(Kind.Equipment, Helm));
        // With needs a function that returns something, so a block that only asserts ends in a 0
        // that nobody reads.
        _server.With(player =>
        {
            Assert.Contains(player.State<Village>().Furniture, piece => piece.Id == Tower);
            Assert.Equal(2, Roster.Of(player).Npcs.Count(npc => npc.Id == Swordsman));
            return 0;
        });
    }

    [Fact]
    public void Amounts_that_the_client_adds_itself_come_back_neither_as_rewards_nor_as_totals()
    {
        // Both totals are read before the cheats run, so the last assertion can compare against
        // them instead of a fixed starting sum.
        var (money, diamonds) = _server.With(player => (player.Data.Money, player.Data.FreeDiamond));
        var gold = Granted("AddMoney 500");
        var gems = Granted("adddiamond 7");

        Assert.Empty(gold.Rewards);
        Assert.Empty(gems.Rewards);
        // SynchronizeData may be null. The ?? false turns that into "not contained", so a reply
        // without any synchronised data passes as well as one that merely lacks the key.
        Assert.False(gold.SynchronizeData?.ContainsKey(nameof(SynchronizeType.Money)) ?? false);
        Assert.False(gems.SynchronizeData?.ContainsKey(nameof(SynchronizeType.FreeDiamond)) ?? false);
        // The server's own totals must still have moved by 500 and 7. Without this check, a cheat
        // that did nothing would pass the four assertions above.
        Assert.Equal((money + 500, diamonds + 7), _server.With(player => (player.Data.Money, player.Data.FreeDiamond)));
    }

    /// <summary>
    /// Two codes split most of the rows. A first word that names no cheat gives
    /// Error_InvalidCommand, while a known word with a wrong number of words or an unusable value
    /// gives Error_InvalidParameter. A line of blanks has no first word at all and counts as a bad
    /// parameter. 99999999999 is a whole number but lies beyond the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("AddItem 105", ReaultCode.Error_InvalidParameter)] // too few words
    [InlineData("AddItem 105 10 3", ReaultCode.Error_InvalidParameter)] // too many
    [InlineData("AddItem potion 10", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddItem 105 ten", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddItem 105 0", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddItem 105 -4", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddItem 105 1.5", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddItem 999999 1", ReaultCode.Error_InvalidParameter)] // no such item
    [InlineData("AddItem 105 99999999999", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddItem\t105 10", ReaultCode.Error_InvalidCommand)] // a tab is no blank: one word that names nothing
    [InlineData("FlyAway 3", ReaultCode.Error_InvalidCommand)]
    [InlineData("   ", ReaultCode.Error_InvalidParameter)]
    [InlineData("RemoveItem 105 3", ReaultCode.Error_CostResourceNotEnough)] // holds 2
    [InlineData("RemoveNpc 42", ReaultCode.Error_InvalidParameter)]
    [InlineData("OpenStage 9999", ReaultCode.Error_InvalidParameter)]
    [InlineData("SetSectionMission 99", ReaultCode.Error_InvalidParameter)] // the daily pool is no section
    [InlineData("SetSectionMission 0", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddChallengePoint 0", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddActivityPoint3 x", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddActivityPoint4 1", ReaultCode.Error_InvalidCommand)]
    [InlineData("AddNpcProc 42 111 1", ReaultCode.Error_InvalidParameter)] // no such hero
    [InlineData("AddTechnologyLevel 99999", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddFormation 99999", ReaultCode.Error_InvalidParameter)]
    [InlineData("AddMail Hi Hello 1 105", ReaultCode.Error_InvalidParameter)] // too few words
    [InlineData("AddMail Hi Hello 1 999999 1", ReaultCode.Error_InvalidParameter)] // no such item
    [InlineData("AddMail Hi Hello 9 1 1", ReaultCode.Error_InvalidParameter)] // a currency is no attachment here
    [InlineData("AddMail [m]1[-m] Hello 1 105 1", ReaultCode.Error_InvalidParameter)] // no markup in a letter
    [InlineData("SetBattlePassScore -1", ReaultCode.Error_InvalidParameter)]
    [InlineData("SetBattlePassMissionCount 101", ReaultCode.Error_InvalidParameter)]
    [InlineData("SetBattlePassMissionCount 99999 1", ReaultCode.Error_InvalidParameter)]
    [InlineData("SetDayStageEndTime -5", ReaultCode.Error_InvalidParameter)]
    [InlineData("SetWarStageEndTime 99999999", ReaultCode.Error_InvalidParameter)] // longer than a season
    [InlineData("setDailySingin 8", ReaultCode.Error_InvalidParameter)] // a week has seven days
    [InlineData("AddSkill 1011", ReaultCode.Error_InvalidCommand)] // skills come with a hero's class
    public void A_bad_line_is_refused_with_its_code_and_changes_nothing(string line, ReaultCode code)
    {
        Assert.Equal(code, Cheat(line));
        // For "RemoveItem 105 3" this shows that a removal larger than the holding takes nothing,
        // rather than the two potions that are there.
        Assert.Equal(2, _server.Held(Kind.Item, Potion));
    }

    [Fact]
    public void A_server_that_was_not_started_for_developers_refuses_every_cheat()
    {
        // The class's own _server runs for developers, so this test starts a second one with the
        // default setting.
        using var server = new TestServer();
        // Valid cheats and a made-up word are mixed on purpose: outside developer mode they all
        // get the same code, so the reply does not tell which words exist.
        foreach (var line in new[] { "AddItem 105 10", "AddMoney 5", "LogOut", "nonsense" })
            Assert.Equal(ReaultCode.Error_InvalidCommand, server.Try(new CheatCodeCommand { Data = line }));
        Assert.Equal(2, server.Held(Kind.Item, Potion));
    }

    [Fact]
    public void Missions_and_stages_move_where_the_tester_asks()
    {
        // The starter is in section 3; a tester may move on, and back.
        Granted("SetSectionMission 5");
        // Mission ids here are the section times 100 plus 1 to 3, so section 5 answers 501 to 503.
        Assert.Equal([501, 502, 503], SectionMissions());
        Granted("setsectionmission 3");
        Assert.Equal([301, 302, 303], SectionMissions());

        Granted("OpenStage 4");
        Assert.Equal(4, _server.With(player => player.Data.CurrentStageId));
        // The stages before it are won, so that it is the newest; it is not.
        Assert.Equal(
            (true, false),
            _server.With(player => (StageFeature.IsCleared(player, 3), StageFeature.IsCleared(player, 4)))
        );

        // The trophy count is kept in two places, the player's data and the arena standing, and
        // the cheat must raise both by 30. Both tuple elements would take the name Trophy, and C#
        // infers no name that occurs twice, hence Item1 and Item2.
        var trophies = _server.With(player => (player.Data.Trophy, ArenaFeature.Standing(player).Trophy));
        Granted("AddTrophy 30");
        Assert.Equal(
            (trophies.Item1 + 30, trophies.Item2 + 30),
            _server.With(player => (player.Data.Trophy, ArenaFeature.Standing(player).Trophy))
        );
    }

    /// <summary>
    /// Asks through the same command a client uses, so it shows the missions as they are sent and
    /// not as they are stored.
    /// </summary>
    private List<int> SectionMissions() =>
        _server.Send<GetMissionResult>(new GetMissionCommand()).SectionMissionDataBases.ConvertAll(record => record.Id);

    [Fact]
    public void A_developers_log_is_kept_and_numbered_and_refused_by_any_other_server()
    {
        Assert.Equal(1, _server.Send<RecordLogResult>(new RecordLogCommand { Record = "one" }).SequenceID);
        // The cheat word writes to the same log as RecordLogCommand, so "two" must follow "one" in
        // Blocks.
        Granted("RecordLog two");
        Assert.Equal(["one", "two"], _server.With(player => player.State<DeveloperLog>().Blocks));
        // An empty record is refused even on a developer server, with a parameter code. The plain
        // server below refuses a good record with the command code.
        Assert.Equal(Code.Error_InvalidParameter, _server.Try(new RecordLogCommand { Record = "" }));

        using var plain = new TestServer();
        Assert.Equal(Code.Error_InvalidCommand, plain.Try(new RecordLogCommand { Record = "one" }));
    }

    [Fact]
    public void Removing_takes_back_what_was_given()
    {
        // Taking exactly what is held is allowed and leaves 0; only a larger amount, such as 3, is
        // refused.
        Granted("RemoveItem 105 2");
        Assert.Equal(0, _server.Held(Kind.Item, Potion));
        // RemoveNpc takes the guid of one owned hero, unlike AddNpc, which takes a table id, so
        // the guid has to be read from the roster first.
        var guid = _server.With(player => Roster.Of(player).Npcs[0].Guid);
        Granted($"RemoveNpc {guid}");
        Assert.Null(_server.With(player => Roster.Of(player).Find(guid)));
    }

    [Fact]
    public void Dungeons_periods_and_calendars_move_where_the_tester_asks()
    {
        // Gives every activity dungeon two used challenges for today, so that the cheats below
        // have something to hand back. The count and its reset time are set together, the time
        // from the player's own clock.
        _server.With(player =>
        {
            var dungeons = player
                .Tables.All<StageData>()
                .Where(row => row.StageType == (int)GameDataEnum.Stage.StageType.Activity);
            foreach (var row in dungeons)
            {
                var record = (ActivityStage)StageFeature.RecordOf(player, row);
                (record.TodayChallengeTimes, record.ResetChallengeTime) = (2, player.Now.Ticks);
            }
            return 0;
        });
        Granted("AddActivityPoint2 1");
        // AddActivityPoint2 lowers the used count of the second chapter alone, from 2 to 1. A
        // point given is a challenge returned, so the numbers go down.
        Assert.Equal([2, 1, 2], TodaysChallengesByChapter());
        // Five is more than any chapter has used, yet the counts stop at 0 and do not go negative.
        // This word reaches all three chapters at once.
        Granted("AddChallengePoint 5");
        Assert.Equal([0, 0, 0], TodaysChallengesByChapter());

        Granted("SetDayStageEndTime 60");
        Granted("SetWarStageEndTime 30");
        // The end times are compared to the tick, which holds only while the server's clock does
        // not advance between the two cheats and this read.
        var now = _server.Clock.GetLocalNow().DateTime;
        Assert.Equal(
            (now.AddSeconds(60).Ticks, now.AddSeconds(30).Ticks),
            _server.With(player => (player.Flags.DayStageEndTime, player.Flags.WarStageEndTime))
        );

        Granted("setdailysingin 3");
        var calendar = Assert.Single(_server.Send<DailySigninQueryResult>(new DailySigninQueryCommand()).SigninTables);
        // Flag holds one bit for each signed day, the first day lowest: three days make 0b111. The
        // ordinary sign-in that follows sets the next bit and gives 0b1111, which shows that the
        // cheat leaves today's sign-in open.
        Assert.Equal(0b111, calendar.Flag);
        // The fourth day pays today.
        Assert.Equal(
            0b1111,
            _server.Send<DailySigninResult>(new DailySigninCommand { TableId = calendar.TableId }).TableFlag
        );
    }

    [Fact]
    public void Heroes_research_formations_the_pass_and_letters_take_what_the_tester_gives()
    {
        var guid = _server.With(player => Roster.Of(player).Npcs[0].Guid);
        // The last word is a place counted from 1, so place 1 is Procs[0].
        var hero = Assert.Single(Granted($"AddNpcProc {guid} 112 1").Rewards);
        Assert.Equal((RewardBase.RewardType.Npc, guid), (hero.Type, hero.Npc!.Guid));
        Assert.Equal(112, hero.Npc.Procs[0]);
        // Count + 1 is the first place past the end, and naming it appends.
        Granted($"AddNpcProc {guid} 113 {hero.Npc.Procs.Count + 1}");
        Assert.Equal(Code.Error_InvalidParameter, Cheat($"AddNpcProc {guid} 113 1")); // held at another place
        // Leaves a gap, which is refused. If the hero had one proc in the first reply, the append
        // above filled place 2 and place 3 is the next free one, but this line asks for place 4.
        Assert.Equal(Code.Error_InvalidParameter, Cheat($"AddNpcProc {guid} 111 {hero.Npc.Procs.Count + 3}"));

        Granted("AddTechnologyLevel 111");
        Assert.Equal(1, _server.With(player => player.State<Research>().Levels[111]));
        // Sets the level directly to reach the limit without repeating the cheat. The assignment
        // is itself an expression with the value 5, so it serves as the function's result.
        _server.With(player => player.State<Research>().Levels[111] = 5);
        Assert.Equal(Code.Error_TechnologyUpgradeOverMaxLevelLimit, Cheat("AddTechnologyLevel 111"));

        Granted("AddFormation 41");
        var formation = Assert.Single(
            _server.Send<GetFormationResult>(new GetFormationCommand()).FormationDatas,
            owned => owned.Id == 41
        );
        Assert.Equal(1, formation.Level);
        Assert.Equal(Code.Error_UseItemFailHaveHighLevelFormation, Cheat("AddFormation 42")); // one of its group is held

        Granted("SetBattlePassScore 450");
        // Three counts are enough to finish mission 102, so its status must turn to Success along
        // with the number.
        Granted("SetBattlePassMissionCount 102 3");
        var pass = _server.Send<GetBattlePassResult>(new GetBattlePassCommand()).BattlePassData!;
        Assert.Equal(450, pass.BattlePassScore);
        var mission = Assert.Single(pass.BattlePassMissionDatas, mission => mission.MissionID == 102);
        Assert.Equal(
            (3, BattlePassMissionEnum.BattlePassMissionStatus.Success),
            (mission.ReachCount, mission.MissionStatus)
        );

        // Words are split at blanks, so a title or body writes an underscore for each blank:
        // A_gift arrives as "A gift". The three numbers become the attachment text, kind and id
        // joined by an underscore and then a comma and the count. The new letter is the last in
        // the list.
        Granted($"AddMail A_gift For_the_warden {(int)Kind.Item} {Potion} 4");
        var letter = _server.With(player => player.State<Mailbox>().Letters[^1]);
        Assert.Equal(
            ("A gift", "For the warden", $"{(int)Kind.Item}_{Potion},4"),
            (letter.Title, letter.Body, letter.Box)
        );
    }

    /// <summary>
    /// Gives one number for each chapter, in chapter order: the highest count among its dungeons. A
    /// chapter therefore reads 1 only when none of its dungeons is still at 2. Records whose table
    /// row is missing fail the Where, which is why the later Row call can use the null-forgiving
    /// mark.
    /// </summary>
    private List<int> TodaysChallengesByChapter() =>
        _server.With(player =>
            player
                .State<StageLog>()
                .ActivityStages.Where(record =>
                    record.Row(player.Tables)?.StageType == (int)GameDataEnum.Stage.StageType.Activity
                )
                .GroupBy(record => record.Row(player.Tables)!.Chapter)
                .OrderBy(group => group.Key)
                .Select(group => group.Max(record => record.TodayChallengeTimes))
                .ToList()
        );
}
