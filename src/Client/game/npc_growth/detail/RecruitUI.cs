/*
 * Shows one hero at a time and keeps its labels, panels and growth buttons in step with the hero's
 * entity. ShowNpcRecruit and both ShowNpcDetail methods record the hero list, index, button flag
 * and close callback, then go through Show, which fills the page, picks the layout and opens it.
 * The arrows repeat the filling and the layout for another index. Growth buttons carry their state
 * in the name of their look: the layout step sets it and the click handlers read it back. The star
 * and quality windows call back through OnEnhanced, which refreshes the page and raises the flag
 * that the close callback receives.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow;

/// <summary>
/// The page of one hero, wherever it is opened from: figure, name, level, stars, power, skills and stats. An owned legend also
/// offers stars, quality and retraining. Given a list, it turns to the next hero and back with two arrows.
/// </summary>
public sealed partial class RecruitUI : AUI<RecruitUI>, IRecruitUIListener
{
    private const int LevelMessage = 11105;
    private const int MoodMessage = 1854;
    private const int StarMaxMessage = 22918;
    private const int OfMostStarsMessage = 560091;
    private const int InBattleMessage = 23940;
    private const int BusyMessage = 292;
    private const int CountUpSeconds = 1;

    private const string SoldierLayout = "Soldier";
    private const string NotOwnedLayout = "HaventOwnedLegend";
    private const string OwnedLayout = "OwnedLegend";
    /// <summary>
    /// These looks double as the state of the growth buttons: SetGrowthButtons applies them, and
    /// the click handlers compare deployName with them to choose an answer.
    /// </summary>
    private const string LockLook = "Lock";
    private const string StarMaxLook = "StarMaxDisable";
    private const string InBattleLook = "InBattleDisable";

    [FromTemplate(Optional = true)]
    private Label? _itemIdLabel;

    [FromTemplate]
    private SceneObject _leftArrow;

    [FromTemplate]
    private SceneObject _rightArrow;

    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private StarRow _starRow;

    [FromTemplate]
    private Label _starLabel;

    /// <summary>Beside the count, the most stars that the hero's quality allows, which a row of ten cannot always show.</summary>
    [FromTemplate]
    private Label _starMostLabel;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Sprite _rarityLanguageIcon;

    [FromTemplate]
    private NpcPieceSlot _npcPieceSlot;

    [FromTemplate]
    private BornSkillGroupSlot _skillGroupSlot;

    /// <summary>Both training writs side by side; hidden until something offers the choice.</summary>
    [FromTemplate(Optional = true)]
    private RecruitUINpcRewalkPanel? _rewalkPanel;

    public RecruitUINpcRewalkPanel? RewalkPanel => _rewalkPanel;

    [FromTemplate(Optional = true)]
    private Label? _tipLabel;

    [FromTemplate(Optional = true)]
    private FollowSize? _followSize;

    [FromTemplate]
    private ARecruitChildPanel _valuePanel;

    /// <summary>The cards of the hero's skills and talents, beside the values.</summary>
    [FromTemplate(Optional = true)]
    private ARecruitChildPanel? _skillPanel;

    [FromTemplate]
    private Label _powerLabel;

    /// <summary>
    /// Despite its name, this label shows the hero's mood against its maximum.
    /// </summary>
    [FromTemplate]
    private Label _successCountLabel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _starBtn;

    [FromTemplate]
    private DeploySnapshotTool _rankBtn;

    [FromTemplate]
    private DeploySnapshotTool _tranningBtn;

    [FromTemplate]
    private SceneObject _redPromptIcon;

    private int _battleValue;
    private UIDigitalCountEffect _battleValueTweenObj_UIDigitalCountEffect = null!;
    private GameEntity? _npcEntity;
    /// <summary>
    /// Index into _npcEntities; it rests at 0 while a single hero is shown without a list.
    /// </summary>
    private int _showingNpcIndex;
    /// <summary>
    /// The list passed by the caller, not a copy of it, or an empty one for a single hero, which
    /// hides both arrows.
    /// </summary>
    private List<GameEntity> _npcEntities = [];
    private Action<bool>? _onCloseUI;
    /// <summary>
    /// The row with the star limit of each quality; when it is not found the limit reads 0 and the
    /// label for it is hidden.
    /// </summary>
    private Parameter? _starMaxParamData;
    /// <summary>
    /// Becomes true once a star or quality window reports back, and goes to the close callback.
    /// Turning to another hero keeps it, so it speaks for the whole visit; a new show call resets
    /// it.
    /// </summary>
    private bool _hasNpcEnhance;
    /// <summary>
    /// When false, SetUiLayout picks the soldier layout whatever the hero is, and the growth
    /// buttons are not set up.
    /// </summary>
    private bool _showEnhanceBtn;

    bool IScreenListener.hadInstance => HadInstance;

    bool IScreenListener.isOpeningOrOpened => IsOpeningOrOpened;

    /// <summary>
    /// Opens the page as it stands, without choosing a hero; the show methods set one first.
    /// </summary>
    public void openUI() => Open();

    public bool closeUI() => Close();

    /// <summary>The icon of the hero's row of skills that shows a group of skills or of talents, or null.</summary>
    public SkillIconSlot? ShownSkillOf(int group, GameDataEnum.GameEnum.TableSourceType source) =>
        _skillGroupSlot.ShownSkillOf(group, source);

    /// <summary>The hero now shown, or null.</summary>
    public GameEntity? ShownNpc => _npcEntity;

    /// <summary>
    /// Shows a single hero and moves the summoning lesson on. A hero that is not enabled leaves
    /// both the page and the lesson untouched.
    /// </summary>
    public void ShowNpcRecruit(GameEntity npcEntity, bool showEnhanceBtn, Action<bool>? onCloseUI)
    {
        if (!ShowOne(npcEntity, showEnhanceBtn, onCloseUI))
            return;
        // The next step is started only if the waiting step was completed by this call; the
        // completion below it runs in either case.
        if (TutorialManager.Inst.SetTutorialComplete(Step.WaitNpcSummon_Part3))
            TutorialManager.Inst.ExecuteTutorial(Step.FocusRecruitNpcButton_Part3);
        TutorialManager.Inst.SetTutorialComplete(Step.FocusRecruitNpcButton_Part3);
    }

    public void ShowNpcDetail(GameEntity npcEntity, bool showEnhanceBtn, Action<bool>? onCloseUI) =>
        ShowOne(npcEntity, showEnhanceBtn, onCloseUI);

    /// <summary>
    /// Shows the hero at npcIndex and lets the arrows walk the list. An index out of range, or a
    /// hero there that is not enabled, returns before any field changes, so a page already up keeps
    /// its hero, list and callback.
    /// </summary>
    public void ShowNpcDetail(List<GameEntity> npcEntities, int npcIndex, bool showEnhanceBtn, Action<bool>? onCloseUI)
    {
        if (npcIndex < 0 || npcIndex >= npcEntities.Count || !npcEntities[npcIndex].IsEnabled())
            return;
        _showingNpcIndex = npcIndex;
        _showEnhanceBtn = showEnhanceBtn;
        _npcEntities = npcEntities;
        _onCloseUI = onCloseUI;
        _hasNpcEnhance = false;
        RefreshArrows();
        Show(npcEntities[npcIndex]);
    }

    /// <summary>
    /// Detaches the current hero from the child panels. A hero that is no longer enabled is not
    /// handed to them, but the reference is dropped all the same.
    /// </summary>
    public void ClearNpcRecruit()
    {
        if (_npcEntity.IsEnabled())
        {
            _valuePanel.ClearNpcEntity(_npcEntity);
            _skillPanel?.ClearNpcEntity(_npcEntity);
        }
        _npcEntity = null;
    }

    /// <summary>
    /// Common path for a page without a list. It returns false, with nothing changed, for a null or
    /// disabled hero, and ShowNpcRecruit relies on that to hold its lesson back.
    /// </summary>
    private bool ShowOne(GameEntity? npc, bool showEnhanceBtn, Action<bool>? onCloseUI)
    {
        if (!npc.IsEnabled())
            return false;
        _showEnhanceBtn = showEnhanceBtn;
        _showingNpcIndex = 0;
        _npcEntities = [];
        _onCloseUI = onCloseUI;
        _hasNpcEnhance = false;
        RefreshArrows();
        Show(npc);
        return true;
    }

    /// <summary>
    /// The order matters: UpdateNpc stores the hero that SetUiLayout reads, and onAfterOpenedUi
    /// needs it in place once the page is open.
    /// </summary>
    private void Show(GameEntity npc)
    {
        UpdateNpc(npc, onlyUpdateData: false);
        SetUiLayout();
        Open();
    }

    protected override void onUiAwake()
    {
        _itemIdLabel?.SetActive(false);
        // The counter is added if the label lacks one, and stays disabled until ShowPower has a
        // number to count up to.
        _battleValueTweenObj_UIDigitalCountEffect = _powerLabel.SceneObject.GetOrAdd<UIDigitalCountEffect>();
        _battleValueTweenObj_UIDigitalCountEffect.Enabled = false;
        _starMaxParamData = GameDataManagerEx.Instance.Find<Parameter>(GameDefine.STAR_MAX_PARAMETER_ID);
        _npcEntities = [];
        _closeBtn.WireClose();
        // The looks listed here keep their appearance under a press. The star button has three of
        // them, while SetGrowthButtons gives the other two buttons no refusing look but the battle
        // one.
        WireGrowthButton(_starBtn, OnStarBtnClick, StarMaxLook, InBattleLook, LockLook);
        WireGrowthButton(_rankBtn, OnRankBtnClick, InBattleLook);
        WireGrowthButton(_tranningBtn, OnTranningBtnClick, InBattleLook);
        _leftArrow.OnClick(() => SwitchPage(_showingNpcIndex - 1));
        _rightArrow.OnClick(() => SwitchPage(_showingNpcIndex + 1));
        _npcClickBtn.OnClick(OnFigureTapped);
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(Step.FocusNpcListFirstNpcDetailBtn);
        TutorialManager.Inst.SetTutorialComplete(Step.NpcStarUp_FocusFirstNpcSlot);
        // The hero may still be null here if the page was opened through openUI alone.
        QualityUpAnimationUI.ResumeCutOffLesson(_npcEntity);
    }

    protected override void onAfterClosedUi()
    {
        ShowNpcObject(false);
        ClearFigure();
        // The callback is taken out of the field before it runs, so one that shows this page again
        // can store a new callback without having it wiped, and the old one cannot run twice.
        var onClose = _onCloseUI;
        _onCloseUI = null;
        onClose?.Invoke(_hasNpcEnhance);
    }

    /// <summary>
    /// Each arrow shows only when there is a hero on its side. With three heroes, index 0 shows the
    /// right arrow alone, index 1 both, and index 2 the left alone, as 2 &lt; 3 - 1 fails.
    /// </summary>
    private void RefreshArrows()
    {
        var count = _npcEntities.Count;
        _leftArrow.SetActive(count > 0 && _showingNpcIndex > 0);
        _rightArrow.SetActive(count > 0 && _showingNpcIndex < count - 1);
    }

    private void SwitchPage(int index)
    {
        // The list belongs to the caller and may have changed length since the arrows were last
        // set, so the index is checked again. There is no wrapping at either end.
        if (index < 0 || index >= _npcEntities.Count)
            return;
        _showingNpcIndex = index;
        var npc = _npcEntities[index];
        RefreshArrows();
        UpdateNpc(npc, onlyUpdateData: false);
        SetUiLayout();
    }

    /// <summary>
    /// Fills the page from the hero's components. With onlyUpdateData the figure is not shown anew,
    /// which suits a refresh of the hero already in view; a change of hero passes false.
    /// </summary>
    private void UpdateNpc(GameEntity? npc, bool onlyUpdateData)
    {
        if (!npc.IsEnabled())
            return;
        // The old hero is detached while _npcEntity still points to it; after the assignment
        // below, the panels could no longer be told whom to let go.
        if (_npcEntity.IsEnabled() && _npcEntity != npc)
            ClearNpcRecruit();
        _npcEntity = npc;
        var row = NpcUtility.GetNpcTableData(npc);
        if (!onlyUpdateData)
            ShowNpcObject(true);
        if (_tipLabel is not null)
            _tipLabel.Text = row is null ? "" : MesUtility.GetMes(row.GetTip);
        if (npc.hasName)
            _nameLabel.Text = NpcUtility.GetNpcNameWithQuality(npc);
        if (npc.hasLevel)
            _levelLabel.SetMessage(LevelMessage, npc.LevelValue);
        if (npc.hasNpcRarity)
            _rarityLanguageIcon.SpriteName = NpcUtility.GetNpcRarityIconName(npc.npcRarity.value);
        if (npc.hasStar)
        {
            var most = MaxStar(npc);
            _starLabel.Text = npc.star.value.ToString();
            _starRow.Show(npc.star.value, most);
            _starMostLabel.SetActive(most > 0);
            _starMostLabel.SetMessage(OfMostStarsMessage, most);
        }
        _npcPieceSlot.SetActive(npc.isLegend);
        // A legend not yet owned gathers its tokens towards coming at all, as its card in the list says.
        if (npc.isLegend && npc.isTemp)
            _npcPieceSlot.SetGainNewNpcPiece(npc);
        else if (npc.isLegend)
            _npcPieceSlot.SetQualityUpPiece(npc);
        _skillGroupSlot.SetUI(npc);
        if (npc.hasCombatPower)
            ShowPower(npc);
        if (_skillPanel is not null)
        {
            // The panel hides itself when created, and it places the talents by counting the skill
            // cards in view, so it is shown before it is filled.
            _skillPanel.SetShowPanel(true);
            _skillPanel.SetNpcEntity(npc);
        }
        // The mood needs both components and a maximum above 0; otherwise the label is emptied, so
        // that no earlier hero's mood remains.
        _successCountLabel.Text =
            npc.hasMood && npc.hasMaxMood && npc.maxMood.value.GetValue() > 0
                ? MesUtility.GetMes(MoodMessage, npc.mood.value.GetValue(), npc.maxMood.value.GetValue())
                : "";
        // The dot promises a rise that its window will make, which takes the stars as well as the tokens.
        _redPromptIcon.SetActive(NpcUtility.CheckNpcCanQualityUp(npc));
        if (_itemIdLabel is not null && row is not null)
            _itemIdLabel.Text = $"{row.ID}/{row.NpcGroup}/{row.NextQualityItemID}";
        _valuePanel.SetNpcEntity(npc);
    }

    /// <summary>
    /// Recomputes the power and shows it. A formal hero gets the number at once; any other sees it
    /// climb from 0 within CountUpSeconds and then pulse.
    /// </summary>
    private void ShowPower(GameEntity npc)
    {
        _battleValue = NpcUtility.UpdateCombatPower(npc);
        var counter = _battleValueTweenObj_UIDigitalCountEffect;
        if (npc.isFormalNpc)
        {
            // A count begun for an earlier hero must not go on writing to the label.
            counter.Enabled = false;
            // Power reads as the lists and the purse do, with thousands separators.
            _powerLabel.SetAmount(_battleValue);
            return;
        }
        _powerLabel.Text = "0";
        counter.setShow(true, 0, _battleValue, CountUpSeconds, value => _powerLabel.SetAmount(value), PulsePower);
    }

    /// <summary>
    /// The label swells to 1.25 times its size and returns, 0.12 seconds each way.
    /// </summary>
    private void PulsePower() =>
        Tween
            .Sequence(_powerLabel)
            .Add(Tween.Scale(_powerLabel.Transform, 1.25f, 0.12f))
            .Add(Tween.Scale(_powerLabel.Transform, 1, 0.12f));

    /// <summary>The most stars that the hero's quality allows.</summary>
    private int MaxStar(GameEntity npc) =>
        MaxStarOf(_starMaxParamData, npc.hasNpcQuality ? npc.npcQuality.value : NpcQuality.None);

    /// <summary>A per-quality value of a parameter row: the column of the quality's place among all qualities; 0 when there is none.</summary>
    public static int MaxStarOf(Parameter? row, NpcQuality quality)
    {
        // The first quality in the enum has no column, so places are shifted by one: a quality at
        // position 3 reads element 2. The first quality gives -1 and an unknown one -2, and
        // ElementAtOrDefault turns both, like a place past the end, into 0.
        var position = CommonUtility.GetEnumValuesList<NpcQuality>().IndexOf(quality);
        return row?.ParamList(forceGet: true).ElementAtOrDefault(position - 1) ?? 0;
    }

    private void SetUiLayout()
    {
        var npc = _npcEntity;
        // The order of the tests decides: isTemp comes before isLegend, so a legend not yet owned
        // gets the not-owned layout. Growth buttons are set only for the owned one.
        var layout =
            !_showEnhanceBtn || npc is null ? SoldierLayout
            : npc.isTemp ? NotOwnedLayout
            : npc.isLegend ? OwnedLayout
            : SoldierLayout;
        _uiLayoutTool.ApplyDeploy(layout);
        if (layout == OwnedLayout && npc is not null)
            SetGrowthButtons(npc);
        _followSize?.AutoSetFollow();
    }

    /// <summary>
    /// Chooses the look of each growth button. A locked function outranks the rest on the star
    /// button. Below the limit, say 4 stars of 5, it is normal or refuses for battle; at 5 of 5 it
    /// turns to the maximum look, and is shown only if a next quality exists to raise the limit.
    /// The quality button also needs a next quality, while training is shown regardless.
    /// </summary>
    private void SetGrowthButtons(GameEntity npc)
    {
        var row = NpcUtility.GetNpcTableData(npc);
        var hasNext = row is { NextQualityID: not 0 };
        var inBattle = NpcUtility.CheckNpcInLandBattle(npc);
        if (!PlayerUtility.CheckFunctionUnlock(GameEnum.ProgressUnlockFunction.PowerUp))
            SetButton(_starBtn, LockLook, grey: false, shown: true);
        else if (npc.star.value < MaxStar(npc))
            SetButton(_starBtn, inBattle ? InBattleLook : Looks.Normal, grey: inBattle, shown: true);
        else
            SetButton(_starBtn, StarMaxLook, grey: true, shown: hasNext);
        SetButton(_rankBtn, inBattle ? InBattleLook : Looks.Normal, grey: inBattle, shown: hasNext);
        SetButton(_tranningBtn, inBattle ? InBattleLook : Looks.Normal, grey: inBattle, shown: true);
    }

    private static void SetButton(DeploySnapshotTool button, string look, bool grey, bool shown)
    {
        button.ApplyDeploy(look);
        button.GetInChildren<Sprite>()?.SetGrayscale(grey);
        button.SetActive(shown);
    }

    /// <summary>"MouseDown" while pressed, except in the looks that refuse; a click always reaches the handler.</summary>
    private static void WireGrowthButton(DeploySnapshotTool button, Action onClick, params string[] refusing)
    {
        EventListener.For(button.SceneObject).Pressed = (_, isDown) =>
        {
            // A refusing look must survive the press, because the click handler reads deployName
            // afterwards to tell the player why.
            if (refusing.Contains(button.deployName))
                return;
            if (isDown)
                button.ApplyDeploy(Looks.MouseDown);
            else if (button.deployName == Looks.MouseDown)
                button.ApplyDeploy(Looks.Normal);
        };
        button.OnClick(onClick);
    }

    private void OnStarBtnClick()
    {
        var npc = _npcEntity;
        // The lesson that points here leads to a star, which the button refuses to this hero with a word: it is left.
        if (!NpcStarUpUI.CanRiseNow(npc))
            TutorialManager.Inst.LeaveRefused(Step.NpcStarUp_FocusOpenNpcStarUpUIButton);
        // The look set by SetGrowthButtons decides the answer. Both the normal and the pressed
        // look fall to the default case, which opens the star window.
        switch (_starBtn.deployName)
        {
            case LockLook:
                Toast.ShowLocked(GameEnum.ProgressUnlockFunction.PowerUp);
                break;
            case StarMaxLook:
                // The message names the quality the hero must reach for more stars, found through
                // its next row; if either row is missing, nothing is said.
                if (
                    NpcUtility.GetNpcTableData(npc) is { } row
                    && Tables.Find<OccupationValueData>(row.NextQualityID) is { } next
                )
                    Toast.Show(StarMaxMessage, NpcUtility.GetNpcQualityName((NpcQuality)next.Quality));
                break;
            case InBattleLook:
                Toast.Show(InBattleMessage);
                break;
            default:
                if (npc.IsEnabled() && !RefusedAsBusy(npc))
                    NpcStarUpUI.OpenUI(new(npc, OnEnhanced));
                break;
        }
    }

    private void OnRankBtnClick()
    {
        if (_rankBtn.deployName == InBattleLook)
            Toast.Show(InBattleMessage);
        else if (_npcEntity.IsEnabled() && !RefusedAsBusy(_npcEntity))
            NpcQualityUpUI.OpenUI(new(_npcEntity, OnEnhanced));
    }

    /// <summary>
    /// Only a hero who lives in the castle and stands can grow: one on the way back to the gate after training, or
    /// fallen, would be refused. Says so when it is busy.
    /// </summary>
    private static bool RefusedAsBusy(GameEntity npc)
    {
        if (npc.isFormalNpc && NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead)
            return false;
        Toast.Show(BusyMessage);
        return true;
    }

    /// <summary>
    /// Called back by the star and quality windows. The layout is applied again because new stars
    /// or a new quality can change which buttons show and how.
    /// </summary>
    private void OnEnhanced()
    {
        UpdateNpc(_npcEntity, onlyUpdateData: true);
        SetUiLayout();
        _hasNpcEnhance = true;
    }

    private static TableSet Tables => GameDataManagerEx.Instance;

    private static GameContext Game => Contexts.sharedInstance.game;
}
