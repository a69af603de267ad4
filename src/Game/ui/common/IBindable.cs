namespace KQ;

/// <summary>A widget bound to one item (a resource amount, a statistics row): what it shows, or none.</summary>
public interface IBindable<out T>
{
    T BoundItem { get; }
}
