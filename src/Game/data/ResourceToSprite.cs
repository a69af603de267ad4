namespace AshgroveData;

public static class ResourceToSprite
{
    public static string Sprite(Resource resource) => ResourceLocalization.GetKey(resource) + "@2x";
}
