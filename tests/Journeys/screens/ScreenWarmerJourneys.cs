/*
 * Waits in the village until ScreenWarmer reports that it is done, then checks what it prepared
 * and opens a screen by the player's own route to show that the prepared one works.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The screens' templates are worked out while the player looks at the village, before anyone opens them.</summary>
public sealed class ScreenWarmerJourneys
{
    [Fact]
    public void Every_screens_template_is_ready_soon_after_the_village_shows_and_a_screen_opens_from_it() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.WaitUntil(() => ScreenWarmer.IsDone, 20, "the screens' templates");
            // A screen whose TemplateOf is null doesn't match the pattern and is passed over; only
            // a template that exists unprepared counts. Names are collected so that a failure
            // lists them.
            var unready = ScreenWarmer
                .Screens()
                .Where(screen => ScreenWarmer.TemplateOf(screen) is { IsPrepared: false })
                .Select(screen => screen.Name)
                .ToList();
            Assert.Empty(unready);
            Assert.False(NpcBagUI.IsOpeningOrOpened);
            game.Tap("Heroes").Expect<NpcBagUI>();
        });

    [Fact]
    public void The_line_up_is_made_ahead_and_left_closed_until_a_stage_opens_it() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.WaitUntil(() => ScreenWarmer.IsDone, 20, "the screens' templates");
            Assert.True(BattleVersusUI.HadInstance);
            Assert.False(BattleVersusUI.IsOpeningOrOpened);

            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            // Fighters on both sides show that the line-up made ahead is filled when the stage
            // opens it.
            Assert.NotEmpty(BattleVersusUI.Inst.EnemyPanel.GetShowNpcEntities());
            Assert.NotEmpty(BattleVersusUI.Inst.PlayerPanel.GetShowNpcEntities());
        });
}
