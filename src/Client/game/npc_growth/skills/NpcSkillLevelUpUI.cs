/*
 * Works in two phases. While choosing, onBeforeOpenUi has filled the cards from Param, taps mark
 * one card, and Confirm forgets the marked one or cancel the newly gained one. SendForgetAttribute
 * then fixes the choice, notes it in Param.replaceIndex, empties that card and has the kept cards
 * add its experience, while AddExpFinish counts them down to the finished look. Closing hands the
 * index to the opener through onCloseUI. Index -1 stands for the new card throughout, and 0
 * upwards for the owned ones.
 */
namespace Tarnhollow;

/// <summary>
/// Offers a hero's skills (or talents) beside one it has just gained, to choose the one it forgets; what it keeps takes
/// the forgotten one's experience.
/// </summary>
public sealed class NpcSkillLevelUpUI : AUI<NpcSkillLevelUpUI, NpcSkillLevelUpUI.Param>
{
    private const int ChooseFirstMessage = 1722;
    private const int OwnedSlotCount = 4;

    [FromTemplate]
    private NpcSkillLevelUpUISlot slotSample;

    [FromTemplate]
    private Grid slotGrids;

    [FromTemplate]
    private Transform newGetSlotTrs;

    [FromTemplate]
    private Label titleLabel;

    [FromTemplate]
    private DeploySnapshotTool bgDep;

    [FromTemplate]
    private DeploySnapshotTool bottomDep;

    [FromTemplate]
    private DeploySnapshotTool cancelBtn;

    [FromTemplate]
    private DeploySnapshotTool confirmBtn;

    [FromTemplate]
    private DeploySnapshotTool skipBtn;

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    private List<NpcSkillLevelUpUISlot> slotArray = [];
    private NpcSkillLevelUpUISlot newGetSlot = null!;
    private NpcSkillLevelUpUISlot? nowSelectSlot;
    /// <summary>
    /// Once true, the choice stands until the next opening: further taps cannot mark a card and
    /// SendForgetAttribute returns at once.
    /// </summary>
    private bool isShowExpMode;
    /// <summary>
    /// How many calls of AddExpFinish are still awaited before the finished look is shown.
    /// </summary>
    private int addExpCount;

    public bool IsShowExpMode => isShowExpMode;
    public IReadOnlyList<NpcSkillLevelUpUISlot> OwnedSlots => slotArray;
    public NpcSkillLevelUpUISlot NewSlot => newGetSlot;
    public NpcSkillLevelUpUISlot? SelectedSlot => nowSelectSlot;

    protected override bool checkParam(Param param) => param is not null && param.npcEntity.IsEnabled();

    /// <summary>
    /// Asked again at each step because the hero can go away while the screen is open.
    /// </summary>
    private bool HasValidParam => paramData is not null && paramData.npcEntity.IsEnabled();

    protected override void onUiAwake()
    {
        // Cancelling means giving up the new skill, so it takes the same path as confirming, and
        // the owned ones receive its experience.
        cancelBtn.WireButton(() => SendForgetAttribute(newGetSlot));
        confirmBtn.WireButton(Confirm);
        skipBtn.WireButton(() => { });
        closeBtn.WireButton(CloseWithAnswer);
        for (var i = 0; i < OwnedSlotCount; i++)
            slotGrids.SceneObject.AddChild(slotSample.SceneObject).Transform.LocalScale = Vector3.One;
        slotSample.SetActive(false);
        slotArray = [.. slotGrids.SceneObject.GetAllInChildren<NpcSkillLevelUpUISlot>(includeInactive: true)];
        foreach (var (index, slot) in slotArray.Index())
            Ready(slot, index);
        var added = newGetSlotTrs.SceneObject.AddChild(slotSample.SceneObject);
        added.Transform.LocalScale = Vector3.One;
        added.Transform.LocalPosition = Vector3.Zero;
        // This copy is made after the sample was hidden, so it is switched on explicitly.
        added.SetActive(true);
        newGetSlot = added.Get<NpcSkillLevelUpUISlot>()!;
        // SendForgetAttribute tells the new card from the owned ones by this negative index.
        Ready(newGetSlot, -1);
    }

    private void Ready(NpcSkillLevelUpUISlot slot, int index)
    {
        slot.InitSlot(index);
        slot.Tapped += SetSelectSlot;
    }

    protected override void onBeforeOpenUi()
    {
        nowSelectSlot = null;
        isShowExpMode = false;
        addExpCount = 0;
        if (!HasValidParam)
            return;
        var param = paramData;
        bgDep.ApplyDeploy(param.bgDepName);
        titleLabel.SetMessage(param.title);
        bottomDep.ApplyDeploy("Select");
        foreach (var (i, slot) in slotArray.Index())
        {
            // The limit is 2 for skills and 4 for talents, so of the four cards a skill choice
            // shows only the first two.
            if (i >= param.slotLimit)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            slot.ShowSelect(false);
            // A missing entry reads as 0, so a hero with one skill gets an empty second card,
            // which is later left out when experience is shared.
            slot.SetData(
                param.isSkillElseProc,
                param.hadTableNidList.ElementAtOrDefault(i),
                param.hadTableNidExpList.ElementAtOrDefault(i)
            );
        }
        slotGrids.Arrange();
        newGetSlot.SetData(param.isSkillElseProc, param.newGetTableNid, 0);
        newGetSlot.ShowSelect(false);
    }

    public void SetSelectSlot(NpcSkillLevelUpUISlot slot)
    {
        if (!IsOpeningOrOpened)
            return;
        nowSelectSlot?.ShowSelect(false);
        // Tapping the marked card again only takes the mark away. The frame was already removed
        // above, which serves this case as well as a move to another card.
        if (nowSelectSlot is not null && nowSelectSlot.slotIndex == slot.slotIndex)
        {
            nowSelectSlot = null;
            return;
        }
        if (isShowExpMode)
            return;
        nowSelectSlot = slot;
        slot.ShowSelect(true);
    }

    private void Confirm()
    {
        if (!HasValidParam)
            return;
        if (nowSelectSlot is null)
            Toast.Show(ChooseFirstMessage, MesUtility.GetMes(paramData.keyName));
        else
            SendForgetAttribute(nowSelectSlot);
    }

    /// <summary>
    /// Forgets the skill of <paramref name="slot"/>: the others show their experience and take the forgotten one's in;
    /// the screen can be closed when every count is done.
    /// </summary>
    public void SendForgetAttribute(NpcSkillLevelUpUISlot slot)
    {
        // A second confirm or cancel is ignored here, so the experience is handed out once.
        if (!HasValidParam || isShowExpMode)
            return;
        var param = paramData;
        isShowExpMode = true;
        // The request to choose no longer holds once the choice is made.
        Toast.Withdraw(MesUtility.GetMes(ChooseFirstMessage, MesUtility.GetMes(param.keyName)));
        nowSelectSlot?.ShowSelect(false);
        nowSelectSlot = null;
        param.replaceIndex = slot.slotIndex;
        // With amounts 30 and 50 in the list, index 1 gives 50 and index -1 gives the new skill's
        // own amount. An index beyond the list gives 0.
        var forgotten =
            slot.slotIndex < 0
                ? param.newGetTableNidForgetExp
                : param.hadTableNidForgetExpList.ElementAtOrDefault(slot.slotIndex);
        slot.SetData(param.isSkillElseProc, 0, 0);
        // Cards past the limit are hidden but not refilled on opening, so Take keeps anything they
        // still hold from an earlier opening out of the sharing. Empty cards and the forgotten one
        // are left out too.
        var keeping = slotArray
            .Take(param.slotLimit)
            .Append(newGetSlot)
            .Where(kept => kept != slot && kept.tableNid != 0)
            .ToList();
        // The extra one is held by this method and released by its last call, so cards that finish
        // within AddExp cannot end the count before all have been asked. Two kept cards give 3:
        // even if both finish at once, 1 remains until that call. With none kept, the count goes
        // from 1 to 0 directly.
        addExpCount = keeping.Count + 1;
        foreach (var kept in keeping)
        {
            // A card with no bar to fill keeps its words, rather than an empty bar in their place.
            kept.ShowExpMode(kept.CountsExp);
            kept.AddExp(forgotten, AddExpFinish);
        }
        AddExpFinish();
    }

    /// <summary>
    /// Each kept card calls this when its count is done. A call arriving when nothing is awaited,
    /// for instance after a new opening has reset the count, is ignored.
    /// </summary>
    public void AddExpFinish()
    {
        if (addExpCount <= 0)
            return;
        addExpCount--;
        if (addExpCount == 0)
            bottomDep.ApplyDeploy("Finish");
    }

    private void CloseWithAnswer()
    {
        // If the hero has gone, the opener gets no answer, but the screen still closes.
        if (HasValidParam && paramData.onCloseUI is { } onClose)
            onClose(paramData.replaceIndex, paramData.res);
        Close();
    }

    /// <summary>The hero, the skill it has just gained and which of its lists that skill joins.</summary>
    public sealed class Param
    {
        public GameEntity npcEntity;
        public int newGetTableNid;
        public bool isSkillElseProc;
        public Action<int, Result?>? onCloseUI;
        /// <summary>
        /// Position of the forgotten entry in hadTableNidList, or -1 for the new skill; written by
        /// SendForgetAttribute.
        /// </summary>
        public int replaceIndex;
        public Result? res;
        public ushort newGetTableNidForgetExp;
        /// <summary>
        /// Goes by the same index as the two lists below and the cards. The constructor fills
        /// neither this nor newGetTableNidForgetExp, so the opener has to supply both; an entry
        /// left out counts as 0 experience.
        /// </summary>
        public List<ushort> hadTableNidForgetExpList = [];
        public List<int> hadTableNidList = [];
        public List<int> hadTableNidExpList = [];
        public int title;
        public int keyName;
        public string bgDepName;
        public int slotLimit;

        public Param(GameEntity npcEntity, int newGetTableNid, bool isSkillElseProc, Action<int, Result?>? onCloseUI)
        {
            (this.npcEntity, this.newGetTableNid, this.isSkillElseProc, this.onCloseUI) = (
                npcEntity,
                newGetTableNid,
                isSkillElseProc,
                onCloseUI
            );
            (title, keyName, bgDepName, slotLimit) = isSkillElseProc
                ? (ForgetSkillTitle, SkillWord, "Skill", 2)
                : (ForgetTalentTitle, TalentWord, "Proc", 4);
            // Wording and limit are already set by now; a hero that is not enabled leaves the
            // lists empty, and checkParam refuses such a param.
            if (!npcEntity.IsEnabled())
                return;
            if (isSkillElseProc)
            {
                hadTableNidExpList = npcEntity.hasActiveSkillExps
                    ? [.. npcEntity.activeSkillExps.SkillsExp.Select(exp => (int)exp)]
                    : [];
                // The spread copies the ids, so later changes to the hero's own list do not shift
                // the cards while the player chooses.
                hadTableNidList = npcEntity.hasActiveSkill ? [.. npcEntity.activeSkill.values] : [];
            }
            else
            {
                hadTableNidExpList = npcEntity.hasPassiveSkillExps
                    ? [.. npcEntity.passiveSkillExps.SkillsExp.Select(exp => (int)exp)]
                    : [];
                // Only talents whose source is Born can be chosen here; those from other sources
                // are left out of the list.
                hadTableNidList = npcEntity.hasPassiveSkill
                    ? npcEntity.passiveSkill.GetPassiveSkillBySource(ProcSourceType.Born)
                    : [];
            }
        }

        private const int ForgetSkillTitle = 560032;
        private const int ForgetTalentTitle = 560033;
        private const int SkillWord = 560034;
        private const int TalentWord = 560035;
    }
}
