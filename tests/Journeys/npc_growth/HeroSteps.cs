using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The steps of a hero's growth that the journeys share: the hero's page, and a rise in quality to its show.</summary>
internal static class HeroSteps
{
    /// <summary>Tokens enough for any rise in quality that the journeys make.</summary>
    private const int Tokens = 60;

    private const float SecondsToTheShow = 5;

    /// <summary>A warden who holds a legend's tokens, with that legend at the stars given when there are any.</summary>
    public static Journey ReadyToRise(
        string account,
        int token,
        int legend,
        int? stars = null,
        bool starsForTheNextQuality = false
    ) =>
        Journey
            .Start(account)
            .Arrange(player =>
            {
                player.Grant(Kind.Item, token, Tokens);
                if (stars is not { } count)
                    return;
                // No hero holds more stars than his quality allows: his page would show a count past its row of
                // stars. A journey that rises twice in a row may give at once the stars of the second rise.
                var hero = Roster.Of(player).Npcs.Single(npc => npc.Id == legend);
                var quality = (NpcEnum.NpcQuality)hero.Row(player.Tables).Quality;
                var most = GrowthRules.MaxStar(
                    player.Tables,
                    starsForTheNextQuality ? GrowthRules.NextQuality(quality) : quality
                );
                if (count > most)
                    throw new ArgumentOutOfRangeException(
                        nameof(stars),
                        count,
                        $"The quality allows {most} stars at most."
                    );
                hero.NpcStar = count;
            });

    /// <summary>Opens a hero's page with its growth buttons, as the roster does.</summary>
    public static Game OpenHero(this Game game, GameEntity hero)
    {
        Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(hero, showEnhanceBtn: true, null);
        return game.Expect<RecruitUI>();
    }

    /// <summary>Raises the quality from the hero's page and waits for the show of the risen hero to begin.</summary>
    public static Game RaiseQuality(this Game game) =>
        game.Tap("Quality")
            .Tap("Raise")
            .WaitUntil(() => QualityUpAnimationUI.IsOpeningOrOpened, SecondsToTheShow, "the risen hero's show");
}
