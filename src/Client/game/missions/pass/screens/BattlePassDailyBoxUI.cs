/*
 * Shows the day's boxes and lets the player claim them. When the screen wakes it collects its
 * slots and wires their buttons; before it opens it finds the chest row for the player's level and
 * hands every slot its position, its items and the one count of claimed missions. A slot keeps
 * that position, and it is the box index its claim sends. An answer shows the rewards, turns the
 * slot to its received look and refreshes the box on the pass screen if that is up.
 */
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow;

/// <summary>The day's three boxes, each opened by enough claimed daily pass missions.</summary>
public sealed class BattlePassDailyBoxUI : AUI<BattlePassDailyBoxUI>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private SceneObject _slotGroup;

    private List<BattlePassDailyBoxSlot> _daliyBoxSlots = [];

    protected override void onUiAwake()
    {
        _daliyBoxSlots = [.. _slotGroup.GetAllInChildren<BattlePassDailyBoxSlot>(includeInactive: true)];
        _daliyBoxSlots.ForEach(slot => slot.AddCallback());
        _closeBtn.WireClose();
    }

    protected override void onBeforeOpenUi()
    {
        var tables = GameDataManagerEx.Instance;
        var progress = BattlePassUtility.GetDailyMissionRewardCount();
        if (Rules.DailyChestOf(tables, PlayerUtility.GetPlayerLevel) is not { } chest)
            return;
        // The slot's place in the hierarchy decides its box: slot 0 is box index 0 here, but box
        // number 1 for the reward range, hence i + 1.
        for (var i = 0; i < _daliyBoxSlots.Count; i++)
            _daliyBoxSlots[i].SetRewardData(i, chest.GetRewardItemFullHulls(i + 1), progress);
    }
}

/// <summary>One daily box: how many missions it waits for, what it holds, and its claim button.</summary>
public sealed class BattlePassDailyBoxSlot : CacheGobjTranComponent
{
    private const int TitleMessage = 23813;
    private const string Received = "HasRecieved";
    private const string NotReceived = "HaventRecieve";

    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private SceneObject _itemGroup;

    [FromTemplate]
    private DeploySnapshotTool _getRewardBtn;

    private List<ItemSlot>? _itemSlots;
    private int _index;

    private static GameContext Game => Contexts.sharedInstance.game;

    public void AddCallback() => _getRewardBtn.WireButton(Claim);

    public void SetRewardData(int index, List<ItemFullHull> rewardItemFullHulls, int recieveMissionRewardCount)
    {
        var tables = GameDataManagerEx.Instance;
        if (tables.Find<Parameter>(Rules.DailyBoxParameterRow) is null)
            return;
        // Stored for Claim, which runs later on a tap and has no other way to know its box.
        _index = index;
        var threshold = Rules.DailyBoxThreshold(tables, index);
        _titleLabel.SetMessage(TitleMessage, threshold);
        SetRewards(rewardItemFullHulls);
        var isTaken = Game.hasPlayerBattlePassData && Game.playerBattlePassData.HasDailyChestRecieved(index);
        _uiLayoutTool.ApplyDeploy(isTaken ? Received : NotReceived);
        _getRewardBtn.ShowEnabled(recieveMissionRewardCount >= threshold);
    }

    public void SetRewards(List<ItemFullHull> rewardItemFullHulls)
    {
        // The item slots are looked up on the first call and reused, so later calls only refill,
        // show or hide them.
        _itemSlots ??= [.. _itemGroup.GetAllInChildren<ItemSlot>(includeInactive: true)];
        for (var i = 0; i < _itemSlots.Count; i++)
        {
            var slot = _itemSlots[i];
            if (i >= rewardItemFullHulls.Count)
            {
                slot.Hide();
                continue;
            }
            slot.SetItemWithNoEntity(rewardItemFullHulls[i]);
            slot.NameLabel?.SetActive(false);
            slot.Show();
        }
    }

    /// <summary>A box that waits for more missions shows its button disabled, and a tap on it asks for nothing.</summary>
    private void Claim()
    {
        // The look set by ShowEnabled in SetRewardData doubles as the state tested here.
        if (_getRewardBtn.deployName == Looks.Disable)
            return;
        BattlePassModel.Inst.SendGetDailyTreasureRequest(_index, result =>
        {
            if (result is null)
                return;
            RewardAnimationUI.ShowWhatCame(result.Rewards);
            // The answer can come after this slot is gone, so the look changes only on a live one,
            // while the rewards are shown either way.
            if (this.IsAlive)
                _uiLayoutTool.ApplyDeploy(Received);
            if (BattlePassUI.IsOpeningOrOpened)
                BattlePassUI.Inst.UpdateDailyBox(false);
        });
    }
}
