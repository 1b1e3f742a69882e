/*
 * Turns ids or a picture range into an NPC's look, stores the look on the entity, and binds a
 * scene object to the entity as its figure. ChangedNpcView writes components only, and has to run
 * before a figure is built, because CreateUiNpcView picks its template by the stored suit name.
 * The new object is then bound by AddNpcBaseComponentToEntity and dressed by PutOnLook, which
 * passes the sprite work to UpdateSlotTexture. RemoveNpcBaseComponent destroys the object while
 * the entity lives on.
 */
namespace Tarnhollow;

// Looks, and the figures that wear them. Soldiers share a skeleton for each suit; a legend has its own.
public static partial class NpcUtility
{
    public const string VillageSortingLayer = "Furniture";

    private const string UiLayer = "UI";
    private const string ShadowSprite = "Shadow";
    /// <summary>
    /// Also the answer for an NPC whose table row is not found, since the other sound needs a row
    /// with a sexuality other than 0.
    /// </summary>
    private const int ManDiesSound = 110;
    private const int WomanDiesSound = 109;

    /// <summary>
    /// The ids have to be in the look before GetOutLookString, which works on it by reference. A
    /// skin name that is not empty then takes the place of Skin alone, so SkinId keeps the id
    /// passed in.
    /// </summary>
    public static Npc.NpcOutLook GetOutLookData(
        int hatId,
        int hairId,
        int skinId,
        int faceId,
        int suitId,
        string skinName = ""
    )
    {
        var look = new Npc.NpcOutLook
        {
            HatId = hatId,
            HairId = hairId,
            SkinId = skinId,
            FaceId = faceId,
            SuitId = suitId,
        };
        Npc.GetOutLookString(Tables, ref look);
        return string.IsNullOrEmpty(skinName) ? look : look with { Skin = skinName };
    }

    /// <summary>A random look of the row's.</summary>
    public static Npc.NpcOutLook GetOutLookData(OccupationValueData row, string skinName = "") =>
        RandomLook(row.PictureMin, row.PictureMax, skinName);

    /// <summary>A random look from a row's range of pictures, in the given skin if one is named.</summary>
    public static Npc.NpcOutLook RandomLook(int pictureMin, int pictureMax, string skinName)
    {
        var look = new Npc.NpcOutLook();
        Npc.SetNpcLook(Tables, ref look, pictureMin, pictureMax, total => Chance.Range(0, total));
        return string.IsNullOrEmpty(skinName) ? look : look with { Skin = skinName };
    }

    /// <summary>Puts a look into the components from which views are built.</summary>
    public static void ChangedNpcView(IShareEntity npc, Npc.NpcOutLook look)
    {
        // An empty part of the look is skipped, not cleared: the entity keeps the suit, skin or
        // attachments it had before.
        if (!string.IsNullOrEmpty(look.Suit))
            npc.ReplaceNpcSuitName(look.Suit, look);
        // A legend stops here, with its suit stored but no skin or attachments, so PutOnLook later
        // finds no attachments from this call to apply.
        if (npc.isLegend)
            return;
        if (!string.IsNullOrEmpty(look.Skin))
            npc.ReplaceSkinName(look.Skin);
        if (AttachmentsOf(look, wearsHat: !npc.isVillager) is { Count: > 0 } attachments)
            npc.ReplaceNpcAttachments(attachments);
    }

    /// <summary>Builds an NPC's figure for a screen; the caller gives it a parent. Without a template it builds nothing.</summary>
    public static void CreateUiNpcView(IShareEntity npc, bool showShadow, bool isSmallSize)
    {
        // A missing suit name and a missing template end alike, with a logged error and the entity
        // unchanged, so a caller cannot count on a view afterwards.
        if (
            !npc.hasNpcSuitName || ResourceManager.GetNpcSceneObject(npc.npcSuitName.value, isSmallSize) is not { } view
        )
        {
            Log.Error("ShowSkeletonObj error, template == null");
            return;
        }
        // The binding records the object's name as the suit, and copies build their figures from that.
        view.Name = npc.npcSuitName.value;
        view.Layer = Layers.UI;
        AddNpcBaseComponentToEntity(npc, view, showShadow, aniSkipUpdate: true);
        // The entity takes over the object's own place and size. Without this it could bring
        // village values to the screen, such as the (-2000, -2000) position and 0.5 scale that a
        // new NPC starts with.
        npc.ReplaceLocalPosition(view.Transform.LocalPosition);
        npc.ReplaceLocalScale(view.Transform.LocalScale);
        npc.ReplaceSortingLayerName(UiLayer);
        // An NPC without a camp is treated like one outside the player's camp and is not flipped.
        npc.ReplaceFlipX(npc.hasBattleCamp && npc.battleCamp.value == BattleCamp.Player);
        PutOnLook(npc, isSmallSize);
    }

    /// <summary>Hands the NPC's skin and attachments to a figure that has just been built.</summary>
    public static void PutOnLook(IShareEntity npc, bool isSmallSize)
    {
        // Writing the same value back is no idle step: replacing a component raises its change
        // again, now that there is a figure to react to it.
        if (npc.hasSkinName)
            npc.ReplaceSkinName(npc.skinName.value);
        if (!npc.hasNpcAttachments)
            return;
        npc.ReplaceNpcAttachments(npc.npcAttachments.value);
        UpdateSlotTexture(npc, isSmallSize);
    }

    /// <summary>Makes a scene object the NPC's view, listening to its place, size and animation.</summary>
    public static void AddNpcBaseComponentToEntity(IShareEntity npc, SceneObject? view, bool shadow, bool aniSkipUpdate)
    {
        if (!view.IsAlive)
            return;
        npc.ReplaceSceneObject(view);
        // The suit name is taken from the object, so its name must be set before this call. The
        // look stored earlier is carried over, or left at its default if there was none.
        npc.ReplaceNpcSuitName(view.Name, npc.hasNpcSuitName ? npc.npcSuitName.npcOutLook : default);
        npc.LinkView(view);
        npc.ReplaceLocalPositionListener(view.ListenerOn<LocalPositionBehaviour>());
        npc.ReplaceLocalScaleListener(view.ListenerOn<LocalScaleBehaviour>());
        npc.ReplaceLocalEularAngleListener(view.ListenerOn<LocalEularAngleBehaviour>());
        var skeleton = view.ListenerOn<SkeletonAnimationBehaviour>();
        npc.ReplaceSkeletonAnimationListener(skeleton);
        skeleton.SetSkipUpdate(aniSkipUpdate);
        // Inactive children are searched too, so a shadow switched off in the template is still
        // found and can be turned on.
        if (shadow && view.GetInChildren<ShadowBehaviour>(includeInactive: true) is { } shade)
        {
            npc.ReplaceShadowListener(shade);
            shade.ShadowDisplay(true);
            shade.ShadowSpriteNameChanged(ShadowSprite);
        }
        npc.ReplaceSceneObjectActiveListener(view.ListenerOn<SceneObjectActiveBehaviour>());
    }

    /// <summary>Destroys the NPC's view and keeps the entity.</summary>
    public static void RemoveNpcBaseComponent(IShareEntity npc)
    {
        if (npc.LiveSceneObject() is { } view)
        {
            view.SetActive(false);
            view.Destroy();
        }
        // The component is checked apart from the object, which may already be gone. The guards
        // here matter because removing a component that the entity lacks throws.
        if (npc.hasSceneObject)
            npc.RemoveSceneObject();
        if (npc.hasEntityLinkListener)
            npc.RemoveEntityLinkListener();
        if (npc.hasLocalPositionListener)
            npc.RemoveLocalPositionListener();
        if (npc.hasLocalScaleListener)
            npc.RemoveLocalScaleListener();
        if (npc.hasSkeletonAnimationListener)
            npc.RemoveSkeletonAnimationListener();
        if (npc.hasShadowListener)
            npc.RemoveShadowListener();
        if (npc.hasSceneObjectActiveListener)
            npc.RemoveSceneObjectActiveListener();
        if (npc is GameEntity { hasRewalkLightListener: true } lit)
            lit.RemoveRewalkLightListener();
    }

    /// <summary>Dresses the figure in the NPC's skin, face, hair and hat; false when there is nothing to dress.</summary>
    public static bool UpdateSlotTexture(IShareEntity npc, bool isSmallSize)
    {
        if (
            !npc.hasNpcAttachments
            || npc.LiveSceneObject()?.GetInChildren<SkeletonAttachmentWidget>(includeInactive: true) is not { } widget
        )
            return false;
        if (npc.hasSkinName)
            npc.SkeletonView()?.SetSkinName(npc.skinName.value);
        foreach (var (slot, attachment) in npc.npcAttachments.value)
        {
            // The info objects stored in the component are changed in place: after the call,
            // orgName and orgBlackName hold the names just handed to the widget, even if no sprite
            // was found for them.
            SetSlotSkin(widget, slot, attachment.name, attachment.blackName, isSmallSize);
            (attachment.orgName, attachment.orgBlackName) = (attachment.name, attachment.blackName);
        }
        // Repacking waits until the loop has gone through the slots, so it runs once for the whole
        // outfit.
        widget.RepackSkin();
        return true;
    }

    /// <summary>
    /// The slot changes if at least one of the two sprites loads, and the other is then passed as
    /// null. If neither loads, the slot keeps what it shows. Eyes and mouth, for instance, come
    /// from AttachmentsOf without a dark name.
    /// </summary>
    public static void SetSlotSkin(
        SkeletonAttachmentWidget? widget,
        AttachmentSlotEnum slot,
        string name,
        string blackName,
        bool isSmallSize
    )
    {
        if (!widget.IsAlive)
            return;
        var (sprite, blackSprite) = (Load(name), Load(blackName));
        if (sprite != null || blackSprite != null)
            widget.ChangeCustomSkin(slot, sprite, blackSprite);

        Picture? Load(string path) =>
            string.IsNullOrEmpty(path) ? null : ResourceManager.GetNpcAttachmentSpriteFromStack(path, isSmallSize);
    }

    /// <summary>The sound that goes with an animation; 0 for none.</summary>
    public static int GetAnimationSoundID(IShareEntity npc, AnimationAction action) =>
        action switch
        {
            AnimationAction.attack1 or AnimationAction.skill1 or AnimationAction.castbuff =>
                BattleUtility.GetOccuaptionAttackSound(GetNpcOccupationType(npc)),
            AnimationAction.die => GetNpcTableData(npc) is { sexuality: not 0 } ? WomanDiesSound : ManDiesSound,
            _ => 0,
        };

    /// <summary>
    /// Builds sprite paths from the names in the look. Face "12" gives eye/12a and mouth/12b; hair
    /// "7" gives hair_front/7a with the dark hair_front/imagesB/7a_B, and the same for the back
    /// with 7b. Empty names add no entry, so the result can be empty, which ChangedNpcView checks
    /// for.
    /// </summary>
    private static Dictionary<AttachmentSlotEnum, NpcAttachmentInfoData> AttachmentsOf(
        Npc.NpcOutLook look,
        bool wearsHat
    )
    {
        Dictionary<AttachmentSlotEnum, NpcAttachmentInfoData> attachments = [];
        if (!string.IsNullOrEmpty(look.Face))
        {
            attachments[AttachmentSlotEnum.Eye] = new() { name = $"eye/{look.Face}a" };
            attachments[AttachmentSlotEnum.Mouth] = new() { name = $"mouth/{look.Face}b" };
        }
        if (!string.IsNullOrEmpty(look.Hair))
        {
            attachments[AttachmentSlotEnum.HairFront] = WithDarkVariant("hair_front", $"{look.Hair}a");
            attachments[AttachmentSlotEnum.HairBack] = WithDarkVariant("hair_back", $"{look.Hair}b");
        }
        if (wearsHat && !string.IsNullOrEmpty(look.Hat))
            attachments[AttachmentSlotEnum.Hat] = WithDarkVariant("hat", look.Hat);
        return attachments;

        static NpcAttachmentInfoData WithDarkVariant(string folder, string piece) =>
            new() { name = $"{folder}/{piece}", blackName = $"{folder}/imagesB/{piece}_B" };
    }
}
