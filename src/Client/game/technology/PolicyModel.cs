/*
 * Sends the policy commands and stores what the server answers. Setting and activating both go
 * through Change, which sends the command, runs the step for an accepted change, and then
 * downloads the policy data again. Store puts that download into the game context with its
 * bonuses, restarts the countdown, and tells the listener and the lobby. The accepted step runs
 * before the download, so it still sees the former policy.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Sets and activates the policy, and keeps the client's copy of it with its countdown.</summary>
public sealed class PolicyModel : BaseModel<PolicyModel>
{
    private static GameContext Game => Contexts.sharedInstance.game;

    public override void OnEnterGame(EnterGameResult result)
    {
        // Gives readers an entry without a policy or bonuses until the first answer arrives.
        Game.ReplacePlayerPolicyData(null, new LandTechnologyData());
        SendGetPlayerPolicyDataRequest(null);
    }

    // One that somebody waits for is never dropped as a duplicate.
    public void SendGetPlayerPolicyDataRequest(Action<bool>? callBack) =>
        ServerService.Inst.SendCommand<GetPolicyResult>(
            new GetPolicyCommand(),
            result =>
            {
                if (result.IsSuccess)
                    Store(result.PolicyGameData);
                callBack?.Invoke(result.IsSuccess);
            },
            ignoreDuplicateCommand: callBack is not null
        );

    public void SendSetPolicyRequest(List<int>? policyIds, Action<bool> callBack)
    {
        // NoteChoice reads the first id, so an empty or missing list is refused here without
        // asking the server.
        if (!policyIds.HasContents())
        {
            callBack(false);
            return;
        }
        Change<SetPolicyResult>(NoteChoice(new SetPolicyCommand { PolicyIds = policyIds }), PayForChange, callBack);
    }

    /// <summary>"choice of {0} as the policy", as a cut-off word names it.</summary>
    private const int ChoiceMessage = 551157;

    /// <summary>
    /// The choice and its price, kept until the answer is in: only the answer tells that the policy changed. The first
    /// choice is free, and a change costs a seal.
    /// </summary>
    private static SetPolicyCommand NoteChoice(SetPolicyCommand command)
    {
        // Without a row there is no name to note, and the command goes out unnoted.
        if (GameDataManagerEx.Instance.Find<PolicyData>(command.PolicyIds[0]) is not { } row)
            return command;
        return ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(ChoiceMessage, MesUtility.GetMes(row.Name)),
            PolicyUtility.GetCurrSetPolicy() is null
                ? ""
                : ClaimsCutOff.Price(TableSourceType.Material, ParameterManager.GetCancelPolicyNeedMaterialId(), 1)
        );
    }

    public void SendActivePolicyRequest(Action<bool> callBack)
    {
        if (PolicyUtility.GetCurrSetPolicy() is not { PolicyId: var id })
        {
            callBack(false);
            return;
        }
        Change<ActivePolicyResult>(
            new ActivePolicyCommand { PolicyId = id },
            () => TarnAnalyticsModel.Inst.SendPolicy(id),
            callBack
        );
    }

    /// <summary>The first policy is free.</summary>
    private static void PayForChange()
    {
        // Relies on the stored policy being the old one: null means this was the first choice. Run
        // after Store, it would find the new policy and charge for the free choice as well.
        if (PolicyUtility.GetCurrSetPolicy() is not null)
            MaterialsUtility.ConsumeItem(ParameterManager.GetCancelPolicyNeedMaterialId(), -1);
    }

    private static void Store(PolicyGameData? data)
    {
        var bonuses = ToolFunction.Policy.GetLandTechnologyData(GameDataManagerEx.Instance, data?.PolicyDatas);
        var now = ServerTime.Inst.DateTime;
        var policy = data?.PolicyDatas.FirstOrDefault();
        // Bonuses are kept only if the first policy is running at this moment; a policy merely set
        // is stored with empty ones.
        Game.ReplacePlayerPolicyData(data, policy?.IsRunningAt(now) == true ? bonuses ?? new() : new());

        var entity = Game.playerPolicyDataEntity!;
        // 0 stands for no coming change, and CountDownTo then removes the countdown.
        var nextChange = policy?.NextChangeAfter(now) ?? 0;
        entity.CountDownTo(nextChange);
        if (
            entity.hasMissionCompleteRemainTimeListener
            && Listeners.Live(entity.missionCompleteRemainTimeListener.value) is { } listener
        )
        {
            listener.MissionCompleteRemainTimeDisplay(policy is not null);
            // The end is in ticks and the cast drops fractions: 90.7 seconds left are reported as
            // 90.
            if (nextChange != 0)
                listener.MissionCompleteRemainTimeChanged((int)(new DateTime(nextChange) - now).TotalSeconds);
        }
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowEnablePolicy(delay: 1);
    }

    /// <summary>
    /// The callback gets false when the change is refused, and also when it is accepted but the
    /// download after it fails. The waiting screen closes before the callback, so whatever the
    /// callback opens comes after it.
    /// </summary>
    private void Change<TResult>(Command command, Action onAccepted, Action<bool> callBack)
        where TResult : Result => Spinner.Send<TResult>(command, result =>
        {
            if (!result.IsSuccess)
            {
                callBack(false);
                return;
            }
            onAccepted();
            ConnectingUI.Open();
            SendGetPlayerPolicyDataRequest(downloaded =>
            {
                ConnectingUI.Close();
                callBack(downloaded);
            });
        });
}
