namespace Ashgrove.Engine;

/// <summary>A pending call of a method by name on a component (one-shot or repeating).</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Component owner, string methodName, Action<Component> invoker, double due, double period, long sequence)
    {
        Owner = owner;
        MethodName = methodName;
        Invoker = invoker;
        Due = due;
        Period = period;
        Sequence = sequence;
    }

    public Component Owner { get; }

    public string MethodName { get; }

    public Action<Component> Invoker { get; }

    public double Due { get; set; }

    /// <summary>Fixed when scheduled; 0 for a one-shot call.</summary>
    public double Period { get; }

    /// <summary>Scheduling order; breaks ties between calls due at the same time.</summary>
    public long Sequence { get; }

    public bool Cancelled { get; set; }
}
