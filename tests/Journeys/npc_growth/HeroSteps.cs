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
    public static Journey ReadyToRise(string account, int token, int legend, int? stars = null) =>
        Journey
            .Start(account)
            .Arrange(player =>
            {
                player.Grant(Kind.Item, token, Tokens);
                if (stars is { } count)
                    Roster.Of(player).Npcs.Single(npc => npc.Id == legend).NpcStar = count;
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
