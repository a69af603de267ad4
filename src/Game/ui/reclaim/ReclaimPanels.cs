/*
 * Builds the reclaim panel's object tree in code and hands the finished widgets to the components
 * that drive it. The root carries the slide, the transition back to the HUD and UIReclaimPanel,
 * while the window below it carries UIReclaimTechs and UIReclaimWindow. The order matters: each
 * component is created after the widgets and components it refers to.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI.Reclaim;

namespace Ashgrove.UI;

/// <summary>How the city authors the reclaim panel a ruin's button opens.</summary>
public static class ReclaimPanels
{
    public const string PanelName = "UIReclaimPanel";

    private static readonly Vector2 WindowSize = new(620f, 420f);

    /// <summary>The panel: hidden until a transition shows it, closing back to the HUD.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(PanelName);
        var rootWidget = root.AddComponent<Widget>();
        rootWidget.Stretch();
        // This tween starts the panel hidden and is also the source of the closing transition set
        // up below.
        var panel = PanelKitSlide(root);
        var window = CityPanels.Window(rootWidget, "UIReclaimWindow", WindowSize);
        var title = CityPanels.Title(window, "reclaim_title");
        // Picture and text start empty; both are handed to UIReclaimWindow at the end of this
        // method.
        var sprite = UIFactory.Sprite(window, "Building", string.Empty, string.Empty, new Vector2(150f, 160f));
        sprite.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -76f), new Vector2(150f, 160f));
        sprite.RaycastTarget = false;
        var text = UIFactory.Label(window, "Text", string.Empty, 22f);
        // Anchored to both top corners, so the offsets act as margins: 200 from the left, 30 from
        // the right, and from 80 to 240 below the top edge. In a window 620 wide that leaves a
        // text area of 390 by 160, starting 20 to the right of the picture, which ends at 180.
        text.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        text.Pivot = new Vector2(0f, 1f);
        text.OffsetMin = new Vector2(200f, -240f);
        text.OffsetMax = new Vector2(-30f, -80f);
        text.Overflow = TextOverflow.Shrink;
        var costLabel = CityPanels.Text(window, "Cost label", "reclaim_cost", 20f, new Vector2(560f, 28f), new Vector2(0.5f, 0f), new Vector2(0f, 168f),
            TextAlignment.Center);
        costLabel.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var cost = CityWidgets.CostPanel(window, "Reclaim cost", 4, new Vector2(130f, 40f), type: UIBuildingResources.ResourceType.ReclaimCost);
        cost.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 128f), cost.Widget().Size);

        // The confirm button and the missing techs note share the bottom of the window: the button
        // spans heights 24 to 88 and the note 18 to 98. They would overlap if both were visible,
        // so the note starts inactive and UIReclaimTechs receives both objects. The button sits in
        // a holder so that it can be switched as a whole.
        var confirmHolder = UIFactory.Group(window, "Confirm", new Vector2(260f, 64f));
        confirmHolder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(260f, 64f));
        var confirm = CityPanels.TextButton(confirmHolder, "Confirm button", "ui_reclaim_confirm", new Vector2(260f, 64f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var missingHolder = UIFactory.Panel(window, "Missing techs", new Vector2(520f, 80f), "tooltip");
        missingHolder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(520f, 80f));
        var missing = CityWidgets.MissingTechsLabel(missingHolder, "Label", new Vector2(500f, 72f), 17f);
        // The insets leave 500 by 72 of the 520 by 80 holder, the same size the label was created
        // with.
        missing.Widget().Stretch(10, 4, 10, 4);
        missing.Widget().Color = UIFactory.DarkText;
        missingHolder.SceneObject.SetActive(false);

        var techs = window.SceneObject.AddComponent<UIReclaimTechs>(t =>
        {
            t.uiConfirm = confirmHolder.SceneObject;
            t.uiMissingTechs = missingHolder.SceneObject;
            t.uiMissingTechsLabel = missing;
        });
        // A single transition serves both the close button and UIReclaimWindow, so both ways out
        // slide this panel away and lead to the play panel.
        var back = root.AddComponent<UIPanelTransition>(t =>
        {
            t.source = panel;
            t.destinationIsPlayPanel = true;
        });
        CityPanels.CloseButton(window).onClick.Add(back.PlayForward);
        // Comes last among the window's parts because it takes the techs component, the widgets
        // and the back transition created above.
        var reclaim = window.SceneObject.AddComponent<UIReclaimWindow>(w =>
        {
            w.uiReclaimTechs = techs;
            w.uiTitle = title;
            w.uiBuildingSprite = sprite;
            w.uiBuildingText = text;
            w.uiCostLabel = costLabel;
            w.uiReclaimCost = cost;
            w.uiConfirmButton = confirm;
            w.uiBackTransition = back;
        });
        // Placed on the root, where code holding the object returned here can reach the window
        // through it.
        root.AddComponent<UIReclaimPanel>(p => p.uiWindow = reclaim);
        return root;
    }

    // Slides in from above and fades; hidden when it wakes until its transition shows it.
    private static UIPlayTweenOnEnable PanelKitSlide(SceneObject root) =>
        Ashgrove.Scenes.PanelKit.Slide(root, new Vector3(0f, 200f, 0f), deactivateOnAwake: true);
}
