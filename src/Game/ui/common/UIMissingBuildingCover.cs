/*
 * Shows or hides its own object according to the MissingBuilding component beside it. That tracker
 * raises onBind, which renames the label, and onHasBuildingChange, which toggles the cover. Bind
 * and Awake both make sure the handlers are attached, whichever runs first, and Start applies the
 * initial state.
 */
using Ashgrove.Engine;
using Ashgrove.Game;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// Covers a panel while the city has no constructed building of one identity (the research window until there is a
/// university), naming the building it waits for.
/// </summary>
public class UIMissingBuildingCover : Component
{
    public UIMissingBuildingLabel? uiMissingLabel;

    private bool isListening;
    private MissingBuilding? missing;
    private Action<bool>? hasBuildingChanged;

    public UIMissingBuildingLabel? Label => uiMissingLabel;

    public Building.Identity? BoundIdentity => Missing?.BoundIdentity;

    private MissingBuilding? Missing => missing ??= GetComponent<MissingBuilding>();

    public void Bind(Building.Identity identity)
    {
        // Must precede the tracker's Bind, which raises both events immediately.
        StartListening();
        Missing?.Bind(identity);
    }

    protected override void Awake()
    {
        StartListening();
        // Covers an identity bound to the tracker before this component was listening.
        RefreshLabel();
    }

    protected override void Start()
    {
        // With no identity bound the tracker reports true, so the cover hides.
        if (Missing is { } tracker)
            SceneObject.SetActive(!tracker.HasBuilding);
    }

    protected override void OnDestroy()
    {
        if (!isListening || missing is null)
            return;
        missing.onBind.Remove(RefreshLabel);
        if (hasBuildingChanged is not null)
            missing.onHasBuildingChange.Remove(hasBuildingChanged);
    }

    private void StartListening()
    {
        if (isListening || Missing is not { } tracker)
            return;
        isListening = true;
        // Kept in a field so that OnDestroy can remove this same delegate.
        hasBuildingChanged = has => SceneObject.SetActive(!has);
        tracker.onBind.Add(RefreshLabel);
        tracker.onHasBuildingChange.Add(hasBuildingChanged);
    }

    private void RefreshLabel()
    {
        if (Missing?.BoundIdentity is Building.Identity identity)
            uiMissingLabel?.Set(identity);
    }
}
