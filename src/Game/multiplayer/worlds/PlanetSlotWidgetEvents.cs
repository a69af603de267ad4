namespace Ashgrove.Multiplayer;

/// <summary>
/// The shared asset (<c>Assets.Get&lt;PlanetSlotWidgetEvents&gt;(name)</c>) through which world slots tell the
/// continue screen about a delete press, so neither needs a reference to the other.
/// </summary>
public sealed class PlanetSlotWidgetEvents
{
    public const string AssetName = "PlanetSlotWidgetEvents";

    public readonly PlanetSlotWidgetControllerEvent onDeleteClick = new();
}
