using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>A component of the owner's object, looked up once (absent stays absent).</summary>
internal struct LazyComponent<T>
    where T : class
{
    private T? found;
    private bool looked;

    public T? Get(Component owner)
    {
        if (!looked)
        {
            looked = true;
            found = owner.GetComponent<T>();
        }

        return found;
    }
}
