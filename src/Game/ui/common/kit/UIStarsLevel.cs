using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

// The smallest form the city screens need until the presentation kit's own is on the main line.

/// <summary>A row of stars: filled up to a level, or only the last few shown.</summary>
public class UIStarsLevel : Component
{
    public string onSprite = string.Empty;
    public string offprite = string.Empty;

    private List<SpriteWidget>? stars;

    public IReadOnlyList<SpriteWidget> Stars => stars ??= CollectStars();

    public void Set(int level)
    {
        var all = Stars;
        for (var i = 0; i < all.Count; i++)
            all[i].SpriteName = i < level ? onSprite : offprite;
    }

    public void SetStarsCount(int count)
    {
        var all = Stars;
        for (var i = 0; i < all.Count; i++)
            all[i].Alpha = i < all.Count - count ? 0f : 1f;
    }

    private List<SpriteWidget> CollectStars()
    {
        var list = new List<SpriteWidget>();
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<SpriteWidget>() is { } sprite)
                list.Add(sprite);
            else
                Log.Error("UIStarsLevel on " + Name + " has non sprite children");
        }

        return list;
    }
}
