/*
 * Pairs one tech with its acquisition listeners; AddTech looks the pair up and calls InvokeOnAdd,
 * which raises only when someone is subscribed.
 */
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

public partial class Stats
{
    /// <summary>The acquisition listeners of one tech.</summary>
    public sealed class TechEvents
    {
        public readonly Tech tech;
        public readonly GameEvent<Tech> onAcquire = new();

        public TechEvents(Tech tech) => this.tech = tech;

        public void InvokeOnAdd()
        {
            if (onAcquire.Count > 0)
                onAcquire.Raise(tech);
        }
    }
}
