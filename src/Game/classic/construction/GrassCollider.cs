using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Classic;

/// <summary>
/// The grass patch of a structure being moved: red while it touches another patch, back to its green when the last
/// contact ends; overlapping contacts are counted so the colour comes back only once all have ended.
/// </summary>
public class GrassCollider : Component, ITriggerReceiver2D
{
    public const string GrassLayer = "Grass";

    public SpriteRenderer?[] singleTiles = [];
    public SpriteRenderer?[] tiledTiles = [];
    public int collisionCounter;
    public bool isMoving = true;
    public bool inCollision;
    public readonly GameEvent onCollisionStart = new();
    public readonly GameEvent onCollisionEnd = new();
    public Color myGreen = Color.white;

    protected override void Start()
    {
        if (singleTiles.Length > 0 && singleTiles[0] is { } first)
            myGreen = first.Color;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!isMoving || other.SceneObject.Layer != GrassLayer)
            return;
        collisionCounter++;
        Tint(new Color(1f, 0f, 0f, 1f));
        if (collisionCounter == 1)
            onCollisionStart.Raise();
        inCollision = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!isMoving || other.SceneObject.Layer != GrassLayer)
            return;
        var was = collisionCounter;
        collisionCounter--;
        if (was != 1)
            return;
        Tint(myGreen);
        inCollision = false;
        onCollisionEnd.Raise();
    }

    private void Tint(Color colour)
    {
        foreach (var tile in singleTiles.Concat(tiledTiles))
        {
            if (tile is not null)
                tile.Color = colour;
        }
    }
}
