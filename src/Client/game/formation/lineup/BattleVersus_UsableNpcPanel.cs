/*
 * Lists the player's NPCs in a sliding drawer and turns taps on their cards into changes of the
 * open line-up. Init must run first; SetNpcEntities then takes the roster in sorted order, and
 * UpdateNpc narrows it to the chosen page and classes and hands it to the wrapped page view. The
 * page switch and the class buttons change only the filter state and call UpdateNpc again, so the
 * roster is not read anew. Each card works out a status from the NPC's entity and the line-up, and
 * that status decides its look, its word and what a tap does.
 */
using System.Numerics;

namespace Tarnhollow;

/// <summary>
/// The drawer of the player's NPCs under the line-up, one page of soldiers and one of legends, filtered by class. A tap
/// puts an NPC into the team or takes it out.
/// </summary>
public sealed class BattleVersus_UsableNpcPanel : CacheGobjTranComponent
{
    /// <summary>
    /// Opening lifts the drawer by 260 (-530 to -270) and the line-up part above it by 71 (-21 to
    /// 50), both in local coordinates and over the same time.
    /// </summary>
    private const float OpenY = -270;
    private const float ClosedY = -530;
    private const float GroupOpenY = 50;
    private const float GroupClosedY = -21;
    private const float SlideSeconds = 0.5f;
    /// <summary>
    /// These two names are state as well as looks: the tap handlers compare deployName with Uncheck
    /// to decide which way to toggle, so they must match the deploy names of the buttons.
    /// </summary>
    private const string Check = "Check";
    private const string Uncheck = "Uncheck";
    private const string SoldierPage = "Soldier";
    private const string LegendPage = "Legend";
    private const string AllUncheckedPicture = "BuildingUI_27";
    private const string AllCheckedPicture = "BuildingUI_28";

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private DeploySnapshotTool _pageSwitchBtn;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    [FromTemplate]
    private Transform _occFilterBtnGroup;

    [FromTemplate]
    private DeploySnapshotTool _occFilterAllBtn;

    [FromTemplate]
    private TextureWidget _occFilterAllTexture;

    private Transform _adjustWithPanel = null!;

    private BattleVersus_OccFilterButton[] _occFilterBtns = [];
    /// <summary>
    /// Index 0 is the picture for "not all classes", index 1 the one for "all classes". An entry is
    /// null when the resource is not a Picture.
    /// </summary>
    private Picture?[] _filterTextures = [];
    private bool _showLegend;
    /// <summary>
    /// After Init this holds either All alone or one or more classes without All, and it is not
    /// left empty. SetFilterAll and SetFilter keep it so by calling each other; change it only
    /// through them.
    /// </summary>
    private readonly List<FilterData.FilterType> _selectFitlerTypes = [];
    /// <summary>
    /// Both pages in display order, before page and class filtering. UpdateNpc drops dead entities
    /// from it for good; only SetNpcEntities brings new ones in.
    /// </summary>
    private List<GameEntity> _realNpcEntities = [];

    public bool IsOpen { get; private set; }

    /// <summary>Once; <paramref name="adjustWithPanel"/> is the part of the line-up that rises with the drawer.</summary>
    public void Init(Transform adjustWithPanel)
    {
        _adjustWithPanel = adjustWithPanel;
        _realNpcEntities = [];
        // SetFilterAll(true) below returns early if All is still listed, and would then leave the
        // button's look and picture unset.
        _selectFitlerTypes.Clear();
        _occFilterBtns =
        [
            .. _occFilterBtnGroup.SceneObject.GetAllInChildren<BattleVersus_OccFilterButton>(includeInactive: true),
        ];
        _showLegend = true;
        _filterTextures =
        [
            ResourceManager.GetLanguageObj(AllUncheckedPicture, ResourceManager.FileExtension.png) as Picture,
            ResourceManager.GetLanguageObj(AllCheckedPicture, ResourceManager.FileExtension.png) as Picture,
        ];
        // Done by hand because SetFilter(button, false) leaves the look alone when the class is
        // not listed, as is the case for all of them here.
        foreach (var button in _occFilterBtns)
            button.Look.ApplyDeploy(Uncheck);
        _mask.SetActive(false);
        // Needs the buttons and the pictures set above, since it walks the first and shows the
        // second.
        SetFilterAll(true);
        _pageSwitchBtn.ApplyDeploy(LegendPage);
        _pageSwitchBtn.OnClick(SwitchPage);
        _closeBtn.WireButton(() => Close(tween: true));
        _occFilterAllBtn.OnClick(() =>
        {
            // The result saves a rebuild: tapping the button while All is already checked returns
            // false, so the list and its scroll position stay as they are.
            if (SetFilterAll(_occFilterAllBtn.deployName == Uncheck))
                UpdateNpc(resetScroll: true);
        });
        foreach (var button in _occFilterBtns)
            button.Look.OnClick(() =>
            {
                if (SetFilter(button, button.Look.deployName == Uncheck))
                    UpdateNpc(resetScroll: true);
            });
        _pageWrapContent.OnNewView<BattleVersus_UsableNpcSlot>(slot => { });
    }

    private void SwitchPage()
    {
        _showLegend = !_showLegend;
        _pageSwitchBtn.ApplyDeploy(_showLegend ? LegendPage : SoldierPage);
        UpdateNpc(resetScroll: true);
    }

    /// <summary>Every legend and every soldier not queueing outside, those who can join first, strongest first.</summary>
    public void SetNpcEntities()
    {
        // Legends queueing outside stay in the list and get a card that says so; soldiers in the
        // same state are left out.
        var all = NpcUtility.GetAllNpcEntities().FindAll(npc => npc.isLegend || !IsQueueingOutside(npc));
        // Without an open line-up nobody can be judged able or unable, so the roster keeps the
        // order it came in.
        if (!BattleVersusUI.HadInstance)
        {
            _realNpcEntities = all;
            UpdateNpc(resetScroll: true);
            return;
        }
        var lineUp = BattleVersusUI.Inst!;
        var able = all.FindAll(lineUp.IsNpcCanAddToTeam);
        var unable = all.FindAll(npc => !lineUp.IsNpcCanAddToTeam(npc));
        // Sorts the list in place, and only the able ones; the others keep roster order within
        // each group below.
        SortUtility.SortEntities(able, new SortData(SortData.SortType.CombatPower, SortData.SortOrder.Descending));
        // False sorts before true, so the keys push NPCs back, the first key weighing most. One
        // away in a land battle (false, false, true) comes before one busy at home (false, true,
        // false), and the dead come last whatever else holds.
        _realNpcEntities =
        [
            .. able,
            .. unable
                .OrderBy(npc => npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Dead)
                .ThenBy(IsBusyInHome)
                .ThenBy(npc => npc.hasLandBattleEndTime),
        ];
        UpdateNpc(resetScroll: true);
    }

    internal static bool IsQueueingOutside(GameEntity npc) =>
        npc.hasNpcStatus
        && npc.npcStatus.value
            is NpcStatusEnum.FactoryOutsideQueueMove
                or NpcStatusEnum.FactoryOutsideQueueWait
                or NpcStatusEnum.FactoryOutsideStackInQueue;

    /// <summary>In the factory's queue, in the factory, or being recruited.</summary>
    internal static bool IsBusyInHome(GameEntity npc) =>
        IsQueueingOutside(npc) || NpcUtility.CheckNpcInFactory(npc) || NpcUtility.CheckNpcPrepareRecruit(npc);

    /// <summary>
    /// Returns a new list across both pages, regardless of the class filter, so callers may change
    /// it freely.
    /// </summary>
    public List<GameEntity> GetUsableRealNpcEntities() => _realNpcEntities.FindAll(npc => npc.IsEnabled());

    /// <summary>
    /// Shows the page and the classes chosen. A soldier who fell elsewhere while the line-up was open, as in a team out on
    /// the war map, is gone from the roster and leaves the list.
    /// </summary>
    public void UpdateNpc(bool resetScroll)
    {
        // Must come before the filter, which reads components of each entity.
        _realNpcEntities.RemoveAll(npc => !npc.IsEnabled());
        var all = _selectFitlerTypes.Contains(FilterData.FilterType.All);
        // The cast relies on FilterType giving each class the same number as the occupation; a
        // class added to one enum must get the same number in the other.
        var shown = _realNpcEntities.FindAll(npc =>
            npc.isLegend == _showLegend
            && (all || _selectFitlerTypes.Contains((FilterData.FilterType)npc.occupation.Occupation))
        );
        _pageWrapContent.SetData(shown);
        if (resetScroll)
            _pageWrapContent.ReSetScrollViewPosition();
    }

    public void Open(bool tween) => Slide(OpenY, GroupOpenY, tween, open: true);

    public void Close(bool tween) => Slide(ClosedY, GroupClosedY, tween, open: false);

    private void Slide(float y, float groupY, bool tween, bool open)
    {
        // Changes at once, before the movement ends, so IsOpen tells where the drawer is heading
        // and not where it stands.
        IsOpen = open;
        var to = Transform.LocalPosition with { Y = y };
        var groupTo = _adjustWithPanel.LocalPosition with { Y = groupY };
        // Stops a slide still running, so that an Open right after a Close does not have two
        // tweens pulling the same transform to different heights.
        Tween.KillAll(Transform);
        Tween.KillAll(_adjustWithPanel);
        if (!tween)
        {
            Transform.LocalPosition = to;
            _adjustWithPanel.LocalPosition = groupTo;
            // An earlier animated slide may have been cut short with the mask still on, so it is
            // switched off here too.
            _mask.SetActive(false);
            return;
        }
        _mask.SetActive(true);
        Tween.MoveLocal(_adjustWithPanel, groupTo, SlideSeconds);
        Tween.MoveLocal(Transform, to, SlideSeconds).Then(() => _mask.SetActive(false));
    }

    /// <summary>Checks or unchecks all classes; true when that changed anything.</summary>
    public bool SetFilterAll(bool check)
    {
        var hasAll = _selectFitlerTypes.Contains(FilterData.FilterType.All);
        if (check)
        {
            if (hasAll)
                return false;
            // All goes in before the classes come out. Otherwise removing the last class would
            // empty the list, SetFilter would call back here, and All would end up listed twice.
            _selectFitlerTypes.Add(FilterData.FilterType.All);
            foreach (var button in _occFilterBtns)
                SetFilter(button, false);
            _occFilterAllBtn.ApplyDeploy(Check);
            _occFilterAllTexture.Texture = _filterTextures[1];
            return true;
        }
        // All can only be unchecked once a class is listed beside it. Tapping the button with All
        // alone gives a count of 1 and changes nothing.
        if (!hasAll || _selectFitlerTypes.Count < 2)
            return false;
        _selectFitlerTypes.Remove(FilterData.FilterType.All);
        _occFilterAllBtn.ApplyDeploy(Uncheck);
        _occFilterAllTexture.Texture = _filterTextures[0];
        return true;
    }

    /// <summary>Checks or unchecks one class; unchecking the last one checks all classes again.</summary>
    public bool SetFilter(BattleVersus_OccFilterButton button, bool check)
    {
        var type = button.Type;
        if (check)
        {
            if (_selectFitlerTypes.Contains(type))
                return false;
            // The class is added before All is dropped, which SetFilterAll(false) requires. From
            // [All], checking one class gives [All, class], a count of 2, and then [class].
            _selectFitlerTypes.Add(type);
            button.Look.ApplyDeploy(Check);
            if (_selectFitlerTypes.Contains(FilterData.FilterType.All))
                SetFilterAll(false);
            return true;
        }
        if (!_selectFitlerTypes.Remove(type))
            return false;
        button.Look.ApplyDeploy(Uncheck);
        // From [class], unchecking it leaves an empty list, which would show no NPC at all, so All
        // is put back.
        if (_selectFitlerTypes.Count == 0)
            SetFilterAll(true);
        return true;
    }
}

/// <summary>A class button of the drawer; its look is "Check" while the class is listed.</summary>
public sealed class BattleVersus_OccFilterButton : CacheGobjTranComponent
{
    [FromTemplate]
    public DeploySnapshotTool Look;

    public FilterData.FilterType Type;
}

/// <summary>An NPC in the drawer, with whether it can join now.</summary>
public sealed class BattleVersus_UsableNpcSlot : NpcSlot
{
    /// <summary>
    /// The Message ids are shown as a toast when a card is tapped, the Tag ids as the word on the
    /// card itself.
    /// </summary>
    private const int AwayOnMapMessage = 24794;
    private const int TrainingMessage = 24795;
    private const int AtTheGateMessage = 552093;
    private const int AtWarTag = 23912;
    private const int FallenTag = 23913;
    private const int TrainingTag = 23914;
    private const int AtTheGateTag = 552092;

    [FromTemplate]
    private DeploySnapshotTool _uiPatternTool;

    [FromTemplate]
    private Label _statusLabel;

    /// <summary>Why an NPC of the drawer can or cannot join.</summary>
    public enum NpcStatus
    {
        /// <summary>
        /// The member names are passed as text to ApplyDeploy to pick the card's look, so renaming
        /// one, odd spelling included, also means renaming the deploy.
        /// </summary>
        Normal = 0,
        LandBattle = 1,
        Tranning = 2,
        Dead = 3,
        Selected = 4,
    }

    public NpcStatus Status { get; private set; }

    protected override void onWake()
    {
        base.onWake();
        // The handlers read RealNpcEntity when the tap comes, so they need no new wiring when the
        // card is given another NPC.
        _btn?.OnClick(() => OnNpcClick());
        _btn?.OnLongPress(() => ShowNpcDetailUI(RealNpcEntity));
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity npc || !npc.IsEnabled())
            return;
        // Team 0 stands in when no line-up is open; the team decides whether the card shows war
        // HP.
        var team = BattleVersusUI.HadInstance ? BattleVersusUI.Inst!.Team : 0;
        SetUI(npc, useWarHp: NpcUtility.IsTeamUseWarHp(team));
        SetStatus(npc);
    }

    public void SetStatus(GameEntity? npc)
    {
        Status = StatusOf(npc);
        SetGrayIcon(Status is NpcStatus.LandBattle or NpcStatus.Tranning or NpcStatus.Dead);
        _uiPatternTool.ApplyDeploy(Status.ToString());
        // A tag of 0 means no word, and the label then keeps the text it had.
        if (TagOf(npc, Status) is var tag and > 0)
            _statusLabel.SetMessage(tag);
    }

    /// <summary>The word on the card of a hero who cannot join, as the Heroes list says it; 0 for none.</summary>
    public static int TagOf(GameEntity? npc, NpcStatus status) =>
        status switch
        {
            NpcStatus.LandBattle => AtWarTag,
            NpcStatus.Tranning when npc is not null && BattleVersus_UsableNpcPanel.IsQueueingOutside(npc) =>
                AtTheGateTag,
            NpcStatus.Tranning => TrainingTag,
            NpcStatus.Dead => FallenTag,
            _ => 0,
        };

    /// <summary>Why a hero cannot join now, as the card's tag shows it; <see cref="NpcStatus.Normal"/> for one who can.</summary>
    public static NpcStatus WhyNotFree(GameEntity npc) =>
        StatusOf(npc) is var status and not NpcStatus.Selected ? status : NpcStatus.Normal;

    /// <summary>
    /// The first match wins, so the order is the rule. An NPC both in the team and fallen gives
    /// Selected, and a tap therefore takes him out instead of opening the revive screen.
    /// </summary>
    private static NpcStatus StatusOf(GameEntity? npc)
    {
        if (npc is null || !npc.IsEnabled() || npc.isTemp)
            return NpcStatus.Normal;
        if (npc.hasLandBattleEndTime)
            return NpcStatus.LandBattle;
        if (BattleVersus_UsableNpcPanel.IsQueueingOutside(npc) || BattleVersus_UsableNpcPanel.IsBusyInHome(npc))
            return NpcStatus.Tranning;
        if (BattleVersusUI.HadInstance && BattleVersusUI.Inst!.UsingNpcGuids.Contains(npc.guid.value))
            return NpcStatus.Selected;
        if (npc.hasNpcStatus && npc.npcStatus.value is NpcStatusEnum.LeaveFactory or NpcStatusEnum.Dead)
            return NpcStatus.Dead;
        return NpcStatus.Normal;
    }

    public void SetGrayIcon(bool gray) => SetSlotGray(gray);

    /// <summary>Joins or leaves the team, or says why it cannot. True when the team changed.</summary>
    public bool OnNpcClick()
    {
        if (RealNpcEntity is not { } npc || !BattleVersusUI.HadInstance)
            return false;
        var lineUp = BattleVersusUI.Inst!;
        // The NPC may have gone since the card was filled; the drawer is then refreshed instead of
        // acting on a dead entity.
        if (!npc.IsEnabled())
        {
            lineUp.RefreshUsable();
            return false;
        }
        // Uses the status from the last SetStatus, without working it out again, so a card must be
        // refreshed after its NPC's state or the team changes.
        switch (Status)
        {
            case NpcStatus.LandBattle:
                Toast.Show(AwayOnMapMessage);
                return false;
            case NpcStatus.Tranning:
                Toast.Show(BattleVersus_UsableNpcPanel.IsQueueingOutside(npc) ? AtTheGateMessage : TrainingMessage);
                return false;
            case NpcStatus.Dead:
                OpenReviveUI(npc);
                return false;
            case NpcStatus.Selected:
                lineUp.AddNpcToUsing(npc.guid.value);
                return true;
            default:
                lineUp.AddNpcToUsing(npc);
                return true;
        }
    }

    public void OpenReviveUI(GameEntity npc)
    {
        if (!BattleVersusUI.HadInstance)
            return;
        var lineUp = BattleVersusUI.Inst!;
        // The result is kept so that the closing callback moves the templates back only if this
        // call moved them.
        var moved = lineUp.MoveNpcTemplates(true);
        NpcReviveUI.OpenUI(new(npc, revived =>
            {
                // Closing without reviving anyone gives null or an empty list, and the drawer then
                // needs no refresh.
                if (revived is { Count: > 0 })
                    lineUp.RefreshUsable();
                if (moved)
                    lineUp.MoveNpcTemplates(false);
            }));
    }

    public void ShowNpcDetailUI(GameEntity? npc)
    {
        if (!npc.IsEnabled() || !Contexts.sharedInstance.uI.hasRecruitUIListener || !BattleVersusUI.HadInstance)
            return;
        var lineUp = BattleVersusUI.Inst!;
        var moved = lineUp.MoveNpcTemplates(true);
        Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(
            NpcUtility.GetNpcEntityByGuid(npc!.guid.value) ?? npc,
            showEnhanceBtn: false,
            _ =>
            {
                if (moved)
                    lineUp.MoveNpcTemplates(false);
            }
        );
    }
}
