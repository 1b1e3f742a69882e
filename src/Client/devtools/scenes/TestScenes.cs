/*
 * Moves a developer between the village and a fixed set of test scenes, and gives each scene its
 * bar of buttons. Open checks the request and changes scene; once the scene has loaded, its
 * TestSceneStart calls Started with the scene's name, which opens TestSceneUI with a title,
 * buttons and, for some scenes, a panel template. The buttons act on objects of the loaded scene
 * or on shared instances such as CharacterCreate. The bar's back button calls Leave. Almost no
 * state is kept here: what a scene shows lives in the bar and in the objects it acts on.
 */
namespace Tarnhollow;

/// <summary>
/// The developers' test scenes, each a scene of its own that the tester panel and <c>./dev scene</c> open by name. Only
/// these names open, and only for developers.
/// </summary>
public static class TestScenes
{
    /// <summary>
    /// Each name serves both as the scene to load and as the case in Started, so a new scene needs
    /// a constant, an entry in Names and a case there.
    /// </summary>
    public const string OutfitTest = "OutfitTest";
    public const string LookSample = "LookSample";
    public const string EffectTest = "EffectTest";
    public const string BattleTest = "BattleTest";
    public const string MotionTest = "MotionTest";

    public static IReadOnlyList<string> Names { get; } = [OutfitTest, LookSample, EffectTest, BattleTest, MotionTest];

    /// <summary>Leaves the village for a test scene; its Back button returns.</summary>
    public static void Open(string name)
    {
        // The match is exact and case-sensitive: "outfittest" is ignored without a message, as is
        // a call from a non-developer.
        if (Settings.Developer && Names.Contains(name))
            SceneManager.Inst.ChangeScene(name, "", ScenePurposeType.Main, ScenePurposeType.Main);
    }

    /// <summary>Goes back to the village from a test scene.</summary>
    public static void Leave()
    {
        TestSceneUI.Close();
        SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Main);
    }

    /// <summary>Puts up the bar of a scene that has just loaded, with the buttons of that scene.</summary>
    public static void Started(string scene)
    {
        // A name without a case, such as the empty default of TestSceneStart, opens no bar and so
        // offers no back button.
        switch (scene)
        {
            case OutfitTest:
                StartOutfits();
                break;
            case LookSample:
                TestSceneUI.OpenUI(
                    new(
                        LooksTitle,
                        [
                            new("EverySoldier", EverySoldierCaption, () =>
                                CharacterAttachmentSampleSceneController.Inst.CallAllType(CameraTest.PicType.Npc)
                            ),
                            new("EveryMonster", EveryMonsterCaption, () =>
                                CharacterAttachmentSampleSceneController.Inst.CallAllType(CameraTest.PicType.Monster)
                            ),
                            new("HideWeapons", HideWeaponsCaption, () =>
                                CharacterAttachmentSampleSceneController.Inst.ClFN()
                            ),
                        ],
                        "LookSamplePanel"
                    )
                );
                break;
            case EffectTest:
                // The tool is looked up at each tap, not when the bar opens, so a tap does nothing
                // while the scene holds none.
                TestSceneUI.OpenUI(
                    new(
                        EffectsTitle,
                        [
                            new("Shoot", ShootCaption, () => SceneObject.FindOfType<EffectMackerTool>()?.Shoot()),
                            new("AttackEffect", AttackEffectCaption, () =>
                                SceneObject.FindOfType<EffectMackerTool>()?.PlayAttackEffect()
                            ),
                            new("NextHero", NextHeroCaption, () =>
                                SceneObject.FindOfType<EffectMackerTool>()?.NextNpc()
                            ),
                        ]
                    )
                );
                break;
            case BattleTest:
                // As a type argument, BattleTest means the class, because C# looks only for types
                // there; in the case label it is the string constant.
                TestSceneUI.OpenUI(
                    new(
                        BattleTitle,
                        [new("AddMonster", AddMonsterCaption, () => SceneObject.FindOfType<BattleTest>()?.AddMonster())]
                    )
                );
                break;
            case MotionTest:
                // The bar has to open first: opening it instantiates ClipWindowPanel, and the
                // scroll view given to the clip below is searched for among the bar's children.
                TestSceneUI.OpenUI(
                    new(
                        MotionTitle,
                        [
                            new("StopWalking", StopWalkingCaption, StopWalkers),
                            new("ClipWalker", ClipWalkerCaption, ClipWalker),
                        ],
                        "ClipWindowPanel"
                    )
                );
                // The clip takes the corners of the panel's window.
                if (SceneObject.FindOfType<ClipModelTest>() is { } clip)
                    clip.sv = TestSceneUI.Inst.SceneObject.GetInChildren<ScrollView>();
                break;
        }
    }

    /// <summary>
    /// Message numbers that the bar's labels pass to SetMessage; each scene has its own block of
    /// ten, starting with its title.
    /// </summary>
    private const int OutfitsTitle = 670510;
    private const int AddFigureCaption = 670511;
    private const int AddTenCaption = 670512;
    private const int RandomOutfitCaption = 670513;
    private const int SaveOutfitCaption = 670514;
    private const int SavedOutfitCaption = 670515;
    private const int RemoveAllCaption = 670516;
    private const int LooksTitle = 670520;
    private const int EverySoldierCaption = 670521;
    private const int EveryMonsterCaption = 670522;
    private const int HideWeaponsCaption = 670523;
    private const int EffectsTitle = 670530;
    private const int ShootCaption = 670531;
    private const int AttackEffectCaption = 670532;
    private const int NextHeroCaption = 670533;
    private const int BattleTitle = 670540;
    private const int AddMonsterCaption = 670541;
    private const int MotionTitle = 670550;
    private const int StopWalkingCaption = 670552;
    private const int ClipWalkerCaption = 670554;

    /// <summary>
    /// Parent and list are set before the first figure is requested, so it starts from an empty
    /// list; with no "Figures" object the parent is null. The closing call does what one tap on
    /// AddFigure does.
    /// </summary>
    private static void StartOutfits()
    {
        var maker = CharacterCreate.Inst;
        maker.parent = SceneObject.Find("Figures")?.Transform;
        maker.curCharList.Clear();
        TestSceneUI.OpenUI(
            new(
                OutfitsTitle,
                [
                    new("AddFigure", AddFigureCaption, maker.Btn_TestCreatNPC),
                    new("AddTen", AddTenCaption, () => maker.CreatTheNPC(10, isRandom: true, null)),
                    new("RandomOutfit", RandomOutfitCaption, ChangeSystem.Inst.RandomData),
                    new("SaveOutfit", SaveOutfitCaption, ChangeSystem.Inst.SaveData),
                    new("SavedOutfit", SavedOutfitCaption, ChangeSystem.Inst.RecoveryData),
                    new("RemoveAll", RemoveAllCaption, maker.Btn_Remove),
                ],
                "OutfitTestPanel"
            )
        );
        maker.Btn_TestCreatNPC();
    }

    private static void ClipWalker()
    {
        if (SceneObject.FindOfType<ClipModelTest>() is { } clip)
            clip.isSetShader = true;
    }

    private static void StopWalkers()
    {
        // Flips each walker on its own, so a second tap undoes the first, and walkers in mixed
        // states stay mixed: true, true, false becomes false, false, true.
        foreach (var walker in SceneObject.FindAllOfType<TestNpcRandomMove>())
            walker.CanMove = !walker.CanMove;
    }
}
