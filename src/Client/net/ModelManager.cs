/*
 * Builds one instance of each concrete BaseModel class in the assembly and passes game events on
 * to them. onInit finds the classes by reflection, sorts them and fills _models; the public event
 * methods then run a hook over that map through ForEach, one model after another. A hook that
 * throws stops the pass, so the models after it miss the event.
 */
namespace Tarnhollow;

/// <summary>Creates every model and calls each hook on all of them, always in the same order.</summary>
public sealed class ModelManager : DataSingleton<ModelManager>
{
    // The others rely on these having run; after them the order is alphabetical.
    private static readonly string[] FirstModels = ["LoginModel", "PlayerModel", "TarnAnalyticsModel"];

    private readonly OrderedDictionary<Type, BaseModel> _models = [];

    /// <summary>
    /// The key is the exact class, so asking for a base class gives null.
    /// </summary>
    public T? GetModel<T>()
        where T : BaseModel => _models.GetValueOrDefault(typeof(T)) as T;

    public void OnCreateNewAccount() => ForEach(model => model.OnCreateNewAccount());

    public void EnterGame(EnterGameResult result)
    {
        GameSaveManager.Inst.LoadData();
        ForEach(model => model.OnEnterGame(result));
        ForEach(model => model.OnAfterEnterGame());
    }

    /// <exception cref="ArgumentException">A key is not the name of a synchronised value.</exception>
    public void SynchronizeData(Dictionary<string, object> data)
    {
        foreach (var (name, value) in data)
        {
            // An unknown name throws only when reached, after earlier entries have been handed on.
            var type = Enum.Parse<Result.SynchronizeType>(name);
            ForEach(model => model.OnSynchronize(type, value));
        }
    }

    public void SceneChange() => ForEach(model => model.OnSceneChange());

    public void SceneChanged() => ForEach(model => model.OnSceneChanged());

    public void OnLogOut() => ForEach(model => model.OnLogOut());

    public void OnApplicationQuit() => ForEach(model => model.OnApplicationQuit());

    protected override void onInit()
    {
        // Listed names sort by their place, 0 to 2, and the rest share 3, so ordinal name order
        // decides among them.
        var classes = typeof(BaseModel)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BaseModel)) && !type.IsAbstract)
            .OrderBy(type => FirstModels.Contains(type.Name) ? FirstModels.IndexOf(type.Name) : FirstModels.Length)
            .ThenBy(type => type.Name, StringComparer.Ordinal);
        // A model needs a parameterless constructor, which may be private.
        foreach (var type in classes)
            _models.Add(type, (BaseModel)Activator.CreateInstance(type, nonPublic: true)!);
        ForEach(model => model.OnInitial());
    }

    private void ForEach(Action<BaseModel> hook)
    {
        foreach (var model in _models.Values)
            hook(model);
    }
}
