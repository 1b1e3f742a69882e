namespace Tarn.Qv.SharedLibrary;

/// <summary>A technology, its place in the tree and the cost of each level.</summary>
public sealed class TechData : Row
{
    public int Name;
    public string Icon = "";
    public int Group;
    public int Rank;
    public int Level;
    public int AbilityData;
    public int Talent1;
    public int Talent2;
    public int Talent3;
    public int Explanation;
    public int Unlock1;
    public int Unlock2;
    public int Next1;
    public int Next2;
    public float money1;
    public float money2;
    public float money3;
    public float money4;
    public float money5;
    public float money6;
    public float money7;
    public float money8;
    public float money9;
    public float money10;
    public float ResearchTime;
    public float material;

    /// <summary>The money price of a level; 0 beyond the tenth.</summary>
    public int GetLevelUpCostMoney(int level) => (int)GetSeries<float>("money").ElementAtOrDefault(level - 1);
}

/// <summary>A policy, how long it runs and how long it cools down.</summary>
public sealed class PolicyData : Row
{
    public int Name;
    public string Icon = "";
    public int Rank;
    public int AbilityData;
    public int Talent1;
    public int Talent2;
    public int Talent3;
    public int Explanation;
    public int OverTime;
    public int CooldownTime;
}
