using Ashgrove.Engine;

namespace Ashgrove.Tutorial;

/// <summary>Marks where, inside a control, a tutorial tooltip puts its tap hint.</summary>
public class TutorialTapAnchor : Component
{
}
