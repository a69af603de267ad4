namespace Ashgrove.Shell;

/// <summary>A tween component that plays forward or backwards and reports when a play has finished.</summary>
public interface ITweener
{
    void Play(bool forward);

    void AddFinishListener(Action<ITweener> listener);

    void RemoveFinishListener(Action<ITweener> listener);
}
