namespace Ashgrove.Engine;

/// <summary>Every live scene object of the run in creation order; destroyed ones are dropped lazily.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> objects = new();
    private long nextIndex;
    private int dead;

    public int Count => objects.Count - dead;

    public long Register(SceneObject obj)
    {
        objects.Add(obj);
        return nextIndex++;
    }

    public void MarkDead()
    {
        dead++;
        if (dead > 64 && dead > objects.Count / 2)
        {
            objects.RemoveAll(o => !o.IsAlive);
            dead = 0;
        }
    }

    /// <summary>A snapshot-free walk; objects created during the walk are seen too.</summary>
    public IEnumerable<SceneObject> Alive()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive)
            {
                yield return o;
            }
        }
    }
}
