/*
 * Plays a hero's growth in a running game: quality raised on the hero page, then the screens that
 * announce, upgrade or replace a skill or talent. The quality tests start from
 * HeroSteps.ReadyToRise, which takes the hero by his nid, and go through the page as a player
 * would. The last test opens the skill screens directly with parameters of its own, so nothing has
 * to be earned first. Icons reads the open hero page afresh on each call, and talents are checked
 * as ProcData ids under the hero's Born source.
 */
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class SkillJourneys
{
    private const int GreenBram = 100102;
    private const int BramsToken = 1001;
    private const int ShieldBash2 = 1012;
    private const int ShieldBash3 = 1013;
    private const int Steadfast = 131;
    private const int LastStand = 211;
    private const int Vigour = 111;
    private const int Might = 121;
    private const int KeenEye = 141;

    [Fact]
    public void The_back_key_ends_the_show_of_a_risen_hero_at_once()
    {
        using var journey = HeroSteps.ReadyToRise(Accounts.MidGame, BramsToken, GreenBram);
        journey.Play(game =>
        {
            // No wait stands between the raise and the back key, so the key has to end the show
            // itself rather than find it already over.
            game.OpenHero(NpcUtility.GetNpcEntitesByNID(GreenBram).Single()).RaiseQuality().Escape();
            game.ExpectNo<QualityUpAnimationUI>().Wait(4).ExpectInStep();
        });
    }

    [Fact]
    public void A_second_quality_step_reveals_a_new_talent_where_the_lock_was()
    {
        using var journey = HeroSteps.ReadyToRise(
            Accounts.MidGame,
            BramsToken,
            GreenBram,
            stars: 11,
            starsForTheNextQuality: true
        );
        journey.Play(game =>
        {
            var bram = NpcUtility.GetNpcEntitesByNID(GreenBram).Single();
            game.OpenHero(bram);
            // This list holds the slots as they stand before any raise; the checks after the
            // second raise call Icons again to read the page as it is then.
            var icons = Icons();
            Assert.Equal(4, icons.Count);
            Assert.Equal([false, false, false, true], icons.Select(icon => icon.IsLockedSkill));
            // A locked talent names no level: the hero has none of it yet.
            Assert.Equal([true, true, true, false], icons.Select(icon => icon.SkillLevel.IsVisible));
            // The locked slot already carries the row of the talent it hides. It is kept here so
            // that the end of the session can prove that this very talent was gained, not just
            // some talent.
            var locked = Assert.IsType<ProcData>(icons[3].RowData);

            game.RaiseQuality().ExpectInStep().Wait(4);
            // The first raise gains no talent, so its show must not announce one; the flag turns
            // true only for the second raise. It is read before the tap on the mask closes the
            // show.
            Assert.False(QualityUpAnimationUI.Inst.paramData.NewGainSkill);
            game.Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>();

            game.Tap("Quality").Expect<NpcQualityUpUI>().Expect("Last Stand").Shot("quality-up-new-talent");
            game.Tap("Raise").ExpectInStep();
            game.WaitUntil(() => QualityUpAnimationUI.IsOpeningOrOpened, 5).Wait(4).Expect("New skill!");
            game.Shot("quality-risen-new-talent");
            Assert.True(QualityUpAnimationUI.Inst.paramData.NewGainSkill);
            game.Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>();

            Assert.Contains(locked.ID, bram.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born));
            Assert.All(Icons(), icon => Assert.False(icon.IsLockedSkill));
            Assert.All(Icons(), icon => Assert.True(icon.SkillLevel.IsVisible));
            game.Shot("hero-page-all-skills");
        });
        journey.Launch(game =>
        {
            game.SignIn().DismissPopUps();
            // The two raises moved his nid from 100102 to 100104, so the old nid no longer finds
            // him after the restart. His group stays 100100, which is GreenBram - 2.
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.npcGroup.value == GreenBram - 2);
            Assert.Equal(GreenBram + 2, bram.nid.value);
            Assert.Contains(LastStand, bram.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born));
        });
    }

    [Fact]
    public void A_skill_is_announced_upgraded_and_one_is_forgotten_for_a_new_one() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetNpcEntitesByNID(GreenBram).Single();
            NpcGainSkillUI.OpenUI(new(ShieldBash2, TableSourceType.Skill));
            game.Expect("Shield Bash").Wait(0.5f).Shot("skill-gained");
            game.Tap("NpcGainSkillUI/okButton").ExpectNo<NpcGainSkillUI>();

            NpcSkillUpgradeUI.OpenUI(new(ShieldBash2, ShieldBash3, 31042, 33500, TableSourceType.Skill));
            game.Expect("31,042").Wait(1).Expect("33,500").Shot("skill-upgraded");
            game.Tap("NpcSkillUpgradeUI/okButton").ExpectNo<NpcSkillUpgradeUI>();

            // A talent offered to a hero whose four places are full, as only then must one go.
            (int Index, Result? Result)? answer = null;
            // The callback stores what the screen reports. Until it runs, answer is null, and the
            // check for index 0 below would fail on null, so a screen that closes without
            // answering is caught.
            var offer = new NpcSkillLevelUpUI.Param(bram, LastStand, isSkillElseProc: false, (index, result) =>
                answer = (index, result)
            )
            {
                hadTableNidList = [Steadfast, Vigour, Might, KeenEye],
            };
            NpcSkillLevelUpUI.OpenUI(offer);
            var screen = NpcSkillLevelUpUI.Inst;
            // Only active slots count as places, since unused ones may stay in the list. The slots
            // follow the order of hadTableNidList, so slot 0 is Steadfast.
            Assert.Equal(4, screen.OwnedSlots.Count(slot => slot.SceneObject.ActiveSelf));
            Assert.Equal(Steadfast, screen.OwnedSlots[0].tableNid);
            game.Expect("Choose a talent to forget").ExpectNo("A free place").Wait(0.5f).Shot("skill-forget-talent");
            game.Tap("Forget this one").Expect("Choose the talent to forget.");
            game.Tap(screen.OwnedSlots[0]);
            Assert.Same(screen.OwnedSlots[0], screen.SelectedSlot);
            // A second tap on the chosen slot takes the choice back, so a third tap is needed
            // before the talent can be forgotten.
            game.Tap(screen.OwnedSlots[0]);
            Assert.Null(screen.SelectedSlot);
            game.Tap(screen.OwnedSlots[0]).Tap("Forget this one");
            Assert.True(screen.IsShowExpMode);
            // Once chosen, the request to choose is gone, and the talents kept still say what they do.
            game.ExpectNo("Choose the talent to forget.").Expect("Done").Expect("On falling below half health");
            game.Expect("Might").Expect(MesUtility.GetMes(GameDataManagerEx.Instance.Get<ProcData>(Might).Description));
            game.Shot("skill-forgotten").Tap("Done").ExpectNo<NpcSkillLevelUpUI>();
            Assert.Equal(0, answer?.Index);

            // Skills have two places, and the new one can be the one let go.
            NpcSkillLevelUpUI.OpenUI(new(bram, ShieldBash3, isSkillElseProc: true, null));
            Assert.Equal(2, NpcSkillLevelUpUI.Inst.OwnedSlots.Count(slot => slot.SceneObject.ActiveSelf));
            game.Expect("Choose a skill to forget").Tap("Forget the new one").Expect("Done").Tap("Done");
            game.ExpectNo<NpcSkillLevelUpUI>();
        });

    private static List<SkillIconSlot> Icons() =>
        [
            .. RecruitUI
                .Inst.SceneObject.GetInChildren<BornSkillGroupSlot>()!
                .SceneObject.GetAllInChildren<SkillIconSlot>()
                .Where(icon => icon.SceneObject.ActiveSelf),
        ];
}
