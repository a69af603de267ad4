/*
 * Lists interaction states; renumbering changes how numeric statuses are read.
 */
namespace Ostrel.Multiplayer.QueueInteraction;

public enum QueueInteractionStatus
{
    None = 0,
    New = 1,
    Accepted = 2,
    Refused = 3,
}
