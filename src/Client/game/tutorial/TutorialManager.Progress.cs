using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// Progress lives in memory, in a local file and in the player's flags on the server, which win when the game is entered.
public sealed partial class TutorialManager
{
    public const int TUTORIAL_FLAG_BASE_BIT = 0;
    private const int FlagCount = (int)PlayerFlagTutorialType.MaxFlag;
    private const float SaveAfterSyncSeconds = 1;

    /// <summary>The bits that mark the tutorial's revisions, oldest first; there has been none.</summary>
    private readonly VersionFlag[] _allTutorialVersionFlag = [];
    private TutorialSaveData? _saveData;

    /// <summary>The last main step completed; 0 before the first.</summary>
    public int mainTutorialNid;
    public int[] tutorialFlags = new int[FlagCount];
    public List<int> completeBranchNidList = [];
    public List<int> completeBranchGroupList = [];

    /// <summary>The number of a branch's flag, or the main position.</summary>
    public enum PlayerFlagTutorialType
    {
        Reserve0 = 0,
        Reserve1 = 1,
        Reserve2 = 2,
        Reserve3 = 3,
        Reserve4 = 4,
        Reserve5 = 5,
        Reserve6 = 6,
        Reserve7 = 7,
        Reserve8 = 8,
        Reserve9 = 9,
        Reserve10 = 10,
        Reserve11 = 11,
        Reserve12 = 12,
        Reserve13 = 13,
        Reserve14 = 14,
        Reserve15 = 15,
        Reserve16 = 16,
        Reserve17 = 17,
        Reserve18 = 18,
        Reserve19 = 19,
        Reserve20 = 20,
        Reserve21 = 21,
        Reserve22 = 22,
        Reserve23 = 23,
        Reserve24 = 24,
        Reserve25 = 25,
        Reserve26 = 26,
        Reserve27 = 27,
        Reserve28 = 28,
        Reserve29 = 29,
        Reserve30 = 30,
        Reserve31 = 31,
        MaxFlag = 32,
        MainTutorial = 100,
    }

    public TutorialSaveData SaveData => _saveData ??= new TutorialSaveData(FlagCount);

    private static PlayerFlagDataComponent ServerFlags => Game.playerFlagData;

    public bool CheckBranchTutorialNidComplete(int nid) => completeBranchNidList.Contains(nid);

    public bool CheckBranchTutorialGroupComplete(int group) => completeBranchGroupList.Contains(group);

    public int GetTutorialFlag(PlayerFlagTutorialType type) => tutorialFlags.ElementAtOrDefault((int)type);

    public int GetTutorialBit(PlayerFlagTutorialType type) => GetTutorialBit((int)type);

    public int GetTutorialBit(int index) => index + TUTORIAL_FLAG_BASE_BIT;

    public void SaveClientTutorial(
        bool isMainTutorial,
        int saveID,
        int saveBranchGroup,
        Action<bool>? saveServerCallBack = null
    )
    {
        if (saveID != 0)
        {
            if (isMainTutorial)
                SaveData.mainTutorialNid = saveID;
            else
                SaveData.completeBranchNidList.Add(saveID);
            SaveServerTutorial(saveServerCallBack);
        }
        if (saveBranchGroup != 0)
            SaveData.completeBranchGroupList.Add(saveBranchGroup);
        if (saveID != 0 || saveBranchGroup != 0)
            WriteSaveFile();
    }

    /// <summary>Writes whichever of the main position and the branch flags the server has wrong.</summary>
    public void SaveServerTutorial(Action<bool>? callBack = null)
    {
        var main = SaveData.mainTutorialNid;
        var isMainStale = main != ServerFlags.Toturial;
        if (isMainStale)
            WriteMain(AfterMain);
        if (CheckBranchTutorialFlagsSync())
            callBack?.Invoke(false);
        else
            WriteBranches(AfterBranches);

        void WriteMain(Action<bool>? then) => WriteFlag(PlayerFlagDefine.Tutorial, main, isWritten =>
            {
                if (isWritten)
                    FetchOpenedFunctions(main);
                then?.Invoke(isWritten);
            });

        void WriteBranches(Action<bool>? then) =>
            WriteFlag(PlayerFlagDefine.BrenchTutorial, TransTutorialToBranchPlayerFlag(), then);

        void AfterMain(bool isWritten)
        {
            if (CheckBranchTutorialFlagsSync())
                callBack?.Invoke(isWritten);
            else
                WriteBranches(callBack);
        }

        void AfterBranches(bool isWritten)
        {
            if (isMainStale)
                // Later steps may have been saved since; writing the earlier position again would undo them.
                WriteFlag(PlayerFlagDefine.Tutorial, SaveData.mainTutorialNid, callBack);
            else
                callBack?.Invoke(isWritten);
        }
    }

    public void SetTutorialFlagFinish(PlayerFlagTutorialType type)
    {
        var index = (int)type;
        if (index >= FlagCount)
            return;
        tutorialFlags[index] = 1;
        if (SaveData.tutorialFlags[index] != 0)
            return;
        SaveData.tutorialFlags[index] = 1;
        WriteSaveFile();
        SaveServerTutorial();
    }

    public void SaveBranchTutorialGroupToPlayerFlag(int saveBranchGroupFlag)
    {
        if (saveBranchGroupFlag is > 0 and < FlagCount)
            SetTutorialFlagFinish((PlayerFlagTutorialType)saveBranchGroupFlag);
    }

    public int TransPlayerFlagToTutorial(PlayerFlagTutorialType type) =>
        type == PlayerFlagTutorialType.MainTutorial
            ? ServerFlags.Toturial
            : (ServerFlags.BranchToturial >> GetTutorialBit(type)) & 1;

    public int TransTutorialToBranchPlayerFlag() =>
        tutorialFlags.Index().Aggregate(0, (bits, flag) => bits | (flag.Item << GetTutorialBit(flag.Index)));

    public bool CheckBranchTutorialFlagsSync() => TransTutorialToBranchPlayerFlag() == ServerFlags.BranchToturial;

    public void SyncTutorialFromPlayerFlag()
    {
        mainTutorialNid = TransPlayerFlagToTutorial(PlayerFlagTutorialType.MainTutorial);
        for (var index = 0; index < FlagCount; index++)
            tutorialFlags[index] = TransPlayerFlagToTutorial((PlayerFlagTutorialType)index);
    }

    /// <summary>The server knows only flags, so each set one completes the group of the first row that names it.</summary>
    public void SyncPlayerFlagToBranchTutorialGroup()
    {
        var flagged = Rows.Where(row => row is { SaveBranchGroupFlag: > 0 and < FlagCount, SaveBranchGroup: not 0 })
            .DistinctBy(row => row.SaveBranchGroupFlag);
        foreach (var row in flagged.Where(row => tutorialFlags[row.SaveBranchGroupFlag] != 0))
            MarkGroupComplete(row.SaveBranchGroup);
    }

    /// <summary>Spares players of an older revision the new main chain; true when it did.</summary>
    public bool CheckTutorialVersion(bool isNewPlayer)
    {
        if (isNewPlayer)
            SetNewestTutorialVersion();
        if (isNewPlayer || IsNewestTutorialVersion())
            return false;

        var last = GetLastMainTutorialID();
        if (last != 0 && last != mainTutorialNid)
        {
            mainTutorialNid = last;
            SaveClientTutorial(isMainTutorial: true, last, saveBranchGroup: 0, _ => SetNewestTutorialVersion());
            return true;
        }
        if (last == mainTutorialNid)
            SetNewestTutorialVersion();
        SkipBranchTutorialData((int)TutorialStep.EquipmentComposite_FocusAutoCompositeButton);
        SkipBranchTutorialData((int)TutorialStep.TechnologyLvUp_FocusTechnologyLvUpButton);
        return false;
    }

    public bool IsNewestTutorialVersion() =>
        _allTutorialVersionFlag is not [.., var newest] || (ServerFlags.VersionFlag & BitOf(newest)) != 0;

    public void SetNewestTutorialVersion(Action<bool>? onEndSet = null)
    {
        var bits = _allTutorialVersionFlag.Aggregate(ServerFlags.VersionFlag, (all, version) => all | BitOf(version));
        if (bits != ServerFlags.VersionFlag)
            WriteFlag(PlayerFlagDefine.VersionFlag, bits, onEndSet);
        else
            onEndSet?.Invoke(true);
    }

    private static long BitOf(VersionFlag version) => 1L << (int)version;

    /// <summary>The server opens what the lesson reached needs; the hub learns of it and announces it.</summary>
    private static void FetchOpenedFunctions(int position)
    {
        var opened = AccountRules.OpenedByTutorial(position);
        if (opened == 0 || PlayerUtility.CheckFunctionUnlock(opened))
            return;
        PlayerModel.Inst.SendGetPlayerFlagRequest(PlayerFlagDefine.UnlockFunction, result =>
        {
            if (!result.IsSuccess || !PlayerUtility.CheckFunctionUnlock(opened))
                return;
            UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds(
                GameDataManagerEx
                    .Instance.All<UnlockFunctionData>()
                    .Where(row => row.UnlockFunction > 0 && AccountRules.FunctionOf(row) == opened)
                    .Select(row => row.ID)
            );
        });
    }

    private static void WriteFlag(PlayerFlagDefine flag, long value, Action<bool>? callBack) =>
        PlayerModel.Inst.SendSetPlayerFlagRequest(flag, value, callback: callBack);

    private void LoadProgress()
    {
        _saveData = CSaveLoadData.LoadTutorialSaveData();
        Array.Resize(ref SaveData.tutorialFlags, FlagCount);
        mainTutorialNid = SaveData.mainTutorialNid;
        tutorialFlags = [.. SaveData.tutorialFlags];
        completeBranchNidList = [.. SaveData.completeBranchNidList];
        completeBranchGroupList = [.. SaveData.completeBranchGroupList];
        if (mainTutorialNid == ServerFlags.Toturial && CheckBranchTutorialFlagsSync())
            return;

        SyncTutorialFromPlayerFlag();
        SyncPlayerFlagToBranchTutorialGroup();
        SaveData.mainTutorialNid = mainTutorialNid;
        SaveData.tutorialFlags = [.. tutorialFlags];
        SaveData.completeBranchGroupList = [.. completeBranchGroupList];
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            SaveAfterSyncSeconds,
            WriteSaveFile,
            removeWhenSystemTearDown: false
        );
    }

    private void MarkGroupComplete(int group)
    {
        if (group != 0 && !CheckBranchTutorialGroupComplete(group))
            completeBranchGroupList.Add(group);
    }

    private void SaveCompletion(TutorialData row)
    {
        SaveClientTutorial(row.IsMainTutorial == On, row.SaveID, row.SaveBranchGroup);
        SaveBranchTutorialGroupToPlayerFlag(row.SaveBranchGroupFlag);
    }

    private void WriteSaveFile() => CSaveLoadData.SaveTutorialSaveData(SaveData);
}
