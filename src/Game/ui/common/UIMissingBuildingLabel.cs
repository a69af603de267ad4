/*
 * Writes a localized two-line text for one building identity into the Label on its own object. Set
 * stores the identity and draws at once; from Awake until OnDestroy, the localization event
 * redraws it.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>Names the building a screen waits for: "You need:" in bold, then the building's name.</summary>
public class UIMissingBuildingLabel : Component
{
    private LazyComponent<Label> label;
    private bool listening;

    public Building.Identity? BoundIdentity { get; private set; }

    private Label? Label => label.Get(this);

    public void Set(Building.Identity identity)
    {
        // A repeated identity is skipped, as language changes are handled by OnLocalize.
        if (BoundIdentity == identity)
            return;
        BoundIdentity = identity;
        Refresh();
    }

    protected override void Awake()
    {
        Localization.onLocalize.Add(OnLocalize);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
            Localization.onLocalize.Remove(OnLocalize);
    }

    private void OnLocalize()
    {
        if (BoundIdentity is not null)
            Refresh();
    }

    private void Refresh()
    {
        // Without a label the identity is still stored, but nothing is drawn.
        if (Label is not { } l || BoundIdentity is not Building.Identity identity)
            return;
        // Both parts are looked up on each call, so the text follows the current language.
        l.Text = "[b]" + Localization.Get("missing_building") + ":[/b]\n" + Localization.Get(BuildingLocalization.GetNameKey(identity));
    }
}
