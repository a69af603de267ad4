namespace Ostrel;

/// <summary>Seam: the older kit's field-drawing star, which the classic layer provides; told to go away.</summary>
public interface IStar
{
    bool die { get; set; }
}
