/*
 * Fills a tip for one formation and lets the player pay for its next level. Opening leads to
 * ShowTip, which picks a state from ownership and source; each state has SetFormationSkill write
 * the upper half first, then deploys BottomGroup for a text, items or a price. A tap on the
 * research button runs DoFormationLevelUp, which works out the price again and sends the request.
 * On success FormationLevelUpPanel shows the old level and the new, then calls back into the tip
 * to redraw it. Both read the level from the same formation entity, apart from the old level,
 * which is captured before the request.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// One formation: what it grants at its level and what a team needs for it, and below, why it cannot be researched yet,
/// what its next level costs with the button that pays, or that it is at its top.
/// </summary>
public sealed class SkillResearchTipUI : AUI<SkillResearchTipUI, SkillResearchTipUI.Param>, IFloatsACard
{
    public Transform? Card => CacheTransform.Find(CardName);

    private const string CardName = "Card";

    private const int LevelMessage = 11016;
    private const int NextLevelMessage = 200000;
    private const int NoConditionMessage = 2058;
    private const int NotOpenMessage = 7003;
    private const int UnlockByFurnitureMessage = 2057;
    private const int ResearchAtWarRoomMessage = 576192;
    private const int NextLevelNoteMessage = 576193;
    private const int TopLevelMessage = 1768;
    private const int MoneyOnlyMessage = 7001;
    private const int TooPoorMessage = 11144;
    private const int ToShopMessage = 23105;
    private const int ShortOfMaterialsMessage = 11066;
    private const int ResearchCaptionMessage = 576133;
    private const int RaiseCaptionMessage = 576134;
    private const string NoUnlockItemText = "No item teaches formation {0}.";
    /// <summary>
    /// BottomGroup is switched by these four names, so they must match the states that it holds;
    /// BottomState gives out the one in force.
    /// </summary>
    private const string TextCondition = "TextCondition";
    private const string ItemCondition = "ItemCondition";
    private const string Research = "Research";
    private const string ResearchOnlyMoney = "ResearchOnlyMoney";
    private const string SkillQualityUpEffect = "SkillQualitylUp";
    private const string SkillLevelUpEffect = "SkillLevelUp";

    [FromTemplate]
    private Label FormationID;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private Transform SkillSlotPos;

    [FromTemplate]
    private Label SkillName;

    [FromTemplate]
    private Label SkillLevel;

    [FromTemplate]
    private Label SkillNote;

    [FromTemplate]
    private Grid ConditionSlotGrid;

    [FromTemplate]
    private Label PersonalCondition;

    [FromTemplate]
    private DeploySnapshotTool BottomGroup;

    [FromTemplate]
    private Grid MaterialSlotGrid;

    [FromTemplate]
    private DeploySnapshotTool ResearchBtn;

    [FromTemplate]
    private Label CostLabel;

    [FromTemplate]
    private Label ResearchCaption;

    [FromTemplate]
    private Label ItemConditionNote;

    [FromTemplate]
    private Label TextConditionNote;

    [FromTemplate]
    private Transform _skillEffectPoint;

    [FromTemplate]
    private Transform _skillEffectPoint2;

    [FromTemplate]
    private FormationLevelUpPanel _levelUpPanel;

    private SkillIconSlot? SkillSlot;
    /// <summary>
    /// The look to go back to when a press on ResearchBtn ends. It is stored as the press begins,
    /// because MouseDown then replaces it.
    /// </summary>
    private string _researchResting = Looks.Normal;
    private SkillConditionSlot[] _conditionSlots = [];
    private MaterialSlot[] _materialSlots = [];
    /// <summary>
    /// Effects already made, hidden between shows; ShowSkillQualitylUpFx takes a hidden one before
    /// it makes another.
    /// </summary>
    private readonly List<SceneObject> _fx_SkillQualitylUpPool = [];
    private readonly List<SceneObject> _fx_SkillLevelUpPool = [];

    private static long Money => Contexts.sharedInstance.game.playerMoney.money.Value;

    public string BottomState => BottomGroup.deployName ?? "";
    /// <summary>
    /// Judged from the button's look and not from the price, so it means something only once
    /// SetCost has run for the formation shown.
    /// </summary>
    public bool CanResearch => ResearchBtn.deployName is not (Looks.Disable or Looks.NormalRed);

    /// <summary>
    /// False for a missing param or formation; the later steps read FormationEntity without asking
    /// again.
    /// </summary>
    protected override bool checkParam(Param param) => param?.FormationEntity is not null;

    protected override void onUiAwake()
    {
        _levelUpPanel.Hide();
        _levelUpPanel.AddCallback();
        // Slots hidden in the template are gathered too, so the array's length is the full number
        // that can be shown.
        _conditionSlots =
        [
            .. ConditionSlotGrid.SceneObject.GetAllInChildren<SkillConditionSlot>(includeInactive: true),
        ];
        foreach (var slot in _conditionSlots)
            slot.AddOccDetailUiCallback(uiPanel.SortingOrder + 2);
        SkillSlot = SkillIconSlot.Create(SkillSlotPos, SkillIconSlot.SlotSize.Big136);
        _materialSlots = [.. MaterialSlotGrid.SceneObject.GetAllInChildren<MaterialSlot>(includeInactive: true)];
        FormationID.SetActive(false);
        // The pressed look is handled here: a button in NormalRed goes to MouseDown while held and
        // back to NormalRed on release, so a press does not hide that the price is out of reach. A
        // disabled button keeps its look.
        EventListener.For(ResearchBtn.SceneObject).Pressed = (_, isDown) =>
        {
            if (ResearchBtn.deployName == Looks.Disable)
                return;
            if (isDown)
                _researchResting = ResearchBtn.deployName == Looks.NormalRed ? Looks.NormalRed : Looks.Normal;
            ResearchBtn.ApplyDeploy(isDown ? Looks.MouseDown : _researchResting);
        };
        ResearchBtn.OnClick(DoFormationLevelUp);
        Mask.OnClick(CloseTip);
        CloseButton.WireButton(CloseTip);
    }

    private void CloseTip()
    {
        // The mask and the close button both end here, and both tutorial steps are reported
        // whichever was tapped. The closes inside ShowTip and SetFormationSkill call Close
        // directly and report no step.
        Close();
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationLvUp_FocusSkillResearchTipUICloseButton);
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FocusSkillTipUICloseButton);
    }

    protected override void onBeforeOpenUi() => ShowTip(paramData.FormationEntity);

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationLvUp_FocusFirstSkillSlotUpgradeButton);
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FocusFirstSkillSlotInfoButton);
    }

    /// <summary>Shows the state that the formation is in: owned, or how it may be had.</summary>
    public void ShowTip(GameEntity formation)
    {
        if (!formation.IsEnabled())
        {
            Close();
            return;
        }
        // Ownership is asked before the source: once a formation is owned, how it may be had no
        // longer matters.
        if (formation.isPlayerOwn)
        {
            ShowResearchSkill(formation);
            return;
        }
        switch (formation.formationSource.value)
        {
            case FormationSource.None:
            case FormationSource.WarBlessing:
                ShowNotOpen(formation);
                break;
            case FormationSource.FurnitureLevel:
                // The furniture must reach the formation's maximum level. With a maximum of 5,
                // furniture at 4 gives the text that names level 5; at 5 the tip offers the
                // research itself if it was opened for that, and otherwise only says where to go.
                var isReached = FormationUtility.GetFormationFurnitureMaxLevel() >= MaxLevelOf(formation);
                if (paramData.ShowByResearchUI && isReached)
                    ShowResearchSkill(formation);
                else if (isReached)
                    ShowText(formation, MesUtility.GetMes(ResearchAtWarRoomMessage));
                else
                    ShowUnlockByFurnitureLevel(formation);
                break;
            case FormationSource.Item:
                ShowUnlockByItem(formation);
                break;
        }
    }

    /// <summary>
    /// A formation without a maximum level counts as 0, so ShowTip takes any furniture level from 0
    /// up as enough.
    /// </summary>
    private static int MaxLevelOf(GameEntity formation) =>
        formation.hasMaxLevel ? formation.maxLevel.value.GetValue() : 0;

    /// <summary>
    /// Writes all that stands above the bottom group. False means that the row or the conditions
    /// were missing and the tip has closed itself, so a caller must stop there.
    /// </summary>
    private bool SetFormationSkill(GameEntity formation)
    {
        var row = FormationUtility.GetAttachableData(formation, out var source);
        if (row is null || !formation.hasFormationCondition)
        {
            Close();
            return false;
        }
        SkillSlot?.SetFormationWithAdderJob(formation, row, source);
        // The slot's own level label is hidden, as SkillLevel gives the number.
        SkillSlot?.SkillLevel.SetActive(false);
        var (name, note) = MesUtility.GetSkillNameAndDescMes(row);
        SkillName.Text = name;
        SkillNote.Text = $"[000000]{note}[-]";
        SkillLevel.SetMessage(LevelMessage, LevelOf(formation));
        SetConditions(formation);
        return true;
    }

    /// <summary>
    /// A formation without a level counts as 0, which ShowLevelUpCompareInfo treats as not yet
    /// researched and the price query takes as the level to rise from.
    /// </summary>
    private static int LevelOf(GameEntity formation) => formation.hasLevel ? formation.level.value.GetValue() : 0;

    private void SetConditions(GameEntity formation)
    {
        // The tip shows what a formation needs, not whether a line-up has it: every condition reads as met.
        var any = SkillConditionSlot.ShowConditions(_conditionSlots, formation.formationCondition, result: null) > 0;
        // Exactly one of the grid and the message is on: a count of 0 conditions gives the
        // message.
        ConditionSlotGrid.SetActive(any);
        PersonalCondition.SetActive(!any);
        if (!any)
        {
            PersonalCondition.SetMessage(NoConditionMessage);
            return;
        }
        ConditionSlotGrid.Arrange();
    }

    /// <summary>
    /// The common path of the states that end in one line of text. Nothing is deployed when
    /// SetFormationSkill has closed the tip.
    /// </summary>
    private void ShowText(GameEntity formation, string text)
    {
        if (!SetFormationSkill(formation))
            return;
        BottomGroup.ApplyDeploy(TextCondition);
        TextConditionNote.Text = text;
    }

    public void ShowNotOpen(GameEntity formation) => ShowText(formation, MesUtility.GetMes(NotOpenMessage));

    /// <summary>
    /// The message names the formation's maximum level, since that is the furniture level that
    /// ShowTip asks for.
    /// </summary>
    public void ShowUnlockByFurnitureLevel(GameEntity formation) =>
        ShowText(formation, MesUtility.GetMes(UnlockByFurnitureMessage, MaxLevelOf(formation)));

    public void ShowMaxLevelSkill(GameEntity formation) => ShowText(formation, MesUtility.GetMes(TopLevelMessage));

    public void ShowUnlockByItem(GameEntity formation)
    {
        // Without a list of items there is nothing to put in the slots, so a text with the
        // formation's nid takes their place.
        if (
            !formation.hasFormationUnlockData
            || formation.formationUnlockData.itemSourceIdList is not { Count: > 0 } items
        )
        {
            ShowText(formation, string.Format(NoUnlockItemText, formation.nid.value));
            return;
        }
        if (!SetFormationSkill(formation))
            return;
        BottomGroup.ApplyDeploy(ItemCondition);
        // Each item is shown with an amount of 1. Items beyond the number of slots are not shown,
        // because ShowSlots walks the slots and not the list.
        ShowSlots(items.Select(item => CommonUtility.CreateItemFullHull(TableSourceType.Item, item, 1)).ToList());
    }

    /// <summary>The next level beside the current one, with its price and the research button.</summary>
    public void ShowResearchSkill(GameEntity formation)
    {
        // This must come first: it writes the plain note and level afresh, and the comparison then
        // replaces the one and extends the other.
        if (!SetFormationSkill(formation))
            return;
        ShowLevelUpCompareInfo(formation);
        SetCost(formation);
    }

    /// <summary>What the next level grants, and its number beside the current one.</summary>
    public void ShowLevelUpCompareInfo(GameEntity formation)
    {
        var next = FormationUtility.GetNextLevelRowData(formation, out var nextLevel);
        var current = FormationUtility.GetAttachableData(formation, out _);
        var level = LevelOf(formation);
        // A proc at level 0 shows its plain description, as there is no current level to compare.
        // At level 2 with a third to come it shows both texts, and with no next level its own
        // research text alone. Two skill rows are compared by MesUtility, and every other pairing
        // keeps the note that SetFormationSkill wrote.
        var note = (current, next) switch
        {
            (ProcData proc, _) when level == 0 => MesUtility.GetMes(proc.Description),
            // A proc's own words give its current level alone: the next is named beside it.
            (ProcData proc, ProcData then) => MesUtility.GetMes(
                NextLevelNoteMessage,
                MesUtility.GetMes(proc.ResearchDescription),
                MesUtility.GetMes(then.Description)
            ),
            (ProcData proc, _) => MesUtility.GetMes(proc.ResearchDescription),
            (SkillData now, SkillData then) => MesUtility.GetSkillLevelUpDescMes(now, then),
            _ => SkillNote.Text,
        };
        SkillNote.Text = $"[000000]{note}[-]";
        // The next level is appended to the text already there, so each call needs a fresh
        // SkillLevel from SetFormationSkill; a second call in a row would append it twice.
        SkillLevel.Text = SkillLevel.Text + MesUtility.GetMes(NextLevelMessage, nextLevel);
    }

    /// <summary>
    /// Runs when the research state is shown and again when the shop opened from DoFormationLevelUp
    /// calls back, so that the button follows the new amount of gold. The note and level stay
    /// untouched.
    /// </summary>
    public void SetCost(GameEntity formation)
    {
        FormationUtility.CheckFormationHasNextLevelAndGetResource(
            formation.nid.value,
            LevelOf(formation),
            out var cost,
            out var materials
        );
        CostLabel.SetAmount(cost);
        // The button names the deed as the strip under the formation does: one not yet owned is researched, one owned raised.
        ResearchCaption.SetMessage(formation.isPlayerOwn ? RaiseCaptionMessage : ResearchCaptionMessage);
        var money = Money;
        // A material group of 0 means that gold alone is asked.
        if (materials != 0)
        {
            BottomGroup.ApplyDeploy(Research);
            ShowMaterials(materials);
            // Gold and materials must both suffice; holding exactly the cost is enough.
            ResearchBtn.ShowAffordable(
                money >= cost && MaterialGroupManager.CheckMaterialGroup(materials, getLandBattleResource: false)
            );
        }
        else
        {
            BottomGroup.ApplyDeploy(ResearchOnlyMoney);
            TextConditionNote.SetMessage(MoneyOnlyMessage);
            ResearchBtn.ShowAffordable(money >= cost);
        }
    }

    private void ShowMaterials(int groupId)
    {
        // A group is shown whole or not at all: with 4 slots, a group of 5 materials leaves the
        // slots as they were.
        if (
            MaterialGroupManager.GetMaterialGroupInfo(groupId) is not { } group
            || group.materialGroupList.Count > _materialSlots.Length
        )
            return;
        ShowSlots(
            group.materialGroupList.ConvertAll(material =>
                CommonUtility.CreateItemFullHull(material.dataType, material.nid, material.needAmount)
            )
        );
    }

    private void ShowSlots(List<ItemFullHull> hulls)
    {
        // Every slot is visited, so those left from a longer list are hidden: 2 hulls in 4 slots
        // fill slots 0 and 1 and switch off 2 and 3.
        for (var i = 0; i < _materialSlots.Length; i++)
        {
            _materialSlots[i].SetActive(i < hulls.Count);
            if (i < hulls.Count)
                _materialSlots[i].SetItemWithNoEntity(hulls[i], getLandBattleResources: false, addComma: false);
        }
        // Arranged after the loop, when it is settled which slots are on.
        MaterialSlotGrid.Arrange();
    }

    /// <summary>Researches or raises the formation, when the player can pay.</summary>
    public void DoFormationLevelUp()
    {
        var formation = paramData.FormationEntity;
        if (!formation.IsEnabled())
            return;
        // The price is worked out again at the tap and not taken from the labels, as gold,
        // materials or level may have changed since they were drawn.
        FormationUtility.CheckFormationHasNextLevelAndGetResource(
            formation.nid.value,
            LevelOf(formation),
            out var cost,
            out var materials
        );
        // Gold is checked before materials, so a player short of both is first asked about the
        // shop. A cost of 0 passes whatever is held.
        if (cost > 0 && Money < cost)
        {
            Alert.Ask(
                MesUtility.GetMes(TooPoorMessage),
                () => ShopUI.OpenAt(ShopUI.OpenGroup.Money, () => SetCost(formation)),
                yes: MesUtility.GetMes(ToShopMessage),
                no: MesUtility.GetMes(Alert.CloseMessage)
            );
            return;
        }
        if (materials != 0 && !MaterialGroupManager.CheckMaterialGroup(materials, getLandBattleResource: false))
        {
            Alert.Refuse(MesUtility.GetMes(ShortOfMaterialsMessage));
            return;
        }
        // Taken before the request, because the entity may already carry the new level when the
        // answer comes, and the panel needs the old one to start from.
        var oldLevel = LevelOf(formation);
        FormationModel.Inst.SendFormationLevelUpRequest(formation.nid.value, isRaised =>
        {
            // A refusal leaves the tip as it is: no effect, no panel and no callback.
            if (!isRaised)
                return;
            // The 1.5 seconds equal the panel's two waits, 0.5 and 1, so effect and panel end at
            // about the same time.
            ShowSkillQualitylUpFx(SkillLevelUpEffect, _skillEffectPoint, 1.5f);
            StartRoutine(_levelUpPanel.SetUI(formation, oldLevel, this));
            // Called as soon as the panel's routine has been started, not when the panel has
            // closed.
            paramData.AfterFormationResearch?.Invoke(formation.nid.value);
        });
    }

    /// <summary>Plays a pooled effect for some seconds; other names do nothing.</summary>
    public void ShowSkillQualitylUpFx(string effectName, Transform parent, float seconds)
    {
        var pool = effectName switch
        {
            SkillQualityUpEffect => _fx_SkillQualitylUpPool,
            SkillLevelUpEffect => _fx_SkillLevelUpPool,
            _ => null,
        };
        if (pool is null)
            return;
        // An effect still showing is passed over, so two shows that overlap get an object each.
        // The test for being alive skips objects destroyed since they were pooled.
        var effect = pool.Find(item => item.IsAlive && !item.ActiveSelf);
        if (effect is null)
        {
            // An effect that cannot be loaded or made is left out, and the caller goes on without
            // it.
            if (
                ResourceManager.LoadEffect(ResourceManager.EffectType.UiEffect, effectName)?.Instantiate(parent)
                is not { } made
            )
                return;
            effect = made;
            pool.Add(effect);
        }
        // A pooled effect may last have hung under another parent, so its parent, scale and
        // position are set on every show.
        effect.Transform.SetParent(parent, keepWorld: false);
        effect.Transform.LocalScale = System.Numerics.Vector3.One;
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        effect.SetActive(true);
        var shown = effect;
        // Hidden and not destroyed, which is what makes it free for the next search of the pool.
        CallLater(() => shown.SetActive(false), seconds);
    }

    /// <summary>The formation, whether it was opened where furniture may research it, and what to do once it rose.</summary>
    public sealed class Param(GameEntity formationEntity, bool showByResearchUI, Action<int>? afterFormationResearch)
    {
        /// <summary>
        /// Weighed only for a formation not yet owned, from furniture that has reached the level
        /// needed.
        /// </summary>
        public bool ShowByResearchUI { get; } = showByResearchUI;
        public GameEntity FormationEntity { get; } = formationEntity;
        public Action<int>? AfterFormationResearch { get; } = afterFormationResearch;
    }
}

/// <summary>The show of a formation's new level: the old level, then the new, then the tip's next state.</summary>
public sealed class FormationLevelUpPanel : CacheGobjTranComponent
{
    private const int LevelMessage = 11016;

    [FromTemplate]
    private SceneObject LevelUpPanelMask;

    [FromTemplate]
    private SkillIconSlot LevelUpSkillSlot;

    [FromTemplate]
    private Label LevelLabel;

    /// <summary>
    /// False from the start of SetUI until its end, so a tap on the mask cannot cut the show short.
    /// </summary>
    private bool _canClose;

    public bool IsShown => SceneObject.ActiveSelf;

    public void AddCallback() =>
        LevelUpPanelMask.OnClick(() =>
        {
            if (_canClose)
                Hide();
        });

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// A routine to be started by the tip. For a rise from 3 to 4 the label reads 3 for half a
    /// second and 4 for one second; then the tip is redrawn beneath and the panel hides.
    /// </summary>
    public System.Collections.IEnumerator SetUI(GameEntity formation, int oldLevel, SkillResearchTipUI tip)
    {
        _canClose = false;
        LevelUpSkillSlot.SetFormation(formation);
        LevelUpSkillSlot.SkillLevel.SetActive(false);
        LevelLabel.SetMessage(LevelMessage, oldLevel);
        Show();
        yield return Wait.Seconds(0.5f);
        // Read from the entity only now, so the new level must have reached it within the first
        // wait.
        LevelLabel.SetMessage(LevelMessage, formation.hasLevel ? formation.level.value.GetValue() : 0);
        yield return Wait.Seconds(1f);
        // The tip is redrawn while the panel is still up. Without a next level there is no price
        // to show, so it says that the top is reached.
        if (FormationUtility.GetNextLevelNpcGroupData(formation) is not null)
            tip.ShowResearchSkill(formation);
        else
            tip.ShowMaxLevelSkill(formation);
        _canClose = true;
        Hide();
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationLvUp_FocusUpgradeButton);
    }
}
