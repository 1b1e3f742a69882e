namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for the researched technologies.</summary>
public sealed class GetTechnologyCommand : Command
{
    [Key("ba")]
    public byte TechnologyClass;
}

/// <summary>The technologies and the research now running.</summary>
public sealed class GetTechnologyResult : Result
{
    [Key("ba")]
    public List<TechnologyDataBase> TechnologyDatas = [];

    [Key("bb")]
    public int TechnologyLevelUpID;

    [Key("bc")]
    public long TechnologyLevelUpEndTime;
}

/// <summary>Starts a research.</summary>
public sealed class TechnologyStartUpgradeCommand : Command
{
    [Key("ba")]
    public int TechnologyID;
}

/// <summary>When the research ends.</summary>
public sealed class TechnologyStartUpgradeResult : Result
{
    [Key("ba")]
    public long TechnologyCompleteTime;
}

/// <summary>Finishes the running research, early for diamonds if asked.</summary>
public sealed class TechnologyUpgradeCompleteCommand : Command
{
    [Key("ba")]
    public bool SpeedUp;
}

/// <summary>The technology at its new level.</summary>
public sealed class TechnologyUpgradeCompleteResult : Result
{
    [Key("ba")]
    public int TechnologyID;

    [Key("bb")]
    public byte TechnologyLevel;

    [Key("bc")]
    public int TechnologyAddValue;
}

/// <summary>Asks for the policies.</summary>
public sealed class GetPolicyCommand : Command;

/// <summary>The player's policies.</summary>
public sealed class GetPolicyResult : Result
{
    [Key("ba")]
    public PolicyGameData? PolicyGameData;
}

/// <summary>Chooses the policy of each slot.</summary>
public sealed class SetPolicyCommand : Command
{
    [Key("ba")]
    public List<int> PolicyIds = [];
}

/// <summary>The outcome of <see cref="SetPolicyCommand"/>.</summary>
public sealed class SetPolicyResult : Result;

/// <summary>Starts a chosen policy.</summary>
public sealed class ActivePolicyCommand : Command
{
    [Key("ba")]
    public int PolicyId;
}

/// <summary>The running policy.</summary>
public sealed class ActivePolicyResult : Result
{
    [Key("ba")]
    public PolicyDataBase? PolicyData;
}

/// <summary>The researched technologies of one class.</summary>
public sealed class TechnologyDataBase
{
    [Key("a")]
    public byte TechnologyClass;

    [Key("b")]
    public bool TechnologyUnlock;

    [Key("c")]
    public List<TechnologyData> TechnologyDatas = [];
}

/// <summary>A technology's level.</summary>
public sealed class TechnologyData
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public byte Level;
}

/// <summary>The unlocked policy level and the chosen policies.</summary>
public sealed partial class PolicyGameData
{
    [Key("a")]
    public byte UnlockPolicyLevel;

    [Key("b")]
    public List<PolicyDataBase> PolicyDatas = [];
}

/// <summary>A chosen policy, when it ends and when it can start again.</summary>
public sealed partial class PolicyDataBase
{
    [Key("a")]
    public int PolicyId;

    [Key("b")]
    public long PolicyCanStartTime;

    [Key("c")]
    public long PolicyDurationEndTime;
}
