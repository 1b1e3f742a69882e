namespace Tarnhollow.Kit;

/// <summary>The two red dots that the kit raises; outside a game there are none.</summary>
public static class KitRedDots
{
    private static RedDotPromptComponent? Dots => Contexts.sharedInstance.game.redDotPromptEntity?.redDotPrompt;

    public static void SetAnnouncement(bool unread) => Dots?.GameAnnounceRedPrompt.Value = unread;

    public static void SetSupportReply(bool unread) => Dots?.NewGameServerPrompt.Value = unread ? 1 : 0;
}
