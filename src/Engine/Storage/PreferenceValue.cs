/*
 * Tags a stored preference with its type; Kind tells which field counts.
 */
namespace Ashgrove.Engine;

internal enum PreferenceKind
{
    String,
    Int,
    Float,
}

internal readonly record struct PreferenceValue(PreferenceKind Kind, string? Text, int Int, float Float);
