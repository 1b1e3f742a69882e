/*
 * Drives the running client through what happens to npcs (fallen, refused, walking, fighting,
 * equipped) and holds the result against the local server's own player. A test plays a journey on
 * a prepared account, starts an action by a model call or by taps, and waits with WaitUntil until
 * the answer has changed the client. OnServer then reads the server's roster for the same guid,
 * and ExpectInStep compares the two sides. The order matters: a refusal must be armed before its
 * command is sent, and nothing may be compared before the wait is over. The last two tests look at
 * equipment and ability sums on npcs and on their copies.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class NpcJourneys
{
    /// <summary>
    /// These constants are kinds, not single npcs. OfKind turns one into the npc of that kind, so
    /// the account played must hold exactly one of it.
    /// </summary>
    private const int FallenTobin = 101000;
    private const int Marksman = 2000000;
    private const int Knight = 1001000;

    /// <summary>
    /// The party is sent before the time is skipped, so the last check also shows that the knight's
    /// place in it outlasts the legend's return.
    /// </summary>
    [Fact]
    public void The_roster_loads_as_the_server_has_it_and_a_rested_legend_comes_back() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.ExpectInStep();
            Assert.Equal(16, NpcUtility.GetAllNpcEntities().Count(npc => npc.PowerValue > 0 && npc.hasNpcSuitName));
            // Tobin rests for 75 minutes and a draught ends 30 of them: 75 / 30 is 2.5, rounded up
            // to 3.
            Assert.Equal(3, NpcUtility.GetNpcResurrectionCost(OfKind(FallenTobin)));

            NpcModel.Inst.SendSetPartyRequest(
                1,
                new Dictionary<long, int[]> { [OfKind(Knight).guid.value] = [1, 2] },
                null
            );
            // One minute more than the rest of 75 minutes, so that it has surely run out.
            game.Skip(TimeSpan.FromMinutes(76));
            game.WaitUntil(() => NpcUtility.IsNpcIdle(OfKind(FallenTobin)), 5);
            game.ExpectInStep();
            Assert.True(NpcUtility.IsNpcInBattle(OfKind(Knight)));
        });

    /// <summary>
    /// Two refusals, one for a living soldier and one for a fallen one. The counter of answers
    /// tells when each callback has run, since a refusal leaves little else to wait for.
    /// </summary>
    [Fact]
    public void A_refused_exile_keeps_the_living_and_the_fallen_as_the_server_keeps_them() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow(nameof(Code.Error_DeleteNpc));
            var (living, fallen) = (OfKind(Marksman), OfKind(Knight));
            var answers = 0;
            game.RefuseNext<RecruitNpcCommand>(Code.Error_DeleteNpc);
            // Only an answer without pay counts. A callback that brought pay would leave the
            // counter at 0, and the wait below would fail.
            NpcModel.Inst.ExileNpc([living], showConnecting: true, pay => answers += pay == null ? 1 : 0);
            game.WaitUntil(() => answers == 1, 5);
            // The connecting mark has to be cleared after a refusal too, not only after a success.
            Assert.True(NpcUtility.IsNpcIdle(living) && !living.isConnectingServer);
            game.Escape().ExpectInStep();

            // The refusal is armed for the next command alone, so the second sending needs its
            // own. This callback carries no pay and counts whenever it runs, taking the counter
            // from 1 to 2.
            game.RefuseNext<RecruitNpcCommand>(Code.Error_DeleteNpc);
            NpcModel.Inst.HandleNpcDeadProcess([fallen], () => answers++);
            game.WaitUntil(() => answers == 2, 5);
            // The server keeps the fallen soldier whose sending off it refused, and so does the client, until the next entry.
            Assert.True(fallen.IsEnabled());
            // Looked up by guid on the server's side, because the client's entity alone would not
            // show that the server kept him.
            Assert.NotNull(game.OnServer(player => Roster.Of(player).Find(fallen.guid.value)));
        });

    /// <summary>
    /// Follows one soldier from the call to the castle: the refused giving up must leave him on his
    /// walk, still able to gain and to be recruited.
    /// </summary>
    [Fact]
    public void An_npc_whose_giving_up_is_refused_walks_on_and_is_recruited_with_its_gains() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Allow(nameof(Code.Error_UpdateNpcGameDBFail));
            GameEntity? npc = null;
            // The points taken off here match the number of soldiers asked for in the request that
            // follows: 1 for one, and 2 for two in the test of the shop.
            PlayerUtility.SubActionPoint(1);
            NpcModel.Inst.SendSpawnNpcRequest(1, result => npc = NpcUtility.AddInFactoryNpc(result.SpawnNpcs[0]));
            game.WaitUntil(() => npc != null, 5);

            game.RefuseNext<RecruitNpcCommand>(Code.Error_UpdateNpcGameDBFail);
            NpcUtility.KickOutFactoryNpc();
            // KickOutFactoryNpc is given no callback here, so the fall of the connecting mark is
            // the sign that the answer has come.
            game.WaitUntil(() => !npc!.isConnectingServer, 5);
            Assert.True(NpcUtility.CheckNpcInFactory(npc));

            // Gives the walker an attack 7 above his base, so that the comparison after his
            // recruitment covers a gained value and not only those he was called with.
            NpcUtility.ReplaceNpcAbilityComponent(npc, AbilityAttribute.ATK, npc!.BaseAtk + 7);
            NpcUtility.NpcFastWalk(npc);
            game.WaitUntil(() => npc!.isFormalNpc, 5);
            game.ExpectInStep();
        });

    /// <summary>
    /// Soldiers on their walk whom the shop of furnishings asks out of the village leave on both sides, paying as a
    /// send-off pays and showing what, and are not members after a restart.
    /// </summary>
    [Fact]
    public void Soldiers_sent_out_for_the_shop_are_gone_after_a_restart()
    {
        // Declared outside both plays because the second one needs it after the restart. It holds
        // guids, which can be looked up again then, and not entities of the first run.
        long[] walkers = [];
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            PlayerUtility.SubActionPoint(2);
            NpcModel.Inst.SendSpawnNpcRequest(2, result =>
                result.SpawnNpcs.ForEach(npc => NpcUtility.AddInFactoryNpc(npc))
            );
            game.WaitUntil(
                () => NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 2,
                5,
                "two soldiers on their walk"
            );
            // Read while they are still walking; once they are sent out, the client can no longer
            // list them.
            walkers = [.. NpcUtility.GetNpcEntitiesInFactoryStatus().Select(npc => npc.guid.value)];

            game.Tap("More").Tap("ConfigurationShopBtn").Expect("Soldiers are still walking");
            game.Tap("Send them out")
                .Expect<ShowRewardUI>()
                .Expect("Gold")
                .Wait(1)
                .Shot("soldiers-sent-out-pay")
                .Tap("Collect");
            game.Expect<FurnitureStoreUI>();
            game.WaitUntil(() => walkers.All(guid => NpcUtility.GetNpcEntityByGuid(guid) == null), 10, "gone");
            var kept = walkers;
            Assert.All(kept, guid => Assert.Null(game.OnServer(player => Roster.Of(player).Find(guid))));
            game.Settle().ExpectInStep();
        });
        // The second play on the same journey is the restart: the client loads anew from what the
        // server has kept.
        journey.Play(game =>
        {
            var kept = walkers;
            Assert.All(kept, guid => Assert.Null(NpcUtility.GetNpcEntityByGuid(guid)));
            Assert.All(kept, guid => Assert.Null(game.OnServer(player => Roster.Of(player).Find(guid))));
            game.ExpectInStep();
        });
    }

    /// <summary>A battle fought while a soldier walks ends his walk at home, and he reaches the castle on both sides.</summary>
    [Fact]
    public void A_soldier_on_his_walk_when_a_battle_is_fought_reaches_the_castle_on_both_sides() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            GameEntity? npc = null;
            PlayerUtility.SubActionPoint(1);
            NpcModel.Inst.SendSpawnNpcRequest(1, result => npc = NpcUtility.AddInFactoryNpc(result.SpawnNpcs[0]));
            game.WaitUntil(() => npc != null, 5, "a soldier on his walk");
            var guid = npc!.guid.value;

            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.FightAndWinFromTheLineUp();
            game.WaitUntil(() => !NpcUtility.CheckNpcInFactory(NpcUtility.GetNpcEntityByGuid(guid)), 10, "the castle");
            // "Not in the factory" does not by itself tell an arrival from a disappearance, so
            // both sides are asked whether he still exists.
            Assert.NotNull(NpcUtility.GetNpcEntityByGuid(guid));
            Assert.NotNull(game.OnServer(player => Roster.Of(player).Find(guid)));
            game.Settle().ExpectInStep();
        });

    /// <summary>
    /// First empties the store of swords from the best down, then dresses a knight and compares him
    /// with a copy, to show on which of the two the bonuses land.
    /// </summary>
    [Fact]
    public void The_best_piece_follows_the_counts_and_its_bonuses_are_added_on_copies() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var best = Contexts.sharedInstance.game.highestEquipments;
            // Listed from best to worst. Each turn expects the current sword on top and then
            // removes it, which must bring up the next one; after the last there is none and the
            // answer is null.
            foreach (var sword in new[] { 1521, 1512, 1501 })
            {
                Assert.Equal(sword, BestSword()?.nid.value);
                // The change is given as a negative count. The 99 has to cover all the pieces held
                // of that sword, or the next turn would still find it on top.
                EquipmentUtility.ConsumeEquipment(sword, -99);
            }
            Assert.Null(BestSword());

            var knight = OfKind(Knight);
            var barePower = knight.PowerValue;
            knight.ReplaceEquipments([1131, 1231, 1331, 1431, 1511]);
            // Copied after the equipment is put on, since the copy's total is to include it.
            var copy = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(knight);
            Assert.True(NpcUtility.UpdateCombatPower(knight) > barePower);
            Assert.True(copy.totalAtk.value.GetValue() > knight.BaseAtk);
            // The knight's own total stays at his base attack although he wears the pieces: only
            // the copy carries the bonus.
            Assert.Equal(knight.BaseAtk, knight.totalAtk.value.GetValue());
            // Four purple pieces and a green one complete the white and the green suit.
            var suits = EquipmentUtility.GetEquipSuitProcIdMap(knight.equipments.EquipmentsNID);
            // TakeLast goes by the order of the map, so the check depends on which suits come last
            // in it: those three must give no effect, while the next check wants at least one
            // effect overall.
            Assert.Equal([false, false, false], suits.Values.TakeLast(3).Select(procs => procs.Count > 0));
            Assert.NotEmpty(EquipmentUtility.GetEquipSuitProcIds(knight));

            GameEntity? BestSword() =>
                best.GetHighestEquipmentEntity(NpcEnum.BasicOccupation.SwordMan, EquipmentPart.Weapon);
        });

    /// <summary>
    /// Works on a temporary npc whose maximum health is set to a round 1000, so that the sums don't
    /// hang on the table's values for a knight.
    /// </summary>
    [Fact]
    public void Bonuses_keep_the_share_of_health_and_damage_stops_at_nothing() => Journey.Play(Accounts.Starter, game =>
        {
            var npc = NpcUtility.CreateTempNpcEntity(
                GameDataManagerEx.Instance.Get<OccupationValueData>(Knight),
                level: 1,
                star: 0
            );
            NpcUtility.ReplaceNpcAbilityComponent(npc, AbilityAttribute.HP, 1000);
            AbilityUtility.AddAdditionAttributeToEntity(npc, AbilityAttribute.CurrentHP, -500);
            // Health is 500 of 1000 here, a half. Twenty percent more makes the maximum 1200, and
            // the half is kept: 600 of 1200.
            AbilityUtility.AddAdditionAttributeToEntity(npc, AbilityAttribute.HPPercent, 20);
            Assert.Equal((600, 1200), (npc.currentHp.value.GetValue(), npc.totalMaxHp.value.GetValue()));

            var copy = NpcUtility.CopyNpcEntityForTemp(npc);
            // The percentage is of the maximum: 70% of 1200 is 840, more than the 600 left, so
            // health stops at 0. Taken from the current health it would leave 180.
            AbilityUtility.AddAdditionAttributeToEntity(copy, AbilityAttribute.CurrentHPPercent, -70);
            // The entry with 0 counts against Rangers as well as the one given for them, hence 10
            // + 5 = 15.
            AbilityUtility.AddAdditionAttributeToEntity(copy, AbilityAttribute.DamageDowngradePercent, 10, 0);
            AbilityUtility.AddAdditionAttributeToEntity(
                copy,
                AbilityAttribute.DamageDowngradePercent,
                5,
                (int)NpcEnum.BasicOccupation.Ranger
            );
            Assert.Equal((0, 15), (copy.currentHp.value.GetValue(), AgainstRangers(copy)));
            // The npc copied from keeps its 600 health and has no reduction, so neither change
            // reached it through the copy.
            Assert.Equal((600, 0), (npc.currentHp.value.GetValue(), AgainstRangers(npc)));

            static int AgainstRangers(GameEntity entity) =>
                AbilityUtility.GetNpcEntityUpOrDowngradeAttribute(
                    entity,
                    AbilityAttribute.DamageDowngradePercent,
                    NpcEnum.BasicOccupation.Ranger
                );
        });

    /// <summary>
    /// Single throws when the roster holds none or several of the kind, so a changed account fails
    /// here and not in a later check.
    /// </summary>
    private static GameEntity OfKind(int id) => NpcUtility.GetNpcEntitesByNID(id).Single();
}
