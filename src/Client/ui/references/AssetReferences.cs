namespace Tarnhollow;

/// <summary>Finds atlases by path, among the built-in pictures and then the patched ones.</summary>
public sealed class UIAtlasRefManager : DataSingleton<UIAtlasRefManager>
{
    public const string RefAtlasNameTitle = "_Ref_";

    private const string ResourcesFolder = "Resources/";

    public static Atlas? GetAtlas(AssetPathData? atlasPathData) =>
        atlasPathData is { isNullData: false } ? Assets.Atlas(atlasPathData.nameWithoutExtension) : null;

    /// <summary>The part of a path below its resources folder; the whole path when it has none.</summary>
    public static string AssetsPathToResourcesPath(string path) => path.Split(ResourcesFolder, 2)[^1];
}

/// <summary>Finds fonts by path.</summary>
public sealed class UIFontRefManager : DataSingleton<UIFontRefManager>
{
    public const string RefFontNameTitle = "_Ref_";

    public static Font? GetFont(AssetPathData? fontPathData) =>
        fontPathData is { isNullData: false } ? Fonts.Find(fontPathData.nameWithoutExtension) : null;
}

/// <summary>Gives a sprite that has no atlas the one that its path names, once.</summary>
public sealed class UISpriteRefObj : Behaviour
{
    [FromTemplate]
    private Sprite _sprite;

    [FromTemplate]
    private AssetPathData _atlasPathData;

    public AssetPathData atlasPathData => _atlasPathData;

    protected override void OnCreate()
    {
        if (_sprite.IsAlive)
            _sprite.Atlas ??= UIAtlasRefManager.GetAtlas(_atlasPathData);
        Enabled = false;
    }
}

/// <summary>Gives a label that has the default font the one that its path names, once.</summary>
public sealed class UILabelRefObj : Behaviour
{
    [FromTemplate]
    private Label _label;

    [FromTemplate]
    private AssetPathData _fontPathData;

    public AssetPathData fontPathData => _fontPathData;

    protected override void OnCreate()
    {
        if (_label.IsAlive && _label.Typeface == Fonts.Body && UIFontRefManager.GetFont(_fontPathData) is { } font)
            _label.Typeface = font;
        Enabled = false;
    }
}

/// <summary>Gives an empty texture widget the texture that its path names, once.</summary>
public sealed class UITextureRefObj : CacheGobjTranComponent
{
    [FromTemplate]
    private TextureWidget _uiTexture;

    [FromTemplate]
    private AssetPathData _texturePathData;

    [FromTemplate(Optional = true)]
    private bool _dontAutoSet;

    public AssetPathData texturePathData => _texturePathData;
    public bool dontAutoSet => _dontAutoSet;

    protected override void OnCreate()
    {
        if (!_dontAutoSet && _uiTexture.IsAlive)
            _uiTexture.Texture ??= UITextureRefManager.GetTexture(_texturePathData);
        Enabled = false;
    }
}
