/*
 * Lowers Bram's stars in the server's roster before play, then checks two dots against that state:
 * the one on his bag card and the one on his page's Quality button. Both must stay dark while only
 * the tokens suffice. One star raised through the window must then light the page's dot.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The dots that call a player to raise a legend's quality promise only a rise that can be made.</summary>
public sealed class QualitySignJourneys
{
    private const int GreenBram = 100102;
    /// <summary>
    /// One short of what the dot asks: the single raise below takes him from 7 to 8, and the dot
    /// must then be lit.
    /// </summary>
    private const int StarsShort = 7;

    [Fact]
    public void The_quality_dot_waits_for_the_stars_as_well_as_the_tokens()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => Roster.Of(player).Npcs.Single(npc => npc.Id == GreenBram).NpcStar = StarsShort);
        journey.Play(game =>
        {
            // Bram holds the tokens for his next quality, but a star short of it.
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == GreenBram);
            // Settles that tokens are not what is missing, so a dark dot can only be put down to
            // the stars.
            Assert.True(NpcUtility.CheckNpcPieceEnough(bram));
            game.Tap("Heroes").Expect<NpcBagUI>();
            Assert.False(BagDot(bram).ActiveSelf);
            game.Escape().ExpectNo<NpcBagUI>();

            game.OpenHero(bram).Expect<RecruitUI>();
            Assert.False(QualityDot().ActiveSelf);
            game.Tap("Quality").Expect<NpcQualityUpUI>().Expect("first").Escape().ExpectNo<NpcQualityUpUI>();

            game.Tap("Stars").Expect<NpcStarUpUI>().Tap("Raise").ExpectInStep().Tap("NpcStarUpUI/Close");
            game.ExpectNo<NpcStarUpUI>();
            Assert.True(QualityDot().ActiveSelf);
        });
    }

    private static SceneObject QualityDot() =>
        RecruitUI
            .Inst.SceneObject.GetAllInChildren<DeploySnapshotTool>()
            .Single(button => button.GetInChildren<Label>()?.Text == "Quality")
            .Transform.Find("Prompt")!
            .SceneObject;

    /// <summary>
    /// Inactive widgets are searched too, since the dot is expected to be switched off and Single
    /// would otherwise throw.
    /// </summary>
    private static SceneObject BagDot(GameEntity npc) =>
        NpcBagUI
            .Inst.GetNpcSlotByGuid(npc.guid.value)!
            .SceneObject.GetAllInChildren<Widget>(includeInactive: true)
            .Single(dot => dot.Name == "Ready")
            .SceneObject;
}
