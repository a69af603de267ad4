namespace Ashgrove.Engine.UI;

/// <summary>The toggles of each exclusive group number of one host, in the order they joined.</summary>
internal sealed class ToggleGroups
{
    private readonly Dictionary<int, List<Toggle>> groups = [];

    public void Join(Toggle toggle, int group)
    {
        if (group == 0)
        {
            return;
        }

        if (!groups.TryGetValue(group, out var list))
        {
            list = [];
            groups[group] = list;
        }

        if (!list.Contains(toggle))
        {
            list.Add(toggle);
        }
    }

    public void Leave(Toggle toggle, int group)
    {
        if (group != 0 && groups.TryGetValue(group, out var list))
        {
            list.Remove(toggle);
        }
    }

    /// <summary>The members of a group, in the order they joined (empty for group 0, which is no group).</summary>
    public IReadOnlyList<Toggle> Members(int group) =>
        group != 0 && groups.TryGetValue(group, out var list) ? list : [];

    /// <summary>The member that is on, or null.</summary>
    public Toggle? Active(int group)
    {
        foreach (var t in Members(group))
        {
            if (t.IsAlive && t.Value)
            {
                return t;
            }
        }

        return null;
    }
}
