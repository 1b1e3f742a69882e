namespace Tarnhollow;

/// <summary>Starts and finishes research, and keeps the client's copy of the levels and their bonuses.</summary>
public sealed class TechnologyModel : BaseModel<TechnologyModel>
{
    public const byte AllClasses = 0;

    /// <summary>Raised when new levels have arrived, for the screens that show them.</summary>
    public event Action? Changed;

    private static GameContext Game => Contexts.sharedInstance.game;

    public static void ForgetTechnologies() => Game.ReplacePlayerTechnologyData([], 0, 0, new LandTechnologyData());

    public override void OnAfterEnterGame()
    {
        if (!Game.hasPlayerTechnologyData)
            ForgetTechnologies();
        TechnologyUtility.ResetLandTechnologySetting(Game.playerTechnologyData.landTechnologyData);
    }

    public void SendGetPlayerTechnologyDataRequest(byte technologyClass, Action<bool>? callBack) =>
        ServerService.Inst.SendCommand<GetTechnologyResult>(
            new GetTechnologyCommand { TechnologyClass = technologyClass },
            result =>
            {
                if (result.IsSuccess)
                    Store(result);
                callBack?.Invoke(result.IsSuccess);
            },
            // A dropped download would never call back, and its caller's spinner would stay.
            ignoreDuplicateCommand: true
        );

    /// <param name="callBack">Told whether it worked, and whether the new level is there already.</param>
    public void SendTechnologyStartUpgradeRequest(int technologyId, Action<bool, bool>? callBack) =>
        Spinner.Send<TechnologyStartUpgradeResult>(
            NoteResearch(new TechnologyStartUpgradeCommand { TechnologyID = technologyId }),
            result =>
            {
                if (!result.IsSuccess)
                    callBack?.Invoke(false, false);
                else if (GameDataManagerEx.Instance.Find<TechData>(technologyId) is { ResearchTime: > 0 })
                    DownloadThen(() => callBack?.Invoke(true, false));
                else
                    SendTechnologyUpgradeCompleteRequest(
                        false,
                        done => callBack?.Invoke(done, done),
                        getAllTechData: true
                    );
            }
        );

    /// <summary>"research of {0} to level {1}", as a cut-off word names it.</summary>
    private const int ResearchMessage = 551136;

    /// <summary>The research and its price, kept until the answer is in: only the answer tells that it began.</summary>
    private static TechnologyStartUpgradeCommand NoteResearch(TechnologyStartUpgradeCommand command)
    {
        if (GameDataManagerEx.Instance.Find<TechData>(command.TechnologyID) is not { } row)
            return command;
        var level = TechnologyUtility.LevelOf(command.TechnologyID) + 1;
        return ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(ResearchMessage, MesUtility.GetMes(row.Name), level),
            ClaimsCutOff.PriceInGold(row.GetLevelUpCostMoney(level))
        );
    }

    /// <summary>"finish at once of the research of {0} to level {1}", as a cut-off word names it.</summary>
    private const int FinishAtOnceMessage = 551180;

    /// <summary>
    /// A finish at once, bought with diamonds, is kept until its answer is in with the price of the time left, which the
    /// server charges; a finish of research whose time is up costs nothing and is not kept.
    /// </summary>
    private static TechnologyUpgradeCompleteCommand NoteFinishAtOnce(TechnologyUpgradeCompleteCommand command)
    {
        var id = TechnologyUtility.GetTechnologyLevelUpID();
        if (!command.SpeedUp || GameDataManagerEx.Instance.Find<TechData>(id) is not { } row)
            return command;
        var secondsLeft = Math.Max(
            (new DateTime(TechnologyUtility.GetTechnologyLevelUpEndTime()) - ServerTime.Inst.DateTime).TotalSeconds,
            0
        );
        return ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(FinishAtOnceMessage, MesUtility.GetMes(row.Name), TechnologyUtility.LevelOf(id) + 1),
            ClaimsCutOff.PriceInDiamonds(ParameterManager.GetSpeedUpDiamond(secondsLeft))
        );
    }

    public void SendTechnologyUpgradeCompleteRequest(bool speedUp, Action<bool>? callBack, bool getAllTechData) =>
        Spinner.Send<TechnologyUpgradeCompleteResult>(
            NoteFinishAtOnce(new TechnologyUpgradeCompleteCommand { SpeedUp = speedUp }),
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(false);
                    return;
                }
                // Known at once, so that a failed download does not leave the research looking unfinished.
                Finish(result);
                MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.ResearchTechnology, 1);
                MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.TechnologyLevelUpTotal, 1);
                if (getAllTechData)
                    DownloadThen(() => callBack?.Invoke(true));
                else
                    callBack?.Invoke(true);
            }
        );

    private void DownloadThen(Action next)
    {
        ConnectingUI.Open();
        SendGetPlayerTechnologyDataRequest(AllClasses, _ =>
        {
            ConnectingUI.Close();
            next();
        });
    }

    private void Finish(TechnologyUpgradeCompleteResult result)
    {
        var classes = Game.playerTechnologyData.technologyDataBases;
        if (TechnologyUtility.GetTechnologyDataByID(result.TechnologyID) is { } known)
            known.Level = result.TechnologyLevel;
        else
            classes.Add(
                new TechnologyDataBase
                {
                    TechnologyDatas = [new() { Id = result.TechnologyID, Level = result.TechnologyLevel }],
                }
            );
        Store(new GetTechnologyResult { TechnologyDatas = classes });
    }

    private void Store(GetTechnologyResult result)
    {
        var bonuses = TechnologyUtility.GetLandTechnologyData(result.TechnologyDatas);
        Game.ReplacePlayerTechnologyData(
            result.TechnologyDatas,
            result.TechnologyLevelUpID,
            result.TechnologyLevelUpEndTime,
            bonuses
        );
        TechnologyUtility.ResetLandTechnologySetting(bonuses);
        Game.playerTechnologyDataEntity!.CountDownTo(
            result.TechnologyLevelUpID != 0 ? result.TechnologyLevelUpEndTime : 0
        );
        Changed?.Invoke();
    }
}

/// <summary>The countdown that research and policies keep on their entity.</summary>
internal static class CountdownExtension
{
    /// <summary>Starts it, or with 0 takes it away.</summary>
    public static void CountDownTo(this GameEntity entity, long endTicks)
    {
        if (entity.hasMissionCompleteRemainTime)
            entity.RemoveMissionCompleteRemainTime();
        if (endTicks != 0)
            entity.ReplaceMissionCompleteTime(new DateTime(endTicks));
        else if (entity.hasMissionCompleteTime)
            entity.RemoveMissionCompleteTime();
    }
}
