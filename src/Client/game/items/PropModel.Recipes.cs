using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The exchanges: built from the craft table when the game is entered, and told when what they take changes.
public sealed partial class PropModel
{
    private static GameContext Game => Contexts.sharedInstance.game;

    private readonly List<ExchangeData> _listeningRecipes = [];

    /// <summary>The rows on offer now: those without a readable pair of dates, or inside their window.</summary>
    public static List<int> GetCanCraftTableNID()
    {
        var now = ServerTime.Inst.DateTime.Ticks;
        return
        [
            .. GameDataManagerEx
                .Instance.All<CraftData>()
                .OrderBy(row => row.ID)
                .Where(row =>
                    CraftRules.IsOnOffer(
                        TimeUtility.ConverstringToLong(row.Launched),
                        TimeUtility.ConverstringToLong(row.Discontinued),
                        now
                    )
                )
                .Select(row => row.ID),
        ];
    }

    /// <summary>Takes how often each exchange was made already; calls back on success only.</summary>
    public void GetPlayerOldExChangeData(List<int> cmdCraftTableID, Action? callBack) =>
        ServerService.Inst.SendCommand<GetItemCraftInfoResult>(
            new GetItemCraftInfoCommand { TableIds = cmdCraftTableID },
            result =>
            {
                if (!result.IsSuccess)
                    return;
                foreach (var record in result.ItemCraftDataBases ?? [])
                {
                    var group = GameDataManagerEx.Instance.Find<CraftData>(record.Id)?.GroupID;
                    if (group is null || CompositeUtility.GetExchangeTypeAll(group.Value) is not { Count: > 0 } recipes)
                        continue;
                    recipes.Find(recipe => recipe.rowData?.ID == record.Id)?.SetCraftCount(record.MixCount);
                }
                callBack?.Invoke();
            }
        );

    /// <summary>Asks again for the counts of the exchanges that the server has not counted yet, as after a failed fetch.</summary>
    public void CountUncountedExchanges(Action? callBack)
    {
        var uncounted = AllRecipes()
            .Where(recipe => !recipe.IsCounted && recipe.rowData is { Count: > 0 })
            .Select(recipe => recipe.rowData!.ID)
            .ToList();
        if (uncounted.Count > 0)
            GetPlayerOldExChangeData(uncounted, callBack);
    }

    /// <summary>One exchange for every craft row, grouped, groups in the order of their first row.</summary>
    private void AddExChangeData()
    {
        // Exchanges of an earlier entry, perhaps of another account, must stop listening. They are remembered here, as the
        // log-out has cleared the entity that held them, and the models would otherwise keep every entry's for the whole run.
        foreach (var old in _listeningRecipes)
            ForEachModelOf(old, model => model.RemoveObserver(old));
        _listeningRecipes.Clear();
        var groups = new Dictionary<int, List<ExchangeData>>();
        foreach (var row in GameDataManagerEx.Instance.All<CraftData>().OrderBy(row => row.ID))
        {
            if (!groups.TryGetValue(row.GroupID, out var recipes))
                groups[row.GroupID] = recipes = [];
            recipes.Add(new ExchangeData(row));
        }
        Game.ReplaceCompositeDatas(groups, []);
    }

    /// <summary>Each exchange listens to the models of the kinds of thing that it takes.</summary>
    private void AddCraftObserver()
    {
        foreach (var recipe in AllRecipes())
        {
            ForEachModelOf(recipe, model => model.RegisterObserver(recipe));
            _listeningRecipes.Add(recipe);
        }
    }

    private static IEnumerable<ExchangeData> AllRecipes() =>
        Game.hasCompositeDatas ? Game.compositeDatas.ExchangeDatas.Values.SelectMany(recipes => recipes) : [];

    private static void ForEachModelOf(ExchangeData recipe, Action<ISubject> act)
    {
        if (recipe.rowData is not { } row)
            return;
        byte[] kinds = [row.ItemType1, row.ItemType2, row.ItemType3];
        foreach (var kind in kinds.Distinct())
        {
            ISubject? model = (TableSourceType)kind switch
            {
                TableSourceType.Item => Inst,
                TableSourceType.Material => MaterialsModel.Inst,
                TableSourceType.Furniture => FurnitureModel.Inst,
                TableSourceType.Currency => PlayerModel.Inst,
                _ => null,
            };
            if (model is not null)
                act(model);
        }
    }
}
