/*
 * Builds the object trees of the classic map in code. Each public builder makes a fresh root, puts
 * a selector component on it, and hangs pictures, bars and labels below it through the private
 * helpers. The selector is then handed the parts it has to update, such as the progress bar, time
 * label and price, while tap boxes call back into the selector. The one piece of instance state is
 * the structure tap callback, which is read when a tap happens and not when the object is built.
 */
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Scenes;

/// <summary>
/// The classic base's templates, built in code: structures on their grass, construction sites with their bar,
/// price and builder, removables, removal timers and damage bars, every picture from the "Classic" atlas.
/// </summary>
public sealed class ClassicTemplates : IClassicTemplates
{
    public const string Atlas = "Classic";
    public const float TextSize = 30f;

    /// <summary>The size of a building's picture, in map units; walls, fences and ambient objects are smaller.</summary>
    public static readonly Vector2 BuildingSize = new(240f, 240f);

    /// <summary>Called with a new structure's selector when it is tapped: the scene harvests and selects.</summary>
    public Action<StructureSelector>? onStructureTap;

    /// <summary>
    /// Looks the type up by its index in the class's table, so the index must exist there. The
    /// resulting string does triple duty in Structure: object name, structureType and picture name
    /// in the atlas.
    /// </summary>
    public static string SpriteOf(string structureClass, int type) => ClassicTypes.TableOf(structureClass)[type];

    public SceneObject Structure(string structureClass, int typeIndex)
    {
        var type = SpriteOf(structureClass, typeIndex);
        // The size chosen here drives the tap box, picture height and notice height below.
        // Buildings and weapons get 240 by 240, everything else 130 by 130.
        var big = structureClass is ClassicTypes.BuildingClass or ClassicTypes.WeaponClass;
        var size = big ? BuildingSize : new Vector2(130f, 130f);
        var root = new SceneObject(type) { Tag = "Structure" };
        var selector = root.AddComponent<StructureSelector>();
        selector.structureClass = structureClass;
        selector.structureType = type;
        root.AddComponent<StructureTween>();
        // The box is raised by half its own height: for a building it is 192 by 168 with an offset
        // of 84. The lambda reads the callback at tap time, so a handler assigned after building
        // still fires, and with none assigned the tap does nothing.
        Tap(root, new Vector2(size.X * 0.8f, size.Y * 0.7f), new Vector2(0f, size.Y * 0.35f), () => onStructureTap?.Invoke(selector));
        // Passing the parent's transform to the constructor attaches the child, so the reference
        // can be dropped.
        _ = new SceneObject("Touch", root.Transform);
        Child(root, "Pivot", new Vector3(0f, -10f, 0f));
        var sprites = Child(root, "Sprites", new Vector3(0f, size.Y * 0.42f, 0f));
        Sprite(sprites, "Picture", type, size, Vector3.Zero);
        selector.messageNotification = Notice(root, size.Y);
        return root;
    }

    /// <summary>
    /// The number is appended to the picture name, so type 3 needs a picture "grass_3" in the
    /// atlas. Grass gets no tap box here.
    /// </summary>
    public SceneObject Grass(int grassType)
    {
        var root = new SceneObject("Grass") { Tag = "Grass" };
        root.AddComponent<GrassSelector>().grassType = grassType;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.SetSprite(Atlas, "grass_" + grassType);
        renderer.Size = new Vector2(260f, 140f);
        return root;
    }

    /// <summary>
    /// The grass type affects nothing but the site picture. The z values order the layers: site
    /// -0.5, sign -0.6, builder -1, then bar and finish button at -2.
    /// </summary>
    public SceneObject Construction(int grassType)
    {
        var root = new SceneObject("Construction") { Tag = ConstructionSelector.TagName };
        var site = root.AddComponent<ConstructionSelector>();
        var parts = Child(root, "Parts", Vector3.Zero);
        Sprite(parts, "Site", "site_" + grassType, new Vector2(240f, 170f), new Vector3(0f, 40f, -0.5f));
        var builder = Sprite(parts, "Builder", "builder_Walk_SW_0", new Vector2(70f, 90f), new Vector3(-90f, -30f, -1f));
        builder.SceneObject.AddComponent<ConstructorController>().sprite = builder;
        Sprite(parts, "Sign", "site_sign", new Vector2(60f, 70f), new Vector3(100f, 90f, -0.6f));
        Child(root, "Pivot", new Vector3(0f, -10f, 0f));
        // The bar has to be assigned before the time label, which is attached to the bar's own
        // object and moves and hides with it.
        site.ProgressBar = Bar(root, new Vector3(0f, 165f, -2f));
        site.TimeCounterLb = Text(site.ProgressBar.SceneObject, "Time", new Vector3(0f, 30f, 0f));
        // On a construction site "Sprites" holds the finish button; the pictures sit under
        // "Parts".
        var finish = Child(root, "Sprites", new Vector3(0f, 250f, -2f));
        site.Price = FinishButton(finish, site.Finish);
        return root;
    }

    public SceneObject Removable(int kind)
    {
        var name = ClassicTypes.Removables[kind];
        var root = new SceneObject(name) { Tag = RemovableSelector.TagName };
        var removable = root.AddComponent<RemovableSelector>();
        removable.removableType = name;
        root.AddComponent<StructureTween>();
        // Size depends on the position in the Removables table: indices from 3 up get the tall
        // size. Inserting an entry before index 3 would therefore change the size of its
        // neighbours.
        var tree = kind >= 3;
        var size = tree ? new Vector2(150f, 190f) : new Vector2(110f, 80f);
        // The offset is again half the box height: for kind 0 the box is 88 by 64, raised by 32.
        Tap(root, size * 0.8f, new Vector2(0f, size.Y * 0.4f), removable.Select);
        _ = new SceneObject("Touch", root.Transform);
        Child(root, "Pivot", new Vector3(0f, -10f, 0f));
        var sprites = Child(root, "Sprites", new Vector3(0f, size.Y * 0.42f, 0f));
        Sprite(sprites, "Picture", name, size, Vector3.Zero);
        return root;
    }

    public SceneObject RemovalTimer()
    {
        var root = new SceneObject("RemovalTimer") { Tag = RemovableTimerSelector.TagName };
        var timer = root.AddComponent<RemovableTimerSelector>();
        // Bar and button hang under this one child, so its z of -3 applies to both.
        var parts = Child(root, "Parts", new Vector3(0f, 0f, -3f));
        timer.ProgressBar = Bar(parts, new Vector3(0f, 200f, 0f));
        timer.TimeCounterLb = Text(timer.ProgressBar.SceneObject, "Time", new Vector3(0f, 30f, 0f));
        var finish = Child(parts, "Finish", new Vector3(0f, 285f, 0f));
        timer.Price = FinishButton(finish, timer.Finish);
        // The timer supplies the place and the amount, and these callbacks add which kind of gain
        // to show, so the component itself needs no knowledge of ClassicGain.
        timer.GainCrystals = (at, value) => ClassicGain.Show(at, "crystal", value);
        timer.GainExperience = (at, value) => ClassicGain.Show(at, "xp", value);
        return root;
    }

    public SceneObject DamageBar()
    {
        var root = new SceneObject("DamageBar");
        root.AddComponent<Selector>();
        var bar = Bar(root, Vector3.Zero, "damage_bar");
        // Bar leaves the value at 0, but a damage bar has to start full.
        bar.Value = 1f;
        return root;
    }

    /// <summary>
    /// The position is set after attaching, and is relative to the parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.localPosition = local;
        return child;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, string sprite, Vector2 size, Vector3 local)
    {
        var obj = Child(parent, name, local);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SetSprite(Atlas, sprite);
        renderer.Size = size;
        return renderer;
    }

    /// <summary>
    /// The label is returned without text; the caller or the selector that receives it fills it in.
    /// </summary>
    private static TextMesh Text(SceneObject parent, string name, Vector3 local)
    {
        var obj = Child(parent, name, local);
        var text = obj.AddComponent<TextMesh>();
        text.FontSize = TextSize;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        return text;
    }

    /// <summary>
    /// Collider and tap component go on the given object itself, so call this once per object.
    /// </summary>
    private static void Tap(SceneObject obj, Vector2 size, Vector2 offset, Action onTap)
    {
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.Offset = offset;
        obj.AddComponent<ColliderTap>().Tapped.Add(onTap);
    }

    private static ClassicBar Bar(SceneObject parent, Vector3 local, string fillSprite = "bar_fill")
    {
        var obj = Child(parent, "ProgressBar", local);
        var bg = obj.AddComponent<SpriteRenderer>();
        bg.SetSprite(Atlas, "bar_bg");
        bg.Size = new Vector2(150f, 26f);
        var bar = obj.AddComponent<ClassicBar>();
        // The 140 by 16 fill leaves a border of 5 on each side of the 150 by 26 background. Value
        // is set last, once fullSize and fill are in place.
        bar.fullSize = new Vector2(140f, 16f);
        bar.fill = Sprite(obj, "Fill", fillSprite, bar.fullSize, new Vector3(0f, 0f, -0.1f));
        bar.Value = 0f;
        return bar;
    }

    private static TextMesh FinishButton(SceneObject holder, Action onTap)
    {
        Sprite(holder, "Crystal", "finish_button", new Vector2(120f, 56f), Vector3.Zero);
        // The tap box sits on the holder, not on the picture, and repeats the picture's size;
        // change both together.
        Tap(holder, new Vector2(120f, 56f), Vector2.Zero, onTap);
        var price = Text(holder, "Price", new Vector3(12f, 0f, -0.1f));
        // Placeholder until the selector that receives this label writes the real price.
        price.Text = "1";
        return price;
    }

    private static MessageNotification Notice(SceneObject root, float height)
    {
        var notice = root.AddComponent<MessageNotification>();
        var obj = Child(root, "Notice", new Vector3(0f, height + 10f, -3f));
        // Bubble and amount both hang under this object, so moving or hiding it carries them
        // along, while its parent keeps the height above the structure. The component must already
        // have a slot 0 in both arrays.
        notice.notificationObj = Child(obj, "Rising", Vector3.Zero);
        notice.sprites[0] = Sprite(notice.notificationObj, "Bubble", "notice", new Vector2(150f, 60f), Vector3.Zero);
        notice.labels[0] = Text(notice.notificationObj, "Amount", new Vector3(0f, 0f, -0.1f));
        return notice;
    }
}
