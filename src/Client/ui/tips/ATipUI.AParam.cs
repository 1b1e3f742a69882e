/*
 * Holds a tip's target and wanted side, and turns the target into a point of the interface's
 * world. ATipUI reads the showAt flags to lay out the bubble, writes showArrowSite when it picks a
 * side, and asks for the target point anew at each placement. Other sides are tried only once
 * setDynamicSideInfo has supplied offsets.
 */
using static Tarnhollow.TipUIArrowSite;

namespace Tarnhollow;

public abstract partial class ATipUI<T, P>
{
    /// <summary>What a tip points at, and from which side.</summary>
    public abstract class AParam(
        bool showArrow,
        TipUIArrowSite site,
        Transform? targetObj,
        bool targetObjIsUiObj,
        Vector3 targetWorldPos,
        bool dynamicTargetPos
    )
    {
        /// <summary>
        /// TipUIArrowSite runs in blocks of three from 1: top, bottom, left and right edge. The
        /// range checks and the mirroring below rest on that order.
        /// </summary>
        private const int SitesPerEdge = 3;
        private const int SideCount = 4;

        /// <summary>Follows an object.</summary>
        protected AParam(bool showArrow, TipUIArrowSite site, Transform? targetObj, bool targetObjIsUiObj)
            : this(showArrow, site, targetObj, targetObjIsUiObj, Vector3.Zero, dynamicTargetPos: true) { }

        /// <summary>Stays at a point of the interface's world.</summary>
        protected AParam(bool showArrow, TipUIArrowSite site, Vector3 targetWorldPos)
            : this(showArrow, site, null, targetObjIsUiObj: false, targetWorldPos, dynamicTargetPos: false) { }

        /// <summary>Follows the pointer.</summary>
        protected AParam(bool showArrow, TipUIArrowSite site)
            : this(showArrow, site, null, targetObjIsUiObj: false) { }

        public bool showArrow { get; } = showArrow;
        public TipUIArrowSite defaultArrowSite { get; } = site;
        public TipUIArrowSite showArrowSite { get; set; } = site;
        /// <summary>
        /// The site names the bubble's edge that holds the arrow, so the bubble stands opposite:
        /// LeftUp has the arrow on the top edge and the bubble below the target.
        /// </summary>
        public bool showAtDown => showArrowSite is >= LeftUp and <= RightUp;
        public bool showAtUp => showArrowSite is >= LeftDown and <= RightDown;
        public bool showAtRight => showArrowSite is >= UpLeft and <= DownLeft;
        public bool showAtLeft => showArrowSite is >= UpRight and <= DownRight;
        public bool targetObjIsUiObj { get; } = targetObjIsUiObj;
        public Transform? targetObj { get; } = targetObj;
        public Vector3 targetWorldPos { get; } = targetWorldPos;
        public bool dynamicTargetPos { get; } = dynamicTargetPos;

        /// <summary>Whether the next press anywhere closes the tip.</summary>
        public bool autoCloseWhenMouseUp { get; set; } = true;

        /// <summary>Whether the tip changes side when there is no room on its own.</summary>
        public bool dynamicSide { get; private set; }

        /// <summary>Added to the target point when the tip stands left, above, right and below.</summary>
        public Vector3[] dynamicSideLocalPosOffsets { get; private set; } = [];

        public void setDynamicSideInfo(Vector2 left, Vector2 up, Vector2 right, Vector2 down) =>
            setDynamicSideInfo([left.ToVector3(), up.ToVector3(), right.ToVector3(), down.ToVector3()]);

        public void setDynamicSideInfo(Vector3[]? offsets)
        {
            // Null or fewer than four offsets change nothing, so an earlier setting stays. ATipUI
            // indexes the array by side and needs all four.
            if (offsets is not { Length: >= SideCount })
                return;
            dynamicSide = true;
            dynamicSideLocalPosOffsets = offsets;
        }

        /// <summary>
        /// Gives the same place on the opposite edge: LeftDown, 4, becomes LeftUp, 1, and DownLeft,
        /// 9, becomes DownRight, 12.
        /// </summary>
        public TipUIArrowSite getMirrowShowArrowSite() =>
            showArrowSite + (showAtUp || showAtLeft ? -SitesPerEdge : SitesPerEdge);

        public Vector3 getTargetWorldPosition()
        {
            var screens = UIPanelManager.Inst;
            // A target destroyed while the tip is up lands here too, so a tip that followed it
            // goes to the pointer.
            if (!targetObj.IsAlive)
                return dynamicTargetPos ? screens.ScreenToUiPoint(Input.PointerPosition) : targetWorldPos;
            // A scene object is projected through the main camera to the screen and from there
            // into the interface; with no main camera its position is used as it is.
            return targetObjIsUiObj || Camera.Main is not { } world
                ? targetObj.Position
                : screens.ScreenToUiPoint(world.WorldToScreenPoint(targetObj.Position).XY);
        }
    }
}
