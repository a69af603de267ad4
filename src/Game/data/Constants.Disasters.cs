/*
 * Describes the disaster balance as a tree of plain data under Constants: a schedule, two lists
 * pairing locations with disasters, and one record per kind of disaster. Several records are built
 * from the shared Effect class, whose optional fields stay null where a disaster has no such
 * figure. DefaultValues.GetDisasters builds the default tree. Reference members marked
 * CannotBeNull start as null, so whoever creates or deserializes the tree has to fill them, while
 * lists typed with a question mark may be absent.
 */
using System.Text.Json.Serialization;
using Ashgrove.Shell;

namespace AshgroveData;

public partial class Constants
{
    /// <summary>The disaster balance: schedule, possible disasters per location and per-disaster records.</summary>
    public class DisastersT
    {
        /// <summary>
        /// Counted in turns, not seconds: with the default TurnSeconds of 30, the default cycle of
        /// 60 turns lasts 1800 seconds.
        /// </summary>
        public int CycleInTurns;
        public int TurnsWithoutFirstDisasters;
        public int GraceTurnsAfterDisaster;
        /// <summary>
        /// The defaults give 1 for the range 0 to 1, 2 for 1 to 2 and 4 from 2 up. Neighbouring
        /// bands share an edge, so check how the reader treats it before moving one.
        /// </summary>
        public List<Tier>? PerCycle;
        public List<LocationDisaster>? InstantDisasters;
        /// <summary>
        /// By default these rows all have probability 1, so they differ only in which disaster
        /// belongs to which location.
        /// </summary>
        public List<LocationDisaster>? ContinuosDisasters;

        [CannotBeNull]
        public HeatWaveT HeatWave = null!;

        [CannotBeNull]
        public DroughtT Drought = null!;

        [CannotBeNull]
        public FloodsT Floods = null!;

        [CannotBeNull]
        public TropicalCycloneT TropicalCyclone = null!;

        // A value record, so always present.
        [CannotBeNull]
        public FiresT Fires;

        /// <summary>
        /// Island and coast share a record type but not their numbers: C1 is 4 here and 2 for
        /// SLRCostal by default.
        /// </summary>
        [CannotBeNull]
        public SLRT SLRIsland = null!;

        [CannotBeNull]
        public SLRT SLRCostal = null!;

        [CannotBeNull]
        public DesertificationT Desertification = null!;

        [CannotBeNull]
        public AcidificationT Acidification = null!;

        [CannotBeNull]
        public VectorBornDiseaseT VectorBornDisease = null!;

        /// <summary>
        /// A tier stores only where it starts, so its end follows from the other rows. The defaults
        /// are listed in ascending order: 300, 500 and 800.
        /// </summary>
        [CannotBeNull]
        public List<PollutionTier> PollutionTiers = null!;

        /// <summary>One disaster possible in one location type, with its weight in the draw.</summary>
        public class LocationDisaster
        {
            /// <summary>
            /// The type needs its full name because inside Constants the bare name Location means
            /// the nested class with the start data.
            /// </summary>
            [JsonConverter(typeof(LocationNameConverter))]
            public AshgroveData.Location Location;

            public Disaster Disaster;
            /// <summary>
            /// Zero keeps a pair in the table without weight, as the defaults do for cyclones in
            /// Urban, Rural and Mountain.
            /// </summary>
            public double Probability;
        }

        /// <summary>One effect of a disaster; each disaster says which fields it reads.</summary>
        public class Effect
        {
            /// <summary>
            /// Null when the effect has no length of its own, as in the default PopDies records.
            /// </summary>
            public int? Duration;
            /// <summary>
            /// The sign depends on the field: by default the PopDies and PopHospital effects are
            /// zero or positive fractions, while the modifiers are negative, such as -0.15.
            /// </summary>
            public double Value;
            /// <summary>
            /// Null means the effect has no second figure. Where the defaults give one it is half
            /// of Value, such as -0.4 beside -0.8.
            /// </summary>
            public double? AdapValue;
            /// <summary>
            /// A positive amount even where Value is negative. The default rows set it together
            /// with ReductionMax or leave both null.
            /// </summary>
            public double? Reduction;
            public double? ReductionMax;
        }

        /// <summary>
        /// Each combination of hospital and air conditioning has its own death rate, so the effects
        /// need not multiply. The defaults are 0.1 with neither, 0.02 and 0.05 with one, and 0 with
        /// both, where multiplying the two factors would give 0.01.
        /// </summary>
        public class HeatWaveT
        {
            [CannotBeNull]
            public Effect PopDies = null!;

            [CannotBeNull]
            public Effect PopDiesWithHospital = null!;

            [CannotBeNull]
            public Effect PopDiesWithAirCond = null!;

            [CannotBeNull]
            public Effect PopDiesWithBoth = null!;

            [CannotBeNull]
            public Effect PopHospital = null!;

            [CannotBeNull]
            public Effect PopHospitalWithAirCond = null!;

            [CannotBeNull]
            public Effect gH2OModifier = null!;

            [CannotBeNull]
            public Effect FactProdModifier = null!;

            [CannotBeNull]
            public Effect AgrProdModifier = null!;
        }

        /// <summary>
        /// These effects have no variants for a defence. The defaults use two lengths: 20 turns for
        /// water, energy and money, 6 for factories and agriculture.
        /// </summary>
        public class DroughtT
        {
            [CannotBeNull]
            public Effect gH2OModifier = null!;

            [CannotBeNull]
            public Effect EnergyModifier = null!;

            [CannotBeNull]
            public Effect HouSerMoneyModifier = null!;

            [CannotBeNull]
            public Effect FactProdModifier = null!;

            [CannotBeNull]
            public Effect AgrProdModifier = null!;
        }

        /// <summary>
        /// Splits deaths four ways as HeatWaveT does, with barriers in place of air conditioning.
        /// Money and production have one record each and keep their second figure in AdapValue.
        /// </summary>
        public class FloodsT
        {
            [CannotBeNull]
            public Effect PopDies = null!;

            [CannotBeNull]
            public Effect PopDiesWithHospital = null!;

            [CannotBeNull]
            public Effect PopDiesWithBarriers = null!;

            [CannotBeNull]
            public Effect PopDiesWithBoth = null!;

            [CannotBeNull]
            public Effect PopHospital = null!;

            [CannotBeNull]
            public Effect PopHospitalWithBarriers = null!;

            [CannotBeNull]
            public Effect HouSerMoneyModifier = null!;

            [CannotBeNull]
            public Effect FactProdModifier = null!;

            [CannotBeNull]
            public Effect AgrProdModifier = null!;

            /// <summary>
            /// Has no initializer, so a configuration that leaves it out gives 0, not the 0.7 of
            /// the default tree.
            /// </summary>
            public float floodedStreetsRatio;
        }

        /// <summary>
        /// Barriers have their own records for population and energy, whereas the two effect lists
        /// carry a second figure in AdapValue.
        /// </summary>
        public class TropicalCycloneT
        {
            [CannotBeNull]
            public Effect PopDies = null!;

            [CannotBeNull]
            public Effect PopDiesWithHospital = null!;

            [CannotBeNull]
            public Effect PopDiesWithBarriers = null!;

            [CannotBeNull]
            public Effect PopDiesWithBoth = null!;

            [CannotBeNull]
            public Effect PopHospital = null!;

            [CannotBeNull]
            public Effect PopHospitalWithBarriers = null!;

            [CannotBeNull]
            public Effect EnergyModifier = null!;

            [CannotBeNull]
            public Effect EnergyModifierWithBarriers = null!;

            /// <summary>
            /// Stored once beside the two energy effects, whose own Reduction fields the defaults
            /// leave null.
            /// </summary>
            public double EnergyModifierReduction;
            public double EnergyModifierReductionMax;

            // These stand whenever a configuration leaves them out.
            public double HouSerDestroyed = 0.05;
            public double HouSerDestroyedWithBarriers = 0.02;
            public double HouSerDestroyedReduction = 0.01;
            public double HouSerDestroyedReductionMax = 0.02;

            /// <summary>
            /// A list lets the loss fade: the defaults pair durations 1, 2 and 3 with -0.9, -0.5
            /// and -0.2.
            /// </summary>
            [CannotBeNull]
            public List<Effect> ServicesMoneyEffects = null!;

            [CannotBeNull]
            public List<Effect> FactProdEffects = null!;

            /// <summary>
            /// Initialized like the house and service figures, so an incomplete configuration keeps
            /// these four values instead of falling to 0.
            /// </summary>
            public double FacAgrDestroyed = 0.05;
            public double FacAgrDestroyedWithBarriers = 0.02;
            public double FacAgrDestroyedReduction = 0.01;
            public double FacAgrDestroyedReductionMax = 0.02;
        }

        /// <summary>Fire balance. A value record, so the required-member check never walks into it.</summary>
        public struct FiresT
        {
            public double HouFactDestroyed;
            public double HouFactDestroyedReduction;
            public double HouFactDestroyedReductionMax;
            /// <summary>
            /// The forest losses are whole numbers, 2 and 1 by default, unlike the fraction in
            /// HouFactDestroyed.
            /// </summary>
            public int ForestLost;
            public int ForestAdapLost;
            public int LandProtectedAdap;
            /// <summary>
            /// An unassigned FiresT holds zeros and a null list, so readers have to allow for null
            /// here.
            /// </summary>
            public List<BuildingGHGEmission>? BuildingGHGEmissions;
        }

        /// <summary>Gases a fire releases from a building of this identity.</summary>
        public class BuildingGHGEmission
        {
            public Building.Identity Id;
            public double FixedValue;
            /// <summary>
            /// By default a forest gains 1.3 per turn and reaches its maximum of 234 after 180
            /// turns. An ancient_forest has 0 here and relies on its FixedValue of 108.
            /// </summary>
            public double ValuePerTurn;
            public double MaxValue;
        }

        public class SLRT
        {
            /// <summary>
            /// StartPoint has no common unit across the records: in PollutionTier it is a CO2
            /// concentration such as 300, here a small number such as 0.5.
            /// </summary>
            public double StartPoint;
            public double C1;
            public double MarineAreaReduction;
        }

        public class DesertificationT
        {
            public double StartPoint;

            /// <summary>
            /// With the default StartPoint of 2 and rows (2, 2.5) and (3, 3), one protected area
            /// leaves the start at 2, two raise it to at least 2.5 and three to at least 3.
            /// </summary>
            [CannotBeNull]
            public List<Adaptation> LandProtectedAdaps = null!;

            /// <summary>With at least <see cref="lands"/> protected areas the start point is at least <see cref="dT"/>.</summary>
            public struct Adaptation
            {
                public int lands;
                public double dT;
            }
        }

        public class AcidificationT
        {
            public double StartPoint;
            public double CRP;
            public double LVS;
            public double FSH;
        }

        public class VectorBornDiseaseT
        {
            public double StartPoint;
            public double IncreaseInterval;
            /// <summary>
            /// The length is given once for the whole record; the default effects below leave their
            /// own Duration null.
            /// </summary>
            public double Duration;

            [CannotBeNull]
            public Effect PopDies = null!;

            [CannotBeNull]
            public Effect PopDiesWithHospital = null!;

            [CannotBeNull]
            public Effect PopHospital = null!;

            [CannotBeNull]
            public Effect FactProdModifier = null!;
        }

        /// <summary>One band of pollution, from a CO2 concentration on.</summary>
        public class PollutionTier
        {
            public double StartPoint;

            [CannotBeNull]
            public Effect PopDies = null!;

            [CannotBeNull]
            public Effect PopHospital = null!;
        }
    }
}
