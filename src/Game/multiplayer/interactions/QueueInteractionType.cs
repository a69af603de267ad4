/*
 * Lists interaction kinds; the converter builds no record for None.
 */
namespace Ostrel.Multiplayer.QueueInteraction;

public enum QueueInteractionType
{
    None = 0,
    Trade = 1,
    Help = 2,
    Gift = 3,
    Attack = 4,
}
