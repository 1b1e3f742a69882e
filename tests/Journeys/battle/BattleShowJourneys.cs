using System.Numerics;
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

            // Each round after the first turns the counter's wheel on by half a turn, and no number shows on its side
            // meanwhile; also a round that takes it past a whole turn, where an angle read back from the wheel starts
            // again at nought. The first round's face is to the front from the start.
            var rounds = Replay.battleRound.CurrentRound.Value;
            Assert.True(rounds >= 2, $"the battle lasted {rounds} rounds");
            BattleUI.Inst.ChangeRound(rounds + 1);
            game.Wait(1.5f);
            Assert.Equal(180f * rounds, wheel.Turned, 1f);
            Assert.Equal(0, wheel.TiltedFrames);
            // Nor does a face stand in the window with no number on it, before the first round either; and from the
            // screen's opening to the second round, the window names the round all along, with no turn from one to one.
            Assert.Equal(0, wheel.BlankFrames);
            Assert.Equal(0, wheel.UnnamedFirstRoundFrames);
            Assert.Equal($"{rounds + 1}", BattleUI.Inst.RoundMsgs[BattleUI.RoundFace(rounds + 1)].Text);
        });

    /// <summary>
    /// A skill's icon rises over the head of the fighter that uses it, where the numbers of the blows it takes rise too:
    /// no number is drawn under an icon, frame after frame of a whole battle. Nor is a number drawn over another, as
    /// several hits that land together on one fighter, or on fighters side by side, would be: each can be read.
    /// </summary>
    [Fact]
    public void No_number_of_a_blow_is_drawn_under_a_skills_icon_or_over_another_number() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            using var watch = new NumberUnderIconWatch();
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen");
            // An icon that met a number stands aside from it.
            game.WaitUntil(
                () => watch.Covered.Count > 0 || watch.Aside || BattleResultUI.IsOpeningOrOpened,
                400,
                "an icon beside a number"
            );
            game.Shot("battle-icon-beside-number");
            game.WaitUntil(() => watch.Covered.Count > 0 || BattleResultUI.IsOpeningOrOpened, 400, "the result");
            Assert.True(
                watch.IconsSeen > 0 && watch.NumbersSeen > 0,
                $"{watch.IconsSeen} icons, {watch.NumbersSeen} numbers"
            );
            Assert.True(watch.Covered.Count == 0, string.Join("\n", watch.Covered.Take(5)));
            Assert.True(
                watch.Crowded.Count == 0,
                $"{watch.Crowded.Count} times: " + string.Join("\n", watch.Crowded.Take(5))
            );
        });

    /// <summary>Looks at every frame for a number of a blow that lies under a skill's icon.</summary>
    private sealed class NumberUnderIconWatch : IDisposable
    {
        private const float Seen = 0.3f;

        public NumberUnderIconWatch() => FrameLoop.LateUpdated += Look;

        public List<string> Covered { get; } = [];

        /// <summary>Numbers drawn over one another, more than a sliver of each: one frame's pair at a time.</summary>
        public List<string> Crowded { get; } = [];

        /// <summary>The share of the smaller of two numbers that the other may cover before neither reads.</summary>
        private const float MostCovered = 0.15f;

        private readonly List<(string Text, Rect Box)> _numbers = [];
        public int IconsSeen { get; private set; }
        public int NumbersSeen { get; private set; }
        public bool Aside { get; private set; }

        public void Dispose() => FrameLoop.LateUpdated -= Look;

        private void Look()
        {
            if (FloatingTextManager.Shared is not { IsAlive: true } numbers || !BattleUI.HadInstance)
                return;
            var icons = BattleUI
                .Inst.SceneObject.Transform.Root.SceneObject.GetAllInChildren<FloatingIcon>()
                .Concat(numbers.Transform.Parent!.SceneObject.GetAllInChildren<FloatingIcon>())
                .Distinct()
                .Where(icon => icon.SceneObject.ActiveInHierarchy && icon.IconTexture is { Alpha: > Seen })
                .Select(icon => Box(icon.IconTexture!))
                .ToList();
            IconsSeen += icons.Count;
            Aside |= numbers
                .Transform.Parent!.SceneObject.GetAllInChildren<FloatingIcon>()
                .Exists(icon => icon.SceneObject.ActiveInHierarchy && icon.Aside != 0);
            _numbers.Clear();
            foreach (var number in numbers.SceneObject.GetAllInChildren<FloatingText>())
            {
                if (!number.SceneObject.ActiveInHierarchy || number.DamageText is not { } text || !text.IsVisible)
                    continue;
                if (text.PlainText.Length == 0 || text.Alpha <= Seen)
                    continue;
                NumbersSeen++;
                var box = Ink(text);
                if (icons.Exists(icon => icon.Overlaps(box)))
                    Covered.Add($"\"{text.PlainText}\" under an icon in frame {Time.FrameCount}");
                foreach (var (other, otherBox) in _numbers)
                {
                    var shared = box.Intersect(otherBox);
                    var smaller = MathF.Min(box.Width * box.Height, otherBox.Width * otherBox.Height);
                    if (shared.Width > 0 && shared.Height > 0 && shared.Width * shared.Height > MostCovered * smaller)
                        Crowded.Add(
                            $"\"{text.PlainText}\" at {box} over \"{other}\" at {otherBox} in frame {Time.FrameCount}"
                        );
                }
                _numbers.Add((text.PlainText, box));
            }
        }

        private static Rect Box(Widget widget)
        {
            var corners = widget.WorldCorners;
            var (low, high) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
            return Rect.FromMinMax(low.XY, high.XY);
        }

        private static Rect Ink(Label label)
        {
            var box = Box(label);
            var width =
                label.Size.X > 0 ? MathF.Min(box.Width, box.Width * label.PrintedSize.X / label.Size.X) : box.Width;
            var height =
                label.Size.Y > 0 ? MathF.Min(box.Height, box.Height * label.PrintedSize.Y / label.Size.Y) : box.Height;
            return Rect.FromCenter(box.Center, new(width, height));
        }
    }

    /// <summary>Follows the round counter frame by frame: how far its wheel has turned, and whether a number showed tilted.</summary>
    private sealed class RoundWheelWatch : IDisposable
    {
        private const float ShowingAlpha = 0.05f;
        private const float PlainAlpha = 0.5f;
        private const float MostTilt = 1;
        private float _angle;
        private bool _seen;

        public RoundWheelWatch() => FrameLoop.LateUpdated += Look;

        public float Turned { get; private set; }
        public int TiltedFrames { get; private set; }
        public int BlankFrames { get; private set; }

        /// <summary>Frames of the opened screen before the second round with no number plainly in the counter's window.</summary>
        public int UnnamedFirstRoundFrames { get; private set; }

        public void Dispose() => FrameLoop.LateUpdated -= Look;

        private void Look()
        {
            if (!BattleUI.HadInstance || !BattleUI.Inst.RoundMsgRotationCenter.IsAlive)
                return;
            var angle = BattleUI.Inst.RoundMsgRotationCenter.LocalEulerAngles.Z;
            // Counted from where the wheel stands once the first round is named, at rest before any round.
            if (!_seen)
                (_angle, _seen) = (angle, BattleUI.Inst.RoundMsgs.Any(face => face.Text.Length > 0));
            // The shorter way round from the angle before: a frame turns the wheel far less than half a turn.
            Turned += ((angle - _angle) % 360 + 540) % 360 - 180;
            _angle = angle;
            if (
                BattleUI.Inst.RoundMsgs.Any(face =>
                    face.SceneObject.ActiveInHierarchy && face.Alpha > ShowingAlpha && face.Text.Length == 0
                )
            )
                BlankFrames++;
            if (
                BattleUI.Inst.ShowingState == UiShowingState.Opened
                && (!Replay.hasBattleRound || Replay.battleRound.CurrentRound.Value < 2)
                && !BattleUI.Inst.RoundMsgs.Any(face =>
                    face.SceneObject.ActiveInHierarchy && face.Alpha >= PlainAlpha && face.Text.Length > 0
                )
            )
                UnnamedFirstRoundFrames++;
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
