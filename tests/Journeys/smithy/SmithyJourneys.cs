/*
 * Drives the forge and the windows around it: composing one part and a whole class, an open part
 * with no piece, the forge's button, a refused forging, and the details and tips of formations,
 * equipment and skills. The journeys act on the screens and compare what is shown with the game's
 * own state, which State, Held and Best read. Pieces are composed three to one, and the expected
 * counts and prices rest on the stock of the mid-game account. The last journey sets piece counts
 * and a skill slot directly instead of tapping its way there.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.Journeys.Tests;

public sealed class SmithyJourneys
{
    // The swordsmen's weapons of the mid-game account: ten Village Swords, three of the second star and a Guild Sword.
    private const int VillageSword = 1501;
    private const int VillageSwordStarTwo = 1502;
    private const int MilitiaSword = 1511;
    /// <summary>
    /// The account starts with three of these, beside its ten Village Swords and one Guild Sword;
    /// the counts asserted after composing follow from that stock.
    /// </summary>
    private const int MilitiaSwordStarTwo = 1512;
    private const int GuildSword = 1521;
    private const int ShieldWall = 11;
    private const int RangersHelmet = 2102;

    private static GameContext State => Contexts.sharedInstance.game;

    private static int Held(int id) => EquipmentUtility.GetEquipmentAmount(id);

    /// <summary>
    /// Null when the class holds no piece of the part, which the test of the empty place relies on.
    /// </summary>
    private static GameEntity? Best(BasicOccupation occupation, EquipmentPart part) =>
        State.highestEquipments.GetHighestEquipmentEntity(occupation, part);

    [Fact]
    public void The_forge_composes_one_part_and_then_every_part_and_the_best_pieces_and_suits_change() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
            game.Shot("smithy");
            Assert.Equal(GuildSword, Best(BasicOccupation.SwordMan, EquipmentPart.Weapon)?.nid.value);

            game.Tap("SmithyUI/WeaponSlot")
                .Expect<BatchEquipmentCompositeUI>()
                .Expect("120,000 / 1,150")
                .Wait(0.5f)
                .Shot("smithy-part");

            // One kind, a chosen number: the plus stops at what the pieces allow, and the list plans again afterwards.
            game.Tap(BatchEquipmentCompositeUI.Inst.ViewOf(VillageSwordStarTwo)!).Expect<EquipmentCompositeUI>();
            // Ten swords allow three forgings, which use nine: hence 10-9 on the window, and 150
            // gold at 50 a forging.
            game.Tap("EquipmentCompositeUI/addBtn")
                .Tap("EquipmentCompositeUI/addBtn")
                .Tap("EquipmentCompositeUI/addBtn");
            game.Shot("smithy-one").Expect("10-9").Expect("120,000 / 150");
            game.Tap("EquipmentCompositeUI/compositeBtn").ExpectInStep();
            // One sword is the remainder of ten, and the three made are second-star swords, which
            // the run below uses up in turn.
            Assert.Equal((1, 3), (Held(VillageSword), Held(VillageSwordStarTwo)));
            game.Tap("EquipmentCompositeUI/resultEquipmentSlot")
                .Expect<EquipmentInfoUI>()
                .Expect("Grade 2 of 10")
                .Expect("The suits of its class")
                .Wait(0.5f)
                .Shot("equipment-info");
            // Two windows lie on top of the list, the piece's information and the single
            // composition, so it takes two escapes to get back to it.
            game.Escape().Escape().Expect<BatchEquipmentCompositeUI>();
            // The run sends its forgings one after another, so the counts may be read only once
            // the connecting overlay has gone.
            game.Tap("BatchEquipmentCompositeUI/ComposeAll").WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10);
            game.ExpectInStep();
            // The three second-star Village Swords became one Militia Sword, and the three
            // second-star Militia Swords became a second Guild Sword. The single Village Sword and
            // the single Militia Sword are too few to go on.
            Assert.Equal(
                (1, 0, 1, 0, 2),
                (
                    Held(VillageSword),
                    Held(VillageSwordStarTwo),
                    Held(MilitiaSword),
                    Held(MilitiaSwordStarTwo),
                    Held(GuildSword)
                )
            );
            game.Wait(0.5f).Shot("smithy-part-done").Escape().Expect<SmithyUI>();

            // The rangers: the tab changes every slot, and the whole class composes at once.
            game.Tap("Ranger").Wait(0.5f).Shot("smithy-rangers");
            // Kept from before the run, so that the best weapon afterwards can be compared with
            // it.
            var bow = Best(BasicOccupation.Ranger, EquipmentPart.Weapon)!;
            game.Tap("SmithyUI/ComposeAll").Expect<AllEquipmentCompositeUI>().Wait(0.5f).Shot("smithy-all");
            // Must be read before the tap: it notes how many of the promised piece are held now,
            // and the check below measures the gain from that number.
            var promised = PreviewOf(game, EquipmentPart.Weapon);
            game.Tap("AllEquipmentCompositeUI/ComposeAll").WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10);
            game.ExpectInStep().Wait(1.2f).Shot("smithy-all-done");
            Assert.NotNull(promised);
            // The gain is compared, not the total, so pieces of that kind already held do not
            // disturb the check.
            Assert.Equal(promised.Value.Count, Held(promised.Value.Id) - promised.Value.Before);
            Assert.True(
                EquipmentUtility.IsEquipmentHigherThanAnother(Best(BasicOccupation.Ranger, EquipmentPart.Weapon)!, bow)
            );
            // A tap on the dimmed village around the window puts it away, as around the window of one part.
            game.TapAt(new(40, 360)).ExpectNo<AllEquipmentCompositeUI>().Expect<SmithyUI>();
        });

    /// <summary>
    /// An open part of which the class holds no piece keeps its place among the best pieces, named and empty, so that the
    /// row does not read as having no such part; a tap on it says that none is held, and opens nothing to compose.
    /// </summary>
    [Fact]
    public void An_open_part_without_a_best_piece_shows_its_empty_place_and_says_so()
    {
        // The rangers' only pieces of one part are gone.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                player.Pay(Kind.Equipment, RangersHelmet, player.State<Holdings>().Count(Kind.Equipment, RangersHelmet))
            );
        journey.Play(game =>
        {
            game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
            game.Tap("Ranger").Wait(0.5f).Shot("smithy-part-missing");
            // Inactive slots are included so that the list keeps one entry for each place and
            // stays in line with the part order; a hidden slot then fails the check below instead
            // of shifting its neighbours.
            var slots = SmithyUI.Inst.SceneObject.GetAllInChildren<SmithyCompositeEquipmentSlot>(includeInactive: true);
            var open = GameDefine.EQUIPMENT_PART_ORDER.Take(EquipmentUtility.UnlockedParts).ToList();
            // First throws if every open part has a best piece, so the test cannot pass when the
            // helmets were not in fact taken away.
            var missing = open.First(part => Best(BasicOccupation.Ranger, part) is null);
            foreach (var (slot, part) in slots.Zip(GameDefine.EQUIPMENT_PART_ORDER))
            {
                Assert.True(slot.SceneObject.ActiveSelf, $"the {part} slot is not shown");
                // An open part shows its best piece, which is null for the missing one; a part not
                // yet open must show none, even if a piece of it were held.
                Assert.Equal(open.Contains(part) ? Best(BasicOccupation.Ranger, part) : null, slot.ShownPiece);
            }
            var name = EquipmentUtility.GetPartName(missing);
            game.Expect(name);
            // Slots and parts share one order, so the index of the part is the index of its slot.
            var empty = slots[GameDefine.EQUIPMENT_PART_ORDER.ToList().IndexOf(missing)];
            game.Tap(empty.ItemButton).Expect($"No {name} of this class is held yet.");
            game.Wait(0.5f).ExpectNo<BatchEquipmentCompositeUI>().Expect<SmithyUI>();
        });
    }

    [Fact]
    public void The_forge_s_button_shows_while_there_is_something_to_compose_and_opens_the_forge() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The prompt is checked in the state first, so a failure tells a wrong prompt apart
            // from a button that is not drawn.
            Assert.True(State.redDotPrompt.ShowSmithyPrompt.Value);
            game.Wait(0.5f).LookAt("Forge").Shot("forge-button").TapWidget("Forge", "Bubble").Expect<SmithyUI>();
        });

    [Fact]
    public void A_refused_composition_ends_the_run_without_a_spinner_left_up() => Journey.Play(Accounts.MidGame, game =>
        {
            SmithyUI.Open();
            game.Expect<SmithyUI>().Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>();
            // The refusal is set up before the tap because it applies to the next forging sent,
            // which is the first of the run.
            game.RefuseNext<EquipmentCraftCommand>(ReaultCode.Error_CraftEquipmentFail_MoneyNotEnough)
                .Tap("BatchEquipmentCompositeUI/ComposeAll")
                .Expect("You do not have enough gold.")
                .Escape();
            Assert.False(ConnectingUI.IsOpeningOrOpened);
            // All ten swords are still held and the list still asks 1,150 gold, so the refused run
            // neither spent anything nor changed its plan.
            Assert.Equal(10, Held(VillageSword));
            game.Expect("120,000 / 1,150").ExpectInStep();
        });

    [Fact]
    public void A_formation_s_details_name_its_skill_and_what_it_needs() => Journey.Play(Accounts.MidGame, game =>
        {
            ItemDetailInfoUI.OpenUI(new(GameEnum.TableSourceType.NpcGroup, ShieldWall, null, 0));
            game.Expect<ItemDetailInfoUI>().Expect("Needs: Swordsman class x3").Wait(0.5f).Shot("formation-skill");
            game.Escape();
            // The counterpart to the formation: a plain item has neither a class requirement nor
            // an attack value, so neither line may appear. The window is closed each time before
            // it is opened with other data.
            ItemDetailInfoUI.OpenUI(new(GameEnum.TableSourceType.Item, 101, null, 0));
            game.Expect<ItemDetailInfoUI>().ExpectNo("Needs:").ExpectNo("Attack").Escape();
            ItemDetailInfoUI.OpenUI(new(GameEnum.TableSourceType.Equipment, GuildSword, null, 0));
            game.Expect<ItemDetailInfoUI>().Expect("Attack").Expect("Attack +6%.").Wait(0.5f).Shot("equipment-details");
        });

    [Fact]
    public void The_skill_tips_describe_a_formation_s_skill_and_a_hero_s_own() => Journey.Play(Accounts.MidGame, game =>
        {
            // Only a formation with both a condition and an id will do, since entities in the
            // shared state may lack either.
            var formation = State
                .GetEntities()
                .First(entity => entity.isFormation && entity.hasFormationCondition && entity.hasNid);
            SkillNewTipUI.OpenUI(new(formation));
            game.Expect<SkillNewTipUI>().Wait(0.5f).Shot("skill-tip-formation").Escape().ExpectNo<SkillNewTipUI>();

            var bash = GameDataManagerEx.Instance.Get<SkillData>(1011);
            SkillNewTipUI.OpenUI(new(bash, GameEnum.TableSourceType.Skill));
            game.Expect<SkillNewTipUI>()
                .Expect("Shield Bash")
                .ExpectNo("It takes effect")
                .Shot("skill-tip-own")
                .Escape();

            // Beside the icon of a skill on its hero's page, opening to its left, away from the screen's edge, and naming the
            // skill that the icon shows.
            var hero = NpcUtility.GetAllLegendNpcEntities().First();
            game.OpenHero(hero).Settle();
            // A slot can also carry a row that is no SkillData, such as the ProcData of a personal
            // skill. Filtering on the type keeps the cast below from throwing, and filtering on
            // ActiveSelf keeps out icons that are switched off.
            var icon = RecruitUI
                .Inst.SceneObject.GetInChildren<BornSkillGroupSlot>()!
                .SceneObject.GetAllInChildren<SkillIconSlot>()
                .First(icon => icon.SceneObject.ActiveSelf && icon.RowData is SkillData);
            SkillTipUI.OpenUI(new(icon, isLeft: true));
            // The expected name is looked up from the row behind the icon, so the check holds for
            // whichever hero and skill come first.
            var skill = MesUtility.GetMes(((SkillData)icon.RowData!).name);
            game.Expect<SkillTipUI>().Expect(skill).Wait(0.3f).Shot("skill-bubble");
        });

    [Fact]
    public void The_forge_counts_lesser_pieces_as_digits_and_the_skill_slot_keeps_its_states() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Cleric helmets: only the first two of each quality are used here, all others are emptied.
            (int White, int Green, int Blue, bool CanCompose)[] cases =
            [
                (3, 2, 0, true), // 3 + 2 x 3 = 9, worth one piece above the best
                (2, 0, 1, false), // 2 + 1 x 3 = 5 < 9
                (0, 0, 3, true), // three of the best alone
                (0, 0, 0, false), // nothing held
            ];
            // Limits the question to one part of one class; otherwise pieces held elsewhere could
            // make the answer true whatever the case sets.
            var parts = new Dictionary<BasicOccupation, List<EquipmentPart>>
            {
                [BasicOccupation.Cleric] = [EquipmentPart.Helmet],
            };
            foreach (var (white, green, blue, canCompose) in cases)
            {
                // Each case starts from nothing, or pieces of the case before would count towards
                // the next. The amount is signed: a negative one takes pieces away, and -999 is
                // meant to empty the stack. The cases hold only if a stack ends at zero and not
                // below.
                foreach (
                    var piece in EquipmentUtility.GetEquipmentEntitiesByPart(
                        BasicOccupation.Cleric,
                        EquipmentPart.Helmet,
                        0
                    )
                )
                    EquipmentUtility.ConsumeEquipment(piece.nid.value, -999);
                // Despite the method's name, a positive amount adds pieces. The three ids are the
                // white, green and blue helmet, so the first case ends with three, two and none.
                EquipmentUtility.ConsumeEquipment(4101, white);
                EquipmentUtility.ConsumeEquipment(4111, green);
                EquipmentUtility.ConsumeEquipment(4121, blue);
                Assert.Equal(canCompose, EquipmentUtility.CheckCanCompositeHigherEquipment(parts));
            }

            // One slot goes through all the states below, so each call must also clear what the
            // one before it left; a fresh slot for each state would not show that.
            var slot = SkillIconSlot.Create(UIPanelManager.Inst.Transform, SkillIconSlot.SlotSize.Small80)!;
            var bash = GameDataManagerEx.Instance.Get<SkillData>(1011);
            slot.SetDeactivateLock(bash);
            Assert.True(slot.IsLockedSkill && slot.LockIcon.SceneObject.ActiveSelf && slot.Mask.SceneObject.ActiveSelf);
            // Follows the locked state on purpose: the lock icon must go out again, and the table
            // source must change from Skill to Proc.
            slot.SetPersonalSkill(GameDataManagerEx.Instance.Get<ProcData>(111));
            Assert.Equal(
                (SkillIconShowingType.PersonalSkill, GameEnum.TableSourceType.Proc),
                (slot.ShowingType, slot.DataTableSourceType)
            );
            Assert.False(slot.LockIcon.SceneObject.ActiveSelf || slot.JobIcon.SceneObject.ActiveSelf);
            // An entity without any components stands for a formation with nothing to show; the
            // slot must hide itself instead of failing on the missing data.
            var bare = State.CreateEntity();
            slot.SetFormation(bare, bash, GameEnum.TableSourceType.Skill);
            Assert.False(slot.SceneObject.ActiveSelf);
            slot.SetEmptySlot();
            Assert.False(slot.SceneObject.ActiveSelf);
            Assert.Null(slot.RowData);
            // The entity was made in the shared game state, so it is removed again once the slot
            // no longer needs it.
            bare.Destroy();
        });

    /// <summary>The piece that a part's row says the plan will make, how many, and how many are held before.</summary>
    private static (int Id, int Count, int Before)? PreviewOf(Game game, EquipmentPart part)
    {
        // Rows follow the part order, so the part's index there finds its row.
        var row = AllEquipmentCompositeUI.Inst.Rows[GameDefine.EQUIPMENT_PART_ORDER.ToList().IndexOf(part)];
        // Null when the row promises nothing. The held count is read at the moment of the call, so
        // it is a count from before only if the run has not yet begun.
        return row.Preview is { } preview ? (preview.Id, preview.Count, Held(preview.Id)) : null;
    }
}
