/*
 * Lists attack kinds; the converter matches them by name or number.
 */
namespace Ostrel.Multiplayer.QueueInteraction;

public enum QueueInteractionAttackType
{
    None = 0,
    GreenActivists = 1,
    Corruption = 2,
}
