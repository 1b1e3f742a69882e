namespace Tarnhollow;

/// <summary>The suit of a piece of equipment on the item details, with what it gives.</summary>
public sealed class SuitDetail : ItemDetailShowPlane
{
    [FromTemplate(Optional = true)]
    public SuitPlane? npcSuitPlane;

    [FromTemplate(Optional = true)]
    public SuitPlane? equipSuitPlane;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish)
    {
        var id = param.ItemEntity is { } held ? (held.hasNid ? held.nid.value : 0) : param.TableNid;
        if (
            !EquipDetail.IsEquipment(param)
            || GameDataManagerEx.Instance.Find<EquipmentData>(id) is not { GearGrop: not 0 } row
        )
            return false;
        equipSuitPlane?.SetPassiveData(row.GearGrop);
        equipSuitPlane?.Open();
        npcSuitPlane?.Close();
        return true;
    }
}

/// <summary>Lines of the procs that a suit gives.</summary>
public abstract class SuitPlane : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public List<SuitEquipPassiveSlot>? Slots;

    /// <summary>Writes the lines of a suit; a plane without lines hides itself instead.</summary>
    public void SetPassiveData(int id)
    {
        if (Slots == null)
        {
            Close();
            return;
        }
        Fill(Slots, id);
    }

    protected abstract void Fill(List<SuitEquipPassiveSlot> slots, int id);

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The procs of a suit in column order; none for suit 0 or a missing row.</summary>
    public static int[]? GetGearPassiveID(int suitId) =>
        suitId == 0 || GameDataManagerEx.Instance.Find<SetEquipmentData>(suitId) is not { } suit
            ? null
            : [suit.proc1, suit.proc2, suit.proc3];
}

/// <summary>The three procs of a suit, one to a line.</summary>
public sealed class EquipSuitPlane : SuitPlane
{
    protected override void Fill(List<SuitEquipPassiveSlot> slots, int id)
    {
        if (GetGearPassiveID(id) is not { } procs)
            return;
        for (var i = 0; i < procs.Length && i < slots.Count; i++)
            slots[i].SetPassiveData(procs[i]);
    }
}

/// <summary>One proc line, as a hero's outfit shows it.</summary>
public sealed class NpcSuitPlane : SuitPlane
{
    protected override void Fill(List<SuitEquipPassiveSlot> slots, int id)
    {
        for (var i = 0; i < slots.Count && i < 3; i++)
            slots[i].SetPassiveData(i == 0 ? id : 0);
    }
}

/// <summary>What one proc of a suit does.</summary>
public sealed class SuitEquipPassiveSlot : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Label? label;

    public void SetPassiveData(int procId) => SetPassiveData(GameDataManagerEx.Instance.Find<ProcData>(procId));

    public void SetPassiveData(ProcData? proc)
    {
        if (label == null)
            return;
        label.Text = proc == null ? "" : MesUtility.GetMes(proc.Description);
    }
}

/// <summary>A card of a piece's values; only its name is filled.</summary>
public sealed class EquipInfoValue : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Label? equipName;

    public GameEntity? EquipEntity { get; private set; }

    public void SettingEquipData(GameEntity? equipment)
    {
        if (equipment == null || equipment == EquipEntity)
            return;
        EquipEntity = equipment;
        if (GameDataManagerEx.Instance.Find<EquipmentData>(equipment.hasNid ? equipment.nid.value : 0) is { } row)
            equipName?.SetMessage(row.name);
    }
}

/// <summary>A marker for an equipment icon in a template; it does nothing itself.</summary>
public sealed class EquipIcon : Behaviour;
