/*
 * Follows a hero's life in the village through the server's commands: called in by the horn,
 * reported after training, confirmed, equipped, retrained, revived, placed in a party or exiled.
 * xUnit builds the class anew for each test, so each starts from an untouched MidGame fixture, and
 * counts such as 38 stamina or 8 draughts hold only for that fixture. Commands go through the
 * private helpers, which return the reply or, by way of Try, the result code. With reaches into
 * the player's state directly where a test has to arrange or check something there.
 */
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.LocalServer.Tests;

public sealed class RosterTests : IDisposable
{
    private const int Bram = 100100;
    private const int Hilda = 100200;
    private const int OdoBrassbarrel = 100500;
    private const int Pip = 100700;
    private const int FallenTobin = 101000;
    private const int Marksman = 2000000;
    private const int Gunner = 2010000;
    private const int Bow = 2502;
    private const int RangersBadge = 302;
    private const int BramsToken = 1001;
    private const int Draught = 105;
    private const int SealedWrit = 107;
    private const int Writ = 108;
    private const int SendOffMission = 104;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_horn_costs_stamina_and_lets_in_the_queue_first_with_legends_at_its_head()
    {
        var first = Spawn(2);
        // Each arrival costs one point, so calling two leaves 38 of 40.
        Assert.Equal(38, (int)_server.With(player => Purse.ActionPoints(player).GetValue(player.Now)));
        Assert.All(first.SpawnNpcs, npc => Assert.Equal((Status.Summon, 15), (npc.NpcStatus, npc.NpcAbility.Level)));
        Assert.Equal(3, first.InQueueNpcs.Count);

        var legend = _server.With(player => player.Grant(Kind.Npc, Pip, 1)).Single().Npc!;
        var second = Spawn(2);
        // The granted legend goes to the head of the queue, ahead of those who were waiting before
        // it, so the next two in are the legend and the first of the old queue.
        Assert.Equal([legend.Guid, first.InQueueNpcs[0].Guid], second.SpawnNpcs.Select(npc => npc.Guid));
        // The reply names one queued soldier with a guid above the legend's, so one created after
        // it. The two who still wait from the first reply are not listed again.
        Assert.True(Assert.Single(second.InQueueNpcs).Guid > legend.Guid);

        Assert.Equal(Code.Error_InvalidParameter, _server.Try(new SpawnMultiNpcCommand { NpcCount = -1 }));
        // Two calls of two leave 36 points, so 37 asks for one more than the player can pay.
        Assert.Equal(Code.Error_ActionPointNotEnough, _server.Try(new SpawnMultiNpcCommand { NpcCount = 37 }));
        // With 136 points stamina no longer limits the call, so the refusal of 66 and the success
        // of 65 mark the exact room left for soldiers.
        _server.With(player => player.Grant(Currency.ActionPoint, 100));
        Assert.Equal(Code.Error_ReachMaximumNpcHoldingNumber, _server.Try(new SpawnMultiNpcCommand { NpcCount = 66 }));
        Spawn(65);
    }

    [Fact]
    public void A_legend_that_is_owned_at_any_quality_comes_as_tokens()
    {
        // Bram is in the fixture's roster, so the grant turns into thirty of his tokens, the
        // number that calls a legend who is not yet owned. The reward then carries an Item.
        var reward = _server.With(player => player.Grant(Kind.Npc, Bram, 1)).Single();
        Assert.Equal((BramsToken, 30L), (reward.Item!.Id, reward.Count));
    }

    [Fact]
    public void The_first_report_holds_and_a_confirmed_recruit_survives_a_restart()
    {
        var npc = Spawn(1).SpawnNpcs[0];
        var confirm = new Dictionary<string, bool> { [$"{npc.Guid}"] = true };
        // A recruit can be confirmed only after a report: until then the status is still Summon.
        Assert.Equal(
            Code.Error_NpcStatusInvalid,
            _server.Try(new RecruitNpcCompleteCommand { RecruitNpcList = confirm })
        );

        // The first report gains 40 HP and carries a title score, the second claims 90 and carries
        // none. Both are answered without an error, but the title of the first and its 40 HP are
        // what remain.
        var trained = ReportOf(npc, gain: 40);
        trained.NpcTitleScores = [500, 0, 0, 0];
        var first = Report(trained);
        var repeat = Report(ReportOf(npc, gain: 90));
        // An index of -1 means that no report in the list was corrected or refused.
        Assert.Equal((-1, -1), (first.ErrorNpcIndex, repeat.ErrorNpcIndex));
        Assert.NotEqual(0, first.TitleIDs[$"{npc.Guid}"]);
        Assert.Equal(first.TitleIDs, repeat.TitleIDs);

        _server.Send<RecruitNpcCompleteResult>(new RecruitNpcCompleteCommand { RecruitNpcList = confirm });
        // The restart comes before the download, so the record checked below has to come from what
        // was saved.
        _server.Restart();
        var kept = Download().Single(record => record.Guid == npc.Guid);
        Assert.Equal((Status.Normal, npc.NpcAbility.BaseHP + 40), (kept.NpcStatus, kept.NpcAbility.BaseHP));
    }

    [Fact]
    public void A_report_names_the_npc_that_was_corrected_or_refused()
    {
        var npcs = Spawn(3).SpawnNpcs;
        // Recruit is called directly here because the thrown Refusal carries the reply, and the
        // test needs the index inside it. The first report is sound and the second names an
        // unknown guid, so the zero-based index is 1.
        var refused = Assert.Throws<Refusal>(() =>
            _server.With(player =>
                RecruitFeature.Recruit(player, new() { RecruitNpcDatas = [ReportOf(npcs[0]), new() { NpcGuid = 7 }] })
            )
        );
        Assert.Equal(1, ((RecruitNpcResult)refused.Reply!).ErrorNpcIndex);

        // A report may not fit equipment that the player does not hold.
        _server.With(player => player.State<Holdings>().Of(Kind.Equipment).Remove(Bow));
        var gunner = ReportOf(OfKind(Gunner));
        gunner.Equipments = [Bow];
        var unheld = Assert.Throws<Refusal>(() =>
            _server.With(player => RecruitFeature.Recruit(player, new() { RecruitNpcDatas = [gunner] }))
        );
        Assert.Equal(
            (Code.Error_InvalidRecruitNpcValue, 0),
            (unheld.Reply!.ResultValue, ((RecruitNpcResult)unheld.Reply).ErrorNpcIndex)
        );

        // The second report claims far more HP than the hero can reach. It is cut to MaxHP and
        // sent back as the corrected one, and the list is not read past it: the third hero is
        // still in Summon afterwards.
        var corrected = Report(ReportOf(npcs[0]), ReportOf(npcs[1], gain: 9_000_000), ReportOf(npcs[2]));
        Assert.Equal((1, npcs[1].NpcAbility.MaxHP), (corrected.ErrorNpcIndex, corrected.Npc!.NpcAbility.BaseHP));
        Assert.Equal(Status.Summon, Download().Single(npc => npc.Guid == npcs[2].Guid).NpcStatus);
    }

    [Fact]
    public void Exile_pays_gold_experience_and_badges_once()
    {
        List<RecruitNpcData> leaving = [ReportOf(OfKind(Marksman)), ReportOf(OfKind(Gunner))];
        // The Marksman gets a place in the Battle party first, so that the exile also has a place
        // to clear.
        SetParty(Party.Battle, (leaving[0].NpcGuid, 0));
        // The Gunner fell in a battle: he goes the same way, but the warden did not choose to send him off.
        _server.With(player =>
        {
            var roster = Roster.Of(player);
            roster.Get(leaving[1].NpcGuid).Fall(player, roster);
            // With expects a value back, and this one is not used.
            return 0;
        });
        var rewards = _server
            .Send<RecruitNpcResult>(new RecruitNpcCommand { RecruitNpcDatas = leaving, ExileNpc = true })
            .Rewards;
        // Two leave but the mission counts one: the fallen Gunner is not counted as sent off.
        Assert.Equal(1, SentOffForThePass());

        // The pay follows the levels of both, the fallen one included: 26 levels give 260 gold and
        // 130 experience, and two badges come on top.
        const int Levels = 15 + 11;
        Assert.Equal([10 * Levels, 5 * Levels, 2], rewards.Select(reward => (int)reward.Count));
        Assert.Equal(RangersBadge, rewards[2].Item!.Id);
        // Asking for Party.None returns places whatever their party, so an empty answer shows that
        // the Marksman's place went with him.
        Assert.Empty(Places(Party.None));
        // The same list again finds nobody, so the pay cannot be drawn twice.
        Assert.Equal(
            Code.Error_NoSuchNpc,
            _server.Try(new RecruitNpcCommand { RecruitNpcDatas = leaving, ExileNpc = true })
        );
    }

    [Fact]
    public void A_hero_is_fitted_only_with_pieces_of_the_parts_that_the_village_has_opened()
    {
        // The village opens three parts: weapon, helmet and armour. The first hero's class wears all five of these.
        const int Sword = 1501,
            Helm = 1101,
            Mail = 1201,
            Gloves = 1311,
            Boots = 1411;
        Assert.Equal(3, _server.With(player => (int)Village.Attributes(player).UnlockEquipmentNumber));
        var bram = Download()[0].Guid;
        // Two pieces are fewer than the three parts opened, yet this is refused: what counts is
        // which part a piece belongs to, not how many pieces there are.
        Assert.Equal(Code.Error_NpcPurchaseItemFailOverSlotCount, _server.Try(Fit(bram, Sword, Gloves)));
        _server.Send<NpcPurchaseItemResult>(Fit(bram, Sword, Helm, Mail));
        // The swap would keep the count at three, but boots belong to a part that is not open, so
        // the hero keeps the mail.
        var swap = new NpcChangeEquipmentCommand
        {
            NpcGuid = bram,
            ReplaceTableId = Mail,
            EquipmentTableId = Boots,
        };
        Assert.Equal(Code.Error_NpcChangeEquipmentFailOverEquipmentMax, _server.Try(swap));
        Assert.Equal([Sword, Helm, Mail], Hero().Equipments);

        // A report of a walk keeps the pieces of the open parts and names the hero as corrected, also when the building
        // that opens them was put in store during the walk.
        _server.Send<ResetNpcResult>(new ResetNpcCommand { ResetNpcGuid = bram, CostItemTableId = Writ });
        _server.With(player =>
        {
            var village = player.State<Village>();
            // Takes out of the layout each building with the feature that opens equipment parts,
            // which brings the attribute down from 3 to 0.
            return village.Layout.RemoveAll(saved =>
                Village
                    .FeaturesOf(player, village.Find(saved.Guid)!)
                    .Exists(row => row.Features == (int)FurnitureEnum.FurnitureFeaturesType.AddNpcEquipmentSlot)
            );
        });
        Assert.Equal(0, _server.With(player => (int)Village.Attributes(player).UnlockEquipmentNumber));
        var report = ReportOf(Hero());
        // Sword and helmet belong to the parts that were open when the walk began, gloves and
        // boots do not. The first two stay although the attribute now reads 0, so the report is
        // not judged by the layout of the moment.
        report.Equipments = [Sword, Helm, Gloves, Boots];
        var corrected = Report(report);
        // Index 0 is the first report of the list, here the only one, and marks it as corrected; a
        // clean report would give -1.
        Assert.Equal(0, corrected.ErrorNpcIndex);
        Assert.Equal([Sword, Helm], corrected.Npc!.Equipments);
        Assert.Equal([Sword, Helm], Hero().Equipments);

        // Downloads again on each call, so the checks see the server's present record and not an
        // earlier copy.
        OccupationValueDataBase Hero() => Download().Single(npc => npc.Guid == bram);

        static NpcPurchaseItemCommand Fit(long npc, params List<int> pieces) =>
            new()
            {
                NpcGuid = npc,
                ItemType = NpcEnum.NpcPurchaseType.Equipment,
                TableIds = pieces,
            };
    }

    [Theory]
    [InlineData(SealedWrit, 1)]
    [InlineData(Writ, 0)]
    public void Retraining_keeps_the_guid_and_only_the_sealed_writ_keeps_equipment(int item, int piecesKept)
    {
        var guid = OfKind(Gunner).Guid;
        // The Bow is fitted first so that there is a piece for the writ to keep or to strip.
        _server.Send<NpcPurchaseItemResult>(
            new NpcPurchaseItemCommand
            {
                NpcGuid = guid,
                ItemType = NpcEnum.NpcPurchaseType.Equipment,
                TableIds = [Bow],
            }
        );
        var held = Held(item);
        var npc = _server
            .Send<ResetNpcResult>(new ResetNpcCommand { ResetNpcGuid = guid, CostItemTableId = item })
            .Npc!;

        // The hero keeps the guid but starts over like one just called in by the horn: status
        // Summon, level 15.
        Assert.Equal((guid, Status.Summon, 15), (npc.Guid, npc.NpcStatus, npc.NpcAbility.Level));
        Assert.Equal((piecesKept, held - 1), (npc.Equipments.Count, Held(item)));
        // Now in Summon, the hero cannot be retrained again until the walk has been reported.
        Assert.Equal(
            Code.Error_NpcStatusInvalid,
            _server.Try(new ResetNpcCommand { ResetNpcGuid = guid, CostItemTableId = item })
        );
    }

    [Theory]
    [InlineData(0, 3)] // 75 minutes are left, and a draught ends 30
    [InlineData(15, 2)]
    [InlineData(74, 1)]
    public void Revival_costs_a_draught_for_each_started_half_hour(int minutesLater, int draughts)
    {
        List<long> tobin = [OfKind(FallenTobin).Guid];
        _server.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        _server.Send<ResurrectionNpcResult>(new ResurrectionNpcCommand { NpcGuids = tobin, ItemId = Draught });
        // The fixture holds 8 draughts. The rest left is divided by 30 minutes and rounded up: 75
        // minutes cost 3, 60 minutes exactly 2, and the last single minute still 1.
        Assert.Equal(8 - draughts, Held(Draught));
        Assert.Equal(
            Code.Error_NpcNotDead,
            _server.Try(new ResurrectionNpcCommand { NpcGuids = tobin, ItemId = Draught })
        );
    }

    [Fact]
    public void Asking_about_a_rest_does_not_end_it_but_time_does()
    {
        var tobin = OfKind(FallenTobin);
        Assert.Equal(tobin.ResurrectionTime, Ask());
        // Exactly the 75 minutes that the rest has left, so it is over at its end time and not a
        // moment after it.
        _server.Clock.Advance(TimeSpan.FromMinutes(75));
        Assert.Equal(0, Ask());

        long Ask() =>
            _server
                .Send<UpdateNpcInfoResult>(
                    new UpdateNpcInfoCommand
                    {
                        UpdateType = UpdateNpcInfoCommand.NpcUpdateType.ResurrectionTime,
                        NpcGuids = [tobin.Guid],
                    }
                )
                .ResurrectionTime.Single();
    }

    [Fact]
    public void A_party_is_replaced_whole_by_living_members_on_places_of_their_own()
    {
        var (marksman, gunner) = (OfKind(Marksman).Guid, OfKind(Gunner).Guid);
        // One hero may stand in several parties: the Marksman is put into Battle here and into Pvp
        // next.
        Assert.Equal(Code.Success, SetParty(Party.Battle, (marksman, 0), (gunner, 4)));
        Assert.Equal(Code.Success, SetParty(Party.Pvp, (marksman, 1)));
        // The new list replaces the old one, so the Marksman and the Gunner's former place 4 are
        // both gone from the Battle party.
        Assert.Equal(Code.Success, SetParty(Party.Battle, (gunner, 17)));
        // Two members on one position are refused, and so is a fallen one. Neither attempt may
        // disturb the party that stands, which the check of the places below confirms.
        Assert.Equal(Code.Error_SetPartyPartyMemberPositionInvalid, SetParty(Party.Battle, (marksman, 2), (gunner, 2)));
        Assert.Equal(Code.Error_NpcStatusInvalid, SetParty(Party.Battle, (OfKind(FallenTobin).Guid, 2)));
        Assert.Equal([(gunner, 17)], Places(Party.Battle));

        _server.Send<CancelNpcStatusResult>(new CancelNpcStatusCommand { NpcGuids = [gunner] });
        // The Gunner's place in Battle is cleared, and across the parties only the Marksman's in
        // Pvp is left.
        Assert.Equal([(marksman, 1)], Places(Party.None));
    }

    /// <summary>
    /// Echoes the server's own figures, which pass uncorrected. A gain is added to HP alone, so a
    /// test can tell by that one number which report was kept.
    /// </summary>
    private static RecruitNpcData ReportOf(OccupationValueDataBase npc, int gain = 0) =>
        new()
        {
            NpcGuid = npc.Guid,
            Level = npc.NpcAbility.Level,
            HP = npc.NpcAbility.BaseHP + gain,
            ATK = npc.NpcAbility.BaseATK,
            DEF = npc.NpcAbility.BaseDEF,
        };

    [Fact]
    public void Soldiers_of_a_roster_and_of_a_rivals_team_never_share_a_name_while_names_are_left()
    {
        // Twenty more of one kind on top of the fixture's dozen, fewer than the names of either kind.
        _server.With(player => player.Grant(Kind.Npc, Marksman, 20));
        var soldiers = _server.With(player =>
            Roster.Of(player).Npcs.Where(npc => !npc.IsLegend(player.Tables)).ToList()
        );
        Assert.Equal(32, soldiers.Count);
        Assert.Equal(soldiers.Count, soldiers.Select(npc => npc.NpcName).Distinct().Count());

        // The rival team's names are compared only with each other, not with those of the player's
        // roster.
        var team = _server.With(player => Rivals.Team(player, level: 10, size: 20)).EnemyTargetTeams.Values;
        Assert.Equal(team.Count, team.Select(npc => npc.NpcName).Distinct().Count());
    }

    [Fact]
    public void A_card_or_a_letter_needs_a_bed_with_legends_counted_but_the_horn_and_tokens_do_not()
    {
        const int OdosCard = 2005;
        const int HildasCard = 2002;
        const int StrangersLetter = 2101;
        const int HildasToken = 1002;
        // The castle is one bed short of full, its legends counted; two soldiers wait outside and take none.
        var room = _server.With(player =>
        {
            var marksman = player.Tables.Get<OccupationValueData>(Marksman);
            var most = player.Tables.Get<ACLevel>(player.Level).NpcMax;
            // Counts legends and soldiers alike but not those in the queue, and stops with one bed
            // free. Adding too many here would make the first card fail.
            while (Roster.Of(player).Npcs.Count(npc => npc.NpcStatus != Status.InQueue) < most - 1)
                NpcRecords.Add(player, marksman, Status.Normal);
            NpcRecords.Add(player, marksman, Status.InQueue);
            NpcRecords.Add(player, marksman, Status.InQueue);
            return most;
        });
        // The last free bed lets the card through. Odo himself then waits in the queue and does
        // not fill that bed.
        Assert.Equal(OdoBrassbarrel, Assert.Single(Use(OdosCard).AllRewards.Single()).Npc!.Id);

        _server.With(player =>
        {
            // This soldier takes the free bed, so the castle is now full.
            NpcRecords.Add(player, player.Tables.Get<OccupationValueData>(Marksman), Status.Normal);
            player.Grant(Kind.Item, HildasCard, 1);
            return player.Grant(Kind.Item, HildasToken, 30);
        });
        foreach (var item in new[] { HildasCard, StrangersLetter })
        {
            Assert.Equal(
                Code.Error_ReachMaximumNpcHoldingNumber,
                _server.Try(new UseItemCommand { Items = new() { [$"{item}"] = 1 } })
            );
            // A refused card or letter is not used up.
            Assert.Equal(1, Held(item));
        }

        // Tokens call their legend from the legends' own screen, which asks for no bed.
        var hilda = _server.Send<UseItemResult>(new UseItemCommand { Items = new() { [$"{HildasToken}"] = 30 } });
        Assert.Equal(Hilda, Assert.Single(hilda.AllRewards.Single()).Npc!.Id);
        // The horn counts soldiers alone: it lets both legends in, then a soldier.
        Assert.Equal(3, Spawn(3).SpawnNpcs.Count);
        // Four legends were among those filling the beds, which leaves room - 4 soldiers. The horn
        // adds one soldier, and the two legends it lets in are not counted here.
        Assert.Equal(
            room - 3,
            _server.With(player =>
                Roster.Of(player).Npcs.Count(npc => npc.NpcStatus != Status.InQueue && !npc.IsLegend(player.Tables))
            )
        );
    }

    private UseItemResult Use(int item) =>
        _server.Send<UseItemResult>(new UseItemCommand { Items = new() { [$"{item}"] = 1 } });

    private SpawnMultiNpcResult Spawn(int count) =>
        _server.Send<SpawnMultiNpcResult>(new SpawnMultiNpcCommand { NpcCount = count });

    private RecruitNpcResult Report(params List<RecruitNpcData> reports) =>
        _server.Send<RecruitNpcResult>(new RecruitNpcCommand { RecruitNpcDatas = reports });

    /// <summary>
    /// Fetches the guids first and then the records for them, so the result is what a client would
    /// be given.
    /// </summary>
    private List<OccupationValueDataBase> Download()
    {
        var guids = _server.Send<GetGuidResult>(new GetGuidCommand { DataType = GetGuidCommand.Type.Npc }).Guids;
        return _server.Send<GetNpcResult>(new GetNpcCommand { NpcGuids = guids }).NpcDatas;
    }

    /// <summary>
    /// Throws unless the roster has exactly one of this kind, so it cannot be used for a kind after
    /// more of it have been added.
    /// </summary>
    private OccupationValueDataBase OfKind(int id) => Download().Single(npc => npc.Id == id);

    private int Held(int item) => _server.Held(Kind.Item, item);

    /// <summary>
    /// Reads the progress of the send-off mission as the client sees it in the battle pass.
    /// </summary>
    private int SentOffForThePass() =>
        _server
            .Send<GetBattlePassResult>(new GetBattlePassCommand())
            .BattlePassData!.BattlePassMissionDatas.Single(mission => mission.MissionID == SendOffMission)
            .ReachCount;

    /// <summary>
    /// Goes through Try, so success and refusal both come back as a code that the caller must
    /// check.
    /// </summary>
    private Code SetParty(Party party, params (long Guid, byte Position)[] places) =>
        _server.Try(
            new SetPartyCommand
            {
                PartyNumber = party,
                NpcPartyData =
                [
                    .. places.Select(place => new PartyData { Guid = place.Guid, Position = place.Position }),
                ],
            }
        );

    private IEnumerable<(long, int)> Places(Party party) =>
        _server
            .Send<GetPartyResult>(new GetPartyCommand { PartyNumber = party })
            .NpcPartyData.Select(place => (place.Guid, (int)place.Position));
}
