namespace Ashgrove.Engine;

/// <summary>Work that finishes on a later frame (an HTTP send, a scene load); a routine can yield it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
