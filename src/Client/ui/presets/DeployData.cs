using System.Collections.ObjectModel;

namespace Tarnhollow;

/// <summary>One named look: what it sets on each of its objects.</summary>
public sealed class DeployData(string name, List<ObjDeployData> datas)
{
    public string name { get; } = name;
    public List<ObjDeployData> datas { get; } = datas;

    public void applyDeploy()
    {
        foreach (var data in datas)
            data.applyDeploy();
    }
}

/// <summary>
/// The values that a look sets on one object, as kind names and texts that are read at the first use. The names and texts
/// never change once recorded, so a copy of the object's branch shares them, and reads them again at its own first use.
/// </summary>
public sealed class ObjDeployData(EngineObject target, List<string> kindNames, List<string> texts)
{
    private static readonly Dictionary<string, Type?> KindsByName = [];

    // Read-only wrappers, which the copy of a branch shares where it would copy a list item by item.
    private readonly ReadOnlyCollection<string> _deployInfoSaveDatas = texts.AsReadOnly();
    private readonly ReadOnlyCollection<string> _deployInfoTypeNames = kindNames.AsReadOnly();

    /// <summary>Made from the names at the first use, each holding its target and its parsed value.</summary>
    [NotCloned]
    private List<ADeployInfo?>? _deployInfos;
    private bool _firstTimeApply;

    public EngineObject target { get; } = target;

    public IReadOnlyList<string> deployInfoTypeNames => _deployInfoTypeNames;
    public IReadOnlyList<string> deployInfoSaveDatas => _deployInfoSaveDatas;

    public static ADeployInfo? _GetDeployInfoInst(string kindName)
    {
        if (!KindsByName.TryGetValue(kindName, out var kind))
            KindsByName[kindName] = kind = typeof(ADeployInfo).Assembly.GetType($"{nameof(Tarnhollow)}.{kindName}");
        return kind is { IsAbstract: false } && kind.IsSubclassOf(typeof(ADeployInfo))
            ? (ADeployInfo?)Activator.CreateInstance(kind)
            : null;
    }

    public void applyDeploy()
    {
        _firstTimeApply = _deployInfos is null;
        _deployInfos ??= [.. _deployInfoTypeNames.Select(_GetDeployInfoInst)];
        for (var index = 0; index < _deployInfos.Count; index++)
            _deployInfos[index]?.BaseApply(_firstTimeApply, target, _deployInfoSaveDatas[index]);
    }
}
