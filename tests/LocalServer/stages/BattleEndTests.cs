/*
 * Checks what the end of a battle does to rewards, casualties, party places, the first stage's
 * lesson and road passes. Place lays out a party, Started opens the battle and returns an end
 * command that has not been sent, and the test adds the fallen and the survivors' places before
 * sending it. An end is accepted only for a battle under way or as a repeat of one already
 * answered, so Started has to come first. Results are read back from the player through Roster and
 * Living.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;
using Type = Tarn.Qv.SharedLibrary.RewardBase.RewardType;

namespace Tarnhollow.LocalServer.Tests;

public sealed class BattleEndTests : IDisposable
{
    private const int RoadPass = 106;
    private const int FirstRoad = GameDefine.UNLIMIT_ROAD_STAGE_START_NID;
    private const int Team = 1;
    private const int OtherTeam = 2;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Fetches the roster anew at each use, so an assertion made after a command sees the state
    /// that command left.
    /// </summary>
    private Roster Roster => _server.With(player => Roster.Of(player));

    /// <summary>
    /// A time of zero means up and able to fight. A fallen soldier carries 1 and a resting legend a
    /// later moment, so both drop out. The result is a copied list of ids, which lets a test keep
    /// it and compare it after the battle.
    /// </summary>
    private List<long> Living => Roster.Npcs.Where(npc => npc.ResurrectionTime == 0).Select(npc => npc.Guid).ToList();

    private bool IsLegend(long guid) => _server.With(player => Roster.Of(player).Get(guid).IsLegend(player.Tables));

    /// <summary>
    /// The order of the arguments sets the positions: the first stands at 0, the next at 1, and so
    /// on.
    /// </summary>
    private void Place(int team, params long[] guids) =>
        _server.Send<SetPartyResult>(
            new SetPartyCommand
            {
                PartyNumber = (GameEnum.PartyDefine)team,
                NpcPartyData =
                [
                    .. guids.Select((guid, index) => new PartyData { Guid = guid, Position = (byte)index }),
                ],
            }
        );

    /// <summary>
    /// The first road stage has its day's target asked for before the battle starts. The returned
    /// command matches the stage just started, and the caller sends it once any casualties are
    /// filled in.
    /// </summary>
    private BattleEndCommand Started(int stageId, bool win)
    {
        if (stageId == FirstRoad)
            _server.Send<GetDayStageTargetResult>(new GetDayStageTargetCommand());
        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = stageId });
        return new BattleEndCommand { TableId = stageId, IsWin = win };
    }

    [Fact]
    public void A_win_pays_once_even_when_the_end_is_sent_again_with_its_number()
    {
        // The battle is started before the money is read, so the difference measured below is the
        // end's alone.
        var end = Started(17, win: true);
        var money = _server.With(player => player.Data.Money);

        var first = _server.Send<BattleEndResult>(end);
        // Sending the same object again keeps its number, whereas the new command further down
        // gets another one.
        var again = _server.Send<BattleEndResult>(end);

        Assert.Contains(first.Rewards, reward => reward.Type == Type.Money);
        Assert.Equal(first.Rewards.Count, again.Rewards.Count);
        // The money may come in several rewards, so they are added up before comparing with the
        // purse.
        var paid = first.Rewards.Where(reward => reward.Type == Type.Money).Sum(reward => reward.Count);
        Assert.True(paid > 0);
        Assert.Equal(money + paid, _server.With(player => player.Data.Money));
        // The same end under a new number, as a client sends it whose answer was lost and whose try again was refused,
        // is told what the end paid and pays nothing more; an end of another outcome finds no battle under way.
        var repeated = _server.Send<BattleEndResult>(new BattleEndCommand { TableId = 17, IsWin = true });
        Assert.Equal(first.Rewards.Count, repeated.Rewards.Count);
        Assert.Equal(money + paid, _server.With(player => player.Data.Money));
        Assert.Equal(
            ReaultCode.Error_BattleEndStageIdInvalid,
            _server.Try(new BattleEndCommand { TableId = 17, IsWin = false })
        );
    }

    [Fact]
    public void The_same_end_sent_after_a_restart_is_answered_as_the_first_and_counts_nothing_again()
    {
        var end = Started(17, win: true);
        var first = _server.Send<BattleEndResult>(end);
        // A function and not a value, because it is read once before the restart and once after.
        // Single also fails if the stage is logged twice.
        int Clears() =>
            _server.With(player => player.State<StageLog>().Stages.Single(stage => stage.GameDataId == 17).ClearTimes);
        var (money, exp, clears) = (
            _server.With(player => player.Data.Money),
            _server.With(player => player.Data.AccountExp),
            Clears()
        );

        // As at the arrival after a game that closed before the answer showed: the server was restarted with it.
        _server.Restart();
        _server.SignIn();
        // A new command, so the repeat can be recognised only by its stage and outcome, from what
        // the server kept across the restart.
        var again = _server.Send<BattleEndResult>(new BattleEndCommand { TableId = 17, IsWin = true });

        // The rewards of the two replies are different objects, so their type, item and count are
        // compared, in order. Money has no item, hence the null-conditional access.
        Assert.Equal(
            first.Rewards.Select(reward => (reward.Type, reward.Item?.Id, reward.Count)),
            again.Rewards.Select(reward => (reward.Type, reward.Item?.Id, reward.Count))
        );
        Assert.Equal(
            (money, exp, clears),
            (_server.With(player => player.Data.Money), _server.With(player => player.Data.AccountExp), Clears())
        );
    }

    [Fact]
    public void The_fallen_leave_their_parties_legends_rest_and_the_survivors_take_their_new_places()
    {
        var living = Living;
        var legend = living.First(IsLegend);
        var soldier = living.First(guid => !IsLegend(guid));
        var survivors = living.Where(guid => guid != legend && guid != soldier).Take(2).ToList();
        Place(Team, [legend, soldier, .. survivors]);
        // The soldier stands in two parties, so his fall has to clear a place in each.
        Place(OtherTeam, soldier);

        var end = Started(17, win: false);
        end.DeadNpcGuid = [legend, soldier];
        // The first survivor moves from position 2 to 0 and the second stays at 3, so gaps are
        // allowed. The last entry names no one and stands for a party with no survivors.
        end.NpcPartyDatasList =
        [
            new PartyData
            {
                Number = Team,
                Guid = survivors[0],
                Position = 0,
            },
            new PartyData
            {
                Number = Team,
                Guid = survivors[1],
                Position = 3,
            },
            new PartyData { Number = OtherTeam },
        ];
        _server.Send<BattleEndResult>(end);

        var roster = Roster;
        // A legend comes back at a moment still ahead, while the soldier's mark of 1 is neither
        // zero, which would mean up, nor a time to wait for.
        Assert.True(roster.Get(legend).ResurrectionTime > _server.With(player => player.Now.Ticks));
        Assert.Equal(1, roster.Get(soldier).ResurrectionTime);
        // The whole list of places is compared, so a place left over in the other party would
        // fail. It is sorted by position so that the stored order does not matter.
        Assert.Equal(
            [(Team, survivors[0], 0), (Team, survivors[1], 3)],
            roster.Places.Select(place => (place.Number, place.Guid, (int)place.Position)).OrderBy(place => place.Item3)
        );
    }

    /// <summary>
    /// Positions 336 and 339 count as the lesson, while 278 and 372 lie outside it. The last row
    /// shows that the position alone is not enough: the player must also have won no main stage.
    /// </summary>
    [Theory]
    [InlineData(336, 0, true)] // named, and led into the first stage
    [InlineData(339, 0, true)]
    [InlineData(372, 0, false)] // the first stage won
    [InlineData(278, 0, false)]
    [InlineData(336, 16, false)] // a position written back by a warden who has won main stages
    public void A_legend_who_falls_in_the_first_stage_s_lesson_is_up_again_at_once(
        int lesson,
        int stagesWon,
        bool upAgain
    )
    {
        var living = Living;
        var (legend, soldier) = (living.First(IsLegend), living.First(guid => !IsLegend(guid)));
        Place(Team, legend, soldier);
        // Both values are set directly on the player, so the test can pair a position with a stage
        // count without playing up to it. The assignment's own value serves as the lambda's
        // result.
        _server.With(player => (player.Flags.Tutorial, player.Data.CurrentStageId) = (lesson, stagesWon));

        var end = Started(17, win: false);
        end.DeadNpcGuid = [legend, soldier];
        _server.Send<BattleEndResult>(end);

        var fallen = Roster.Get(legend);
        Assert.Equal(upAgain, fallen.ResurrectionTime == 0);
        // A legend who is up again must also have full war hit points. In the other rows both
        // checks turn round: there is a time to wait and the points are not full.
        Assert.Equal(upAgain, fallen.WarHP == fallen.NpcAbility.BaseHP);
        // The soldier is lost in every row, so the lesson spares legends only.
        Assert.Equal(1, Roster.Get(soldier).ResurrectionTime);
    }

    [Theory]
    [InlineData(339, 0, true, 372)] // won: the lesson is over, whatever becomes of the client before it saves so
    [InlineData(339, 0, false, 339)] // lost: led again from Battle
    [InlineData(336, 16, true, 336)] // a position written back by a warden who has won main stages
    public void The_first_stage_s_lesson_ends_with_its_battle_won(int lesson, int stagesWon, bool win, int after)
    {
        _server.With(player => (player.Flags.Tutorial, player.Data.CurrentStageId) = (lesson, stagesWon));

        _server.Send<BattleEndResult>(Started(17, win));

        // A win moves the lesson from 339 to 372, which the test above treats as the stage won. A
        // loss, or a player with sixteen stages behind them, leaves the position as it was.
        Assert.Equal(after, _server.With(player => player.Flags.Tutorial));
    }

    [Fact]
    public void A_retreat_changes_nobody()
    {
        var living = Living;
        Place(Team, [.. living.Take(3)]);
        var places = Roster.Places.Count;

        // A loss that names no fallen and lays out no party is a retreat, so the three placed keep
        // both their lives and their places.
        _server.Send<BattleEndResult>(Started(17, win: false));

        Assert.Equal(living, Living);
        Assert.Equal(places, Roster.Places.Count);
    }

    [Theory]
    [InlineData(new long[] { 123456789 }, new int[0])] // nobody of the player's
    [InlineData(new long[0], new[] { 1, 19 })] // off the grid
    [InlineData(new long[0], new[] { 7, 1 })] // no such party
    public void An_end_that_names_what_is_not_the_players_is_refused_and_changes_nothing(long[] dead, int[] place)
    {
        var living = Living;
        // The end claims a win so that it would pay if it were accepted, which gives the
        // comparison of the money below its meaning.
        var end = Started(17, win: true);
        end.DeadNpcGuid = [.. dead];
        // The first row has no place, so its party list stays unset and the unknown id among the
        // fallen is the only thing to refuse.
        if (place.Length == 2)
            end.NpcPartyDatasList =
            [
                new PartyData
                {
                    Number = place[0],
                    Guid = living[0],
                    Position = (byte)place[1],
                },
            ];
        var money = _server.With(player => player.Data.Money);

        Assert.NotEqual(ReaultCode.Success, _server.Try(end));

        Assert.Equal(money, _server.With(player => player.Data.Money));
        Assert.Equal(living, Living);
        // The battle is still there to be ended properly.
        _server.Send<BattleEndResult>(new BattleEndCommand { TableId = 17, IsWin = true });
    }

    [Theory]
    [InlineData(Team, 0)] // a survivor left out
    [InlineData(Team, 1)] // someone new
    [InlineData((int)GameEnum.PartyDefine.LandBattlle, 0)] // the castle's defence, which may not shrink
    [InlineData((int)GameEnum.PartyDefine.LandBattlle, 1)]
    public void An_end_lays_out_a_party_s_survivors_and_no_one_else(int party, int change)
    {
        var living = Living;
        Place(party, [.. living.Take(6)]);
        var end = Started(17, win: false);
        end.DeadNpcGuid = [living[0]];
        // Six were placed and the first fell, so the right layout is the next five. Taking four
        // leaves one survivor out, and taking six brings in a seventh who was never in the party.
        List<long> laidOut = change == 0 ? [.. living.Skip(1).Take(4)] : [.. living.Skip(1).Take(6)];
        end.NpcPartyDatasList =
        [
            .. laidOut.Select(
                (guid, index) =>
                    new PartyData
                    {
                        Number = party,
                        Guid = guid,
                        Position = (byte)index,
                    }
            ),
        ];

        Assert.Equal(ReaultCode.Error_SetPartyAddPartyMemberFail, _server.Try(end));
        Assert.Equal(living, Living);
        // All six places remain, also that of the one reported dead, so a refused end is not
        // applied in part.
        Assert.Equal(6, Roster.Places.Count(place => place.Number == party));
    }

    /// <summary>
    /// The share is in ten-thousandths and the result is rounded down: 1000 x 8500 / 10000 = 850,
    /// and 3 x 3333 / 10000 is just under 1 and gives 0. Shares below 0 or above 10000 are held to
    /// the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(1000, 8500, 850)]
    [InlineData(3, 3333, 0)]
    [InlineData(1000, 10000, 1000)]
    [InlineData(1000, 12000, 1000)] // never more than whole
    [InlineData(1000, -5, 0)]
    public void War_hit_points_are_kept_as_a_share_of_the_base(int baseHp, int share, int kept) =>
        Assert.Equal(kept, WarFeature.WarHpOf(baseHp, share));

    [Fact]
    public void A_won_replay_of_a_road_stage_takes_a_road_pass_and_a_lost_one_does_not()
    {
        _server.Send<ResetDayStageResult>(new ResetDayStageCommand());
        // This first win clears the stage, so the battles below are replays. The passes are
        // granted only afterwards, which keeps this battle out of the count.
        _server.Send<BattleEndResult>(Started(FirstRoad, win: true));
        _server.With(player => player.Grant(Kind.Item, RoadPass, 2));

        _server.Send<BattleEndResult>(Started(FirstRoad, win: false));
        Assert.Equal(2, _server.Held(Kind.Item, RoadPass));
        // The loss left both passes in place, so the drop from 2 to 1 belongs to this win alone.
        _server.Send<BattleEndResult>(Started(FirstRoad, win: true));
        Assert.Equal(1, _server.Held(Kind.Item, RoadPass));
    }

    [Fact]
    public void Every_stage_pays_something_for_a_win_so_that_it_can_be_marked_cleared()
    {
        // Asks for the reward of a repeated win, not a first one, for each stage of the two types.
        // ToList runs the query while the player is at hand inside With, and returning the ids
        // makes a failure name the stages that pay nothing.
        var unpaid = _server.With(player =>
            player
                .Tables.All<StageData>()
                .Where(row =>
                    row.StageType
                        is (int)GameDataEnum.Stage.StageType.Stage
                            or (int)GameDataEnum.Stage.StageType.Activity
                )
                .Where(row => StageFeature.GrantStageReward(player, row, isFirst: false).Count == 0)
                .Select(row => row.ID)
                .ToList()
        );
        Assert.Empty(unpaid);
    }
}
