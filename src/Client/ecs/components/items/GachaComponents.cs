namespace Tarnhollow;

/// <summary>The draws made, the next free draws in ticks, the bonus box, and the current pools.</summary>
[Game(341), Unique]
public sealed class PlayerGachaDataComponent : IComponent
{
    public int NormalGachaCount;
    public int AdvanceGachaCount;
    public long NormalGachaFreeTime;
    public int NormalGachaPoorNid;
    public long AdvanceGachaFreeTime;
    public int AdvanceGachaBoxTableId;
    public int AdvanceGachaBoxCount;
    public int AdvanceGachaPoorNid;
}

/// <summary>Marks the countdown to the next free draw of one gacha.</summary>
[Game(168)]
public sealed class GachaTimeDownComponent : IComponent
{
    public GaChaCommand.GaChaType gaChaType;
}

/// <summary>The scenery of a single draw and of a draw of ten.</summary>
[Game(167), Unique]
public sealed class GachaSceneComponent : IComponent
{
    public SceneObject OneGachaScene;
    public SceneObject TenGachaSceen;
}
