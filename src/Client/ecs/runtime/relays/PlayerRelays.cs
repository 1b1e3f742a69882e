using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Relays an entity's money.</summary>
public sealed class NotifyMoneySystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Money, GameMatcher.MoneyListener, e =>
        Live(e.moneyListener.value)?.MoneyChanged(e.money.value.GetValue())
    );

/// <summary>Relays the player's head picture.</summary>
public sealed class NotifyHeadIconSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.HeadIcon, GameMatcher.HeadIconListener, e =>
        Live(e.headIconListener.value)?.HeadIconChanged(e.headIcon.value)
    );

/// <summary>Relays the player's trophies.</summary>
public sealed class NotifyLandBattleTrophySystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.LandBattleTrophy, GameMatcher.LandBattleTrophyListener, e =>
        Live(e.landBattleTrophyListener.value)?.LandBattleTrophyChanged(e.landBattleTrophy.value)
    );

/// <summary>Hears of the fade request, which no view listens to.</summary>
public sealed class NotifyFadeInFadeOutSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.FadeInOut);
