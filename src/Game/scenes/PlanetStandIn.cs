/*
 * Builds a planet from flat interface widgets: a tinted panel, a land group over it and thirty pin
 * buttons on two rings. Build gives each pin a PinPlanetController with its label and location,
 * then returns a World3dHelper holding the transforms of both models. Pins are added in slot
 * order, so the order of the land's children is the slot order.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Scenes;

/// <summary>
/// A flat planet with its 30 city pins in slot order, each with its location, until the globe lands: the world
/// screens need a land whose children are the pins.
/// </summary>
public static class PlanetStandIn
{
    public const int Pins = 30;

    public static World3dHelper Build(Component parent, float x, float y, float diameter)
    {
        var earth = UIFactory.Panel(parent, "Earth", new Vector2(diameter, diameter), "toggle_on");
        earth.Color = new Color(0.2f, 0.45f, 0.75f);
        earth.RaycastTarget = false;
        ScreenKit.Place(earth, x, y);
        var land = UIFactory.Group(earth, "Land", new Vector2(diameter, diameter));
        land.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
        var locations = Enum.GetValues<Location>().Where(l => (int)l is >= 0 and < 5).ToArray();
        for (var i = 0; i < Pins; i++)
        {
            // Two rings, the inner one turned by half a step, so neighbouring slots sit apart.
            var outer = i % 2 == 0;
            // Fifteen pins to a ring stand 24 degrees apart, counted from the top: slot 0 is at 90
            // degrees on the outer ring, slot 1 at 102 on the inner, slot 2 at 114 on the outer.
            var angle = (i / 2 * (MathF.Tau / (Pins / 2))) + (outer ? 0f : MathF.PI / (Pins / 2)) + (MathF.PI / 2);
            var radius = diameter * (outer ? 0.42f : 0.26f);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var pin = UIFactory.Button(land, "Pin " + (i + 1).ToString(CultureInfo.InvariantCulture), string.Empty, new Vector2(34, 34), "toggle_on");
            pin.Widget().Place(new Vector2(0.5f, 0.5f), at, new Vector2(34, 34));
            pin.Widget().Color = new Color(1f, 0.85f, 0.3f);
            var label = UIFactory.Label(pin, "Label", string.Empty, 13f, new Vector2(120, 18), TextAlignment.Center);
            label.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0, -2), new Vector2(120, 18));
            label.ShadowColor = new Color(0, 0, 0, 0.8f);
            label.SceneObject.AddComponent<UILocalizeTextMesh>();
            // With five locations, steps of 7 repeat none within a run of five and i / 5 shifts
            // the next run: slots 0 to 4 take indices 0, 2, 4, 1, 3, and slot 5 starts at 1.
            var location = locations[(i * 7 + (i / 5)) % locations.Length];
            pin.SceneObject.AddComponent<PinPlanetController>(p =>
            {
                p.container = pin.SceneObject;
                p.pinLabel = label;
                p.location = location;
            });
        }

        return earth.SceneObject.AddComponent<World3dHelper>(h =>
        {
            h.earthModel = earth.Transform;
            h.landModel = land.Transform;
        });
    }
}
