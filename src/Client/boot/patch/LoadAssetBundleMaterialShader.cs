namespace Tarnhollow;

/// <summary>Binds the materials of fetched bundles to the application's own shaders of the same names.</summary>
public static class LoadAssetBundleMaterialShader
{
    private static readonly List<Bundle> m_AssetBundleList = [];
    private static readonly List<Material> m_ObjList = [];

    public static void Init()
    {
        m_AssetBundleList.Clear();
        m_ObjList.Clear();
    }

    public static void AddAssetBundleToLoad(Bundle bundle) => m_AssetBundleList.Add(bundle);

    public static void StartLoad()
    {
        m_ObjList.Clear();
        m_ObjList.AddRange(
            m_AssetBundleList
                .Where(bundle => !bundle.HoldsScenes)
                .SelectMany(bundle => bundle.LoadAll().OfType<Material>())
        );
        m_AssetBundleList.Clear();
        LoadMaterialsShader();
    }

    public static void LoadMaterialsShader()
    {
        foreach (var material in m_ObjList)
            material.Shader = Shader.Find(material.Shader.Name) ?? material.Shader;
    }
}
