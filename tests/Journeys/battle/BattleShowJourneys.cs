using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A stage battle caught at its moments: a volley, the melee, a heal and an ultimate, and then its end.</summary>
public sealed class BattleShowJourneys
{
    private static BattleContext Replay => Contexts.sharedInstance.battle;

    [Fact]
    public void A_stage_battle_shows_its_volleys_its_melee_its_heals_its_ultimates_and_its_rounds() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            using var wheel = new RoundWheelWatch();
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen");
            game.WaitUntil(() => Flying() > 0, withinSeconds: 60, what: "a volley").Wait(0.25f).Shot("BattleVolley");
            game.WaitUntil(Running, withinSeconds: 60, what: "the melee").Wait(0.6f).Shot("BattleMelee");
            // The heal is pictured once it has landed, with its green number up.
            game.WaitUntil(Healing, withinSeconds: 90, what: "a heal");
            game.WaitUntil(HealNumberShown, withinSeconds: 90, what: "a heal's number").Wait(0.25f).Shot("BattleHeal");
            game.WaitUntil(() => ReplayScene.UltimateShown is not null, withinSeconds: 120, what: "an ultimate")
                .Wait(0.8f)
                .Shot("BattleUltimate");
            // The news beside the buttons dims with the field while the ultimate shows.
            var news = Kit.MarqueeUI.Inst;
            Assert.True(news.isOpenShow, "the news runs in the battle");
            Assert.InRange(news.uiPanel.Alpha, 0, Kit.MarqueeUI.DimmedAlpha);
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 400, what: "the result");

            // Each round turns the counter's wheel on by half a turn, and no number shows on its side meanwhile; also
            // a round that takes it past a whole turn, where an angle read back from the wheel starts again at nought.
            var rounds = Replay.battleRound.CurrentRound.Value;
            Assert.True(rounds >= 2, $"the battle lasted {rounds} rounds");
            BattleUI.Inst.ChangeRound(rounds + 1);
            game.Wait(1.5f);
            Assert.Equal(180f * (rounds + 1), wheel.Turned, 1f);
            Assert.Equal(0, wheel.TiltedFrames);
            // Nor does a face stand in the window with no number on it, before the first round either.
            Assert.Equal(0, wheel.BlankFrames);
            Assert.Equal($"{rounds + 1}", BattleUI.Inst.RoundMsgs[BattleUI.RoundFace(rounds + 1)].Text);
        });

    /// <summary>Follows the round counter frame by frame: how far its wheel has turned, and whether a number showed tilted.</summary>
    private sealed class RoundWheelWatch : IDisposable
    {
        private const float ShowingAlpha = 0.05f;
        private const float MostTilt = 1;
        private float _angle;

        public RoundWheelWatch() => FrameLoop.LateUpdated += Look;

        public float Turned { get; private set; }
        public int TiltedFrames { get; private set; }
        public int BlankFrames { get; private set; }

        public void Dispose() => FrameLoop.LateUpdated -= Look;

        private void Look()
        {
            if (!BattleUI.HadInstance || !BattleUI.Inst.RoundMsgRotationCenter.IsAlive)
                return;
            var angle = BattleUI.Inst.RoundMsgRotationCenter.LocalEulerAngles.Z;
            // The shorter way round from the angle before: a frame turns the wheel far less than half a turn.
            Turned += ((angle - _angle) % 360 + 540) % 360 - 180;
            _angle = angle;
            if (
                BattleUI.Inst.RoundMsgs.Any(face =>
                    face.SceneObject.ActiveInHierarchy && face.Alpha > ShowingAlpha && face.Text.Length == 0
                )
            )
                BlankFrames++;
            foreach (var face in BattleUI.Inst.RoundMsgs)
            {
                var tilt = face.Transform.Rotation.EulerAngles.Z;
                if (
                    face.SceneObject.ActiveInHierarchy
                    && face.Alpha > ShowingAlpha
                    && MathF.Min(tilt, 360 - tilt) > MostTilt
                )
                {
                    TiltedFrames++;
                    break;
                }
            }
        }
    }

    private static int Flying() => Replay.GetEntities(BattleMatcher.Shoot).Length;

    private static bool Running() =>
        Array.Exists(Replay.GetEntities(BattleMatcher.MeleeMove), npc =>
            npc.meleeMove.status == MeleeMoveStatus.GoToAttack
        );

    private static bool Healing() =>
        Replay.battlePhase.CurrentPhase.Value == BattlePhase.Cleric
        && Array.Exists(Replay.GetEntities(BattleMatcher.Shoot), npc => npc.battleCamp.value == BattleCamp.Player);

    private static bool HealNumberShown() =>
        FloatingTextManager.Shared is { IsAlive: true } numbers
        && numbers
            .SceneObject.GetAllInChildren<FloatingText>()
            .Exists(number =>
                number.SceneObject.ActiveInHierarchy && number.Snapshot?.deployName == FloatingTextManager.Heal
            );
}
