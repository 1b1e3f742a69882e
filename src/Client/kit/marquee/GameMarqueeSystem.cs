namespace Tarnhollow.Kit;

/// <summary>Gives a scene its marquee line when the scene starts.</summary>
public sealed class GameMarqueeSystem : EntitySystem
{
    public override void Initialize()
    {
        MarqueeUI.Open();
        // A developer's start skips the account kit, and leaves the line to the game's own messages.
        if (TarnSocketController.Current?.marquee is { } marquee)
            marquee.SetMarqueeUI(MarqueeUI.Inst);
        else
            MarqueeUI.Inst.initNotSocketMarquee();
    }
}
