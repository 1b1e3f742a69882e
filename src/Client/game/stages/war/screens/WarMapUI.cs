/*
 * Shows the war's stages and routes a tap on one to its chest, its reward preview or the line-up
 * before battle. SetUI pairs the stage entities, sorted by nid, with the stage buttons by index,
 * and points the arrow at the newest stage; it runs on opening and again after a reset.
 * OnPointClick decides by clear count, chapter and received reward where a tap leads. Pending
 * blessings are offered both when the map opens and when a line-up does. Restarting the war goes
 * through AskToReset, then ResetWarBattle.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The war map: fifteen stages fought in turn against rival bands, whose wounds carry over. Won stages may hold a
/// chest; blessings are chosen along the way; a War Horn starts it all again.
/// </summary>
public sealed class WarMapUI : AUI<WarMapUI>, IAnswersBackKey
{
    private const int ResetQuestionMessage = 1625;
    private const int ResetMessage = 1624;
    private const int NoHornMessage = 620050;
    private const int TopChestFirstMessage = 23941;
    /// <summary>
    /// Added to this panel's sorting order, so that the reward window lies above the map.
    /// </summary>
    private const int SortingAbove = 7;
    /// <summary>
    /// The arrow swings between these two heights over its stage, a travel of 14 units.
    /// </summary>
    private const float ArrowLow = 64;
    private const float ArrowHigh = 78;
    private const int WarTeam = 4;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool WarResetBtn;

    [FromTemplate]
    private DeploySnapshotTool WarShopBtn;

    [FromTemplate]
    private DeploySnapshotTool WarBlessingBtn;

    [FromTemplate]
    private Transform StageGroup;

    [FromTemplate]
    private PositionTweener ArrowTween;

    [FromTemplate]
    private WarItemTip WarItemTipPanel;

    [FromTemplate]
    private SceneObject TimeGroup;

    /// <summary>
    /// Matched by index with _stages, so the order of the buttons under StageGroup has to follow
    /// rising nids.
    /// </summary>
    private WarStageSlot[] StageButtons = [];
    private List<GameEntity> _stages = [];

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    protected override void onUiAwake()
    {
        StageButtons = [.. StageGroup.SceneObject.GetAllInChildren<WarStageSlot>(includeInactive: true)];
        WarItemTipPanel.SwitchWarItemTip(false);
        _stages = WarStages();
        CloseBtn.WireClose();
        WarResetBtn.WireButton(AskToReset);
        WarBlessingBtn.WireButton(GodBlessingListUI.Open);
        WarShopBtn.WireButton(() => ShopUI.OpenAt(ShopUI.OpenGroup.challenge));
        foreach (var slot in StageButtons)
            slot.Button.WireButton(() => OnPointClick(slot));
        WarItemTipPanel.AddCallback();
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.WarBattle_FocusOpenWarBattleUIButton);
        // The war's news has been acted on however its map was reached, from the battle modes, a chapter or a mission.
        Contexts.sharedInstance.game.redDotPrompt.WarPrompt.Value = false;
        // Whatever choice is still pending comes up again on each opening of the map, until the
        // offers are gone from the game's data.
        ShowBlessingChoice();
        SetUI();
    }

    /// <summary>The back key folds the horns' tip away before it closes the campaign.</summary>
    public bool AnswerBackKey()
    {
        if (!WarItemTipPanel.IsShown)
            return false;
        WarItemTipPanel.SwitchWarItemTip(false);
        return true;
    }

    public void SetUI()
    {
        _stages = WarStages();
        // With unequal counts the index pairing would put stages on the wrong buttons or run past
        // the end, so the buttons and arrow stay as they are; the horn display and reset button
        // below are refreshed all the same.
        if (_stages.Count == StageButtons.Length)
        {
            var newest = Game.playerCurrentStage.newestWarStageNID.Value;
            for (var i = 0; i < _stages.Count; i++)
            {
                StageButtons[i].SetButton(_stages[i]);
                if (_stages[i].nid.value == newest)
                    PointArrowAt(StageButtons[i]);
            }
        }
        WarItemTipPanel.SetUI();
        // Starting over takes a horn: without one the button is grey, and a tap says how one comes.
        WarResetBtn.ShowEnabled(WarUtility.ResetItemAmount() > 0);
    }

    /// <summary>Spends a horn to start the war again; with none the player is told how one comes.</summary>
    public void ResetWarBattle()
    {
        if (WarUtility.ResetItemAmount() <= 0)
        {
            Alert.Refuse(MesUtility.GetMes(NoHornMessage));
            return;
        }
        WarModel.Inst.ResetAndSay(() =>
        {
            // The answer may come after the map is gone, when there is nothing left to redraw.
            if (this.IsAlive)
                SetUI();
        });
    }

    private static List<GameEntity> WarStages()
    {
        List<GameEntity> stages =
        [
            .. Game.GetEntities(GameMatcher.AllOf(GameMatcher.Nid, GameMatcher.Stage, GameMatcher.WarStage)),
        ];
        // The order of the matched entities is not relied on; sorting puts the lowest nid on the
        // first button.
        stages.Sort((first, second) => first.nid.value.CompareTo(second.nid.value));
        return stages;
    }

    private void PointArrowAt(WarStageSlot slot)
    {
        // Placed on the slot in world space first, then read back in local space, where the tween
        // works. With a local height of 100 the arrow swings from 164 to 178. Starting from the
        // slot each time keeps the offsets from adding up.
        ArrowTween.Transform.Position = slot.CacheTransform.Position;
        var at = ArrowTween.Transform.LocalPosition;
        ArrowTween.From = at + new Vector3(0, ArrowLow, 0);
        ArrowTween.To = at + new Vector3(0, ArrowHigh, 0);
        ArrowTween.Restart();
    }

    /// <summary>
    /// Opens the choice only if there is at least one offer. Closing it also closes the line-up
    /// screen if that is open, as it is when the choice was raised from OpenLineUp.
    /// </summary>
    private void ShowBlessingChoice()
    {
        if (!Game.hasHasntGetBlessingData || Game.hasntGetBlessingData.values is not { Count: > 0 } offers)
            return;
        GodBlessingChooseUI.OpenUI(new(offers, () =>
            {
                if (BattleVersusUI.IsOpeningOrOpened)
                    BattleVersusUI.Close();
            }));
    }

    private void OnPointClick(WarStageSlot slot)
    {
        var choice = Contexts.sharedInstance.uI.currentChooseStage;
        // Stored before the lookups below, so the tapped stage counts as the chosen one even when
        // the method returns early.
        choice.stageNID.Value = slot.StageID;
        var stage = DungeonUtility.GetStageEntityByNid(slot.StageID);
        var row = Tables.Find<StageData>(slot.StageID);
        var newest = Tables.Find<StageData>(Game.playerCurrentStage.newestWarStageNID.Value);
        if (stage is null || row is null || newest is null)
            return;
        // A stage already cleared is not fought again from here: the tap opens its chest if that
        // is still unopened, and otherwise does nothing.
        if (stage.stageClearTimes.value >= 1)
        {
            // Both bounds must be at least 1, so a row with 1 and 0 counts as having no chest.
            var hasChest = row is { TreasureChestMin: >= 1, TreasureChestMax: >= 1 };
            if (hasChest && !stage.recieveStageTreasureReward.value)
                OpenChest(slot);
            return;
        }
        // A stage outside the newest stage's chapter only shows its rewards. Within the chapter,
        // one whose reward was received goes straight to the line-up, and one whose reward was not
        // goes there through the reward window's button.
        if (row.Chapter != newest.Chapter)
            OpenRewardInfo(row, withButton: false);
        else if (stage.recieveReward.HasReceived.Value)
            OpenLineUp(row);
        else
            OpenRewardInfo(row, withButton: true);
    }

    private void OpenChest(WarStageSlot slot) => DungeonModel.Inst.SendGetStageTreasureRequest(slot.StageID, answer =>
        {
            if (!answer.IsSuccess)
                return;
            RewardAnimationUI.ShowWhatCame(answer.Rewards, isQueued: true);
            // The rewards are shown even if the map has closed meanwhile, but the button is
            // changed only while its slot lives.
            if (slot.IsAlive)
                slot.Button.ApplyDeploy("ChestOpened");
        });

    private void OpenRewardInfo(StageData row, bool withButton)
    {
        var level = Game.playerAccountLevel.accountLevel.Value;
        // Only a window that leads to battle is held back by the earlier chest; a plain preview
        // opens regardless.
        if (withButton && !TopChestIsOpened(row, level))
        {
            Toast.Show(TopChestFirstMessage);
            return;
        }
        if (WarUtility.GetStageRewards(row, level) is not { } items)
            return;
        var sorting = uiPanel.SortingOrder + SortingAbove;
        RewardInfoUI.OpenUI(withButton ? new(sorting, items, () => OpenLineUp(row)) : new(sorting, items));
    }

    /// <summary>A stage waits until the chest of the one before it has been opened.</summary>
    private static bool TopChestIsOpened(StageData row, int level)
    {
        // No reward entry, or one without a chest, means there is nothing to wait for. If there is
        // a chest, a missing or disabled stage entity counts as unopened.
        if (
            ToolFunction.War.GetWarBattleReward(Tables, row.TopStage, level)
            is not { TreasureChestMin: >= 1, TreasureChestMax: >= 1 }
        )
            return true;
        return DungeonUtility.GetStageEntityByNid(row.TopStage) is { } top
            && top.IsEnabled()
            && top.hasRecieveStageTreasureReward
            && top.recieveStageTreasureReward.value;
    }

    private void OpenLineUp(StageData row)
    {
        var rival = OtherPlayerUtility.GetOtherPlayerEntity(WAR_PLAYER_TAG);
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(WarTeam, rival, row.ID, null));
        // Comes after the line-up is opened, so that closing the choice finds that screen and
        // closes it too.
        ShowBlessingChoice();
    }

    private void AskToReset()
    {
        var isUpdating = Game.hasWarEndTime && Game.warEndTime.updating;
        // While the war is updating, the window opens with a close label and no reset action,
        // whatever the number of horns. Otherwise, having no horn skips the question and lets
        // ResetWarBattle explain, and having one asks before it is spent.
        if (!isUpdating && WarUtility.ResetItemAmount() <= 0)
        {
            ResetWarBattle();
            return;
        }
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                "",
                MesUtility.GetMes(ResetQuestionMessage),
                withCloseBtn: true,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                MesUtility.GetMes(isUpdating ? Alert.CloseMessage : ResetMessage),
                Alert.Closing(isUpdating ? null : ResetWarBattle)
            )
        );
    }
}
