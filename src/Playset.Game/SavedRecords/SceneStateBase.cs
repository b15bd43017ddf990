namespace Korvo.State;

/// <summary>What both saved records share: the format number and the saved movable objects.</summary>
[Serializable]
public class SceneStateBase
{
    public SceneStateBase()
    {
    }

    public SceneStateBase(int format) => Format = format;

    public int Format { get; set; }

    public List<GroupState> GroupStates { get; set; } = new();

    /// <summary>
    /// Makes a record read from a damaged save safe to walk: absent lists become empty, absent
    /// groups and items are dropped.
    /// </summary>
    public virtual void Repair()
    {
        GroupStates = GroupStates?.Where(g => g is not null).ToList() ?? new List<GroupState>();
        foreach (var group in GroupStates)
        {
            group.Items ??= new Dictionary<int, FullObjectState>();
            foreach (var key in group.Items.Where(p => p.Value is null).Select(p => p.Key).ToList())
            {
                group.Items.Remove(key);
            }
        }
    }

    /// <summary>Takes the first group of that name out of the record; null when there is none.</summary>
    public GroupState? PopGroupByName(string? name) => Pop(g => string.Equals(g.GroupName, name, StringComparison.Ordinal));

    /// <summary>Takes the first group with that guid out of the record; null when there is none.</summary>
    public GroupState? PopGroupById(string? groupId) => Pop(g => string.Equals(g.GroupId, groupId, StringComparison.Ordinal));

    private GroupState? Pop(Predicate<GroupState> match)
    {
        var index = GroupStates.FindIndex(g => g is not null && match(g));
        if (index < 0)
        {
            return null;
        }

        var group = GroupStates[index];
        GroupStates.RemoveAt(index);
        return group;
    }
}
