namespace Ostrel;

public partial class DynamicTileMap
{
    /// <summary>A cell in normal coordinates: column and row of the map file, row 0 at the bottom.</summary>
    public sealed class NormalCoordinates(int nx, int ny)
    {
        public int Nx { get; } = nx;

        public int Ny { get; } = ny;

        public override bool Equals(object? obj) => obj is NormalCoordinates other && other.Nx == Nx && other.Ny == Ny;

        public override int GetHashCode() => (Nx, Ny).GetHashCode();

        public override string ToString() => $"({Nx}, {Ny})";
    }
}
