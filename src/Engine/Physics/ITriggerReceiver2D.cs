namespace Ashgrove.Engine.Physics;

/// <summary>
/// Implemented by components that want trigger contacts of colliders on their own object. Called on the fixed
/// step: enter when two colliders (one a trigger) start to overlap, exit when they stop, or when either is
/// disabled or deactivated. No exit comes when either object is destroyed.
/// </summary>
public interface ITriggerReceiver2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other);
}
