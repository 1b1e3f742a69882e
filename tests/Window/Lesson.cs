using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// What a new warden who follows the tutorial does next, read from what the game shows: tap a talk on, tap or drag where
/// the overlay points, type a name, watch a battle. It only reads the game; every action is the script's, with the real
/// mouse and keyboard. Points are on the 1280x720 canvas with y downwards.
/// </summary>
internal static class Lesson
{
    /// <summary>The name that the warden gives when the Herald asks for one.</summary>
    public const string WardenName = "Wilhelmina";

    /// <summary>An open plot of grass for the War Banner, as a cell of the home floor.</summary>
    private static readonly (int X, int Y) BannerPlot = (15, 9);

    /// <summary>What <see cref="Next"/> acts on when it taps a battle's result away.</summary>
    public const string ResultSubject = "result";

    private const string GoOnCaption = "Tap anywhere to go on";
    private const int QuitQuestion = 1029;
    private const string UnlockedCaption = "Tap to continue";
    private const string LevelUpCaption = "Continue";
    private const string NewHeroCaption = "Tap to go on";

    private static GameContext Game => Contexts.sharedInstance.game;

    private static BattleContext Battle => Contexts.sharedInstance.battle;

    /// <summary>Whether a battle's result is on screen, its rewards told and the way on offered.</summary>
    public static bool ShowsBattleResult =>
        BattleResultUI.HadInstance
        && BattleResultUI.Inst.ShowingState == UiShowingState.Opened
        && LabelPoint(GoOnCaption) is not null;

    /// <summary>Whether the main chain is done and the line-up for the next stage, to which it led, is open.</summary>
    public static bool IsOver =>
        TutorialManager.Inst.CheckMainTutorialComplete()
        && TutorialManager.Inst.canExecuteTutorial
        && BattleVersusUI.HadInstance
        && BattleVersusUI.Inst.ShowingState == UiShowingState.Opened;

    /// <summary>Whether the show of a hero who has just risen in quality plays, which asks for a tap only at its end.</summary>
    public static bool ShowsRisenHero => QualityUpAnimationUI.IsOpeningOrOpened;

    /// <summary>Whether a battle is being fought on screen, with nothing in front of it.</summary>
    public static bool ShowsBattle =>
        SceneManager.NowSceneName == SceneManager.BattleScene
        && BattleUI.IsOpeningOrOpened
        && Battle is { hasBattleFlow: true, battleFlow.value: BattleFlow.Battle }
        && !CGStoryManager.HadInstance
        && !TalkUI.IsOpeningOrOpened
        && !TutorialPictureUI.IsOpeningOrOpened;

    /// <summary>Where the walk stands, in words that change whenever it gets on: the step, the scene, what is on top.</summary>
    public static string Whereabouts()
    {
        var step = TutorialManager.Inst.ExecutingNid;
        var top = UIPanelManager.Inst.GetTopUI()?.name ?? "nothing";
        var flow = Battle.hasBattleFlow ? $" {Battle.battleFlow.value}" : "";
        var round = Battle.hasBattleRound ? $" round {Battle.battleRound.CurrentRound.Value}" : "";
        var saved = TutorialManager.Inst.mainTutorialNid;
        return $"step {step} saved {saved} in {SceneManager.NowSceneName} under {top}{flow}{round}";
    }

    /// <summary>
    /// The next line for the script, with what it acts on: the line of a talk, the step that points, the state of the
    /// name box. Null while the player can only watch.
    /// </summary>
    public static (string Line, string Subject)? Next()
    {
        var step = $"{TutorialManager.Inst.ExecutingNid} ";
        if (CGStoryManager.HadInstance)
            return On(
                Click(Middle),
                $"story {CGStoryManager.Inst.CurrentPicture?.SceneObject.Name} {CGStoryManager.Inst.isPause}"
            );
        if (TalkUI.IsOpeningOrOpened && TalkUI.HadInstance)
            return On(Click(Middle), "talk " + Texts(TalkUI.Inst.SceneObject));
        if (TutorialTalkUI.IsOpeningOrOpened)
            return On(Click(Middle), "herald " + Texts(TutorialTalkUI.Inst.SceneObject));
        if (TutorialPictureUI.IsOpeningOrOpened)
            return On(Click(Middle), "picture " + Texts(TutorialPictureUI.Inst.SceneObject));
        // A pointer over a card of what was unlocked takes the taps: one where it points takes the card away.
        if (UnlockFunctionUI.IsOpeningOrOpened && UIPanelManager.Inst.GetTopUI() is not FocusUI)
        {
            var goOn = LabelPoint(UnlockedCaption);
            return On(Click(goOn ?? Middle), $"unlocked {goOn is not null}");
        }
        // The back key on the village asks whether to leave the game: a walk that meant only to close a screen stays.
        if (AlertUI.IsOpeningOrOpened && Texts(AlertUI.Inst.SceneObject).Contains(MesUtility.GetMes(QuitQuestion)))
            return On(Click(WindowReach.Control("Cancel")), "question to leave");
        if (AlertUI.IsOpeningOrOpened)
            return On(Answer(), "question " + Texts(AlertUI.Inst.SceneObject));
        // A hero who has just joined, such as a legend called with its tokens, or who has just risen in quality, is
        // tapped on once the window offers it.
        if (
            (TransferResultUI.IsOpeningOrOpened || QualityUpAnimationUI.IsOpeningOrOpened)
            && LabelPoint(NewHeroCaption) is { } newHero
        )
            return On(Click(newHero), "new hero");
        if (ChangeNameUI.IsOpeningOrOpened)
            return On(Name(), NameSubject());
        // The castle's lesson ends as the defenders' line-up is closed, once the warden has seen it; the hint over it then
        // is the step's before, which goes by itself.
        if (
            TutorialManager.Inst.CheckExecutingTutorial(Step.LandBattleCheckPlayerCastle_WaittingCloseBattleVersusUI)
            && BattleVersusUI.IsOpeningOrOpened
        )
            return ("escape", "step " + step);
        if (FocusUI.IsOpeningOrOpened && FocusUI.HadInstance && FocusUI.Inst.FocusTarget is { } target)
        {
            // Under a card of what was unlocked, the tap where the pointer points reaches the card.
            var beneath = UnlockFunctionUI.IsOpeningOrOpened ? Click(Driver.ScreenPointOf(target)) : null;
            return On(beneath ?? Follow(target), "step " + step);
        }
        // A skill's tip that a lesson opened is read and closed, which moves the lesson on.
        if (PersonalSkillTipUI.IsOpeningOrOpened && !TutorialManager.Inst.canExecuteTutorial)
            return On(Click(WindowReach.Control("PersonalSkillTipUI/Close")), "skill tip");
        // A result is tapped away as a player would, also that of a lost first battle, whose lesson starts over.
        if (ShowsBattleResult)
            return On(Click(LabelPoint(GoOnCaption)), ResultSubject);
        return null;
    }

    /// <summary>
    /// The tap on a new level's news that stands with no lesson over it, as a player taps on; null when there is none.
    /// </summary>
    public static string? LevelUpTap() =>
        AccountLevelUpUI.IsOpeningOrOpened && UIPanelManager.Inst.GetTopUI() is AccountLevelUpUI
            ? Click(LabelPoint(LevelUpCaption))
            : null;

    /// <summary>
    /// A word that the game tells of itself, wherever the player stands, such as a castle that a warden's march took
    /// while the clock leapt, or one that fell while the warden was away: its text while it stands on top, else null.
    /// </summary>
    public static string? WordThatCame() =>
        (CastleFalls.IsTellingNews || CastleFalls.IsTelling)
        && AlertUI.IsOpeningOrOpened
        && UIPanelManager.Inst.GetTopUI() is AlertUI
            ? Texts(AlertUI.Inst.SceneObject)
            : null;

    /// <summary>The tap on the only button of the box on top, once it heeds taps; null before.</summary>
    public static string? ReadWord() => AlertUI.IsOpeningOrOpened ? Click(OnlyButton(AlertUI.Inst.SceneObject)) : null;

    private static (string, string)? On(string? line, string subject) => line is null ? null : (line, subject);

    private static string Texts(SceneObject root) =>
        string.Join(
            " | ",
            root.GetAllInChildren<Label>().Where(label => label.IsVisible).Select(label => label.PlainText)
        );

    /// <summary>
    /// The lessons' questions are yes: watch the first fight, train a hero again, send scouts into a cloud. Some ask with
    /// Confirm, the offer to watch with Watch, others with OK, and a question of one button with that button.
    /// </summary>
    private static string? Answer() =>
        Click(
            WindowReach.Control("Confirm")
                ?? WindowReach.Control("Watch")
                ?? WindowReach.Control("OK")
                ?? OnlyButton(AlertUI.Inst.SceneObject)
        );

    private static Vector2? OnlyButton(SceneObject question) =>
        question
            .GetAllInChildren<AlertUIBtn>()
            .Where(button => button.SceneObject.ActiveInHierarchy)
            .Select(button => WindowReach.ClickPoint(button.SceneObject))
            .OfType<Vector2>()
            .ToList()
            is [var only]
            ? only
            : null;

    private static TextInput? NameBox => ChangeNameUI.Inst.SceneObject.GetAllInChildren<TextInput>().FirstOrDefault();

    private static string NameSubject() => $"name {NameBox?.IsFocused} {NameBox?.Value}";

    /// <summary>Clears the box, types the name, lets go of the box and confirms.</summary>
    private static string? Name()
    {
        var box = NameBox;
        if (box is null)
            return null;
        if (!box.IsFocused && box.Value != WardenName)
            return Click(WindowReach.ClickPoint(box.SceneObject));
        if (box.IsFocused && box.Value.Length > 0 && box.Value != WardenName)
            return $"key BackSpace {box.Value.Length}";
        if (box.IsFocused && box.Value.Length == 0)
            return $"type {WardenName}";
        if (box.IsFocused)
            return "key Return";
        return Click(WindowReach.Control("ChangeNameUI/" + "Confirm") ?? WindowReach.Control("Confirm"));
    }

    /// <summary>Taps where the overlay points; the first lesson's step asks for a drag instead.</summary>
    private static string? Follow(SceneObject target)
    {
        var tutorial = TutorialManager.Inst;
        if (tutorial.CheckExecutingTutorial(Step.DragFurniture))
            return Drag(PointOf(target), CellPoint(BannerPlot.X, BannerPlot.Y));
        // A building of the stock, pointed at by its card, goes onto a free plot beside the road.
        if (
            (
                tutorial.CheckExecutingTutorial(Step.DragFurniture2)
                || tutorial.CheckExecutingTutorial(Step.SectionMission2_DragFurniture)
            ) && StockPieceOf(target) is { } stock
        )
            return Drag(PointOf(target), PlotFor(stock));
        if (
            tutorial.CheckExecutingTutorial(Step.FocusFurniture1)
            || tutorial.CheckExecutingTutorial(Step.FocusFurniture2)
        )
            return Click(FurniturePoint());
        if (tutorial.CheckExecutingTutorial(Step.FocusSpawnNpcButton1))
            return Click(MarkerPoint(RoomMarker.Spawn));
        if (tutorial.CheckExecutingTutorial(Step.BatchSpawnNpc_FocusBatchSpawnNpcButton))
            return Click(MarkerPoint(RoomMarker.BatchSpawn));
        // The horn board's slider is dragged to the number of soldiers to call.
        if (tutorial.CheckExecutingTutorial(Step.BatchSpawnNpc_SliderBar) && PointOf(target) is { } slider)
            return Drag(slider with { X = slider.X - 150 }, slider with { X = slider.X + 150 });
        if (
            tutorial.CheckExecutingTutorial(Step.LandBattleMonsterBattle_FocusMonster)
            || tutorial.CheckExecutingTutorial(Step.LandBattleCheckMonster_FocusMonster)
        )
            return Click(MonsterPoint(target));
        if (tutorial.CheckExecutingTutorial(Step.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle))
            return Click(CastlePoint());
        if (BuildingPoint(target) is { } building)
            return Click(building);
        return Click(PointOf(target));
    }

    /// <summary>
    /// Where a tap reaches the object: a control through its collider, and anything else, such as a figure of the world,
    /// where it shows, as long as no control covers that.
    /// </summary>
    private static Vector2? PointOf(SceneObject target)
    {
        if (WindowReach.ClickPoint(target) is { } control)
            return control;
        if (!target.ActiveInHierarchy || Camera.ForLayer(target.Layer) is not { } camera)
            return null;
        var centre = target.Get<Collider>()?.Bounds.Center ?? target.Transform.Position;
        if (target.Get<Collider>() is null && target.Get<Widget>() is { } widget)
            centre = widget.Transform.TransformPoint(widget.LocalRect.Center.ToVector3());
        var point = camera.WorldToScreenPoint(centre).XY;
        if (!camera.ScreenRect.Contains(point))
            return null;
        return target.Layer != Layers.UI && UiPointer.HitAt(point) is null ? point : null;
    }

    /// <summary>The furniture that the step names, at its anchor cell, its lowest corner, which the widget over it leaves free.</summary>
    private static Vector2? FurniturePoint()
    {
        var row = GameDataManagerEx.Instance.Find<TutorialData>(TutorialManager.Inst.ExecutingNid);
        var named = row is not null && int.TryParse(row.CustomizedPara1, out var id) ? id : 0;
        var furniture = FurnitureUtility
            .GetFurnitureEntities()
            .FirstOrDefault(piece =>
                piece.IsEnabled() && piece.hasNowStayGridInfo && piece.hasNid && piece.nid.value == named
            );
        if (furniture is null)
            return null;
        var anchor = furniture.nowStayGridInfo.value;
        return OpenPoint(CellScreenPoint(anchor.x, anchor.y));
    }

    /// <summary>
    /// The building whose widget the overlay points at, at its anchor cell, its lowest corner, which the widget over it
    /// leaves free; null when the overlay points at anything else.
    /// </summary>
    private static Vector2? BuildingPoint(SceneObject pointedAt)
    {
        var piece = FurnitureUtility
            .GetFurnitureEntities()
            .FirstOrDefault(piece =>
                piece.IsEnabled()
                && piece.hasNowStayGridInfo
                && piece.hasWidgetUIPositionListener
                && piece.widgetUIPositionListener.value.GetFocusObjSprite()?.SceneObject == pointedAt
            );
        if (piece is null)
            return null;
        var anchor = piece.nowStayGridInfo.value;
        return OpenPoint(CellScreenPoint(anchor.x, anchor.y));
    }

    /// <summary>The building of the layout's stock whose card is the target, or holds it.</summary>
    private static FurnitureData? StockPieceOf(SceneObject card)
    {
        var names = new HashSet<string>();
        foreach (var label in card.GetAllInChildren<Label>())
            names.Add(label.PlainText);
        return FurnitureUtility
            .GetFurnitureEntities()
            .Where(piece => piece.IsEnabled() && !piece.IsPlaced() && piece.hasNid && names.Contains(piece.name.value))
            .Select(piece => GameDataManagerEx.Instance.Find<FurnitureData>(piece.nid.value))
            .FirstOrDefault(row => row is not null);
    }

    /// <summary>
    /// Where a building fits beside the road, at the point of the cell where its lowest corner would stand: of the cells
    /// shown clear of the layout's bars, the one nearest the middle of the screen.
    /// </summary>
    public static Vector2? PlotFor(FurnitureData row)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasEditorRoomRoomValue || Camera.Main is not { } camera)
            return null;
        var roads = game.editorRoomRoomValue.RoadArray;
        var middle = new Vector2(Display.Width / 2f, Display.Height / 2f);
        Vector2? best = null;
        for (var x = 0; x < roads.GetLength(0); x++)
        {
            for (var y = 0; y < roads.GetLength(1); y++)
            {
                if (!EditorRoomUtility.Fits(x, y, row) || RoomUtility.RoadBesideFootprint(roads, x, y, row).Count == 0)
                    continue;
                var point = camera.WorldToScreenPoint(RoomGridUtility.GetRoomPointPositionByXY(x, y)).XY;
                if (
                    !new Rect(Vector2.Zero, Display.Size).Contains(point)
                    || UiPointer.HitAt(point) is not null
                    || (best is { } kept && (kept - middle).Length() <= (point - middle).Length())
                )
                    continue;
                best = point;
            }
        }
        return best;
    }

    /// <summary>The map's monster whose widget the overlay points at, where its figure shows.</summary>
    private static Vector2? MonsterPoint(SceneObject pointedAt)
    {
        var monster = LandBattleManager
            .Inst.GetLandBattleObjs(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster)
            .OfType<ILandBattleObj>()
            .FirstOrDefault(view =>
                view.LandBattleObjEntity is { hasWidgetUIPositionListener: true } entity
                && entity.widgetUIPositionListener.value.GetFocusObjSprite()?.SceneObject == pointedAt
            );
        return monster is null || Driver.ScreenPointOf(monster.CacheSceneObject) is not { } point
            ? null
            : OpenPoint(point);
    }

    /// <summary>The warden's own castle on the map, where its figure shows.</summary>
    private static Vector2? CastlePoint() =>
        LandBattleManager.Inst.GetSelfLandBattleObj() is { } castle
        && Driver.ScreenPointOf(castle.CacheSceneObject) is { } point
            ? OpenPoint(point)
            : null;

    /// <summary>Where a tap reaches the widget of a marker of the village, such as the horn at the gate.</summary>
    public static Vector2? MarkerPoint(RoomMarker marker)
    {
        if (marker.Find(RoomUtility.HomeFloor) is not { hasRoomUIWidget: true } entity)
            return null;
        var box = entity
            .roomUIWidget.value.CacheSceneObject.GetAllInChildren<BoxCollider>()
            .FirstOrDefault(collider => collider.Enabled);
        return box is null ? null : WindowReach.ClickPoint(box.SceneObject);
    }

    private static Vector2 CellScreenPoint(int x, int y) =>
        Camera.Main!.WorldToScreenPoint(RoomGridUtility.GetRoomPointPositionByXY(x, y)).XY;

    private static Vector2? CellPoint(int x, int y) => OpenPoint(CellScreenPoint(x, y));

    /// <summary>A point of the world that a tap would reach, neither off screen nor under a control.</summary>
    private static Vector2? OpenPoint(Vector2 point) =>
        new Rect(Vector2.Zero, Display.Size).Contains(point) && UiPointer.HitAt(point) is null ? point : null;

    /// <summary>The middle of a text on screen, for a screen that takes a tap anywhere.</summary>
    private static Vector2? LabelPoint(string text)
    {
        var label = SceneObject
            .FindAllOfType<Label>()
            .FirstOrDefault(label => label.IsVisible && label.PlainText == text);
        return label is null ? null : Driver.ScreenPointOf(label.SceneObject);
    }

    private static Vector2 Middle => new(Display.Width / 2f, Display.Height / 2f);

    private static string? Click(Vector2? screen) => screen is { } point ? ScriptLines.Click(point) : null;

    private static string? Drag(Vector2? from, Vector2? to) =>
        from is { } start && to is { } end ? $"drag {ScriptLines.Canvas(start)} {ScriptLines.Canvas(end)}" : null;
}
