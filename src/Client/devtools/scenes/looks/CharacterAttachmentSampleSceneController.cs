namespace Tarnhollow;

/// <summary>
/// The look sample scene: one sample figure whose parts its arrows change, and on request every look of every soldier's
/// class or of every monster laid out in rows, their weapons hidden, to be photographed into head pictures.
/// </summary>
public sealed class CharacterAttachmentSampleSceneController : SceneController<CharacterAttachmentSampleSceneController>
{
    private const int PictureClasses = 7;
    private const int HatClass = 1;
    private const int HairClass = 2;
    private const int SkinClass = 3;
    private const int FaceClass = 4;
    private const int SuitClass = 5;
    private const float ViewScale = 0.45f;
    private static readonly Vector3 FirstPlace = new(-0.029f, -0.532f, 0);
    private static readonly string[] WeaponSlots = ["weapon", "weaopn", "saber"];

    public Vector3 locatmove = new(2.5f, 0, 0);
    public Vector3 locatmoveY = new(0, 2.5f, 0);
    public int ymove;
    public List<string> name = [];
    public SceneObject? npcObjRoot;
    public SceneObject? NpcOb;
    public GameEntity? npcEntity;
    public Dictionary<int, List<int>> picAll = [];
    public List<GameEntity> npcs = [];
    public int id;

    /// <summary>Every look of every ordinary class, or of every monster, in the order in which they are laid out.</summary>
    public static List<Npc.NpcOutLook> AllLooks(CameraTest.PicType picType)
    {
        var looks = new List<Npc.NpcOutLook>();
        Walk(picType, (look, _, _) => looks.Add(look));
        return looks;
    }

    /// <summary>The name of a laid-out view: its suit, then the five look ids; also the name of its head picture.</summary>
    public static string ViewName(string suit, Npc.NpcOutLook look) =>
        $"{suit}-{look.HatId}-{look.HairId}-{look.SkinId}-{look.FaceId}-{look.SuitId}";

    public void SetAttachment(AttachmentSlotEnum slot, NpcAttachmentInfoData attachment)
    {
        if (!npcEntity.IsEnabled())
        {
            Log.Error("No hero to dress.");
            return;
        }
        var attachments = npcEntity!.hasNpcAttachments ? npcEntity.npcAttachments.value : [];
        attachments[slot] = attachment;
        npcEntity.ReplaceNpcAttachments(attachments);
        NpcUtility.UpdateSlotTexture(npcEntity, isSmallSize: true);
    }

    public void CallAllType(CameraTest.PicType picType)
    {
        DestroySample();
        Lay(picType);
        TestSceneUI.Note($"{npcs.Count} looks");
    }

    public void ChangeNpc(int rowId)
    {
        id = rowId;
        DestroySample();
        Lay(CameraTest.PicType.Monster);
    }

    /// <summary>Left from a first plan of laying out every legend; it does nothing.</summary>
    public void CreatAllNpc() { }

    /// <summary>Empties every slot that holds a weapon, on every laid-out look.</summary>
    public void ClFN()
    {
        var nothing = new SkeletonAttachment(Texture.White, default);
        foreach (var npc in npcs)
        {
            if (npc.LiveSceneObject()?.Get<SkeletonView>()?.Pose is not { } pose)
                continue;
            var bare = new SkeletonSkin("no weapon");
            bare.AddAll(pose.Skin);
            for (var slot = 0; slot < pose.Data.Slots.Length; slot++)
            {
                if (WeaponSlots.Any(pose.Data.Slots[slot].Name.Contains))
                    bare.Set(slot, SlotData.MainKey, nothing);
            }
            pose.Skin = bare;
        }
    }

    protected override SystemList AddSystems(Contexts contexts) =>
        new Feature("Root Systems Home") { new NotifyNpcAttachmentSystem(contexts) };

    protected override void OnStart()
    {
        base.OnStart();
        var widgets = npcObjRoot?.GetAllInChildren<SkeletonAttachmentWidget>() ?? [];
        if (widgets.Count == 0)
        {
            Log.Error("No hero figure to dress.");
            return;
        }
        npcEntity = _contexts.game.CreateEntity();
        npcEntity.ReplaceSceneObject(widgets[0].SceneObject);
    }

    private void DestroySample()
    {
        if (!npcEntity.IsEnabled())
            return;
        if (npcEntity!.LiveSceneObject() is { } view)
            view.Destroy();
        npcEntity.Destroy();
        npcEntity = null;
    }

    /// <summary>Lays the looks out below the rows already laid out; the rows go on growing downwards.</summary>
    private void Lay(CameraTest.PicType picType)
    {
        var firstRow = ymove;
        var rows = 0;
        Walk(picType, (look, index, row) =>
        {
            rows = Math.Max(rows, row + 1);
            getEntity(look, index, firstRow + row);
        });
        ymove = firstRow + rows;
    }

    /// <summary>Walks the rows of the kind, one row of looks each, and hands each look with its place and its row.</summary>
    private static void Walk(CameraTest.PicType picType, Action<Npc.NpcOutLook, int, int> place)
    {
        var tables = GameDataManagerEx.Instance;
        var row = 0;
        if (picType == CameraTest.PicType.Npc)
        {
            var seen = new HashSet<(int, int)>();
            foreach (var occupation in tables.All<OccupationValueData>())
            {
                if (occupation.IsLegend == 1 || !seen.Add((occupation.PictureMin, occupation.PictureMax)))
                    continue;
                LayRow(occupation.PictureMin, occupation.PictureMax, row++, place);
            }
            return;
        }
        foreach (var monster in tables.All<MonsterData>())
        {
            if (monster.FixedLook == 1)
                place(MonsterUtility.GetOutLookData(monster), 1, row);
            else
                LayRow(monster.PictureMin, monster.PictureMax, row, place);
            row++;
        }
    }

    private static void LayRow(int min, int max, int row, Action<Npc.NpcOutLook, int, int> place)
    {
        var combinations = GetAllOccLockType(SetDic(min, max));
        for (var index = 0; index < combinations.Count; index++)
            place(combinations[index], index, row);
    }

    /// <summary>Gathers the picture ids of a range of look rows, by their class.</summary>
    private static Dictionary<int, List<int>> SetDic(int min, int max)
    {
        var picAll = new Dictionary<int, List<int>>();
        for (var pictureClass = 0; pictureClass < PictureClasses; pictureClass++)
            picAll[pictureClass] = [];
        for (var rowId = min; rowId <= max; rowId++)
        {
            if (
                GameDataManagerEx.Instance.Find<PictureData>(rowId) is not { } row
                || !picAll.TryGetValue(row.Class, out var ids)
            )
                continue;
            foreach (var picture in new[] { row.Picture1, row.Picture2, row.Picture3, row.Picture4, row.Picture5 })
                AddD(ids, picture);
        }
        return picAll;
    }

    private static void AddD(List<int> ids, int picture)
    {
        if (picture != 0 && !ids.Contains(picture))
            ids.Add(picture);
    }

    /// <summary>Every combination of hat, hair, skin, face and suit whose five rows all exist.</summary>
    private static List<Npc.NpcOutLook> GetAllOccLockType(Dictionary<int, List<int>> picAll)
    {
        var looks = new List<Npc.NpcOutLook>();
        foreach (var hat in picAll[HatClass])
        foreach (var hair in picAll[HairClass])
        foreach (var skin in picAll[SkinClass])
        foreach (var face in picAll[FaceClass])
        foreach (var suit in picAll[SuitClass])
        {
            var look = new Npc.NpcOutLook
            {
                HatId = hat,
                HairId = hair,
                SkinId = skin,
                FaceId = face,
                SuitId = suit,
            };
            if (Npc.GetOutLookString(GameDataManagerEx.Instance, ref look))
                looks.Add(look);
        }
        return looks;
    }

    private void getEntity(Npc.NpcOutLook look, int index, int row)
    {
        var npc = _contexts.game.CreateEntity();
        NpcUtility.ChangedNpcView(npc, look);
        if (!CreateShowNpcEntity(npc, look))
            return;
        NpcUtility.UpdateSlotTexture(npc, isSmallSize: false);
        npc.LiveSceneObject()!.Transform.LocalPosition = FirstPlace + (index * locatmove) - (row * locatmoveY);
        npcs.Add(npc);
    }

    private bool CreateShowNpcEntity(GameEntity npc, Npc.NpcOutLook look)
    {
        if (npc.LiveSceneObject() is { } old)
            old.Destroy();
        if (ResourceManager.GetNpcSceneObject(look.Suit ?? "", small: false) is not { } view)
        {
            Log.Error("CreateNpcView error, template == null");
            return false;
        }
        Log.Info(" template == " + look.Suit);
        view.Transform.SetParent(npcObjRoot?.Transform, keepWorld: false);
        view.Transform.LocalScale = new Vector3(ViewScale, ViewScale, 1);
        view.Name = ViewName(view.Name, look);
        npc.ReplaceSceneObject(view);
        return true;
    }
}
