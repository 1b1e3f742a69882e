namespace Tarnhollow.Journeys.Tests;

public sealed class TrainingJourneys
{
    private const int Wren = 100400;

    [Fact]
    public void Both_writs_are_offered_and_the_trained_hero_walks_in_with_its_light() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
            var guid = wren.guid.value;
            game.OpenHero(wren);
            bool? trained = null;
            var panel = RecruitUI.Inst.RewalkPanel!;
            panel.SetShow(wren, sent => trained = sent);
            game.Expect("Training with a Sealed Writ").Expect("Train again").Shot("training-writs");

            game.Tap("Train again").Expect("start afresh at your level").Tap("Cancel");
            Assert.Null(trained);
            game.Tap("Train again").Tap("OK").WaitUntil(() => trained is not null, 5).ExpectInStep();
            Assert.True(trained);

            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { hasRewalkLightListener: true }, 10);
            var light = (RewalkLightBehaviour)NpcUtility.GetNpcEntityByGuid(guid)!.rewalkLightListener.value;
            Assert.NotNull(light.Effect);
            var effect = light.Effect;
            light.RewalkLightEffectNameChanged(GameDefine.NPC_REWALK_EFFECT_NAME);
            Assert.Same(effect, light.Effect);
            light.RewalkLightEffectNameChanged("NoSuchLight");
            Assert.Null(light.Effect);
        });
}
