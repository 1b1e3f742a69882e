/*
 * Plays the training of heroes who are already members: the question asked first, the walk through
 * the village, and what the hero keeps or loses. Training turns isFormalNpc false for the length
 * of the walk and true again at its end, and the tests wait on that flag. The hero's guid stays
 * the same throughout, so he is looked up by it again after each step instead of being held as an
 * entity. Client state is compared with the server's record through OnServer, and ExpectInStep
 * checks that both sides agree.
 */
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class TrainingJourneys
{
    private const int Wren = 100400;
    /// <summary>
    /// Quality changes the last digits of a nid, so Bram is matched by nid / 100: 100100 and 100102
    /// both give 1001.
    /// </summary>
    private const int Bram = 100100;
    private const int Vigour = 111;
    private const int Might = 121;

    /// <summary>
    /// Wren is given two talents beforehand, so that the training has something to take away.
    /// </summary>
    [Fact]
    public void Both_writs_are_offered_and_the_trained_hero_walks_in_with_its_light() =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player => Roster.Of(player).Npcs.Single(npc => npc.Id / 100 == Wren / 100).Procs = [Vigour, Might])
            .Play(game =>
            {
                var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
                var guid = wren.guid.value;
                game.OpenHero(wren);
                // Null means that no answer has come yet, which tells a cancelled question apart
                // from a training that was sent and failed.
                bool? trained = null;
                var panel = RecruitUI.Inst.RewalkPanel!;
                panel.SetShow(wren, sent => trained = sent);
                game.Expect("Training with a Sealed Writ").Expect("Train again").Shot("training-writs");

                // The question names what goes and what stays, and the training does just that.
                game.Tap("Train again")
                    .Expect("with its growth drawn anew, so that its stats may come out higher or lower")
                    .Expect("it loses the title and talents that its visits won, takes off its equipment")
                    .Expect("Its stars, quality and skills stay, with the talents of its quality.")
                    .Shot("training-question")
                    .Tap("Cancel");
                Assert.Null(trained);
                // The server's record is read before the training is confirmed, and must hold
                // talents, or finding none afterwards would prove nothing.
                var before = game.OnServer(player => Roster.Of(player).GetMember(guid));
                Assert.NotEmpty(before.Procs);
                game.Tap("Train again").Tap("OK").WaitUntil(() => trained is not null, 5).ExpectInStep();
                Assert.True(trained);
                var after = game.OnServer(player => Roster.Of(player).Npcs.Single(npc => npc.Guid == guid));
                // Id and stars stay, while the talents, equipment and title held in the record are
                // cleared. The record is found by guid, which the training leaves alone.
                Assert.Equal((before.Id, before.NpcStar), (after.Id, after.NpcStar));
                Assert.Equal((0, 0, 0), (after.Procs.Count, after.Equipments.Count, after.TitleID));

                // The light is attached some time after the server's answer, so the wait is for
                // its listener and not just for the hero.
                game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { hasRewalkLightListener: true }, 10);
                var light = (RewalkLightBehaviour)NpcUtility.GetNpcEntityByGuid(guid)!.rewalkLightListener.value;
                Assert.NotNull(light.Effect);
                var effect = light.Effect;
                // The listener is called by hand. The name already shown must keep the same effect
                // object rather than build a second one, and a name that finds no effect must
                // leave none.
                light.RewalkLightEffectNameChanged(GameDefine.NPC_REWALK_EFFECT_NAME);
                Assert.Same(effect, light.Effect);
                light.RewalkLightEffectNameChanged("NoSuchLight");
                Assert.Null(light.Effect);
            });

    /// <summary>
    /// Talents that the hero has by his quality, in the order the client holds them. They are apart
    /// from the Procs of the server's record, which training empties.
    /// </summary>
    private static List<int> Born(GameEntity npc) => npc.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born);

    [Fact]
    public void A_hero_in_training_shows_its_page_without_growth_while_it_walks() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value / 100 == Bram / 100);
            var guid = bram.guid.value;
            // Taken before the training and required not to be empty, so that the comparison
            // during the walk cannot pass on two empty lists.
            var born = Born(bram);
            Assert.NotEmpty(born);
            game.OpenHero(bram).Tap("Train").Tap("OK").ExpectNo<RecruitUI>();
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");
            // The talents of its quality are the hero's still.
            Assert.Equal(born, Born(NpcUtility.GetNpcEntityByGuid(guid)!));

            // The village shows the walker, and its page reads as it stands, with nothing to raise until it is back.
            game.Tap("Details").Expect<RecruitUI>().Expect("Bram Oakshield").Wait(0.5f).Shot("training-hero-page");
            // One button that can still be tapped is enough to fail this: the walker's page must
            // offer none of the three.
            Assert.False(game.CanTap("Stars") || game.CanTap("Quality") || game.CanTap("Train"));
            game.Escape().ExpectNo<RecruitUI>();

            // The roster says that it is away training, and when it comes back.
            game.Escape().Tap("Heroes").Expect<NpcBagUI>().Tap("Bram Oakshield").ExpectNo<RecruitUI>();
            game.Expect(
                "This hero is still training in the village, and comes back to this list once its walk is done."
            );

            game.Escape().ExpectNo<NpcBagUI>();

            // Once the Forge has fitted him on his walk, his card in the village counts his pieces as his page does.
            game.WaitUntil(
                () =>
                    NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false, hasEquipments: true } walker
                    && walker.equipments.EquipmentsNID.Count > 0,
                120,
                "the Forge's fitting"
            );
            // A short pause after the fitting, before the walker's stats are read.
            game.Wait(0.2f);
            var walker = NpcUtility.GetNpcEntityByGuid(guid)!;
            // The expected numbers are worked out on a copy with its dynamic attributes reset, so
            // the walker himself is not changed. The copy is an entity of its own and is destroyed
            // once both numbers are read.
            var worn = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(walker);
            var health = MesUtility.AddComma(
                Maths.FloorToInt(AbilityUtility.GetNpcEntityAttribute(worn, AbilityAttribute.HP))
            );
            var attack = MesUtility.AddComma(
                Maths.FloorToInt(AbilityUtility.GetNpcEntityAttribute(worn, AbilityAttribute.ATK))
            );
            worn.Destroy();
            // Guards the checks below: if the equipment added nothing, a card that showed only the
            // base health would pass as well.
            Assert.NotEqual(health, MesUtility.AddComma(walker.BaseHp));
            // Selects the walker in code, since a tap on a moving figure could miss, and this
            // brings up his card.
            Contexts.sharedInstance.game.ReplaceSelectEntity(walker);
            game.Wait(0.5f).Expect("Superb visits to furnishings");
            var card = CardStats();
            // The space after the number keeps a longer number from matching: "Health 12 " is not
            // found in "Health 123 ".
            Assert.Contains($"Health {health} ", card);
            Assert.Contains($"Attack {attack} ", card);
            game.Shot("training-hero-card");

            game.Tap("Details").Expect<RecruitUI>().Expect(health).Expect(attack);

            // Joins the labels of the card's stat rows with single spaces, so that a name and its
            // value read as "Health 123". The space added at the end lets the last value match in
            // the same way as the others.
            static string CardStats() =>
                string.Join(
                    ' ',
                    RoomUI
                        .Inst.GetInChildren<RoomUIDetailNpcInfoPanel>(includeInactive: true)!
                        .GetAllInChildren<AbilityAttributeSlot>()
                        .SelectMany(row => row.GetAllInChildren<Label>())
                        .Select(label => label.Text)
                ) + " ";
        });

    /// <summary>
    /// Trained a second time, after the first walk and a restart, from the Heroes list: the hero starts afresh at the
    /// warden's level with new growths and nothing of the village's, wearing nothing, and walks the village in sight
    /// through every visit that his walk plans while the list says that he is training; the Forge fits him on the way, and
    /// both sides agree at each end.
    /// </summary>
    [Fact]
    public void A_hero_trained_a_second_time_walks_the_village_in_sight_until_his_walk_is_done()
    {
        // Two of the training item are granted because the hero is trained twice, once in each
        // session.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Grant(Kind.Item, player.Tables.Parameters.GetRewalkItemID_NoSave(), 2));
        // Declared outside both sessions, because the second one finds the same hero by the guid
        // that the first one read.
        long guid = 0;
        journey.Play(game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value / 100 == Bram / 100);
            guid = bram.guid.value;
            game.OpenHero(bram).Tap("Train").Tap("OK").ExpectNo<RecruitUI>();
            // The first session must last until the walk is over, since the second needs the hero
            // back as a member whose page the list will open.
            WaitForTheWalksEnd(game, guid);
        });
        journey.Play(game =>
        {
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("Bram Oakshield").Expect<RecruitUI>();
            game.Tap("Train").Tap("OK").ExpectNo<RecruitUI>().ExpectNo<NpcBagUI>();
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");

            // The record, its table row and the player's level are read in one call, so the three
            // belong to the same moment on the server.
            var (record, kind, level) = game.OnServer(player =>
            {
                var npc = Roster.Of(player).Get(guid);
                return (npc, npc.Row(player.Tables), player.Level);
            });
            var stats = record.NpcAbility;
            Assert.Equal(level, stats.Level);
            // Each stat is the row's base, plus the hero's growth for each level after the first,
            // plus the row's star growth for each star. A base of 100, a growth of 5 at level 10
            // and two stars of 20 give 100 + 45 + 40 = 185. Growths are drawn anew, so they come
            // from the record and not from a fixed number.
            Assert.Equal(
                (
                    kind.BaseHp + (level - 1) * record.HPQuality + record.NpcStar * kind.StarHpQuality,
                    kind.BaseAtk + (level - 1) * record.ATKQuality + record.NpcStar * kind.StarAtkQuality,
                    kind.BaseDef + (level - 1) * record.DEFQuality + record.NpcStar * kind.StarDefQuality
                ),
                (stats.BaseHP, stats.BaseATK, stats.BaseDEF)
            );
            // Checked at the start of the walk, before the Forge has fitted him; at the end he
            // must wear something again.
            Assert.Equal((0, 0, 0), (record.Equipments.Count, record.Procs.Count, record.TitleID));
            Assert.Empty(NpcUtility.GetNpcEntityByGuid(guid)!.equipments.EquipmentsNID);
            game.ExpectInStep();

            game.Escape().Tap("Heroes").Expect<NpcBagUI>().Tap("Bram Oakshield").ExpectNo<RecruitUI>();
            game.Expect(
                "This hero is still training in the village, and comes back to this list once its walk is done."
            );
            game.Escape().ExpectNo<NpcBagUI>();

            // Each look finds his figure in the village, on the road or in a building that he visits, until he is back.
            for (var second = 0; NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false } walker; second++)
            {
                // The flag alone does not prove a walk, so each look also asks for a status that
                // counts as being in the village and for a figure that stands there.
                Assert.True(NpcUtility.CheckNpcInFactory(walker), $"{NpcUtility.StatusOf(walker)} is no walk");
                Assert.True(walker.LiveSceneObject() is not null, "The walker has no figure in the village.");
                // With one look a second, this ends the loop after about 300 seconds, so a walk
                // that never finishes fails instead of hanging.
                Assert.True(second < 300, "The walk did not end.");
                // One picture is enough, taken ten looks in, with the camera moved to the cell
                // where he stands.
                if (second == 10)
                    game.LookAtCell(walker.nowStayGridInfo.value.x, walker.nowStayGridInfo.value.y)
                        .Shot("training-again-walk");
                game.Wait(1);
            }
            var back = NpcUtility.GetNpcEntityByGuid(guid)!;
            // The index counts the planned visits already made, so it equals the length of the
            // list only when none was left out.
            Assert.Equal(back.useFurnitureParam.useFurnitureGuidList.Count, back.useFurnitureParam.useFurnitureIndex);
            Assert.NotEmpty(back.equipments.EquipmentsNID);
            // Both lists are sorted first, as the two sides may hold the same pieces in a
            // different order.
            Assert.Equal(
                back.equipments.EquipmentsNID.Order(),
                game.OnServer(player => Roster.Of(player).Get(guid).Equipments).Order()
            );
            game.Settle().ExpectInStep();
        });
    }

    /// <summary>
    /// The shop of furnishings asks that the village be empty first: a hero in training is no newcomer to send away, so he
    /// finishes his walk at once, as coming home finishes it, and stays a member on both sides; the question says so.
    /// </summary>
    [Fact]
    public void A_hero_in_training_asked_out_of_the_village_for_the_shop_finishes_his_walk_and_stays() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value / 100 == Bram / 100);
            var guid = bram.guid.value;
            // The page stays open when training starts from it here, so it is closed before the
            // village is used.
            game.OpenHero(bram).Tap("Train").Tap("OK").ExpectNo<RecruitUI>().Wait(1).Escape();
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");
            // Lets the walk get under way, so that the shop interrupts it rather than finding him
            // at its very start.
            game.Wait(3);

            game.Tap("More").Tap("ConfigurationShopBtn");
            game.Expect("A hero in training finishes his walk at once").Shot("training-hero-before-the-shop");
            game.Tap("Send them out").Expect<FurnitureStoreUI>();
            // Being a member again is not enough: he must also be idle, which shows that no visit
            // is still being carried out.
            game.WaitUntil(
                () => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: true } back && NpcUtility.IsNpcIdle(back),
                10,
                "the hero back in the castle"
            );
            var trained = NpcUtility.GetNpcEntityByGuid(guid)!;
            // The walk was cut short, yet its index stands at the end of the plan, just as after a
            // full walk.
            Assert.Equal(
                trained.useFurnitureParam.useFurnitureGuidList.Count,
                trained.useFurnitureParam.useFurnitureIndex
            );
            Assert.Equal(NpcEnum.NpcStatus.Normal, game.OnServer(player => Roster.Of(player).Get(guid).NpcStatus));
            game.Settle().ExpectInStep();
            game.Escape().ExpectNo<FurnitureStoreUI>();
            // The list opens his page again, where during a walk it would only say that he is
            // training.
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("Bram Oakshield").Expect<RecruitUI>();
        });

    /// <summary>While only a hero in training walks the village, the refusal to rebuild it names him, not soldiers.</summary>
    [Fact]
    public void Build_refused_while_a_hero_in_training_walks_names_him() => Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value / 100 == Bram / 100);
            var guid = bram.guid.value;
            game.OpenHero(bram).Tap("Train").Tap("OK").ExpectNo<RecruitUI>().Wait(1).Escape();
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");

            // The refusal must also keep the editor closed, not just show its message.
            game.Tap("Build").Expect("while heroes in training walk through the village").ExpectNo<EditorRoomUI>();
            game.ExpectNo("soldiers").Shot("training-hero-build-refused");
        });

    /// <summary>
    /// Waits first for the walk to begin and then for it to end. The first wait is needed because
    /// the hero is a member before the training too, so a wait for isFormalNpc alone would pass
    /// before the walk had started.
    /// </summary>
    private static void WaitForTheWalksEnd(Game game, long guid)
    {
        game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");
        game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: true }, 300, "the walk's end");
    }

    /// <summary>
    /// While a trained hero walks, Auto leaves him out of the stage's line-up and says why; a battle fought meanwhile ends
    /// his walk as the village is reached again, where the castle takes him in, and only then, a member on both sides
    /// again, does Auto take him.
    /// </summary>
    [Fact]
    public void A_battle_fought_while_a_trained_hero_walks_ends_the_walk_at_home_before_a_line_up_takes_him() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value / 100 == Bram / 100);
            var guid = bram.guid.value;
            game.OpenHero(bram).Tap("Train").Tap("OK").ExpectNo<RecruitUI>();
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");
            game.Wait(1).Escape();

            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Auto").Expect("Auto left out Bram Oakshield, who is training in the village.");
            Assert.DoesNotContain(guid, BattleVersusUI.Inst!.UsingNpcGuids);
            // The server marks a hero on his walk as Summon and turns him back to Normal once he
            // is home, which is checked after the battle.
            Assert.Equal(NpcEnum.NpcStatus.Summon, game.OnServer(player => Roster.Of(player).Get(guid).NpcStatus));
            game.FightAndWinFromTheLineUp();

            var back = NpcUtility.GetNpcEntityByGuid(guid)!;
            // Checked right after the fight without waiting, so a walk that merely went on and
            // ended later would fail here.
            Assert.True(back.isFormalNpc && NpcUtility.IsNpcIdle(back), "the walk went on past the way home");
            Assert.Equal(NpcEnum.NpcStatus.Normal, game.OnServer(player => Roster.Of(player).Get(guid).NpcStatus));
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Auto").Settle();
            Assert.Contains(guid, BattleVersusUI.Inst!.UsingNpcGuids);
            game.ExpectInStep();
        });

    /// <summary>
    /// The same question is asked for a hero in a team and for one in none, and only the first may
    /// show the note. The member's question is cancelled at first, so that he is still in his team
    /// for the training at the end.
    /// </summary>
    [Fact]
    public void Training_a_hero_of_a_team_says_that_it_leaves_its_teams() => Journey.Play(Accounts.MidGame, game =>
        {
            const string note = "The hero also leaves every team it is in, and comes back to none of them by itself.";
            var heroes = NpcUtility.GetAllNpcEntities(isFormal: true);
            var member = heroes.Single(npc => npc.nid.value == Wren);
            var placed = false;
            // The answer comes later through the callback, so the flag is waited for before the
            // client's team data is read.
            NpcModel.Inst.SendSetPartyRequest(1, new Dictionary<long, int[]> { [member.guid.value] = [0, 0] }, _ =>
                placed = true
            );
            game.WaitUntil(() => placed, 5, "the battle team");
            Assert.True(member.teamData.teamIndex > 0);
            game.OpenHero(member);
            RecruitUI.Inst.RewalkPanel!.SetShow(member, null);
            game.Tap("Train again").Expect(note).Shot("training-team-member").Tap("Cancel").ExpectNo<AlertUI>();
            game.Escape().ExpectNo<RecruitUI>();

            // A hero is in no team when he has no team data or when its index is 0, and reading
            // the index without the first check would touch a missing component.
            var loner = heroes.First(npc => !(npc.hasTeamData && npc.teamData.teamIndex > 0));
            game.OpenHero(loner);
            RecruitUI.Inst.RewalkPanel!.SetShow(loner, null);
            game.Tap("Train again").Expect("start afresh at your level").ExpectNo(note).Tap("Cancel");
            game.Escape().ExpectNo<RecruitUI>();

            // As the note says: trained, the member stands in no team, on either side, and no line-up loads him.
            var guid = member.guid.value;
            // Reset because the first request left it true, and the wait below would then pass
            // before the arena team was set.
            placed = false;
            // He now stands in two kinds of team, so the checks below show that training takes him
            // out of both.
            NpcModel.Inst.SendSetPartyRequest(2, new Dictionary<long, int[]> { [guid] = [0, 0] }, _ => placed = true);
            game.WaitUntil(() => placed, 5, "the arena team");
            game.OpenHero(member);
            RecruitUI.Inst.RewalkPanel!.SetShow(member, null);
            game.Tap("Train again").Tap("OK");
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5, "the walk");
            game.Escape().ExpectNo<RecruitUI>();
            // Looks through all the places the server keeps, whatever team they belong to, and the
            // next line asks the same of the client.
            Assert.False(game.OnServer(player => Roster.Of(player).Places.Exists(place => place.Guid == guid)));
            Assert.Empty(NpcUtility.GetNpcEntityByGuid(guid)!.teamData.values);
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            Assert.DoesNotContain(guid, BattleVersusUI.Inst!.UsingNpcGuids);
        });
}
