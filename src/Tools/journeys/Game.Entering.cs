namespace Tarnhollow.Tools;

// The way from the first frame to a village with nothing in front of it.
public sealed partial class Game
{
    private const float LongestEntry = 120;
    private const int QuietRoundsNeeded = 3;
    private const int MostPopUps = 20;

    /// <summary>The most rounds, about a minute and a half, that a wall or the spinner may hold the village.</summary>
    private const int MostHeldRounds = 360;

    /// <summary>What a player taps on the way in, whichever of it appears.</summary>
    private static readonly string[] WayIn =
    [
        "LoginAnnounceUI/Continue",
        "Download",
        "OK",
        "Play as guest",
        "LoginUI/ClickEnterCollider",
    ];

    private static bool IsAtHome =>
        SceneManager.Inst is { NowAtMainTown: true, LoadingScene: false }
        && !OpenScreens.Exists(screen => screen.name.Contains("Load"));

    /// <summary>Signs in as a guest by tapping, and waits for the home; pop-ups of the day stay up.</summary>
    public Game SignIn()
    {
        var deadline = Time.ExactReal + LongestEntry;
        while (!IsAtHome)
        {
            if (Time.ExactReal > deadline)
                throw new JourneyException("The way in never reached the village.");
            if (SceneManager.Inst.NowAtStartScene && Array.Find(WayIn, CanTap) is { } next)
                Tap(next);
            else
                Wait(0.25f);
        }
        return Settle();
    }

    public Game EnterVillage() => SignIn().DismissPopUps();

    /// <summary>
    /// A screen over the village that the back key closes. A toast that floats over the screens and takes no input
    /// fades by itself and is passed over by the back key, which then reaches the village and asks whether to leave.
    /// </summary>
    internal static bool IsPopUp(IUi screen) =>
        screen.layerEnum != UiLayerEnum.Bottom
        && screen.androidReturn
        && screen is not IFloatsOverScreens { TakesInput: false };

    /// <summary>
    /// Waits, some twenty seconds at most, for a word that the arrival tells, such as what became of a request that a
    /// closed game cut off, and expects it. The sign-in calendar and the day's notices that may come first are closed as a
    /// player closes them; a message box is left to open in full, as it may be the word itself.
    /// </summary>
    public Game AwaitArrivalWord(string said)
    {
        for (var round = 0; round < 40 && !Shows(said); round++)
        {
            Wait(0.5f).Settle();
            if (!Shows(said) && !AlertUI.IsOpeningOrOpened && OpenScreens.Exists(IsPopUp))
                Escape();
        }
        return Expect(said);
    }

    /// <summary>
    /// Expects an arrival, from its sign-in, to say nothing of a word that an earlier one told: for some six seconds it
    /// never shows, while the sign-in calendar and the day's notices are closed as a player closes them.
    /// </summary>
    public Game ExpectNoArrivalWord(string said)
    {
        for (var round = 0; round < 12; round++)
        {
            Wait(0.5f).Settle();
            if (Shows(said))
                throw new JourneyException($"The arrival told again: {said}");
            if (!AlertUI.IsOpeningOrOpened && OpenScreens.Exists(IsPopUp))
                Escape();
        }
        return this;
    }

    /// <summary>Closes what opens by itself over the village, until nothing more does.</summary>
    public Game DismissPopUps()
    {
        for (var (quietRounds, closed, held) = (0, 0, 0); quietRounds < QuietRoundsNeeded; quietRounds++)
        {
            Wait(0.25f).Settle();
            // The arrival holds a wall over the village while what the explorers found is fetched and shown; one that
            // never goes leaves the player stuck. The modes' notices fade by themselves, and the arrival goes on after
            // them, as with the notice board.
            if (AirWallUI.IsOpeningOrOpened || ConnectingUI.IsOpeningOrOpened || BattleMesUI.IsOpeningOrOpened)
            {
                // A request whose reply was lost holds the spinner until the offer to try it again is taken, as a player
                // takes it.
                if (ConnectingUI.IsOpeningOrOpened && AlertUI.IsOpeningOrOpened && CanTap("OK"))
                    Tap("OK");
                if (++held > MostHeldRounds)
                    throw new JourneyException(
                        $"The {(ConnectingUI.IsOpeningOrOpened ? "spinner" : BattleMesUI.IsOpeningOrOpened ? "notice" : "wall")} over the village never goes."
                    );
                quietRounds = -1;
                continue;
            }
            held = 0;
            // The word of a fight, a summons, a purchase or a claim that a closed game cut off, or of the castle's fall,
            // is read as a player reads it, and the arrival goes on.
            if (
                (
                    HomeArrival.IsTellingOfFightsCutOff
                    || OpeningsCutOff.IsTelling
                    || ClaimsCutOff.IsTelling
                    || CastleFalls.IsTelling
                ) && CanTap("Confirm")
            )
            {
                Tap("Confirm");
                quietRounds = -1;
                continue;
            }
            if (!OpenScreens.Exists(IsPopUp))
                continue;
            if (++closed > MostPopUps)
                throw new JourneyException("Escape does not get rid of the pop-ups.");
            Escape();
            quietRounds = -1;
        }
        return this;
    }
}
