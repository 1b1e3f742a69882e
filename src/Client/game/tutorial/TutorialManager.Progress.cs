using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// Progress lives in memory, in a local file and in the player's flags on the server, which win when the game is entered.
public sealed partial class TutorialManager
{
    public const int TUTORIAL_FLAG_BASE_BIT = 0;
    private const int FlagCount = (int)PlayerFlagTutorialType.MaxFlag;
    private const int FlagsPerWord = 32;

    /// <summary>The server's words of branch flags, each holding 32 of them.</summary>
    private static readonly PlayerFlagDefine[] BranchWords =
    [
        PlayerFlagDefine.BrenchTutorial,
        PlayerFlagDefine.BrenchTutorial2,
    ];
    private const float SaveAfterSyncSeconds = 1;

    /// <summary>The bits that mark the tutorial's revisions, oldest first; there has been none.</summary>
    private readonly VersionFlag[] _allTutorialVersionFlag = [];
    private TutorialSaveData? _saveData;

    /// <summary>The last main step completed; 0 before the first.</summary>
    public int mainTutorialNid;
    public int[] tutorialFlags = new int[FlagCount];
    public List<int> completeBranchNidList = [];
    public List<int> completeBranchGroupList = [];

    /// <summary>
    /// The number of a branch's flag, or the main position. Flags 0 to 31 are the server's first word of branch flags,
    /// 32 to 63 its second; those of the second need no name of their own.
    /// </summary>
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
        MaxFlag = 64,
        MainTutorial = 100,
    }

    public TutorialSaveData SaveData => _saveData ??= new TutorialSaveData(FlagCount);

    private static PlayerFlagDataComponent ServerFlags => Game.playerFlagData;

    public bool CheckBranchTutorialNidComplete(int nid) => completeBranchNidList.Contains(nid);

    public bool CheckBranchTutorialGroupComplete(int group) => completeBranchGroupList.Contains(group);

    public int GetTutorialFlag(PlayerFlagTutorialType type) => tutorialFlags.ElementAtOrDefault((int)type);

    public int GetTutorialBit(PlayerFlagTutorialType type) => GetTutorialBit((int)type);

    /// <summary>A flag's bit within its word: flags from 32 on are kept in the second word.</summary>
    public int GetTutorialBit(int index) => index % FlagsPerWord + TUTORIAL_FLAG_BASE_BIT;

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

    /// <summary>Writes whichever of the main position and the branch words the server has wrong, one after another.</summary>
    public void SaveServerTutorial(Action<bool>? callBack = null)
    {
        var main = SaveData.mainTutorialNid;
        if (main == ServerFlags.Toturial)
        {
            WriteStaleBranchWords(0, written: false, callBack);
            return;
        }
        WriteFlag(PlayerFlagDefine.Tutorial, main, isWritten =>
        {
            if (isWritten)
                FetchOpenedFunctions(main);
            WriteStaleBranchWords(0, isWritten, callBack);
        });
    }

    /// <summary>Writes the branch words from this one on that differ from the server's, then reports whether any was written.</summary>
    private void WriteStaleBranchWords(int word, bool written, Action<bool>? callBack)
    {
        for (; word < BranchWords.Length; word++)
        {
            var bits = TransTutorialToBranchPlayerFlag(word);
            if (bits == ServerBranchWord(word))
                continue;
            var next = word + 1;
            WriteFlag(BranchWords[word], bits, isWritten =>
                WriteStaleBranchWords(next, written || isWritten, callBack)
            );
            return;
        }
        callBack?.Invoke(written);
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
            : (ServerBranchWord((int)type / FlagsPerWord) >> GetTutorialBit(type)) & 1;

    /// <summary>The first word of branch flags, as the server should hold it.</summary>
    public int TransTutorialToBranchPlayerFlag() => TransTutorialToBranchPlayerFlag(0);

    /// <summary>A word of branch flags, as the server should hold it: flags 0 to 31, or 32 to 63.</summary>
    public int TransTutorialToBranchPlayerFlag(int word)
    {
        var bits = 0;
        for (var index = word * FlagsPerWord; index < (word + 1) * FlagsPerWord && index < FlagCount; index++)
            bits |= tutorialFlags[index] << GetTutorialBit(index);
        return bits;
    }

    public bool CheckBranchTutorialFlagsSync()
    {
        for (var word = 0; word < BranchWords.Length; word++)
        {
            if (TransTutorialToBranchPlayerFlag(word) != ServerBranchWord(word))
                return false;
        }
        return true;
    }

    private static int ServerBranchWord(int word) =>
        word == 0 ? ServerFlags.BranchToturial : ServerFlags.BranchToturial2;

    public void SyncTutorialFromPlayerFlag()
    {
        mainTutorialNid = TransPlayerFlagToTutorial(PlayerFlagTutorialType.MainTutorial);
        for (var index = 0; index < FlagCount; index++)
            tutorialFlags[index] = TransPlayerFlagToTutorial((PlayerFlagTutorialType)index);
    }

    /// <summary>The server knows only flags, so each set one completes the group of the first row that names it.</summary>
    public void SyncPlayerFlagToBranchTutorialGroup()
    {
        foreach (var row in FlaggedRows().Where(row => tutorialFlags[row.SaveBranchGroupFlag] != 0))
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
        if (mainTutorialNid != ServerFlags.Toturial || !CheckBranchTutorialFlagsSync())
            TakeServerProgress();
        FlagSecondWordGroupsDoneHere();
    }

    /// <summary>The server's flags win over this device's file, whose groups stay.</summary>
    private void TakeServerProgress()
    {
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

    /// <summary>
    /// The lessons of the second word were once kept by their groups alone, on the device: a group done here lends its
    /// flag to the server, which keeps it from then on.
    /// </summary>
    private void FlagSecondWordGroupsDoneHere()
    {
        var written = false;
        foreach (var row in FlaggedRows().Where(row => row.SaveBranchGroupFlag >= FlagsPerWord))
        {
            if (tutorialFlags[row.SaveBranchGroupFlag] != 0 || !CheckBranchTutorialGroupComplete(row.SaveBranchGroup))
                continue;
            tutorialFlags[row.SaveBranchGroupFlag] = 1;
            SaveData.tutorialFlags[row.SaveBranchGroupFlag] = 1;
            written = true;
        }
        if (!written)
            return;
        WriteSaveFile();
        SaveServerTutorial();
    }

    /// <summary>The first row that names each flag, with the group it saves.</summary>
    private static IEnumerable<TutorialData> FlaggedRows() =>
        Rows.Where(row => row is { SaveBranchGroupFlag: > 0 and < FlagCount, SaveBranchGroup: not 0 })
            .DistinctBy(row => row.SaveBranchGroupFlag);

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
