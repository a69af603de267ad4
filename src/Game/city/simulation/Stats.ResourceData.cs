using System.Globalization;
using Ashgrove.Engine;

namespace Ostrel;

public partial class Stats
{
    /// <summary>One resource's amount with the listeners of its changes.</summary>
    public sealed class ResourceData
    {
        private double _value;

        /// <summary>Called with the new amount after every real change, in subscription order.</summary>
        public readonly GameEvent<double> onChangeVal = new();

        public double value
        {
            get => _value;
            set
            {
                // Exact equality: listeners hear only of real changes.
                if (_value == value)
                    return;
                _value = value;
                onChangeVal.Raise(value);
            }
        }

        public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);
    }
}
