namespace Ashgrove.Multiplayer;

/// <summary>Why an operation of the multiplayer manager did not go through.</summary>
public enum QueueInteractionErrorType
{
    None = 0,
    NotEnoughResources = 1,
    NotEnoughResourcesForBuilding = 2,
    NotEnoughAttacks = 3,
    UnsupportedAttackType = 4,
    NetworkError = 5,
    NotInList = 6,
}
