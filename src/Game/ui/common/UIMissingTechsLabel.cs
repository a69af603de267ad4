/*
 * Keeps a list of techs and renders it into the Label on its own object, again whenever the
 * localization event fires. The static Text builds the string without touching any instance, so
 * other code can use it alone.
 */
using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The techs a building or an upgrade still needs: a bold heading, then one name a line.</summary>
public class UIMissingTechsLabel : Component
{
    private LazyComponent<Label> label;
    private List<Tech>? shown;
    private bool listening;

    private Label? Label => label.Get(this);

    public void Set(List<Tech>? missing)
    {
        // Copied because a later language change renders the list again, and the caller may have
        // altered its own by then.
        shown = missing is null ? null : [.. missing];
        Render();
    }

    /// <summary>The text for a list of missing techs: empty for none.</summary>
    public static string Text(IReadOnlyList<Tech>? missing)
    {
        if (missing is null || missing.Count == 0)
            return string.Empty;
        var text = new StringBuilder("[b]");
        text.Append(Localization.Get(missing.Count == 1 ? "missing_technology" : "missing_technologies"));
        text.Append("[/b]:\n");
        for (var i = 0; i < missing.Count; i++)
        {
            // Breaks go between names only: two techs give the heading, the first name and the
            // second, with no trailing line.
            if (i > 0)
                text.Append('\n');
            text.Append(Localization.Get(TechLocalization.GetNameKey(missing[i].Identity)));
        }

        return text.ToString();
    }

    protected override void Awake()
    {
        Localization.onLocalize.Add(Render);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
            Localization.onLocalize.Remove(Render);
    }

    private void Render()
    {
        // A null or empty list clears the label.
        if (Label is { } l)
            l.Text = Text(shown);
    }
}
