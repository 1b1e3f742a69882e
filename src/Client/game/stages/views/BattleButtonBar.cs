/*
 * Connects four game modes to their unlock state, their screens and their red dots.
 * AddOperateEvevnt wires taps and dots, while SetFunctionUnlock applies the normal or disabled
 * look; a tap then reads that look to decide between opening the mode and showing the locked
 * message. The dots are reactive values on the shared game context, and opening a mode sets its
 * own to false, which hides the prompt.
 */
using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>One game mode of the battle bar: its button, its banner and the dot that says something is new.</summary>
public sealed class BattleButton
{
    public DeploySnapshotTool Button = null!;
    public TextureWidget Banner = null!;
    public SceneObject SelectFrame = null!;
    public TextureWidget LockBanner = null!;
    public SceneObject RedPrompt = null!;
}

/// <summary>The four game modes beyond the main stages, each behind its unlock.</summary>
public sealed class BattleButtonBar : CacheGobjTranComponent
{
    [FromTemplate]
    public BattleButton ActiveBtn = new();

    [FromTemplate]
    public BattleButton WarBtn = new();

    [FromTemplate]
    public BattleButton PvpBtn = new();

    [FromTemplate]
    public BattleButton UnlitmitRoadBtn = new();

    private static RedDotPromptComponent Dots => Contexts.sharedInstance.game.redDotPrompt;

    /// <summary>
    /// Pairs each button with its unlock and the picture shown while locked. The array is built on
    /// each read, so it holds the buttons that the fields hold at that moment.
    /// </summary>
    private (BattleButton Button, ProgressUnlockFunction Function, string LockPicture)[] Modes =>
        [
            (ActiveBtn, ProgressUnlockFunction.Activity, "BattleUI_119"),
            (WarBtn, ProgressUnlockFunction.WarBattle, "BattleUI_120"),
            (PvpBtn, ProgressUnlockFunction.PVP, "BattleUI_121"),
            (UnlitmitRoadBtn, ProgressUnlockFunction.DayStage, "BattleUI_122"),
        ];

    /// <summary>Wires the buttons and the dots once, when the screen that holds the bar is made.</summary>
    public void AddOperateEvevnt()
    {
        Wire(ActiveBtn, ProgressUnlockFunction.Activity, OpenDungeons);
        Wire(WarBtn, ProgressUnlockFunction.WarBattle, OpenWar);
        Wire(PvpBtn, ProgressUnlockFunction.PVP, OpenArena);
        Wire(UnlitmitRoadBtn, ProgressUnlockFunction.DayStage, OpenRoad);
        Follow(ActiveBtn, Dots.EveryDayDungeonPrompt);
        Follow(WarBtn, Dots.WarPrompt);
        Follow(PvpBtn, Dots.ArenaPrompt);
        Follow(UnlitmitRoadBtn, Dots.UnlimitRoadPrompt);
    }

    /// <summary>
    /// Has to run again after an unlock changes, because taps go by the look set here and do not
    /// ask PlayerUtility themselves.
    /// </summary>
    public void SetFunctionUnlock()
    {
        foreach (var (mode, function, lockPicture) in Modes)
        {
            var isUnlocked = PlayerUtility.CheckFunctionUnlock(function);
            mode.Button.ApplyDeploy(isUnlocked ? Looks.Normal : Looks.Disable, force: true);
            mode.Banner.SetGrayscale(!isUnlocked);
            mode.SelectFrame.SetActive(false);
            mode.LockBanner.SetActive(!isUnlocked);
            // The picture is loaded only for a locked mode, as its lock banner is hidden
            // otherwise.
            if (!isUnlocked)
                mode.LockBanner.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.Picture, lockPicture);
        }
    }

    private static void Wire(BattleButton mode, ProgressUnlockFunction function, Action open) =>
        mode.Button.WireButton(() =>
        {
            // Read at the time of the tap, not when wired, so one wiring serves both before and
            // after the unlock.
            if (mode.Button.deployName == Looks.Disable)
                Toast.ShowLocked(function);
            else
                open();
        });

    private void Follow(BattleButton mode, ReactiveProperty<bool> dot) => this.Watch(dot, mode.RedPrompt.SetActive);

    /// <summary>
    /// This dot goes out in the callback of the process, so it stays lit until that callback runs;
    /// the other three are cleared straight after their open call returns.
    /// </summary>
    private static void OpenDungeons() =>
        DungeonUtility.CheckAndShowActivityStagesProcess(_ => Dots.EveryDayDungeonPrompt.Value = false);

    private static void OpenWar()
    {
        WarUtility.CheckAndShowWarMapProcess();
        Dots.WarPrompt.Value = false;
    }

    private static void OpenArena()
    {
        ArenaUI.Open();
        Dots.ArenaPrompt.Value = false;
    }

    private static void OpenRoad()
    {
        UnlimitRoadUtility.CheckAndShowRoadMapProcess();
        Dots.UnlimitRoadPrompt.Value = false;
    }
}
