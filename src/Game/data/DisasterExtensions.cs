namespace AshgroveData;

public static class DisasterExtensions
{
    public static int FirstContinuos() => 1000;

    public static bool IsInstant(this Disaster d) => (int)d < FirstContinuos();

    // Green activists count as continuous by number although another city starts them like a strike.
    public static bool IsContinuos(this Disaster d) => (int)d >= FirstContinuos();
}
