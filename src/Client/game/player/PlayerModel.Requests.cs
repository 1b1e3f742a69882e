/*
 * Sends account commands and copies each change into the game context once the server has accepted
 * it. Storing wraps the reply handlers, so a caller's callback already finds the new state in
 * place, and NoneOnFailure turns a failed result into null for callers that expect that. Flag
 * replies, read or written, meet in SetPlayerFlagData, and the unlock request builds on the flag
 * request to queue prompts. Purchases and changes of name or icon go through the spinner, while
 * the flag, title and total requests go straight to the service.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The requests that read or change the account. Each passes its result on, whether or not it is a success.
public sealed partial class PlayerModel
{
    /// <summary>Asks for nothing, for the sake of the totals that every reply carries.</summary>
    public void SendGetUserInfoRequest_SyncPlayerData(Action<bool>? callback = null) =>
        ServerService.Inst.SendCommand(
            new GetUserInfoCommand { UserPuids = [LoginModel.Inst.Puid], InfoType = UserInfoType.SyncPlayerData },
            result => callback?.Invoke(result.IsSuccess),
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );

    /// <summary>
    /// A success replaces the whole set of titles in the context; a failure leaves the old one.
    /// </summary>
    public void SendGetTitleCollectionRequest(Action<GetTitleCollectionResult>? callback = null) =>
        ServerService.Inst.SendCommand(
            new GetTitleCollectionCommand(),
            Storing(result => Game.ReplacePlayerTitleTarget(result.TitleCollectionDatas), callback)
        );

    public void SendGetPlayerFlagRequest(PlayerFlagDefine flag, Action<GetPlayerFlagResult>? callback = null) =>
        ServerService.Inst.SendCommand(
            new GetPlayerFlagCommand { PlayerFlagDefine = flag },
            Storing(result => SetPlayerFlagData(flag, result.FlagValue, result.FlagValues), callback),
            ignoreDuplicateCommand: true
        );

    public void SendSetPlayerFlagRequest(
        PlayerFlagDefine flag,
        long value,
        List<long>? values = null,
        Action<bool>? callback = null
    )
    {
        // A flag that the client may not set is refused here: the callback gets false at once,
        // before this method returns, and nothing is sent.
        if (!AccountRules.IsSetByClient(flag))
        {
            callback?.Invoke(false);
            return;
        }
        // The reply carries no value, so after a success the value that was sent is stored. A null
        // list is sent and stored as an empty one.
        ServerService.Inst.SendCommand(
            new SetPlayerFlagCommand
            {
                PlayerFlagDefine = flag,
                SetValue = value,
                SetValues = values ?? [],
            },
            Storing<Result>(
                _ => SetPlayerFlagData(flag, value, values ?? []),
                result => callback?.Invoke(result.IsSuccess)
            ),
            ignoreDuplicateCommand: true
        );
    }

    /// <summary>Fetches the unlock bits, and queues a prompt for each function that the step from old to new has opened.</summary>
    public void SendGetPlayerUnlockFlagRequest(
        bool checkStage,
        bool checkLevel,
        bool checkMission,
        int oldValue,
        int newValue,
        Action<GetPlayerFlagResult>? callback = null
    )
    {
        // Two Storing wrappers are nested here: the flag request stores the new bits first, then
        // the prompts are queued, then the caller is called. After a failure only the caller is
        // called.
        SendGetPlayerFlagRequest(PlayerFlagDefine.UnlockFunction, Storing(_ => QueuePrompts(), callback));

        void QueuePrompts() =>
            UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds(
                Tables.All<UnlockFunctionData>().Where(IsNews).Select(row => row.ID)
            );

        // A row is news when a checked kind has crossed its threshold in this step and the row is
        // also unlocked when stage, level and mission are judged together. Checked kinds are
        // judged by newValue, the others by the player's present state. The one pair of values is
        // compared with each checked kind, so a call should check only kinds that the pair
        // describes.
        bool IsNews(UnlockFunctionData row) =>
            row.ShowUnlockMsg != 0
            && (
                (checkStage && IsPassed(row.UnlockStage))
                || (checkLevel && IsPassed(row.UnlockLevel))
                || (checkMission && IsPassed(row.UnlockMission))
            )
            && AccountRules.IsUnlocked(
                row,
                checkStage ? newValue : PlayerUtility.TopStage,
                checkLevel ? newValue : PlayerUtility.GetPlayerLevel,
                checkMission ? newValue : CompletedSection
            );

        // The old value is excluded and the new one included: a step from 9 to 10 passes 10 but
        // not 9, and equal values pass nothing. Steps that follow on from each other therefore
        // report a threshold once.
        bool IsPassed(int threshold) => oldValue < threshold && threshold <= newValue;
    }

    /// <summary>"purchase of more room in the backpack ({0})", as a cut-off word names it.</summary>
    private const int ExpansionMessage = 551175;

    /// <summary>Buys more room in one part of the backpack; only the answer tells that it was bought.</summary>
    public void SendExpandItemPackRequest(ItemPackType type, Action<Result>? callback = null) =>
        Spinner.Send(
            ClaimsCutOff.NoteSpending(
                new ExpandItemPackCommand { ExpandType = type },
                MesUtility.GetMes(ExpansionMessage, MesUtility.GetMes(PackNames.GetValueOrDefault(type))),
                ClaimsCutOff.PriceInDiamonds(PlayerUtility.GetExpandItemPrice(PackOf(type)))
            ),
            Storing(_ => CountExpansion(type), callback)
        );

    /// <summary>The backpack's parts, as its tabs name them.</summary>
    private static readonly Dictionary<ItemPackType, int> PackNames = new()
    {
        [ItemPackType.Item] = 2010,
        [ItemPackType.Equipment] = 2011,
        [ItemPackType.Material] = 2012,
        [ItemPackType.Craft] = 2013,
    };

    /// <summary>
    /// Serves the price lookup. A kind not listed is priced as Item, whereas CountExpansion leaves
    /// such a kind uncounted.
    /// </summary>
    private static TableSourceType PackOf(ItemPackType type) =>
        type switch
        {
            ItemPackType.Equipment => TableSourceType.Equipment,
            ItemPackType.Material => TableSourceType.Material,
            ItemPackType.Craft => TableSourceType.Craft,
            _ => TableSourceType.Item,
        };

    /// <param name="iconName">The name of a head picture, which is its number.</param>
    public void SendChangePlayerIconRequest(string iconName, Action<Result>? callback = null)
    {
        // Throws before anything is sent if the name is not a whole number within the range of a
        // short.
        var icon = short.Parse(iconName, CultureInfo.InvariantCulture);
        Spinner.Send(new ChangePlayerIconCommand { PlayerIcon = icon }, Storing(_ => SetIcon(icon), callback));
    }

    /// <summary>
    /// The shown name changes only after a success, and to the text that was sent, since the reply
    /// brings none.
    /// </summary>
    public void SendChangePlayerNameRequest(string name, Action<Result>? callback = null) =>
        Spinner.Send(
            new ChangePlayerNameCommand { PlayerName = name },
            Storing(_ => Game.playerName.name.Value = name, callback)
        );

    /// <summary>The callback gets no result after a failure.</summary>
    public void SendOneTimeFlagCommand(
        OneTimeFlagCommand.OneTimeFlag flag,
        Action<OneTimeFlagResult?>? callback = null
    ) =>
        Spinner.Send(
            new OneTimeFlagCommand { CheckFlag = flag },
            Storing(result => RewardUtility.ReceiveReward(result.Rewards), NoneOnFailure(callback))
        );

    public void SettingLoadingPanel(bool show) => Spinner.Show(show);

    /// <summary>
    /// Stores one flag in the context. A flag without a case, such as PlayerCanPlayTime, changes
    /// nothing, and its caller reads the value from the result. The list matters only to CloudFlag;
    /// the others use the single value.
    /// </summary>
    public void SetPlayerFlagData(PlayerFlagDefine flag, long value, List<long> values)
    {
        // Read before the flag is looked at, so the component that SetFlags makes must exist
        // whatever the flag.
        var flags = Game.playerFlagData;
        switch (flag)
        {
            case PlayerFlagDefine.FirstTimeDo:
                flags.FirstTimeDo = (int)value;
                break;
            case PlayerFlagDefine.PvpRefreshCount:
                flags.PvpRefreshCount.Value = (ushort)value;
                break;
            case PlayerFlagDefine.Tutorial:
                flags.Toturial = (int)value;
                break;
            case PlayerFlagDefine.UnlockFunction:
                flags.UnlockFunction.Value = (int)value;
                // Comes after the new bits are stored, so that the call finds them in place.
                WarModel.FollowThePeriodOnceOpen();
                break;
            case PlayerFlagDefine.VersionFlag:
                flags.VersionFlag = value;
                break;
            case PlayerFlagDefine.BrenchTutorial:
                flags.BranchToturial = (int)value;
                break;
            case PlayerFlagDefine.BrenchTutorial2:
                flags.BranchToturial2 = (int)value;
                break;
            // Needs at least three values and ignores further ones; a shorter list matches no case
            // and leaves the component as it was.
            case PlayerFlagDefine.CloudFlag when values is [var explored, var index, var endTime, ..]:
                // The client's own part is carried over, since the reply does not hold it; without
                // a component it starts at 0.
                var shown = Game.hasLandBattleCloudExplore ? Game.landBattleCloudExplore.ClientCloudFlag : 0;
                Game.ReplaceLandBattleCloudExplore(shown, (int)explored, (int)index, endTime);
                break;
            case PlayerFlagDefine.TodaySpentCash:
                flags.TodaySpentCash = (int)value;
                break;
            case PlayerFlagDefine.MonthSpentCash:
                flags.MonthSpentCash = (int)value;
                break;
        }
    }

    /// <summary>
    /// Counts as 0 until the component exists.
    /// </summary>
    private static int CompletedSection =>
        Game.hasPlayerMissionCompleteGroupID ? Game.playerMissionCompleteGroupID.value : 0;

    /// <summary>A callback that stores a success before it passes any result on.</summary>
    private static Action<TResult> Storing<TResult>(Action<TResult> store, Action<TResult>? passOn)
        where TResult : Result =>
        result =>
        {
            if (result.IsSuccess)
                store(result);
            passOn?.Invoke(result);
        };

    /// <summary>
    /// A null callback is allowed. Placed as the second argument of Storing, it runs after the
    /// success has been stored.
    /// </summary>
    private static Action<TResult> NoneOnFailure<TResult>(Action<TResult?>? callback)
        where TResult : Result => result => callback?.Invoke(result.IsSuccess ? result : null);

    private static void SetIcon(short icon)
    {
        // The number is set before the reactive texture, so whoever is woken by the texture
        // already finds the matching number.
        Game.playerHeadTexture.IconName = icon;
        Game.playerHeadTexture.value.Value = RoundHead(icon);
    }

    private static void CountExpansion(ItemPackType type)
    {
        var counts = Game.backpackExpandCount;
        var count = type switch
        {
            ItemPackType.Item => counts.ExpandCount_Item,
            ItemPackType.Material => counts.ExpandCount_Material,
            ItemPackType.Equipment => counts.ExpandCount_Equipment,
            ItemPackType.Craft => counts.ExpandCount_Craft,
            _ => null,
        };
        // The count is reactive, so raising it tells its subscribers, and the next price follows
        // from it. An unknown kind gives null and is skipped.
        count?.Value += 1;
    }
}
