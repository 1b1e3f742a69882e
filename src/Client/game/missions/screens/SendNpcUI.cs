/*
 * Builds a party of heroes for a mission and sends it off. The central state is the list of picked
 * guids: from it CheckRequire works out which classes are still wanted, and Recheck passes both
 * lists to the list panel, which then offers heroes of those classes only. A tap in the list adds
 * a guid through SelectNpcListSlot, a tap on a party place takes it out through CancelNpcSlot, and
 * both recheck after a change. Once no class is wanted any more, DoSendNpc sends the request and
 * the screen closes after a short wait.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Picks heroes of the classes that an errand asks for, and sends them on it.</summary>
public sealed class SendNpcUI : AUI<SendNpcUI, SendNpcUI.Param>
{
    private const int PartyIncompleteMessage = 1795;
    private const int CloseMessage = 11025;
    private const float SendSeconds = 1;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _sendNpcBtn;

    [FromTemplate]
    private Label _timeLabel;

    [FromTemplate]
    private SceneObject _maskPanel;

    [FromTemplate]
    private Grid _preSendNpcGrid;

    [FromTemplate]
    private SendNpcUIListPanel _sendNpcUIListPanel;

    /// <summary>
    /// Guids in the order picked. The list panel holds this same list object, so it is cleared and
    /// edited in place, not replaced.
    /// </summary>
    private readonly List<long> _preSendNpcGuidList = [];
    private List<OccupationType> _currRequireOccupationTypes = [];
    private List<SendNpcUIPreSendSlot> _allPartySlots = [];
    private List<SendNpcUIPreSendSlot> _preSendNpcSlots = [];

    private bool IsValid => paramData is { missionEntity: var mission } && mission.IsEnabled() && mission.hasNid;

    public bool SelectNpcListSlot(SendNpcUISlot slot)
    {
        // Read before Recheck, which refills the list and may put another hero in this very row.
        var guid = slot.NpcGuid;
        var occupation = NpcUtility.GetNpcOccupationType(guid);
        if (guid == 0 || _preSendNpcGuidList.Contains(guid) || occupation == 0)
            return false;
        if (
            _preSendNpcSlots.Find(party => party.IsEmpty) is not { } free
            || !_currRequireOccupationTypes.Contains(occupation)
        )
            return false;

        // The order matters: Recheck runs while the chosen place is still empty and so may write
        // to its badge and name; SetShow comes last and puts the hero there instead.
        _preSendNpcGuidList.Add(guid);
        Recheck();
        free.SetShow(guid);
        return true;
    }

    public bool CancelNpcSlot(SendNpcUIPreSendSlot slot)
    {
        if (slot.IsEmpty || !_preSendNpcGuidList.Remove(slot.NpcGuid))
            return false;
        Recheck();
        slot.ClearNpc();
        // Recheck still saw this place as filled and passed it over. Now that it is empty, a
        // second pass lets the class that came free be shown in an empty place.
        CheckRequire();
        return true;
    }

    /// <summary>
    /// Passes false to onEnd at once when a class is still wanted or the mission is no longer
    /// valid; otherwise true after SendSeconds, without waiting for the server's reply.
    /// </summary>
    public void DoSendNpc(Action<bool> onEnd)
    {
        if (!IsValid || _currRequireOccupationTypes.Count > 0)
        {
            onEnd(false);
            return;
        }
        _maskPanel.SetActive(true);
        // Taken from the places, first to last, which may differ from the order of picking: cancel
        // the first of three heroes and pick another, and the new one leads here but stands last
        // in _preSendNpcGuidList.
        var guids = _preSendNpcSlots.Where(slot => !slot.IsEmpty).Select(slot => slot.NpcGuid).ToList();
        // Kept in a local because the reply may arrive after the screen has closed or been opened
        // again with other parameters. A null result leaves the callback uncalled.
        var onSendNpc = paramData.onSendNpc;
        MissionModel.Inst.SendMissionStartRequest(paramData.missionEntity.nid.value, guids, result =>
        {
            if (result is not null)
                onSendNpc?.Invoke(guids);
        });
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            SendSeconds,
            () => onEnd(true),
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>
    /// Moves the screen out of sight instead of closing or deactivating it: opening again would
    /// clear the picks, and a disabled place empties itself in OnDisable.
    /// </summary>
    public void HideUI(bool hide) => Transform.LocalPosition = hide ? new Vector3(-10000, 0, 0) : Vector3.Zero;

    /// <summary>Steps aside for the hero's details, and comes back when they close.</summary>
    public void ShowNpcDetail(long guid)
    {
        var ui = Contexts.sharedInstance.uI;
        if (!IsOpeningOrOpened || NpcUtility.GetNpcEntityByGuid(guid) is not { } npc || !npc.IsEnabled())
            return;
        HideUI(true);
        if (ui.hasRecruitUIListener)
            ui.recruitUIListener.value.ShowNpcDetail(npc, showEnhanceBtn: false, _ => HideUI(false));
    }

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _sendNpcBtn.WireButton(() =>
            DoSendNpc(sent =>
            {
                if (sent)
                    Close();
                else
                    Alert.Show(MesUtility.GetMes(PartyIncompleteMessage), caption: MesUtility.GetMes(CloseMessage));
            })
        );
        _allPartySlots =
        [
            .. _preSendNpcGrid
                .Transform.Children.Select(child => child.Get<SendNpcUIPreSendSlot>())
                .OfType<SendNpcUIPreSendSlot>(),
        ];
        foreach (var slot in _allPartySlots)
        {
            slot.OnClick(() => CancelNpcSlot(slot));
            slot.OnLongPress(() => ShowNpcDetail(slot.NpcGuid));
        }
        _sendNpcUIListPanel.OnPicked = slot => SelectNpcListSlot(slot);
    }

    protected override void onBeforeOpenUi()
    {
        HideUI(false);
        _maskPanel.SetActive(false);
        _preSendNpcGuidList.Clear();
        // As many places as the errand has heroes.
        var places = IsValid
            ? MissionUtility.GetMissionDataRow(paramData.missionEntity)?.RequireOccupationTypes().Count ?? 0
            : 0;
        for (var i = 0; i < _allPartySlots.Count; i++)
            _allPartySlots[i].SetActive(i < places);
        // With 5 places and 3 classes, places 0 to 2 are used. Math.Min covers an errand with more
        // classes than the grid has places, where the slice would otherwise throw.
        _preSendNpcSlots = _allPartySlots[..Math.Min(places, _allPartySlots.Count)];
        _preSendNpcSlots.ForEach(slot => slot.ClearNpc());
        _preSendNpcGrid.Arrange();
        Recheck();
    }

    protected override void onBeforeCloseUi() => paramData?.onCloseUI?.Invoke();

    private void Recheck()
    {
        // This has to come first: it replaces the list of wanted classes, and the panel would
        // otherwise filter by the former one.
        CheckRequire();
        _sendNpcUIListPanel.SetRequire(_currRequireOccupationTypes, _preSendNpcGuidList);
        _sendNpcUIListPanel.RecheckSlotDatas(this);
    }

    /// <summary>What the errand still needs once the picked heroes are struck out; the empty places show it.</summary>
    private void CheckRequire()
    {
        _currRequireOccupationTypes = [];
        if (IsValid && MissionUtility.GetMissionDataRow(paramData.missionEntity) is { } row)
        {
            _currRequireOccupationTypes = row.RequireOccupationTypes();
            // Remove strikes out one entry per hero: classes A, A, B with one A hero picked leave
            // A, B. It edits the list that RequireOccupationTypes returned, so this relies on
            // getting a fresh list from each call.
            foreach (var guid in _preSendNpcGuidList)
                _currRequireOccupationTypes.Remove(NpcUtility.GetNpcOccupationType(guid));
            _timeLabel.Text = MesUtility.GetTimeString_Colon(row.Parameter_2, TimeFormat.Hour, TimeFormat.Second);
        }

        var needed = new Queue<OccupationType>(_currRequireOccupationTypes);
        // Runs from the last place to the first, so that when there is one class fewer than empty
        // places, as during a pick, the first empty place goes without: the one SelectNpcListSlot
        // is about to fill. With two empty places and one class left, place 1 gets the badge and
        // place 0 gets 0.
        for (var i = _preSendNpcSlots.Count - 1; i >= 0; i--)
        {
            var slot = _preSendNpcSlots[i];
            if (slot.IsEmpty)
                slot.SetOccupationIcon(needed.Count > 0 ? needed.Dequeue() : 0);
        }
        // Until every place has its hero the errand cannot start, and its button says so by its look.
        _sendNpcBtn.ShowEnabled(IsValid && _currRequireOccupationTypes.Count == 0);
    }

    public sealed record Param(GameEntity missionEntity, Action<List<long>>? onSendNpc, Action? onCloseUI);
}

/// <summary>The heroes who may still be picked for the errand, strongest of each class first.</summary>
public sealed class SendNpcUIListPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private SendNpcUISlot _sample;

    private const int NoneFreeMessage = 600021;
    private const int PartyReadyMessage = 600024;
    /// <summary>
    /// The numbers of this reason and the next two also rank them: WhyNobodyIsFree takes the
    /// smallest, so the gate comes before resting and resting before being away. Renumbering them
    /// changes what the player is told.
    /// </summary>
    private const int AtTheGateMessage = 600026;
    private const int RestingMessage = 600027;
    private const int AwayMessage = 600028;
    private const int NoneHeldMessage = 600029;

    [FromTemplate]
    private SceneObject _empty;

    [FromTemplate]
    private Label _emptyLabel;

    [FromTemplate]
    private Label _noteLabel;

    private List<OccupationType> _occupationTypeRequire = [];
    private List<long> _ignoreNpcGuidList = [];

    public Action<SendNpcUISlot>? OnPicked { get; set; }

    public void SetRequire(List<OccupationType> occupations, List<long> ignored) =>
        (_occupationTypeRequire, _ignoreNpcGuidList) = (occupations, ignored);

    public void RecheckSlotDatas(SendNpcUI screen)
    {
        var away = MissionUtility.GetMissionNpcGuids();
        var shown =
            _occupationTypeRequire.Count == 0
                ? []
                : NpcUtility
                    .GetNpcEntityByOccuapation(_occupationTypeRequire)
                    .Where(npc =>
                        npc.hasGuid
                        && !(npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Dead)
                        && !away.Contains(npc.guid.value)
                        && !_ignoreNpcGuidList.Contains(npc.guid.value)
                    )
                    .OrderByDescending(npc => (int)NpcUtility.GetNpcOccupationType(npc))
                    .ThenByDescending(npc => npc.PowerValue)
                    .ToList();
        // OnPick is handed out after every fill, so that a row newly made by this one gets it too.
        foreach (var slot in _grid.Fill(_sample, shown, (slot, npc) => slot.SetNpc(npc, screen)))
            slot.OnPick = OnPicked;
        var why = WhyNobodyIsFree(shown, away);
        _empty.SetActive(shown.Count == 0);
        // With the party complete no class is lacking and why is an empty string, so this case
        // needs a message of its own.
        if (_occupationTypeRequire.Count == 0)
            _emptyLabel.SetMessage(PartyReadyMessage);
        else
            _emptyLabel.Text = why;
        // Beside the heroes listed, the places still empty say why nobody of their class is.
        _noteLabel.SetActive(shown.Count > 0 && why.Length > 0);
        _noteLabel.Text = shown.Count > 0 ? why : "";
    }

    /// <summary>
    /// For each class still wanted that has nobody listed, what keeps its heroes: those who wait at the gate, rest after
    /// a fall or are out on another errand, by name; a class with none of them has nobody free at all. Empty when every
    /// class wanted has someone listed.
    /// </summary>
    private string WhyNobodyIsFree(List<GameEntity> shown, List<long> away)
    {
        var lacking = _occupationTypeRequire
            .Distinct()
            .Where(occupation => !shown.Exists(npc => NpcUtility.GetNpcOccupationType(npc) == occupation))
            .ToList();
        List<string> lines = [];
        List<OccupationType> nobody = [];
        List<OccupationType> noneHeld = [];
        foreach (var occupation in lacking)
        {
            var ofClass = NpcUtility
                .GetAllNpcEntities()
                .Where(npc => npc.hasGuid && NpcUtility.GetNpcOccupationType(npc) == occupation)
                .ToList();
            var kept = ofClass
                .Where(npc => !_ignoreNpcGuidList.Contains(npc.guid.value))
                .Select(npc => (Npc: npc, Why: WhyNotFree(npc, away)))
                .Where(held => held.Why != 0)
                .ToList();
            // DefaultIfEmpty covers a class with nobody kept, on which Min would throw. With one
            // hero at the gate and two away, Min gives 600026, and just the one at the gate is
            // named.
            var reason = kept.Select(held => held.Why).DefaultIfEmpty(0).Min();
            // A class can get here although the player has heroes of it: wanted twice, with its
            // single hero already picked, it has one in ofClass but none in kept, and goes to
            // nobody.
            if (reason == 0)
            {
                // A class that the player has nobody of at all is not one whose heroes are busy.
                (ofClass.Count == 0 ? noneHeld : nobody).Add(occupation);
                continue;
            }
            var names = kept.Where(held => held.Why == reason).Select(held => held.Npc.name.value).ToList();
            lines.Add(MesUtility.GetMes(reason, MesUtility.Listed(names), names.Count));
        }
        foreach (var (classes, message) in new[] { (noneHeld, NoneHeldMessage), (nobody, NoneFreeMessage) })
            if (classes.Count > 0)
                lines.Add(
                    MesUtility.GetMes(message, MesUtility.ListedEither(classes.Select(MesUtility.GetOccupationName)))
                );
        return string.Join(" ", lines);
    }

    /// <summary>Why a hero of a class wanted is not listed, as the message that says so; 0 when nothing keeps it.</summary>
    private static int WhyNotFree(GameEntity npc, List<long> away) =>
        NpcUtility.CheckNpcInOutsideQueue(npc) || !npc.isFormalNpc ? AtTheGateMessage
        : npc.hasNpcResurrectionTime || npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Dead ? RestingMessage
        : away.Contains(npc.guid.value) ? AwayMessage
        : 0;
}

/// <summary>A hero in the list: its class, its name and its combat power.</summary>
public sealed class SendNpcUISlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite _occupationSprite;

    [FromTemplate]
    private Label _npcNameLabel;

    [FromTemplate]
    private Label _npcPowerLabel;

    [FromTemplate]
    private SceneObject _selectCollider;

    private SendNpcUI? _screen;

    public long NpcGuid { get; private set; }

    public Action<SendNpcUISlot>? OnPick { get; set; }

    /// <summary>
    /// Wired once per row. Both handlers look up their values at the time of the press, so a row
    /// refilled with another hero needs no new wiring.
    /// </summary>
    protected override void OnCreate()
    {
        _selectCollider.OnClick(() => OnPick?.Invoke(this));
        _selectCollider.Transform.OnLongPress(() => _screen?.ShowNpcDetail(NpcGuid));
    }

    /// <summary>The hero by name, with its combat power under it: a list to choose whom to send names everyone in it.</summary>
    public void SetNpc(GameEntity npc, SendNpcUI screen)
    {
        _screen = screen;
        NpcGuid = npc.guid.value;
        _npcNameLabel.Text = npc.hasName ? npc.name.value : "";
        _npcPowerLabel.Text = MesUtility.GetPowerString(npc.PowerValue);
        _occupationSprite.SpriteName = NpcUtility.GetJobSmallSpriteName(NpcUtility.GetNpcOccupationType(npc));
    }
}

/// <summary>A place in the party: a picked hero, or the class still wanted there.</summary>
public sealed class SendNpcUIPreSendSlot : CacheGobjTranComponent
{
    private const float FadeSeconds = 0.3f;

    [FromTemplate]
    private Sprite _npcBaseSprite;

    [FromTemplate]
    private Sprite _occupationIcon;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private TextureWidget _head;

    public long NpcGuid { get; private set; }

    public bool IsEmpty => NpcGuid == 0;

    public void SetShow(long guid)
    {
        // Clearing first sets the head's alpha to 0, from which the fade below starts. It also
        // means that a hero who cannot be found leaves the place empty.
        ClearNpc();
        if (NpcUtility.GetNpcEntityByGuid(guid) is not { } npc || !npc.IsEnabled())
            return;
        NpcGuid = guid;
        _npcBaseSprite.SetActive(true);
        _occupationIcon.SetActive(false);
        _head.SetActive(true);
        _head.Texture = NpcGrowthViews.HeadOf(npc);
        Tween.Fade(_head, 1, FadeSeconds);
        _nameLabel.Text = npc.hasName ? npc.name.value : "";
    }

    /// <summary>
    /// The class badge is left as it is; CheckRequire sets it afterwards for an empty place.
    /// </summary>
    public void ClearNpc()
    {
        NpcGuid = 0;
        _npcBaseSprite.SetActive(false);
        _head.SetActive(false);
        _head.Alpha = 0;
        _nameLabel.Text = "";
    }

    /// <summary>The class still wanted in an empty place: its badge, and its name where a hero's would stand.</summary>
    public void SetOccupationIcon(OccupationType occupation)
    {
        _occupationIcon.SetActive(occupation != 0);
        if (occupation != 0)
            _occupationIcon.SpriteName = NpcUtility.GetJobBigSpriteName(occupation);
        // Only an empty place takes the class name, so a hero's own name is not written over.
        if (IsEmpty)
            _nameLabel.Text = occupation != 0 ? MesUtility.GetOccupationName(occupation) : "";
    }

    /// <summary>
    /// A place that is turned off, such as one beyond the errand's need, thus keeps no hero of an
    /// earlier party.
    /// </summary>
    protected override void OnDisable() => ClearNpc();
}
