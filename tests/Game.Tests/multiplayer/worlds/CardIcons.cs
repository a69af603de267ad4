using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Tests.multiplayer.worlds;

/// <summary>What a card says beside each of its icons.</summary>
internal static class CardIcons
{
    /// <summary>
    /// The caption next to every icon of the card, in order; a missing one fails the test. The picture of a place
    /// has the place's name for its title instead.
    /// </summary>
    public static List<string> Captions(SceneObject card) =>
        card.GetComponentsInChildren<SpriteWidget>(includeInactive: true)
            .Where(s => s.Atlas == "Icons" && s.Name.EndsWith(" icon", StringComparison.Ordinal) && s.Name != "Location icon")
            .Select(i => i.SceneObject.Parent!.Children.Single(c => c.Name == i.Name.Replace(" icon", " caption", StringComparison.Ordinal)).GetComponent<Label>()!.Text)
            .ToList();
}
