/*
 * Lets a player claim one hero from a spending event. Opening fills the texts and calls
 * ShowHeroes, which compares the saved spending with the event's threshold and enables either the
 * button to the diamond shop or the hero buttons. A hero's button leads to Claim, whose reply
 * presents the reward and closes the window. Closing clears the slots and stops the tutorial if it
 * still stands at this window's step.
 */
namespace Tarnhollow;

/// <summary>A spending event: once enough has been spent, the player picks one of its heroes.</summary>
public sealed class StoreCashActivityUI : AUI<StoreCashActivityUI, StoreCashActivityUI.Param>
{
    private const int CloseStep = 52030;
    private const int ReceivedMessage = 1041;

    [FromTemplate]
    private Label Title;

    [FromTemplate]
    private Label Tip;

    [FromTemplate]
    private Grid uIGrid;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool ActivityBtn;

    [FromTemplate]
    private List<StoreChoseActivity> slot;

    /// <summary>
    /// A null param or null array fails the pattern too, so TableID is read only from a usable
    /// param.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { npcs.Length: > 0 }
        && !Contexts.sharedInstance.game.playerCash.isGetCashActives.Contains(param.TableID);

    protected override void onUiAwake()
    {
        ActivityBtn.WireButton(() => ShopUI.OpenAt(ShopUI.OpenGroup.Diamond, ShowHeroes));
        _closeBtn.WireButton(() =>
        {
            // Completed before Close, because onAfterClosedUi stops the tutorial if it finds this
            // step still executing.
            TutorialManager.Inst.SetTutorialComplete(CloseStep);
            Close();
        });
        slot.ForEach(hero => hero.SetBtnEvent(Claim));
    }

    protected override void onBeforeOpenUi()
    {
        Title.Text = paramData.Title;
        Tip.Text = paramData.Tip;
        ShowHeroes();
    }

    protected override void onAfterClosedUi()
    {
        slot.ForEach(hero => hero.Clear());
        if (TutorialManager.Inst.CheckExecutingTutorial(CloseStep))
            TutorialManager.Inst.StopTutorial(isChangeScene: false);
    }

    private void ShowHeroes()
    {
        // With no activity record the comparison with null is false, so nothing is earned;
        // spending exactly the needed sum counts as earned.
        var isEarned = ShopUtility.GetCashActivity(paramData.TableID)?.SaveCash.Value >= paramData.NeedSaveCash;
        ActivityBtn.ShowEnabled(!isEarned);
        foreach (var (index, hero) in slot.Index())
        {
            // Slots past the array's end also get 0: [7, 0, 9] fills the first and third and hides
            // the rest.
            var id = paramData.npcs.ElementAtOrDefault(index);
            hero.SetActive(id != 0);
            if (id == 0)
                continue;
            hero.SetNPC(id);
            hero.SetBtn(isEarned);
        }
        uIGrid.Arrange();
    }

    private void Claim(int heroId) => ShopModel.Inst.GetCashActivity(paramData.TableID, heroId, result =>
        {
            // A failed claim leaves the window open, with the hero buttons as they were.
            if (!result.IsSuccess)
                return;
            // Only the first reward decides: a hero there gets the presentation, while an empty
            // list or another type goes to the general reward display.
            if (result.IAPRewards is [{ Type: RewardBase.RewardType.Npc } first, ..])
            {
                GachaUtility.PresentNewHero(NpcUtility.GetNpcEntityByGuid(first.Guid));
            }
            else
            {
                ShopUtility.ShowReceived(result.IAPRewards);
                Toast.Show(ReceivedMessage);
            }
            LobbyUI.Inst.ShowUnlockGift();
            Close();
        });

    /// <param name="npcs">The heroes on offer by place; 0 leaves a place empty.</param>
    public sealed record Param(int TableID, string Title, string Tip, int NeedSaveCash, int[] npcs)
    {
        public Param(ConsumeActivity row)
            : this(
                row.ID,
                MesUtility.GetMes(row.Name),
                MesUtility.GetMes(row.Des1),
                row.Pre,
                [row.Hero1, row.Hero2, row.Hero3]
            ) { }
    }
}
