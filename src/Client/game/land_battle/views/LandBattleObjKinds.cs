/*
 * Gives the kinds of land battle object their look on the map and their answer to a tap. Each
 * class picks the furniture or the monster helpers of ALandBattleObj for its life cycle, adds its
 * own widget in ShowView and chooses the window that OnClickObj opens. The player castle does
 * more: ShowView also sets its shield and starts the offer of gathered income, which a timer keeps
 * alive until ClearView cancels it. Monsters and the boss set a smaller scale on their entity
 * before the view is built.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// The kinds of map object view. The castles, camps and cities are building pictures; monsters and the boss are figures.

/// <summary>A player's castle, with its shield while it is protected.</summary>
public sealed class LandBattleObj_PlayerCastle : ALandBattleObj
{
    private const string ShieldEffect = "fx_Protective_cover";
    private const float ShieldScale = 0.8f;
    private const int OwnCastleTitle = 1707;
    private const int OwnerGoneMessage = 25038;
    private const int OkButton = 23002;
    private const float OfferRecheckSeconds = 5;

    /// <summary>
    /// The shield instance in use. It is kept between showings so that ShowShield can switch it on
    /// again instead of loading another.
    /// </summary>
    private SceneObject? _protectEffectGo;
    /// <summary>
    /// The pending timer for the pick-up. OfferGatherings and GetExploreReward both schedule
    /// through this field, so ClearView has a single entity to cancel.
    /// </summary>
    private GameEntity? _offerDue;

    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.Player;

    public override void InitView() => InitView_Furniture();

    public override void ShowView()
    {
        ShowView_Furniture();
        ShowWidget((room, entity) => room.AddLandBattlePlayerCastleWidgetInfo(entity));
        ShowShield();
        OfferGatherings();
    }

    public override void ClearView()
    {
        _protectEffectGo = null;
        // A timer left running would call OfferGatherings for a view that has already been
        // cleared.
        if (_offerDue.IsEnabled())
            _offerDue.Destroy();
        _offerDue = null;
        ClearView_Furniture();
    }

    public override void SetViewEnable(bool enable) => SetViewEnable_Furniture(enable);

    public override void OnClickObj()
    {
        // The index is the castle's place on the map; both the owner's tag and the server request
        // below are made from it.
        if (!HasLiveEntity(out var castle) || !castle.hasIndex)
            return;
        // A castle the player is already attacking leads to the team queue, before ownership is
        // looked at or the server is asked.
        if (
            LandBattleManager.RecordOf(castle) is { } record
            && Game.landBattleAttackData.CheckPlayerAlreadyAttacked(record.Guid)
        )
        {
            LandBattleUtitlity.OpenTeamQueueUI(castle, null);
            return;
        }
        var isOwn = Manager.CheckLandBattleObjOccupyStatus(castle) == LandBattleManager.OccupyStatus.SelfPlayer;
        var tag = Manager.GetLandBattleDeffendMapOrderTag(castle.index.value);
        // The player's own castle opens at once if the player entity behind its tag is there. If
        // not, it takes the same way through the server as anyone else's castle.
        if (isOwn && OtherPlayerUtility.GetOtherPlayerEntity(tag).IsEnabled())
        {
            LandBattlePlayerInfoUI.OpenUI(castle);
            return;
        }
        // The reply has three outcomes: defenders open the window, success without defenders means
        // that the owner is gone, and a failure does nothing. The castle can vanish while the
        // reply is on its way, so it is checked again before OwnerGone touches it.
        Model.SendGetLandBattleNpcPartyRequest(castle.index.value, (success, defenders) =>
        {
            if (defenders is not null)
                LandBattlePlayerInfoUI.OpenUI(castle);
            else if (success && castle.IsEnabled())
                OwnerGone(castle);
        });
    }

    /// <summary>
    /// Offers the pick-up over the player's own castle once it has gathered for one step of its income, or waits until it
    /// has. The widget hides the button whenever it is filled again, so every showing of the castle asks anew.
    /// </summary>
    private void OfferGatherings()
    {
        if (
            !HasLiveEntity(out var castle)
            || !Game.hasLandBattleExploreStartTime
            || Manager.CheckLandBattleObjOccupyStatus(castle) != LandBattleManager.OccupyStatus.SelfPlayer
        )
            return;
        // What is left of the current step. With a step of 600 and 540 passed, 60 remain, so the
        // timer runs for 5 seconds and looks again; with 3 left it runs for just 3. Zero or less
        // shows the button now.
        var wait = GatheringStepSeconds() - Game.landBattleExploreStartTime.GetExplorePassTime();
        if (wait <= 0)
            SetGetExploreRewardBtn();
        else
            // Looked at again every few seconds against the clock, which may leap ahead meanwhile.
            ECSUtility.Debounce(
                ref _offerDue,
                SleepStatusEnum.None,
                Math.Min(wait, OfferRecheckSeconds),
                OfferGatherings,
                endsWithScene: true
            );
    }

    /// <summary>Shows the pick-up of what the castle has gathered on its widget.</summary>
    public void SetGetExploreRewardBtn()
    {
        // The button belongs to whatever is registered as the castle's pick-up listener; without
        // one there is nothing to dress, and the call does nothing.
        if (!HasLiveEntity(out var castle) || !castle.hasPickupListener)
            return;
        var pickup = castle.pickupListener.value;
        pickup.PickupButtonSpriteChanged(
            RoomUIWidgetLandBattlePlayerCastleInfoSlot.GatheredPicture,
            PickupWidth,
            PickupHeight,
            PickupOffset,
            Vector3.One
        );
        pickup.PickupButtonColliderEnabled(true);
        // Collider and click handler are set before the button is displayed, so it can be tapped
        // as soon as it is seen.
        pickup.SetPickupOnClickEvent(() => GetExploreReward(true));
        pickup.PickupButtonDisplay(true);
    }

    private const int PickupWidth = 100;
    private const int PickupHeight = 110;

    // Above the castle's roof rather than over its walls, so that a tap on the castle still reaches the castle.
    private static readonly Vector2 PickupOffset = new(0, 165);

    /// <summary>Takes what the castle has gathered, shows it, and offers the pick-up again after the longest stretch.</summary>
    public void GetExploreReward(bool takeReward)
    {
        ConnectingUI.Open();
        // Read before the request goes out, so the reward window gets the time as it stood at the
        // tap, not after the reply. Without a start time it is 0.
        var passed = Game.hasLandBattleExploreStartTime ? Game.landBattleExploreStartTime.GetExplorePassTime() : 0;
        Model.SendGetExploreRewardRequest("", takeReward, result =>
        {
            ConnectingUI.Close();
            // With takeReward false the request is still sent, but its reply only closes the
            // connecting window: no rewards are shown and the button and timer stay as they are.
            if (result is not { IsSuccess: true } || !takeReward)
                return;
            var shown = RewardUtility.ChangeRewardsToItemHulls(result.ExploreRewards);
            LandBattleExploreRewardUI.OpenUI(new(shown, passed, () => PlayerUtility.CheckAndShowToppingUi()));
            // The castle is looked up again because it may have gone, or lost its widget, while
            // the server was answering.
            if (HasLiveEntity(out var castle) && castle.hasPickupListener)
                castle.pickupListener.value.PickupButtonDisplay(false);
            // The next look comes one whole step from now, not after the short recheck.
            // OfferGatherings then reads the clock afresh and goes on waiting if the step is not
            // yet full.
            ECSUtility.Debounce(
                ref _offerDue,
                SleepStatusEnum.None,
                GatheringStepSeconds(),
                OfferGatherings,
                endsWithScene: true
            );
        });
    }

    /// <summary>The castle's income comes a step at a time; the pick-up is offered once a step has come.</summary>
    private static float GatheringStepSeconds() =>
        MathF.Ceiling(
            GameDataManagerEx.Instance.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID)?.Parameter3 ?? 0
        );

    /// <summary>A castle whose owner has left the map is taken off it.</summary>
    private void OwnerGone(GameEntity castle)
    {
        Alert.Show(
            MesUtility.GetMes(OwnerGoneMessage),
            caption: MesUtility.GetMes(OkButton),
            title: MesUtility.GetMes(OwnCastleTitle)
        );
        castle.isDestroyed = true;
        ClearViewEntity();
    }

    /// <summary>
    /// Brings the shield in line with the castle's protection. It runs from ShowView alone, so a
    /// change in protection is seen at the next showing.
    /// </summary>
    private void ShowShield()
    {
        if (!HasLiveEntity(out var castle) || castle.LiveSceneObject() is not { } view)
            return;
        // The protection value is an end time in ticks, compared with the server's clock and not
        // the device's. A castle without the component counts as unprotected.
        var isProtected =
            castle.hasLandBattleProtectTime && castle.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks;
        if (!isProtected)
        {
            if (_protectEffectGo.IsAlive)
                _protectEffectGo.SetActive(false);
            _protectEffectGo = null;
            return;
        }
        if (_protectEffectGo.IsAlive)
        {
            _protectEffectGo.SetActive(true);
            return;
        }
        // The shield hangs beside the castle's picture, under the same parent, so the picture's
        // own scale does not act on it. A picture without a parent puts the shield under this view
        // instead.
        var parent = view.Transform.Parent ?? CacheTransform;
        _protectEffectGo = ResourceManager
            .LoadEffect(ResourceManager.EffectType.UiEffect, ShieldEffect)
            ?.Instantiate(parent);
        // If the effect can't be loaded the castle simply has no shield; the field stays null, so
        // the next showing tries again.
        if (_protectEffectGo is null)
            return;
        _protectEffectGo.SetLayerRecursively(0);
        _protectEffectGo.Transform.LocalPosition = Vector3.Zero;
        _protectEffectGo.Transform.LocalScale = new(ShieldScale);
    }
}

/// <summary>A camp or pit that pays while held.</summary>
public sealed class LandBattleObj_Resource : ALandBattleObj
{
    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.Resource;

    public override void InitView() => InitView_Furniture();

    public override void ShowView()
    {
        ShowView_Furniture();
        ShowWidget((room, entity) => room.AddLandBattleResourceWidgetInfo(entity));
    }

    public override void ClearView() => ClearView_Furniture();

    public override void SetViewEnable(bool enable) => SetViewEnable_Furniture(enable);

    public override void OnClickObj() => OpenAfterParty(entity => LandBattleResourceInfoUI.OpenUI(entity));
}

/// <summary>A crystal grotto.</summary>
public sealed class LandBattleObj_Gem : ALandBattleObj
{
    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.GemResource;

    public override void InitView() => InitView_Furniture();

    public override void ShowView()
    {
        ShowView_Furniture();
        ShowWidget((room, entity) => room.AddLandBattleGemWidgetInfo(entity));
    }

    public override void ClearView() => ClearView_Furniture();

    public override void SetViewEnable(bool enable) => SetViewEnable_Furniture(enable);

    /// <summary>
    /// Grottoes open the same window as camps and pits, so a change to that window reaches both
    /// kinds.
    /// </summary>
    public override void OnClickObj() => OpenAfterParty(entity => LandBattleResourceInfoUI.OpenUI(entity));
}

/// <summary>The rank's keep.</summary>
public sealed class LandBattleObj_RankCastle : ALandBattleObj
{
    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.RankCity;

    public override void InitView() => InitView_Furniture();

    public override void ShowView()
    {
        ShowView_Furniture();
        ShowWidget((room, entity) => room.AddLandBattleRankCastleWidgetInfo(entity));
    }

    public override void ClearView() => ClearView_Furniture();

    public override void SetViewEnable(bool enable) => SetViewEnable_Furniture(enable);

    public override void OnClickObj() => OpenAfterParty(entity => LandBattleRankCastleInfoUI.OpenUI(entity));
}

/// <summary>The map's harbour town.</summary>
public sealed class LandBattleObj_LocalAreaCastle : ALandBattleObj
{
    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.MapCity;

    public override void InitView() => InitView_Furniture();

    public override void ShowView()
    {
        ShowView_Furniture();
        ShowWidget((room, entity) => room.AddLandBattleLocalAreaCastleWidgetInfo(entity));
    }

    public override void ClearView() => ClearView_Furniture();

    public override void SetViewEnable(bool enable) => SetViewEnable_Furniture(enable);

    /// <summary>
    /// The town opens the window of the rank's keep, though its widget is its own.
    /// </summary>
    public override void OnClickObj() => OpenAfterParty(entity => LandBattleRankCastleInfoUI.OpenUI(entity));
}

/// <summary>One of the player's own monsters.</summary>
public sealed class LandBattleObj_Monster : ALandBattleObj
{
    /// <summary>
    /// Width and height shrink to 60 percent while depth stays at 1.
    /// </summary>
    private static readonly Vector3 FigureScale = new(0.6f, 0.6f, 1);

    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.Monster;

    public override void InitView()
    {
        // The scale goes onto the entity first, so it is already there when InitView_Monster runs.
        if (HasLiveEntity(out var entity))
            entity.ReplaceLocalScale(FigureScale);
        InitView_Monster();
    }

    public override void ShowView()
    {
        ShowView_Monster();
        ShowWidget((room, entity) => room.AddLandBattleMonsterWidgetInfo(entity));
    }

    public override void ClearView() => ClearView_Monster();

    public override void SetViewEnable(bool enable) => SetViewEnable_Monster(enable);

    /// <summary>A monster already under attack shows the player's own team on its way.</summary>
    public override void OnClickObj()
    {
        // The attack is looked up by the record's Guid, so a monster without a record does not
        // answer a tap.
        if (!HasLiveEntity(out var monster) || LandBattleManager.RecordOf(monster) is not { } record)
            return;
        // Both the attack and the player's castle are needed for the queue entry. If either is
        // missing, the tap falls through to the monster's ordinary window.
        if (
            Game.landBattleAttackData.GetLandBattleFieldData(record.Guid) is { } attack
            && Manager.GetSelfPlayerCastleEntity() is { } castle
        )
        {
            // The entry holds the castle the team left from, the team's summed power and the
            // attack time in ticks. A missing team list counts as empty.
            var queued = new TeamQueueData(
                castle,
                (uint)NpcUtility.GetTotalNpcPower(attack.playerNpcEntities ?? []),
                attack.AttackTime.Ticks
            );
            TeamQueueUI.OpenUI(new(monster, [queued]));
            return;
        }
        LandBattleMonsterInfoUI.OpenUI(monster);
    }
}

/// <summary>The map's boss.</summary>
public sealed class LandBattleObj_Boss : ALandBattleObj
{
    /// <summary>
    /// Separate from the monster's scale of the same size, so changing one leaves the other as it
    /// is.
    /// </summary>
    private static readonly Vector3 FigureScale = new(0.6f, 0.6f, 1);

    public override LandBattleObjectType LandBattleObjectType => LandBattleObjectType.Boss;

    public override void InitView()
    {
        if (HasLiveEntity(out var entity))
            entity.ReplaceLocalScale(FigureScale);
        InitView_Monster();
    }

    public override void ShowView()
    {
        ShowView_Monster();
        ShowWidget((room, entity) => room.AddLandBattleBossWidgetInfo(entity));
    }

    public override void ClearView() => ClearView_Monster();

    public override void SetViewEnable(bool enable) => SetViewEnable_Monster(enable);

    /// <summary>
    /// Unlike a monster, the boss opens its window without looking for an attack under way.
    /// </summary>
    public override void OnClickObj()
    {
        if (HasLiveEntity(out var boss))
            LandBattleMonsterInfoUI.OpenUI(boss);
    }
}
