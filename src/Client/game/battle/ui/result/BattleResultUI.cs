namespace Tarnhollow;

/// <summary>
/// Closes a battle: the player's fighters as they ended it, why it ended, and then the rewards of a win or three ways to
/// grow stronger after a loss. Its buttons lead home, to where the battle began or to the suggested screen.
/// </summary>
public sealed class BattleResultUI : AUI<BattleResultUI>, IPlaysItsOpening
{
    private const int WinSound = 108;
    private const int LoseSound = 107;
    private const int StandsAgainMessage = 1612;

    [FromTemplate]
    public SceneObject RestartBattleButton;

    [FromTemplate]
    public BattleWinSubUI WinUI;

    [FromTemplate]
    public BattleLoseSubUI LoseUI;

    /// <summary>The template holds one; the others are its copies.</summary>
    [FromTemplate]
    public List<BattleResultNpcSlot> NpcSlots = [];

    private readonly List<BattleEntity> _battleEndShowEntities = [];
    private BattleResult _result;
    private BattleFinishReason _finishReason;

    public BattleResult Result => _result;

    public IReadOnlyList<BattleEntity> battleEndShowEntities => _battleEndShowEntities;

    protected override void onUiAwake()
    {
        RestartBattleButton.SetActive(false);
        WinUI.Init();
        LoseUI.Init();
        foreach (var slot in NpcSlots)
            slot.Prepare();
        RestartBattleButton.OnClick(Restart);
        WinUI.CloseUiMask.OnClick(LeaveAfterWin);
        // The close button along the foot is never seen, and lies under the battle's own buttons: until the show is over
        // and the whole screen closes, a tap there is one meant for the battle, such as the second of a double tap on Skip.
        WinUI.CloseButton.WireButton(() =>
        {
            if (WinUI.CloseUiMask.ActiveSelf)
                LeaveAfterWin();
        });
        LoseUI.CloseUiMask.OnClick(() => Leave(BackFromBattleUi.None));
        LoseUI.CloseButton.WireButton(() =>
        {
            if (LoseUI.CloseUiMask.ActiveSelf)
                Leave(BackFromBattleUi.None);
        });
        LoseUI.Wire(Leave);
    }

    protected override void onAfterClosedUi()
    {
        foreach (var copy in _battleEndShowEntities)
        {
            if (copy.IsEnabled())
                copy.isDestroyed = true;
        }
    }

    /// <summary>
    /// Prepares the sub-screen of the result, a slot for each fighter and the line on why the battle ended; a fallen
    /// fighter in <paramref name="upAgain"/> is up again already, and is no loss of the battle.
    /// </summary>
    public void SetUI(BattleResultData result, List<BattleEntity> fighters, IReadOnlySet<long>? upAgain = null)
    {
        _result = result.Result;
        _finishReason = result.Reason;
        _battleEndShowEntities.Clear();
        foreach (var fighter in fighters)
            _battleEndShowEntities.Add(
                BattleUtility.CopyNpcEntityForBattleResultUI(fighter, [.. fighter.battlePos.GridPosition])
            );

        WinUI.SetActive(_result == BattleResult.Win);
        LoseUI.SetActive(_result == BattleResult.Lose);
        BattleResultSubUI working = _result == BattleResult.Win ? WinUI : LoseUI;

        var template = NpcSlots[0];
        template.CacheTransform.SetParent(working.NpcGroup.Transform, keepWorld: false);
        while (NpcSlots.Count < _battleEndShowEntities.Count)
            NpcSlots.Add(template.SceneObject.Clone(working.NpcGroup.Transform).Get<BattleResultNpcSlot>()!);
        working.NpcGroup.Arrange();

        SetCondition(working, result);

        var isRetreat = _finishReason == BattleFinishReason.Retreat;
        SayWhoStandsAgain(working, fighters, upAgain, isRetreat);
        for (var index = 0; index < NpcSlots.Count; index++)
        {
            var slot = NpcSlots[index];
            slot.HideSlot();
            if (index >= _battleEndShowEntities.Count)
                continue;
            var copy = _battleEndShowEntities[index];
            var isFallen = copy.isDead && !isRetreat && upAgain?.Contains(fighters[index].guid.value) != true;
            slot.SetSlot(copy, working.NpcUIPanel, isFallen);
            var action =
                isFallen ? AnimationAction.die
                : _result == BattleResult.Win ? AnimationAction.cheer
                : AnimationAction.sad;
            copy.ReplacePlayAnimation(action, true, true);
        }
        working.NpcUIPanel.SetActive(false);
        working.NpcUIPanel.SetActive(true);
    }

    /// <summary>
    /// A fallen fighter who is up again stands in full colour among the fallen, so the line on why the battle ended says
    /// who is back on their feet.
    /// </summary>
    private void SayWhoStandsAgain(
        BattleResultSubUI working,
        List<BattleEntity> fighters,
        IReadOnlySet<long>? upAgain,
        bool isRetreat
    )
    {
        if (isRetreat || upAgain is not { Count: > 0 })
            return;
        var names = _battleEndShowEntities
            .Select((copy, index) => (copy, fighter: fighters[index]))
            .Where(pair => pair.copy.isDead && pair.copy.hasName && upAgain.Contains(pair.fighter.guid.value))
            .Select(pair => pair.copy.name.value)
            .ToList();
        if (names.Count == 0)
            return;
        var line = MesUtility.GetMes(StandsAgainMessage, MesUtility.Listed(names), names.Count);
        working.Condition.Text = working.Condition.Text.Length > 0 ? $"{working.Condition.Text} {line}" : line;
        working.ConditionGroup.SetActive(true);
    }

    private void SetCondition(BattleResultSubUI working, BattleResultData result)
    {
        _finishReason = result.Reason;
        working.Condition.Text = ConditionText(result);
        working.ConditionGroup.SetActive(working.Condition.Text.Length > 0);
    }

    /// <summary>The line on why the battle ended, from its reason and the value that decided it.</summary>
    public static string ConditionText(BattleResultData result) =>
        ConditionMessageOf(result.Result, result.Reason) is var message and > 0
            ? MesUtility.GetMes(message, result.FinishValue)
            : "";

    /// <summary>The message of the line on why a battle ended; 0 for none.</summary>
    public static int ConditionMessageOf(BattleResult result, BattleFinishReason reason)
    {
        var isWin = result == BattleResult.Win;
        return reason switch
        {
            BattleFinishReason.Hp => isWin ? 1600 : 1601,
            BattleFinishReason.Death => isWin ? 1602 : 1603,
            BattleFinishReason.Round => 1604,
            BattleFinishReason.DrawDamage => 1609,
            BattleFinishReason.DrawHp => 1610,
            BattleFinishReason.DrawPower => 1611,
            BattleFinishReason.Retreat => 1576,
            _ => 0,
        };
    }

    /// <summary>Whether the show of the result is over, and the player may leave it.</summary>
    public bool IsShowOver => WinUI.CloseUiMask.ActiveSelf || LoseUI.CloseUiMask.ActiveSelf;

    public void SetRewards(List<RewardBase> rewards, int trophies) => WinUI.SetRewards(rewards, trophies);

    /// <summary>Opens the screen, plays the result's sound over the music, and starts the show of the result.</summary>
    public void Show()
    {
        // The result covers the field; the news goes on moving out of sight until the scene ends.
        Kit.MarqueeUI.Silence(this, true);
        Open();
        AudioSourceManager.Inst.PauseBGM();
        var sound = AudioSourceManager.Inst.PlayAudioWithEntity(_result == BattleResult.Win ? WinSound : LoseSound);
        if (sound is not null)
        {
            ECSUtility.CreateInvokeConditionEntity(
                () => !sound.IsEnabled() || !sound.hasPlaySound || !sound.playSound.isPlaying,
                () => AudioSourceManager.Inst.PlayBGM(0),
                removeWhenSystemTearDown: true
            );
        }
        if (_result == BattleResult.Win)
        {
            StartRoutine(WinUI.PlayWin(NpcSlots, _battleEndShowEntities.Count));
        }
        else if (_result == BattleResult.Lose)
        {
            StartRoutine(LoseUI.PlayLose(NpcSlots, _battleEndShowEntities.Count, _finishReason));
        }
        else
        {
            // A battle without an outcome shows nothing to wait for, but must still let the player go.
            LoseUI.SetActive(true);
            LoseUI.CloseUiMask.SetActive(true);
        }
    }

    private void Restart()
    {
        BattleController.Inst.BattleRestart();
        Close();
    }

    private static void LeaveAfterWin()
    {
        CheckAndSetShowDungeonFlagComponent();
        Leave(BackFromBattleUi.None);
    }

    /// <summary>
    /// The kind of the battle just won, read on the way out. Nothing is kept from it: the screen to reopen at home follows
    /// from the battle's kind when the scene is left.
    /// </summary>
    public static BattleType? CheckAndSetShowDungeonFlagComponent()
    {
        var game = Contexts.sharedInstance.game;
        return game.hasPlayerCurrentBattleData ? game.playerCurrentBattleData.value?.battleType : null;
    }

    private static void Leave(BackFromBattleUi backTo)
    {
        if (BattleController.HadInstance)
            BattleController.Inst.LeaveBattleSceneProcess(backTo);
    }
}
