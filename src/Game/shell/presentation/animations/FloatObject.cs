namespace Ashgrove.Shell;

/// <summary>An object that floats around its place.</summary>
public class FloatObject : Floater
{
}
