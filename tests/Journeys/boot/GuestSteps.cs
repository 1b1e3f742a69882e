using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The way in that the sign-in's journeys share: a first launch that makes a guest's village.</summary>
internal static class GuestSteps
{
    private const string TapToStart = "LoginUI/ClickEnterCollider";

    /// <summary>From the first frame through the notice, the download and the guest's button, to the title.</summary>
    public static Game SignInAsGuest(Game game)
    {
        game.WaitUntil(() => game.CanTap("LoginAnnounceUI/Continue"), 60).Tap("LoginAnnounceUI/Continue");
        game.Tap("Download").WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
        return game.Expect("Sign out").Tap("OK");
    }

    /// <summary>Launches once into a new guest's village and gives the account it made.</summary>
    public static string MakeGuestVillage(Journey journey)
    {
        var puid = "";
        journey.Launch(game =>
        {
            SignInAsGuest(game).Tap(TapToStart).WaitUntil(() => game.IsOpen<LobbyUI>(), 60).Settle();
            puid = LoginModel.Inst.Puid;
        });
        return puid;
    }
}
