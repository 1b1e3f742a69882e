/*
 * Cycles a texture widget through a loaded sequence at a fixed interval. SetAnimTexture loads the
 * pictures and shows the first, and UpTexture then starts or stops the stepping through a delegate
 * that is null while idle. Load first: with an empty list UpTexture leaves it stopped.
 */
namespace Tarnhollow;

/// <summary>Runs a texture widget round the pictures of a sequence.</summary>
public sealed class FxLoopTextureSlot : Behaviour
{
    [FromTemplate]
    public TextureWidget texture;
    public List<Texture> textureList = [];
    public float _changeTime = 1;

    private float _recoveryFrame;
    private int nowInt;
    private Action? action;

    public void SetAnimTexture(string name)
    {
        textureList = [.. ResourceManager.GetAllFileTexture(ResourceManager.TextureSequence.TextureSequence, name)];
        nowInt = 0;
        if (textureList.Count > 0)
            texture.Texture = textureList[0];
        else
            action = null;
    }

    public void UpTexture(bool update) => action = update && textureList.Count > 0 ? Step : null;

    protected override void OnCreate() => _recoveryFrame = _changeTime;

    protected override void OnUpdate() => action?.Invoke();

    private void Step()
    {
        _changeTime -= Time.Delta;
        if (_changeTime > 0)
            return;
        texture.Texture = textureList[nowInt];
        // The index wraps at the end of the list: with three pictures it runs 0, 1, 2, 0.
        nowInt = (nowInt + 1) % textureList.Count;
        _changeTime = _recoveryFrame;
    }
}
