namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Counts what splits raylib's batch in a frame: a quad from another texture than the one before starts a new draw
/// call, and a scissor change sends the whole batch to the GPU. Under software GL each of them has a cost of its own.
/// </summary>
internal sealed class BatchCounter
{
    private uint texture;

    public int TextureSwitches { get; private set; }

    public int ScissorChanges { get; private set; }

    public void Use(uint textureId)
    {
        if (textureId != texture)
        {
            texture = textureId;
            TextureSwitches++;
        }
    }

    public void Scissor() => ScissorChanges++;

    public void Reset()
    {
        texture = 0;
        TextureSwitches = 0;
        ScissorChanges = 0;
    }
}
