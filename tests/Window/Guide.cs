using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// Says, one line at a time, where a player would click next on the way from the first frame to a collected coin, so that
/// the script can click there with the real mouse. Points are on the 1280x720 canvas with y downwards. Once in the village
/// the clock leaps ahead, for client and server together, so that the producers have something to give.
/// </summary>
internal sealed class Guide : Behaviour
{
    private const float SecondsBetweenHints = 1.5f;
    private const float SecondsBetweenLeaps = 15;

    /// <summary>How long the player stays away once in the village, so that the producers fill.</summary>
    private static readonly TimeSpan Away = TimeSpan.FromMinutes(10);

    private static int _collections;

    private double _nextHint;
    private double _nextLeap;

    public LeapingClock? Clock { get; set; }

    /// <summary>Whether reaching the home, with nothing in front of it, is the end of the walk.</summary>
    public bool EndsAtHome { get; set; }

    /// <summary>Whether the walk goes where the tutorial points, up to the drag that its first lesson asks for.</summary>
    public bool FollowsTheLesson { get; set; }

    protected override void OnStart() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (Time.ExactReal < _nextHint)
            return;
        _nextHint = Time.ExactReal + SecondsBetweenHints;
        if (SceneManager.Inst is not { } scenes || scenes.LoadingScene)
            return;
        if (scenes.NowAtStartScene)
            Hint(Array.ConvertAll(WindowReach.WayIn, WindowReach.Control).FirstOrDefault(point => point is not null));
        else if (scenes.NowAtMainTown)
            InVillage();
    }

    private void InVillage()
    {
        if (FollowsTheLesson)
        {
            FollowTheLesson();
            return;
        }
        if (EndsAtHome && UIPanelManager.Inst.GetTopUI() is { layerEnum: UiLayerEnum.Bottom })
        {
            Console.WriteLine("home");
            App.Quit();
            return;
        }
        // Away again while nothing shows: a village still settling when the first leap came may not have counted it.
        if (_collections == 0 && Time.ExactReal >= _nextLeap && Coin() is null)
        {
            Clock?.Leap(Away);
            Time.SkipReal(Away);
            _nextLeap = Time.ExactReal + SecondsBetweenLeaps;
        }
        if (_collections > 0 && Coin() is null)
        {
            Console.WriteLine("collected");
            App.Quit();
            return;
        }
        if (UIPanelManager.Inst.GetTopUI() is { layerEnum: not UiLayerEnum.Bottom, androidReturn: true })
            Console.WriteLine("escape");
        else
            Hint(Coin());
    }

    /// <summary>Taps the talk on, then the button under the hole of the overlay, as a new player would.</summary>
    private static void FollowTheLesson()
    {
        if (TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.DragFurniture))
        {
            Console.WriteLine("led");
            App.Quit();
        }
        else if (TalkUI.IsOpeningOrOpened && TalkUI.HadInstance)
            Hint(new Vector2(Display.Width / 2f, Display.Height / 2f));
        else if (FocusUI.IsOpeningOrOpened && FocusUI.HadInstance && FocusUI.Inst.FocusTarget is { } target)
            Hint(WindowReach.ClickPoint(target));
    }

    /// <summary>Hears the server's answers: a collection that paid something is what the walk is for.</summary>
    public static void Witness(Command command, string reply)
    {
        if (
            command is TakeFurnitureResourceCommand
            && RecordJson.Read<TakeFurnitureResourceResult>(reply) is { IsSuccess: true } paid
            && (paid.GetMoney > 0 || paid.GetMaterials.Count > 0)
        )
            Interlocked.Increment(ref _collections);
    }

    private static void Hint(Vector2? screen)
    {
        if (screen is { } point)
            Console.WriteLine($"click {Maths.RoundToInt(point.X)} {Maths.RoundToInt(Display.Height - point.Y)}");
    }

    /// <summary>
    /// A producer's bubble that a click would reach: the spinning coin over gold, or the picture of what else is made.
    /// </summary>
    private static Vector2? Coin()
    {
        var made = GameDataManagerEx
            .Instance.All<MaterialData>()
            .Select(row => row.Icon)
            .Append("icon_diamond")
            .ToHashSet();
        foreach (var sprite in SceneObject.FindAllOfType<Sprite>())
        {
            if (!sprite.IsVisible)
                continue;
            var coin = sprite.SpriteName.StartsWith("roomUI_Animation", StringComparison.Ordinal);
            var other =
                made.Contains(sprite.SpriteName) && sprite.GetInParent<RoomUIWidgetFurnitureInfoSlot>() is not null;
            if (!coin && !other)
                continue;
            if (WindowReach.ClickPoint(sprite.SceneObject) is { } point)
                return point;
        }
        return null;
    }
}
