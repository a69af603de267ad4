/*
 * Holds the balance numbers of two attacks, a strike by green activists and corruption, as plain
 * data that DefaultValues.GetAttacks fills. The members marked CannotBeNull start as null, so
 * whoever builds the tree must set them.
 */
using Ashgrove.Shell;

namespace AshgroveData;

public partial class Constants
{
    /// <summary>The balance of attacks between cities.</summary>
    public class AttacksT
    {
        [CannotBeNull]
        public GreenActivistsT GreenActivists = null!;

        [CannotBeNull]
        public CorruptionT Corruption = null!;

        public class GreenActivistsT
        {
            public int MinBuildingLevel;
            public int BuildingsPerStrike;
            public int Duration;
            public double FactEffModifier;
            public int AffectedFactLevel;

            [CannotBeNull]
            public List<Defence> Defences = null!;

            /// <summary>One defence: its price and the turns it protects.</summary>
            public class Defence
            {
                public double Cost;
                public int Duration;
            }
        }

        public class CorruptionT
        {
            public double Cost;
            /// <summary>
            /// A fraction despite the name: the default 0.07 stands for 7 percent.
            /// </summary>
            public double ResourcesTakenPerc;
            /// <summary>
            /// The three reductions shrink as the awareness level rises: 0.05, 0.02 and 0 by
            /// default.
            /// </summary>
            public double PublicAwareness1Reduction;
            public double PublicAwareness2Reduction;
            public double PublicAwareness3Reduction;
        }
    }
}
