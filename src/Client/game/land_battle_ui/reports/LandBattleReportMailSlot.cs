using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>
/// One report in the list, written like a letter: a picture of what was fought over, a coloured headline, a line that names
/// the place or the rival, and when it happened. A tap opens the whole report, fetched the first time.
/// </summary>
public sealed class LandBattleReportMailSlot : APageWrapView
{
    private const int CollectedTitle = 26005;
    private const int AttackWonTitle = 26001;
    private const int AttackLostTitle = 26002;
    private const int DefenceWonTitle = 26003;
    private const int DefenceLostTitle = 26004;
    private const int BattleSuffix = 26006;
    private const int CollectedSuffix = 26007;
    private const int SettledSuffix = 648700;
    private const int DefendedCastle = 26008;
    private const int AgainstPlayer = 26009;
    private const int LevelMessage = 25120;

    // A headline's colour tells at a glance how it went for the reader, green for a fight won or a gathering finished and
    // red for one lost, whoever attacked, in the kit's good and bad; the words say what happened.
    public static readonly Color WonColour = Color.FromBytes(0x2E, 0x7D, 0x24);
    public static readonly Color LostColour = Color.FromBytes(0xC0, 0x39, 0x2B);

    [FromTemplate]
    public SceneObject Btn;

    [FromTemplate(Optional = true)]
    public Sprite? Icon;

    [FromTemplate(Optional = true)]
    public Label? Title;

    [FromTemplate(Optional = true)]
    public Label? Mes;

    [FromTemplate(Optional = true)]
    public Label? Time;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _revangeBtn;

    private GameEntity? _reportEntity;

    private static TableSet Tables => GameDataManagerEx.Instance;

    protected override void OnCreate()
    {
        Btn.OnClick(OpenReport);
        _revangeBtn?.WireButton(() => LandBattleUtitlity.ShowRevangeBattleVerseUI(_reportEntity));
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity { hasReportSimpleInfo: true } report || !report.IsEnabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _reportEntity = report;
        var info = report.reportSimpleInfo.value;
        SetTitle(info);
        SetMes(info);
        SetIcon(info);
        SetTime(info.CreateTime);
        // A report kept on this device, such as one of a fight just fought, opens with its heads ready.
        LandBattleReportUI.PrepareHeads(report);
        // Revenge is not offered from the list.
        _revangeBtn?.SetActive(false);
    }

    public static bool IsOwnAttack(ReportSimpleInfo info) => info.AttackerPuid == PlayerSession.Puid;

    public void SetTitle(ReportSimpleInfo info)
    {
        if (Title is null)
            return;
        var isAttacker = IsOwnAttack(info);
        var viewerWon = isAttacker == info.IsWin;
        var message =
            info.IsCollectFinish ? CollectedTitle
            : isAttacker
                ? viewerWon ? AttackWonTitle
                    : AttackLostTitle
            : viewerWon ? DefenceWonTitle
            : DefenceLostTitle;
        Title.SetMessage(message);
        Title.Color = TitleColourOf(info);
    }

    /// <summary>What the reader won, and a gathering, is written in green; what they lost in red.</summary>
    public static Color TitleColourOf(ReportSimpleInfo info) =>
        info.IsCollectFinish || IsOwnAttack(info) == info.IsWin ? WonColour : LostColour;

    public void SetMes(ReportSimpleInfo info)
    {
        if (Mes is null)
            return;
        if (SummaryOf(info) is { } line)
            Mes.Text = line;
    }

    /// <summary>The report's one line; none for a monster whose stage cannot be found.</summary>
    public static string? SummaryOf(ReportSimpleInfo info)
    {
        var battle = MesUtility.GetMes(BattleSuffix);
        switch (info.ObjectType)
        {
            case LandBattleObjectType.Player:
                return IsOwnAttack(info)
                    ? $"{MesUtility.GetMes(AgainstPlayer).Trim()} {info.DeffenderName} {battle}"
                    : $"{MesUtility.GetMes(DefendedCastle)} {MesUtility.GetMes(info.IsSettled ? SettledSuffix : BattleSuffix)}";
            case LandBattleObjectType.Monster:
            case LandBattleObjectType.Boss:
                if (Tables.Find<StageData>(info.TableId) is not { } stage)
                    return null;
                // The map's monsters are drawn anew in every session and at every level of the warden, so that only
                // the report knows the level fought: its line tells it, and so does the report once fetched. A line
                // that tells none names the monsters alone until then, rather than the level they stand at now. After
                // the level, a name that begins with "The" reads as it does inside a sentence.
                return (info.FoughtLevel > 0 ? info.FoughtLevel : FoughtLevel(info)) is { } level
                    ? $"{MesUtility.GetMes(LevelMessage, level)} {MesUtility.InSentence(MesUtility.GetMes(stage.Name))} {battle}"
                    : $"{MesUtility.GetMes(stage.Name)} {battle}";
            default:
                if (Tables.Find<ResourcesData>(info.TableId) is not { } place)
                    return battle;
                var suffix = info.IsCollectFinish ? MesUtility.GetMes(CollectedSuffix) : battle;
                return $"{MesUtility.GetMes(place.name)} {suffix}";
        }
    }

    /// <summary>The level of the side of monsters in the fetched report; none before it is fetched.</summary>
    private static int? FoughtLevel(ReportSimpleInfo info)
    {
        if (
            OtherPlayerUtility.GetReportEntity(info.Id, BattleEnum.BattleReportType.LandBattle)
            is not { hasBattleReportData: true } report
        )
            return null;
        foreach (var side in new[] { report.battleReportData.attackerEntity, report.battleReportData.deffenderEntity })
        {
            if (
                side is { hasOtherPlayerTag: true, hasReportPlayerData: true }
                && side.reportPlayerData.value is LandBattleReportPlayerData { StageID: >= 1 }
                && OtherPlayerUtility.GetReportMonsterEntitiesWithTag(side.otherPlayerTag.value)
                    is [{ hasLevel: true } first, ..]
            )
                return first.level.value.GetValue();
        }
        return null;
    }

    public void SetIcon(ReportSimpleInfo info) => Icon?.SpriteName = IconOf(info);

    public static string IconOf(ReportSimpleInfo info) =>
        info.ObjectType switch
        {
            LandBattleObjectType.Resource
            or LandBattleObjectType.RankCity
            or LandBattleObjectType.GemResource
            or LandBattleObjectType.MapCity when info.IsCollectFinish => "LandBattleInfo_2",
            LandBattleObjectType.RankCity or LandBattleObjectType.MapCity => "LandBattleInfo_3",
            // A fight's swords stand on the headline's green or red, so that a win is told from a loss at a glance.
            _ => TitleColourOf(info) == WonColour ? "LandBattleInfo_4" : "LandBattleInfo_1",
        };

    public void SetTime(long ticks) => Time?.Text = TimeOf(ticks);

    /// <summary>The date and time of a report, as year-month-day hours:minutes:seconds.</summary>
    public static string TimeOf(long ticks) =>
        new DateTime(ticks)
            .ToString("u", CultureInfo.GetCultureInfo("en-US"))
            .Replace("Z", "", StringComparison.Ordinal);

    private void OpenReport()
    {
        if (_reportEntity is not { } report || !report.IsEnabled())
            return;
        var title = Title?.Text ?? "";
        var line = Mes?.Text ?? "";
        var time = Time?.Text ?? "";
        if (report.hasBattleReportData)
        {
            LandBattleReportUI.OpenUI(new(report, title, line, time));
            return;
        }
        ConnectingUI.Open();
        LandBattleModel.Inst.SendGetLandBattleReportRequest(report.nid.value, (entity, answer) =>
        {
            ConnectingUI.Close();
            if (!entity.IsEnabled() || answer is null)
                return;
            // The report itself tells how strong its monsters were, which the line read from the map's.
            if (entity!.hasReportSimpleInfo && SummaryOf(entity.reportSimpleInfo.value) is { } fought)
            {
                line = fought;
                // The slot may show another report by now, once its list has moved on.
                if (_reportEntity == entity)
                    Mes?.Text = fought;
            }
            if (entity!.hasReportSimpleInfo && entity.reportSimpleInfo.value.IsCollectFinish)
                LandBattleReportUI.OpenUI(
                    new(entity, title, line, time, LandBattleUtitlity.GetLandBattleRewardDatas(answer.RewardReport))
                );
            else
                LandBattleReportUI.OpenUI(new(entity, title, line, time));
        });
    }
}
