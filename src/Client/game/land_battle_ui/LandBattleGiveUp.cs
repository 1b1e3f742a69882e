namespace Tarnhollow;

/// <summary>
/// Giving up a place that the player holds, from any window that offers it: the player is asked first, a refusal shows the
/// server's own message and no word of success.
/// </summary>
public static class LandBattleGiveUp
{
    private const int GiveUpQuestion = 25066;
    private const int GivenUpMessage = 25067;
    private const int YesMessage = 23002;
    private const float GivenUpSeconds = 1.5f;

    /// <summary>
    /// Asks, and once the server has answered runs <paramref name="answered"/> with whether the place was given up. A place
    /// that paid its last while the question stood is no longer the player's to give up: it is read again instead, paying
    /// what it still owed, and nothing was given up.
    /// </summary>
    public static void Ask(GameEntity? place, Action<bool> answered) =>
        Alert.Ask(
            MesUtility.GetMes(GiveUpQuestion),
            () =>
            {
                if (!LandBattleManager.IsStillHeld(place))
                {
                    LandBattleModel.Inst.SendUpdateLandBattleObjectRequest(
                        place,
                        giveUpOccupy: false,
                        showFailure: true,
                        _ => answered(false)
                    );
                    return;
                }
                LandBattleModel.Inst.SendUpdateLandBattleObjectRequest(
                    place,
                    giveUpOccupy: true,
                    showFailure: true,
                    success =>
                    {
                        if (success)
                            Toast.Show(MesUtility.GetMes(GivenUpMessage), GivenUpSeconds);
                        answered(success);
                    }
                );
            },
            yes: MesUtility.GetMes(YesMessage)
        );
}
