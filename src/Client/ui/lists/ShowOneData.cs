namespace Tarnhollow;

/// <summary>Selects one member of a group, such as a tab: one callback runs for it and another for all the rest.</summary>
public sealed class ShowOneData<T>
{
    public ShowOneData() { }

    public ShowOneData(Action<T>? same, Action<T>? notSame) => (SameCallback, NotSameCallback) = (same, notSame);

    public ShowOneData(Action<T>? same, Action<T>? notSame, params T[] members)
        : this(same, notSame) => Array.ForEach(members, AddData);

    /// <summary>Shares the list, so that members added to it later take part.</summary>
    public ShowOneData(Action<T>? same, Action<T>? notSame, List<T> group)
        : this(same, notSame) => Group = group;

    public List<T>? Group { get; set; }
    public Action<T>? SameCallback { get; set; }
    public Action<T>? NotSameCallback { get; set; }

    public void AddData(T member)
    {
        Group ??= [];
        if (!Group.Contains(member))
            Group.Add(member);
    }

    public void SetObject(T? chosen)
    {
        foreach (var member in Group?.Where(member => member is not null) ?? [])
            Tell(member, member!.Equals(chosen));
    }

    public void SetObject(int chosenIndex)
    {
        for (var index = 0; index < Group?.Count; index++)
            Tell(Group[index], index == chosenIndex);
    }

    public void AllNotSameAction() => SetObject(chosenIndex: -1);

    public void ClearGroup() => Group?.Clear();

    public List<T>? GetAll() => Group;

    private void Tell(T member, bool isChosen) => (isChosen ? SameCallback : NotSameCallback)?.Invoke(member);
}
