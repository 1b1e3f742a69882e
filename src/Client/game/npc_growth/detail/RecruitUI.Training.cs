using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow;

// Training sends an owned hero back through the village, with a writ, as it first came.
public sealed partial class RecruitUI
{
    private const int TrainTitleMessage = 23509;
    private const int TrainBodyMessage = 23511;
    private const int ConfirmMessage = 1524;
    private const int CancelMessage = 23001;
    private const int DeadMessage = 23512;
    private const int LeavesTeamsMessage = 23513;
    private const int NoRoadMessage = 560055;
    private const int NoRoadButtonMessage = 11025;
    private const int WritShopRow = 1002;
    private const int FramesBeforeSelecting = 5;
    private const float FocusSeconds = 2;
    private const string FocusEffect = "Fx_ButtomLight";

    private void OnTranningBtnClick()
    {
        if (_tranningBtn.deployName == InBattleLook)
        {
            Toast.Show(InBattleMessage);
            // The lesson that points here would stand over the refusal for good.
            TutorialManager.Inst.LeaveRefused(Step.FocusResetNpcBtn);
            return;
        }
        TutorialManager.Inst.SetTutorialComplete(Step.FocusResetNpcBtn);
        var writ = ParameterManager.GetRewalkItemID_NoSave();
        if (ItemUtility.GetItemEntityByNID(writ) is not { hasAmount: true } held)
        {
            LeaveUntrained();
            BuyTranningItem(WritShopRow, null);
            return;
        }
        Alert.Ask(
            WithTeamsNote(_npcEntity, MesUtility.GetMes(TrainBodyMessage, held.amount.value)),
            () => TranningNpc(writ),
            onNo: LeaveUntrained,
            yes: MesUtility.GetMes(ConfirmMessage),
            no: MesUtility.GetMes(CancelMessage),
            title: MesUtility.GetMes(TrainTitleMessage)
        );
    }

    /// <summary>Training takes a hero out of its teams: the question says so of a hero in one, as the line-up will not.</summary>
    public static string WithTeamsNote(GameEntity? npc, string question) =>
        npc is { hasTeamData: true } && npc.teamData.teamIndex > 0
            ? question + "\n\n" + MesUtility.GetMes(LeavesTeamsMessage)
            : question;

    // A lesson that waits for the answer ends with a no, or with no writ to train with; the village tells it again after
    // the next start.
    private static void LeaveUntrained()
    {
        if (TutorialManager.Inst.CheckExecutingTutorial(Step.FocusConfirmResetNpc))
            TutorialManager.Inst.StopTutorial(isChangeScene: false);
    }

    public const int MostWritsBought = 50;

    /// <summary>Offers the writs of a shop row for sale.</summary>
    public static void BuyTranningItem(int shopRow, Action? onBought)
    {
        if (ShopUtility.GetShop(shopRow) is not { } shop)
            return;
        MultipleUseUI.OfferToBuy(
            shop,
            MostWritsBought,
            _ => onBought?.Invoke(),
            () =>
            {
                NpcBagUI.Close();
                Close();
            }
        );
    }

    private void TranningNpc(int itemId)
    {
        if (TutorialManager.Inst.SetTutorialComplete(Step.FocusConfirmResetNpc))
        {
            Game.isAutoRecruitNpcYes = false;
            Game.isAutoRecruitNpcNo = false;
        }
        var npc = _npcEntity;
        if (!CanTrain(npc))
            return;
        if (NpcUtility.IsNpcIdle(npc))
            Send(npc!, itemId);
        else
            NpcModel.Inst.SendCancelNpcStatus([npc!], result =>
            {
                if (result is { IsSuccess: true })
                    Send(npc!, itemId);
            });
    }

    /// <summary>Whether a hero may be trained now; tells the player why not when it is their village that stops it.</summary>
    public static bool CanTrain(GameEntity? npc)
    {
        if (!npc.IsEnabled() || npc.isConnectingServer || !npc.isFormalNpc)
            return false;
        if (!RoomUtility.HasRoadAStar(RoomUtility.HomeFloor))
        {
            RoomUtility.RefreshRoomFurnitureRoad(RoomUtility.HomeFloor);
            if (!RoomUtility.HasRoadAStar(RoomUtility.HomeFloor))
            {
                Alert.Refuse(MesUtility.GetMes(NoRoadMessage), MesUtility.GetMes(NoRoadButtonMessage));
                return false;
            }
        }
        if (NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead)
        {
            Alert.Ask(
                MesUtility.GetMes(DeadMessage, npc.hasName ? npc.name.value : ""),
                () => { },
                yes: MesUtility.GetMes(ConfirmMessage),
                no: MesUtility.GetMes(CancelMessage)
            );
            return false;
        }
        return true;
    }

    private void Send(GameEntity npc, int itemId)
    {
        if (!npc.IsEnabled())
            return;
        var guid = npc.hasGuid ? npc.guid.value : 0;
        NpcModel.Inst.SendRewalkRequest(npc, itemId, sent => OnTrained(sent, guid));
    }

    private static void OnTrained(bool sent, long guid)
    {
        if (!sent)
            return;
        Close();
        if (NpcBagUI.IsOpeningOrOpened)
            NpcBagUI.Close();
        if (TutorialManager.Inst.ExecutingNid != 0 || Game.hasInLandBattleMap && Game.inLandBattleMap.value)
            return;
        if (NpcUtility.GetNpcEntityByGuid(guid) is not { } trained)
            return;
        ECSUtility.CreateInvokeFrameEntity(
            FramesBeforeSelecting,
            () =>
            {
                // A lesson may have begun to wait for the walk meanwhile; its own screen holds the view.
                if (trained.IsEnabled() && TutorialManager.Inst.canExecuteTutorial)
                    Game.ReplaceSelectEntity(trained);
            },
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>Draws the eye to the training button for a moment.</summary>
    public void ShowTranningBtnFocusEffect()
    {
        if (ResourceManager.LoadEffect(ResourceManager.EffectType.UiEffect, FocusEffect) is not { } template)
            return;
        var effect = template.Instantiate(_tranningBtn.Transform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        if (_tranningBtn.GetInParent<Panel>() is { } panel)
            EffectUtility.SetRendererDepthUpperToUIWidget(effect, panel.SortingOrder + 1);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayFx,
            FocusSeconds,
            () =>
            {
                if (HadInstance)
                    effect.Destroy();
            },
            removeWhenSystemTearDown: true
        );
    }
}
