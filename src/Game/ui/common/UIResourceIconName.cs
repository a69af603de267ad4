using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>A resource's icon with its name.</summary>
public class UIResourceIconName : Component
{
    public Resource resource = Resource.HOT;
    public SpriteWidget? uiIcon;
    public LocalizedLabel? uiName;

    /// <summary>The resource shown; setting it does not redraw (see <see cref="Bind"/>).</summary>
    public Resource BoundResource
    {
        get => resource;
        set => resource = value;
    }

    public void Refresh()
    {
        if (uiIcon is not null)
            uiIcon.SpriteName = ResourceToSprite.Sprite(resource);
        if (uiName is not null)
            uiName.Key = ResourceLocalization.GetKey(resource);
    }

    public void Bind(Resource res)
    {
        if (res == resource)
            return;
        resource = res;
        Refresh();
    }

    protected override void Awake() => Refresh();
}
