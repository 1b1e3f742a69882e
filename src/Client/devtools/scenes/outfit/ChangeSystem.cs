/*
 * Holds the one figure that outfit commands act on and the picture sets those commands draw from.
 * ChoiceCharacter makes a figure current; later calls reach it through curCharacter, which gives
 * null once the figure is gone, so most of them then do nothing. The sets and their counts are
 * read together on first use. RandomData and RecoveryData build lists of part and index pairs and
 * pass them to LoadData, which checks a list before dressing. The swaps, the packing and the saved
 * outfit belong to the figure's EquipChanger.
 */
namespace Tarnhollow;

/// <summary>
/// The outfit test's hub: which test figure is selected, the picture set of each part, and outfits put on it at random,
/// from a list or from the figure's saved outfit. All it says goes to the log.
/// </summary>
public sealed class ChangeSystem : MonoSingletonA<ChangeSystem>
{
    /// <summary>The parts of a test figure, in the order in which outfits list them.</summary>
    public enum EquipType
    {
        /// <summary>
        /// The member names matter as well as the order: LoadEquipAsset appends them to a prefix,
        /// so Eye asks for "EquipDatas_Eye".
        /// </summary>
        Eye = 0,
        Mouth = 1,
        HairFront = 2,
        HairBack = 3,
        Weapon = 4,
        Hat = 5,
    }

    private const int PartCount = 6;

    /// <summary>
    /// The reference can outlast the figure, hence the IsAlive tests in place of null tests.
    /// </summary>
    private EquipChanger? cha;
    private Dictionary<EquipType, EquipAssetDatas> _assetsList = [];
    private Dictionary<EquipType, int> _countDic = [];

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => true;

    /// <summary>The selected figure; setting it does nothing, <see cref="ChoiceCharacter"/> does.</summary>
    public EquipChanger? curCharacter
    {
        get
        {
            if (!cha.IsAlive)
                Log.Warning("No figure is chosen.");
            return cha.IsAlive ? cha : null;
        }
        set { }
    }

    public Dictionary<EquipType, EquipAssetDatas> assetsList
    {
        get
        {
            // An empty dictionary means "not read yet". One load fills both dictionaries, so
            // whichever property is asked first also serves the other.
            if (_assetsList.Count == 0)
                LoadEquipAsset();
            return _assetsList;
        }
    }

    public Dictionary<EquipType, int> countDic
    {
        get
        {
            if (_countDic.Count == 0)
                LoadEquipAsset();
            return _countDic;
        }
    }

    public static int GetTypeCount() => PartCount;

    /// <summary>Deep copies of outfits, so that a saved one is not changed by later changes.</summary>
    public static List<EquipNumDatas> DeepCopy(List<EquipNumDatas> outfit) =>
        outfit.ConvertAll(entry => new EquipNumDatas { type = entry.type, num = entry.num });

    public void ChoiceCharacter(EquipChanger equipChanger)
    {
        // The old icon goes off before the new one goes on, so choosing the same figure twice
        // still leaves its icon showing.
        if (cha.IsAlive)
            cha!.SetChoiceIcon(false);
        cha = equipChanger;
        cha.SetChoiceIcon(true);
        Log.Info("Chosen: " + equipChanger.SceneObject.Name);
        TestSceneUI.Note(equipChanger.SceneObject.Name);
    }

    public void ChangeSingle(EquipAssetData asset) => curCharacter?.ChangeSingleEquip(asset);

    public void Repack() => curCharacter?.Repack();

    public void SaveData() => curCharacter?.SetSaveData();

    /// <summary>Starts the selected figure's animation over.</summary>
    public void Init() => curCharacter?.skeleton?.Play("idle1");

    public int GetIndexByAsset(EquipAssetData asset)
    {
        // Pieces are matched by name within their part, not by reference. An unknown part or name
        // ends as index 0 after a warning, so 0 alone does not prove a match.
        var index = assetsList.TryGetValue(asset.equipType, out var set)
            ? set.EquipList.FindIndex(choice => choice.equipName == asset.equipName)
            : -1;
        if (index >= 0)
            return index;
        Log.Warning("That piece is not in the list.");
        return 0;
    }

    public void RandomData()
    {
        if (curCharacter is null)
            return;
        Log.Info("Dressing at random.");
        // Only parts with a loaded count are drawn, one entry each, so the list has the length and
        // the distinct parts that LoadData demands.
        var outfit = Enum.GetValues<EquipType>()
            .Where(countDic.ContainsKey)
            .Select(part => new EquipNumDatas { type = part, num = Chance.Range(0, countDic[part]) })
            .ToList();
        LoadData(outfit);
    }

    /// <summary>Puts an outfit on the selected figure: one entry for each part, and no part twice.</summary>
    public void LoadData(List<EquipNumDatas> equipList)
    {
        if (curCharacter is not { } figure)
        {
            Log.Error("Cannot load the outfit: no figure is chosen; loading the original.");
            return;
        }
        if (equipList.Count != countDic.Count)
        {
            Log.Error(
                $"Cannot load the outfit: it holds {equipList.Count} pieces for {countDic.Count} parts; loading the original."
            );
            return;
        }
        // The count alone is not enough: six entries with Eye twice would pass it and leave a part
        // out. Starting at first + 1 compares each pair once.
        for (var first = 0; first < equipList.Count; first++)
        {
            for (var second = first + 1; second < equipList.Count; second++)
            {
                if (equipList[first].type == equipList[second].type)
                {
                    Log.Error(
                        $"Cannot load the outfit: pieces {first} and {second} are for the same part; loading the original."
                    );
                    return;
                }
            }
        }
        Log.Info("The outfit is sound; loading it.");
        // Each num is used directly as an index, so it must lie within its part's set.
        foreach (var entry in equipList)
            figure.ChangeSingleEquip(assetsList[entry.type].EquipList[entry.num]);
        // A figure with its repack flag off has packed nothing during the swaps, so the new
        // pictures are packed here.
        figure.Repack();
    }

    public void RecoveryData()
    {
        if (curCharacter is not { } figure)
            return;
        Log.Info("Going back to the saved outfit.");
        // SaveData creates an outfit of index 0 for each part when nothing is saved, so going back
        // then means the first pictures.
        foreach (var entry in figure.SaveData)
            Log.Info($"{entry.type} // {entry.num}");
        LoadData(DeepCopy(figure.SaveData));
    }

    /// <summary>
    /// The fallback 0 looks the same as a real order of 0.
    /// </summary>
    public int GetOrderInLayer() => curCharacter?.skeleton?.Renderer?.SortingOrder ?? 0;

    public void SetOrderInLayer(int order)
    {
        if (curCharacter?.skeleton?.Renderer is not { } renderer)
            return;
        renderer.SortingOrder = order;
        Log.Info("sortingOrder: " + order);
    }

    public string GetSortingLayer() => curCharacter?.skeleton?.Renderer?.SortingLayer ?? "";

    public void SetSortingLayer(string layer)
    {
        if (curCharacter?.skeleton?.Renderer is not { } renderer)
            return;
        renderer.SortingLayer = layer;
        Log.Info("sortingOrder: " + layer);
    }

    protected override void OnUpdate()
    {
        // Tests cha rather than curCharacter, so pressing A with no figure logs no warning.
        if (Input.KeyDown(Key.A) && cha.IsAlive)
            cha!.CheckData();
    }

    /// <summary>Loads every part's set; a part with no pictures stops the loading there.</summary>
    private void LoadEquipAsset()
    {
        // The fields are used here, not the properties, which would call this method again while
        // empty. Were Weapon's set missing, the four parts before it would stay loaded and Hat
        // would not be tried.
        _assetsList = [];
        _countDic = [];
        foreach (var part in Enum.GetValues<EquipType>())
        {
            if (ResourceManager.LoadEquipData("EquipDatas_" + part) is not { } set)
            {
                Log.Error("No pictures for the part: EquipDatas_" + part);
                return;
            }
            _assetsList[part] = set;
            _countDic[part] = set.EquipList.Count;
        }
        Log.Info("The parts' pictures and counts are read.");
    }
}
