/*
 * Holds what a producer has stored and decides when its pick-up button shows. InitView works out
 * the threshold showCollectionValue, sets the button's first state and wires its click to
 * GetCollection. Later amounts come through SetNowValue, which touches the button only when the
 * threshold is crossed. InitView has to run first, because the threshold is 0 until then and
 * amounts of 0 or more would never cross it.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The amount that a producer shows, and the rule for when its pick-up button appears.</summary>
public abstract class AbFeaturesCollection(FurnitureFeaturesData row)
{
    private const float ShownFromShare = 0.33f;
    private const int ShownFromAtLeast = 5;
    private const int ButtonSize = 60;

    protected static readonly Vector2 ButtonOffset = new(0, -34);

    public readonly int tableNid = row.ID;
    public readonly FurnitureFeaturesType furnitureFeaturesType = (FurnitureFeaturesType)row.Features;
    public readonly int mesTipStringID = row.Tip1;
    public int nowValue;
    public readonly int maxValue = row.Value3;
    public int showCollectionValue;
    public bool isEnable;
    public string buttonSpriteName = "";

    public virtual void SetEnable(bool enable) => isEnable = enable;

    public virtual void SetNowValue(GameEntity furniture, int value)
    {
        // The old state is taken before nowValue changes, and ShowPickupButton reads the new
        // nowValue, so this order matters. With a threshold of 33, going from 30 to 40 shows the
        // button, 40 to 0 hides it, and 40 to 50 makes no call.
        var wasShown = nowValue >= showCollectionValue;
        nowValue = value;
        if (furniture.hasPickupListener && wasShown != value >= showCollectionValue)
            ShowPickupButton(furniture, !wasShown);
    }

    public virtual void InitView(GameEntity furniture)
    {
        // A maximum of 100 gives 33. A maximum of 10 gives 3, which the floor lifts to 5.
        showCollectionValue = Math.Max((int)(maxValue * ShownFromShare), ShownFromAtLeast);
        if (ButtonOf(furniture) is not { } button)
            return;

        if (nowValue >= showCollectionValue)
            ShowPickupButton(furniture, true);
        button.SetPickupOnClickEvent(() => furniture.Production()?.GetCollection(furniture));
    }

    public virtual void ShowPickupButton(GameEntity furniture, bool show)
    {
        var button = ButtonOf(furniture);
        if (show)
        {
            button?.PickupButtonSpriteChanged(buttonSpriteName, ButtonSize, ButtonSize, ButtonOffset, Vector3.One);
            button?.PickupValueChanged(nowValue, maxValue);
        }
        button?.PickupButtonDisplay(show);
    }

    /// <summary>Asks the server for what is stored.</summary>
    public abstract void GetCollection(GameEntity furniture);

    public abstract void ShowCollectionEffect(GameEntity furniture);

    /// <summary>
    /// Gives null for a furniture that is not enabled or has no listener, so callers must allow for
    /// a missing button.
    /// </summary>
    protected static IPickupListener? ButtonOf(GameEntity furniture) =>
        furniture.IsEnabled() && furniture.hasPickupListener ? Listeners.Live(furniture.pickupListener.value) : null;
}
