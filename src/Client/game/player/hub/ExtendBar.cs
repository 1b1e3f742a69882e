/*
 * Wires the bar's buttons to the screens they open and keeps the shop's badge current. OnCreate
 * starts watching the shop's dots, while AddOperateEvevnt has to be called separately to make the
 * buttons answer. The furniture store alone has a condition: the factory must be empty, so
 * OpenStoreOnceEmpty may ask first.
 */
namespace Tarnhollow;

/// <summary>A second, smaller bar of feature buttons, which the hub's menu knob shows and hides.</summary>
public sealed class ExtendBar : CacheGobjTranComponent
{
    private const int StayMessage = 11068;
    private const int SendOutMessage = 11069;
    private const int SoldiersInsideMessage = 11070;
    private const int TraineeInsideMessage = 576271;

    [FromTemplate]
    public DeploySnapshotTool CharacterTeamButton;

    [FromTemplate]
    public DeploySnapshotTool ShopButton;

    [FromTemplate]
    public DeploySnapshotTool BackpackButton;

    [FromTemplate]
    public DeploySnapshotTool EditorRoomBtn;

    [FromTemplate]
    private DeploySnapshotTool FriendButton;

    [FromTemplate]
    private DeploySnapshotTool GuildButton;

    [FromTemplate]
    private DeploySnapshotTool MissionButton;

    [FromTemplate]
    private DeploySnapshotTool ConfigurationShopBtn;

    [FromTemplate]
    private DeploySnapshotTool ShopSnapshotTool;

    [FromTemplate]
    private SceneObject ShopFreeButton;

    /// <summary>
    /// Reads all the shop's dots afresh, so it does not matter which of them changed.
    /// </summary>
    public void UpdataShopMes() => HubWidgets.ShowShopBadge(ShopFreeButton, ShopSnapshotTool);

    public void AddOperateEvevnt()
    {
        // These three take no tap from this bar, and its template keeps them hidden.
        foreach (var button in new[] { FriendButton, GuildButton, MissionButton })
            button.WireButton(() => { });
        CharacterTeamButton.WireButton(NpcListUI.OpenAll);
        ShopButton.WireButton(() => ShopUI.OpenUI(new(ShopUI.ShopOpenPage.Else)));
        BackpackButton.WireButton(BackpackUI.Open);
        EditorRoomBtn.WireButton(EditorRoomUI.OpenFurnitureList);
        ConfigurationShopBtn.WireButton(OpenStoreOnceEmpty);
    }

    /// <summary>
    /// Watching shows the badge at once and ends when this component is destroyed, so there is
    /// nothing to unsubscribe by hand.
    /// </summary>
    protected override void OnCreate() => this.WatchShopDots(UpdataShopMes);

    private static void OpenStoreOnceEmpty()
    {
        if (NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 0)
        {
            OpenStore();
            return;
        }
        // The question names a trainee if one is walking, and soldiers otherwise. Only a yes has
        // an action: a no leaves them inside and the store closed.
        Alert.Ask(
            MesUtility.GetMes(NpcUtility.AnyTraineeWalking() ? TraineeInsideMessage : SoldiersInsideMessage),
            () =>
            {
                // The factory is emptied before the store opens, which keeps the same order as the
                // path without a question.
                NpcUtility.KickOutFactoryNpc();
                OpenStore();
            },
            yes: MesUtility.GetMes(SendOutMessage),
            no: MesUtility.GetMes(StayMessage)
        );
    }

    private static void OpenStore() => FurnitureStoreUI.OpenUI(new(FurnitureStoreUI.TabEnum.Proc));
}
