namespace Tarnhollow;

/// <summary>The technologies, the one being researched (0 for none), and their summed bonuses.</summary>
[Game(354), Unique]
public sealed class PlayerTechnologyDataComponent : IComponent
{
    public List<TechnologyDataBase> technologyDataBases;
    public int technologyLevelUpID;
    public long technologyLevelUpEndTime;
    public LandTechnologyData landTechnologyData;
}

/// <summary>The policies, and the bonuses of the active one; its entity also carries that policy's end.</summary>
[Game(349), Unique]
public sealed class PlayerPolicyDataComponent : IComponent
{
    public PolicyGameData? policyGameData;
    public LandTechnologyData landTechnologyData;
}

/// <summary>The titles collected: one mask per title quality.</summary>
[Game(355), Unique]
public sealed class PlayerTitleTargetComponent : IComponent
{
    public List<ulong> TitleCollectionDatas;
}
