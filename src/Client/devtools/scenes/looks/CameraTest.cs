using System.Collections;
using SkiaSharp;

namespace Tarnhollow;

/// <summary>
/// The look sample's camera: it photographs every laid-out look into a head picture of 256 pixels square, in the folder
/// that <see cref="Folder"/> names (<c>./dev heads DIR</c> names it), under "NpcHeadTexture" or "MonsterHeadTexture".
/// </summary>
public sealed class CameraTest : CacheGobjTranComponent
{
    /// <summary>Which looks the camera photographs.</summary>
    public enum PicType
    {
        Npc = 0,
        Monster = 1,
    }

    public const int PictureSide = 256;

    public Vector3 move = new(0.08f, 0.525f, -1.041f);
    public PicType picType;

    /// <summary>The file name of a single shot, without its extension.</summary>
    public string PicName = "pic";

    /// <summary>The scene that <see cref="Btn_SavrImage"/> loads, by its name.</summary>
    public string nextScene = TestScenes.LookSample;

    public Camera? camera;
    public int w;
    public int h;
    public float nextTime;
    public float rate = 0.3f;
    public int i;
    public static string imageName = "";

    /// <summary>Where the pictures go; by default a folder "Resources_Art" in the game's data folder.</summary>
    public static string Folder { get; set; } = "";

    private static string Root => Folder.Length > 0 ? Folder : Path.Combine(App.DataFolder, "Resources_Art");

    /// <summary>Writes the head picture of every look of a kind, and gives how many it wrote.</summary>
    public static int WriteHeads(PicType kind, IEnumerable<string> viewNames)
    {
        var written = 0;
        foreach (var viewName in viewNames)
        {
            if (SoldierHeads.Find(viewName) is not { } head)
                continue;
            var file = Path.Combine(Root, $"{kind}HeadTexture", viewName + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.Write(file, Square(head));
            imageName = file;
            Log.Info("write a pic" + file);
            written++;
        }
        return written;
    }

    /// <summary>Loads every table itself, since the scene may be opened without the game's start.</summary>
    public static void InD()
    {
        foreach (var rowClass in typeof(Row).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Row))))
        {
            if (ResourceManager.LoadConstDataEx(rowClass.Name)?.Text is { Length: > 0 } text)
                GameDataManagerEx.Instance.AddTable(rowClass, rowClass.Name, text);
        }
    }

    public void Btn_SavrImage() => SceneManager.Inst.ChangeScene(nextScene, "", null, ScenePurposeType.Main);

    /// <summary>One head of the look at the camera, named <see cref="PicName"/>.</summary>
    public void Pic()
    {
        var nearest = CharacterAttachmentSampleSceneController
            .Inst.npcs.Select(npc => npc.LiveSceneObject())
            .OfType<SceneObject>()
            .MinBy(view => Vector3.Distance(view.Transform.Position + move, Transform.Position));
        if (nearest is not null && SoldierHeads.Find(nearest.Name) is { } head)
            AtomicFile.Write(Path.Combine(Root, PicName + ".png"), Square(head));
    }

    public void ReadImage() => Log.Info(Root + imageName);

    protected override void OnCreate()
    {
        if (GameDataManagerEx.Instance.All<OutLookData>().Any())
            return;
        InD();
    }

    protected override void OnStart()
    {
        (w, h) = (Display.Width, Display.Height);
        if (CharacterAttachmentSampleSceneController.Inst.NpcOb is { } reference)
            move = Transform.LocalPosition - reference.Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        if (Input.KeyDown(Key.T))
        {
            var sample = CharacterAttachmentSampleSceneController.Inst;
            sample.CallAllType(picType);
            sample.ClFN();
            StartRoutine(SaveImage(picType));
        }
        if (Input.KeyDown(Key.W))
            Pic();
    }

    /// <summary>Goes from look to look, a frame each, and photographs them.</summary>
    private IEnumerator SaveImage(PicType kind)
    {
        foreach (var npc in CharacterAttachmentSampleSceneController.Inst.npcs.ToList())
        {
            if (npc.LiveSceneObject() is not { } view)
                continue;
            Transform.Position = view.Transform.Position + move;
            yield return Wait.EndOfFrame;
            i += WriteHeads(kind, [view.Name]);
            ReadImage();
        }
    }

    private static byte[] Square(Texture head)
    {
        using var surface = SKSurface.Create(new SKImageInfo(PictureSide, PictureSide));
        surface.Canvas.Scale(PictureSide / head.Size.X, PictureSide / head.Size.Y);
        surface.Canvas.DrawPicture(head.Drawing);
        using var image = surface.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }
}
