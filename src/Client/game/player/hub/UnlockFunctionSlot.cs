using System.Globalization;

namespace Tarnhollow;

/// <summary>What stands for an unlocked function in its prompt.</summary>
public enum UnlockIconType
{
    None,
    Sprite,
    Texture,
    Npc,
    Formation,
}

/// <summary>The icon of an unlock prompt, which springs up where its template put it.</summary>
public sealed class UnlockFunctionSlot : CacheGobjTranComponent
{
    private const int SmallestPicture = 105;
    private const int LargestPicture = 300;

    /// <summary>Small enough that a hero with a raised weapon stands between the text below and "Unlocked" above.</summary>
    private const float FigureScale = 90;

    [FromTemplate]
    public UnlockIconType UnlockType;

    [FromTemplate]
    private SceneObject FuctionObject;
    private GameEntity? _npc;

    public void Init() => FuctionObject.Transform.LocalScale = Vector3.Zero;

    /// <param name="icon">A picture's name, an NPC's row id as text, or a formation book, according to the slot's type.</param>
    public void SetUI(object? icon)
    {
        FuctionObject.Transform.LocalScale = Vector3.Zero;
        switch (UnlockType, icon)
        {
            case (UnlockIconType.Sprite, string name):
                FuctionObject.Get<Sprite>()!.SpriteName = name;
                break;
            case (UnlockIconType.Texture, string name):
                var picture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, name);
                UICommonUtility.SetTextureWidhLimitSize(
                    FuctionObject.Get<TextureWidget>(),
                    picture,
                    SmallestPicture,
                    LargestPicture
                );
                break;
            case (UnlockIconType.Npc, string id) when int.TryParse(id, CultureInfo.InvariantCulture, out var rowId):
                ShowFigure(rowId);
                break;
            case (UnlockIconType.Formation, ItemFullHull book):
                FuctionObject.Get<RewardSlot>()?.SetItemWithNoEntity(book);
                break;
        }
    }

    public void PlayAnimation(float duration) =>
        Tween.Scale(FuctionObject.Transform, 1, duration).Eased(Easing.Overshoot);

    public void PlayNpcCheer()
    {
        if (_npc.IsEnabled())
            _npc.ReplacePlayAnimation(AnimationAction.cheer, true, true);
    }

    public void PlayGetSkillAnim(bool isNew) => FuctionObject.Get<RewardSlot>()?.CheckAndSetSkillItemChange(isNew);

    protected override void OnDisable()
    {
        if (_npc.IsEnabled())
            _npc.isDestroyed = true;
        _npc = null;
    }

    private void ShowFigure(int rowId)
    {
        _npc = NpcUtility.CreateNpcEntityOnlyHasOutLook(rowId);
        if (_npc is null)
            return;
        // One of the player's own, so that the view turns the figure as the player's heroes stand.
        _npc.ReplaceBattleCamp(BattleCamp.Player);
        NpcUtility.CreateUiNpcView(_npc, showShadow: false, isSmallSize: false);
        _npc.LiveSceneObject()?.Transform.SetParent(FuctionObject.Transform, keepWorld: false);
        _npc.ReplaceLocalScale(new Vector3(FigureScale));
        _npc.ReplaceLocalPosition(Vector3.Zero);
    }
}
