/*
 * Holds the balance record of one carousel entry and draws its picture. Bind takes both from a
 * template, and setting Data raises onBind so that others can follow the change. Awake prepares
 * the scale tween, if there is one, to rest at the item's current size.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>One building of a build carousel: its picture and its balance record.</summary>
public class UIBuildItem : Component
{
    /// <summary>
    /// Written by the Data setter as a copy of the record's id; the Identity property reads the
    /// record itself.
    /// </summary>
    public Building.Identity identity = Building.Identity.Unknown;
    public readonly UIBuildItemEvent onBind = new();
    public SpriteWidget? uiSprite;

    private Building? data;
    private LazyComponent<TweenScale> tweenScale;

    /// <summary>The bound building's identity, or <see cref="Building.Identity.Unknown"/> without one.</summary>
    public Building.Identity Identity => data?.Id ?? Building.Identity.Unknown;

    public Building? Data
    {
        get => data;
        set
        {
            // Compares references, so a different record with the same id still counts as a change
            // and raises onBind.
            if (ReferenceEquals(data, value))
                return;
            data = value;
            identity = value?.Id ?? Building.Identity.Unknown;
            // Raised after both fields are set, so listeners read the new record and identity.
            onBind.Raise(this);
        }
    }

    /// <summary>The scale tween of the item (grown when centred), if it has one.</summary>
    public TweenScale? TweenScale => tweenScale.Get(this);

    public void Bind(BuildingTemplate? template)
    {
        // A null template leaves the item with its earlier name, record and picture.
        if (template is null)
            return;
        SceneObject.Name = "BuildItem (" + template.identity + ")";
        // Setting the record raises onBind at once, so listeners run before the new sprite is in
        // place.
        Data = template.Data;
        SetSprite(template.uiAtlas, template.uiSpriteName);
    }

    public void SetSprite(string atlas, string spriteName)
    {
        if (uiSprite is null)
        {
            Log.Error("UIBuildItem on " + SceneObject.Name + " has no sprite widget");
            return;
        }

        uiSprite.SetSprite(atlas, spriteName);
    }

    public void SetColor(Color color)
    {
        if (uiSprite is not null)
            uiSprite.Color = color;
    }

    public string? GetSprite() => uiSprite?.SpriteName;

    public string? GetAtlas() => uiSprite?.Atlas;

    protected override void Awake()
    {
        if (TweenScale is { } tween)
        {
            // Equal ends mean that running the tween before it is given a target leaves the size
            // unchanged.
            tween.From = Transform.localScale;
            tween.To = Transform.localScale;
        }
    }
}
