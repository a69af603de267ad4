/*
 * Builds a horizontal carousel of world cards and the template its cards are made from. Carousel
 * sets up the scroll view, puts the grid and centring components on its content object, and then
 * gives them to a PlanetsScrollWidgetManager with a template that calls Slot. Slot makes one card
 * and wires its labels and clicks to a PlanetSlotWidgetController. The joined flag picks between a
 * card with play and delete buttons and one that is clickable as a whole.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>The carousel of world slots and its two slot templates: open worlds, and joined worlds with their buttons.</summary>
public static class WorldSlots
{
    /// <summary>
    /// Used for the card and for the grid's cell width. The contents of a card are placed by fixed
    /// numbers for a width of 300 (16 + 268 + 16), so they do not follow a change here.
    /// </summary>
    public static readonly Vector2 SlotSize = new(300, 250);

    public static PlanetsScrollWidgetManager Carousel(Component parent, string name, float x, float y, Vector2 size, bool joined)
    {
        var view = UIFactory.ScrollView(parent, name, size, ScrollAxes.Horizontal);
        ScreenKit.Place(view.Widget(), x, y);
        var content = view.Content!.SceneObject.GetComponent<Widget>()!;
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        content.SceneObject.AddComponent<Grid>(g =>
        {
            // Gives cells of 320, which leaves 20 between cards.
            g.CellWidth = SlotSize.X + 20;
            g.Pivot = new Vector2(0.5f, 0.5f);
        });
        content.SceneObject.AddComponent<CenterOnChild>();
        var centred = content.SceneObject.AddComponent<UIPlanetSlotCentered>();
        var tweens = content.SceneObject.AddComponent<UITweenCentered>();
        var events = Assets.Get<PlanetSlotWidgetEvents>(PlanetSlotWidgetEvents.AssetName);
        return view.SceneObject.AddComponent<PlanetsScrollWidgetManager>(m =>
        {
            m.content = centred;
            m.uiTweens = tweens;
            // The template gets a delegate, so a card is made when the delegate runs, and all
            // cards of this carousel share the one events asset fetched above. The type named last
            // is the controller that Slot adds.
            m.slotTemplate = new Template(joined ? "JoinedWorldSlot" : "WorldSlot", () => Slot(events, joined), typeof(PlanetSlotWidgetController));
        });
    }

    private static SceneObject Slot(PlanetSlotWidgetEvents events, bool joined)
    {
        var obj = new SceneObject(joined ? "Joined world" : "World") { Layer = "UI" };
        var face = obj.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Size = SlotSize;
            s.RaycastTarget = true;
        });
        var title = ScreenKit.Plain(face, "Title", 16, 14, new Vector2(268, 34), 24f, TextAlignment.Center);
        title.Bold = true;
        title.Color = UIFactory.DarkText;
        var createdBy = ScreenKit.Plain(face, "Created by", 16, 52, new Vector2(268, 24), 17f, TextAlignment.Center);
        createdBy.Color = UIFactory.DarkText;
        var players = ScreenKit.CaptionedFigure(face, "Players", "POP@2x", "worldslot_cities", 30, 86, 240);
        var people = ScreenKit.CaptionedFigure(face, "People", "POPg@2x", "worldslot_people", 30, 122, 240);
        var calendar = ScreenKit.CaptionedFigure(face, "Turns", "TURN@2x", "worldslot_turns", 30, 158, 240);
        SceneObject? buttons = null;
        // Added before the buttons, since their click handlers are methods of this controller.
        var slot = obj.AddComponent<PlanetSlotWidgetController>(c =>
        {
            c.events = events;
            c.uiTitle = title;
            c.uiCreatedBy = createdBy;
            c.uiPlayers = players;
            c.uiPeople = people;
            c.uiCalendar = calendar;
        });
        if (joined)
        {
            var group = UIFactory.Group(face, "Buttons", new Vector2(268, 50));
            ScreenKit.Place(group, 16, 192);
            // The play button's 180, a gap of 10 and the delete button's 78 fill the group's 268.
            ScreenKit.KeyButton(group, "Play button", "play", 0, 0, new Vector2(180, 48), slot.OnPlayButtonClick);
            ScreenKit.KeyButton(group, "Delete button", "delete", 190, 0, new Vector2(78, 48), slot.OnDeleteButtonClick, "button_disabled");
            buttons = group.SceneObject;
            // Can be set only now that the group exists; an open world's card leaves it
            // unassigned.
            slot.uiButtons = buttons;
        }
        else
        {
            // The button shares the object with the card's face, which is a raycast target, so a
            // click on the card itself counts.
            var tap = obj.AddComponent<Button>();
            tap.onClick.Add(slot.OnSlotClick);
            ScreenKit.Text(face, "Join hint", "newgame_join_hint", 16, 200, new Vector2(268, 30), 17f, TextAlignment.Center).GetComponent<Label>()!.Color = UIFactory.DarkText;
        }

        // Starts disabled and is not sampled, so a new card keeps its normal scale until the tween
        // is played.
        obj.AddComponent<TweenScale>(t =>
        {
            t.From = new Vector3(0.85f, 0.85f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.2f;
            t.TweenGroup = 1;
            t.Enabled = false;
        });
        return obj;
    }
}
