/*
 * Keeps the chosen category and raises onChange through Current when it changes. The arrow methods
 * find its place in Order and wrap at both ends, and Start selects the first entry. Listeners
 * should subscribe by Awake to hear that first event.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The build menu's current category, switched by its arrows through the balance data's category order.</summary>
public class UIBuildCategory : Component
{
    public Category currentCategory;
    public readonly CategoryEvent onChange = new();

    public IReadOnlyList<Category> Order => RuntimeValues.Get().Constants.CategoryUIOrder;

    public Category Current
    {
        get => currentCategory;
        set
        {
            if (currentCategory == value)
                return;
            currentCategory = value;
            onChange.Raise(value);
        }
    }

    public void SwitchToNextCategory()
    {
        var order = Order;
        if (order.Count == 0)
            return;
        var i = IndexOf(order, currentCategory);
        // The remainder wraps the end: with 4 categories, index 3 gives (3 + 1) % 4 = 0. A
        // category not in the list goes to the first.
        Current = order[i < 0 ? 0 : (i + 1) % order.Count];
    }

    public void SwitchToPrevCategory()
    {
        var order = Order;
        if (order.Count == 0)
            return;
        var i = IndexOf(order, currentCategory);
        // Both index 0 and the -1 of an unlisted category go to the last entry.
        Current = order[i <= 0 ? order.Count - 1 : i - 1];
    }

    protected override void Start()
    {
        var order = Order;
        if (order.Count == 0)
            return;
        // The setter ignores an equal value, so the event is raised by hand to give listeners
        // their starting category.
        if (currentCategory == order[0])
            onChange.Raise(currentCategory);
        else
            Current = order[0];
    }

    private static int IndexOf(IReadOnlyList<Category> order, Category category)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == category)
                return i;
        }

        return -1;
    }
}
