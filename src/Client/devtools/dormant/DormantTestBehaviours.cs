namespace Tarnhollow;

/// <summary>The kinds of value that a bot's data was once to be collected by.</summary>
public enum BotEnum
{
    RankLevel = 0,
    ObjectLevel = 1,
    AnimalBox = 2,
    TrapBox = 3,
    BossID = 4,
    BossLevel = 5,
    Talent = 6,
    FarmAnimal = 7,
    Map = 8,
}

/// <summary>A start on making bots in a scene: it holds an empty collection and does nothing with it.</summary>
public sealed class BotBornMe : CacheGobjTranComponent
{
    public Dictionary<BotEnum, List<int>> BotdataCollect = [];
}

/// <summary>A base for objects that build a replacement of themselves when the scene starts.</summary>
public class CreatReplaceObj : CacheGobjTranComponent
{
    public bool StartHideObject;
    public bool onStartBorn = true;
    public float XInterval;
    public float YInterval;
    public int Height;
    public int Weight;

    public void OpenObjectActive() => SceneObject.SetActive(true);

    public void CloseObjectActive() => SceneObject.SetActive(false);

    /// <summary>What a subclass builds; this base builds nothing.</summary>
    protected virtual void StartCreatReplaceObject() { }

    protected override void OnStart()
    {
        if (onStartBorn)
            StartCreatReplaceObject();
        if (StartHideObject)
            SceneObject.SetActive(false);
    }
}

/// <summary>A test of a movie's events that a development scene would trigger; it does nothing when the scene starts.</summary>
public sealed class TestMovieEvent : CacheGobjTranComponent
{
    public string m_sMovieEventId = "";
    public int m_iTriggerType;
    public SceneObject? m_go;
    public bool m_bStartTest;
}

#pragma warning disable CS8981 // Development scenes carry a behaviour of this name.
/// <summary>Asks the account kit for the account once, in a development scene, and throws the answer away.</summary>
public sealed class test : CacheGobjTranComponent
{
    protected override void OnStart() => _ = Kit.Account.getInfo();
}
#pragma warning restore CS8981
