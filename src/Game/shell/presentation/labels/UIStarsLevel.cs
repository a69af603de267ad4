using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A row of stars on a grid: a level (filled and empty stars) or a count (the last stars visible).</summary>
public class UIStarsLevel : Component
{
    public string onSprite = string.Empty;
    public string offprite = string.Empty;

    private Grid? grid;
    private List<SpriteWidget>? stars;

    public Grid? Grid => grid ??= GetComponent<Grid>();

    /// <summary>The star sprites: the direct children that carry one, in child order; built on first use.</summary>
    public IReadOnlyList<SpriteWidget> Stars => stars ??= FindStars();

    public void Set(int level)
    {
        var list = Stars;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].SpriteName = i < level ? onSprite : offprite;
        }
    }

    public void SetStarsCount(int count)
    {
        var list = Stars;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            list[i].Alpha = i < n - count ? 0f : 1f;
        }
    }

    private List<SpriteWidget> FindStars()
    {
        var found = new List<SpriteWidget>();
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<SpriteWidget>() is { } sprite)
            {
                found.Add(sprite);
            }
            else
            {
                Log.Error("UIStarsLevel on " + Name + " has non sprite children");
            }
        }

        return found;
    }
}
