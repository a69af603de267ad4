/*
 * Defines the root of the balance data and the small record types it is made of.
 * DefaultValues.GetConst assembles a complete tree, and the disaster, attack and insurance types
 * hang from the same root. Nearly everything is a public mutable field, so a change made through
 * one reference to a tree is seen through the others. The little logic here is the Tier
 * constructor, which packs two bounds into an array, and GetCapAmount, which searches the caps of
 * a location.
 */
using System.Text.Json.Serialization;
using Ashgrove.Shell;

namespace AshgroveData;

/// <summary>
/// Every global balance number of the game. One shared tree per value set; the selected world changes
/// <see cref="TurnSeconds"/> and the greenhouse-gas victory length in place.
/// </summary>
public partial class Constants
{
    // Written after the fields, as properties are.
    [JsonPropertyOrder(1)]
    public double TurnSeconds { get; set; }

    /// <summary>
    /// The default of 4 equals the HOT amount in PlanetGameOver, but the two are stored separately,
    /// so changing one leaves the other as it was.
    /// </summary>
    public double MaxDeltaTemperature;
    public double BuildingRefundFraction;

    [CannotBeNull]
    public BuildingInputAlertTiersT BuildingInputAlertTiers = null!;

    [CannotBeNull]
    public HappinessT Happiness = null!;

    [CannotBeNull]
    public List<Location> Locations = null!;

    [CannotBeNull]
    public PlanetVictoryConditionsT PlanetVictoryConditions = null!;

    /// <summary>
    /// The default limits point in opposite directions, HOT at 4 here and POP, H2O and FOOD at 0 in
    /// CityGameOver, so the comparison has to come from the code reading each list.
    /// </summary>
    [CannotBeNull]
    public List<ResourceAmount> PlanetGameOver = null!;

    [CannotBeNull]
    public CityVictoryConditionsT CityVictoryConditions = null!;

    [CannotBeNull]
    public List<ResourceAmount> CityGameOver = null!;

    public double CityGameOverOverpopTurns;
    public double CityGameOverGracePeriodTurns;

    /// <summary>
    /// The defaults end at 29, two turns before the 31 of CityGameOverOverpopTurns; shortening that
    /// limit calls for a look at this list.
    /// </summary>
    [CannotBeNull]
    public List<int> OverpopulationWarningTurns = null!;

    [CannotBeNull]
    public PopulationAlertTiersT PopulationAlertTiers = null!;

    /// <summary>
    /// The two default coefficient sets meet near a rise of 1, which avoids a jump when switching.
    /// For ghg / n = 60000 this one gives 280 + 120 = 400 ppm and (400 - 280) / 120 = 1; the other
    /// gives about 400.17 ppm and a rise of about 1.0007.
    /// </summary>
    [CannotBeNull]
    public Temperature TemperatureInc0_1 = null!;

    /// <summary>
    /// With the default coefficients a rise of 4 corresponds to 150 + 4 * 250 = 1150 ppm.
    /// </summary>
    [CannotBeNull]
    public Temperature TemperatureInc1_4 = null!;

    [CannotBeNull]
    public List<Resource> NegativeResources = null!;

    [CannotBeNull]
    public DisastersT Disasters = null!;

    [CannotBeNull]
    public List<InsuranceForDisaster> Insurances = null!;

    [CannotBeNull]
    public AttacksT Attacks = null!;

    [CannotBeNull]
    public EducationT Education = null!;

    [CannotBeNull]
    public TradingT Trading = null!;

    [CannotBeNull]
    public List<Category> CategoryUIOrder = null!;

    /// <summary>
    /// By default this holds the same ten categories as CategoryUIOrder in another order, without
    /// Upgrade and Unknown. Neither list is derived from the other, so a new category needs an
    /// entry in both.
    /// </summary>
    [CannotBeNull]
    public List<Category> CategoryPriority = null!;

    [CannotBeNull]
    public List<TurnBasedPopup> TurnBasedPopups = null!;

    /// <summary>Thresholds of a building's active fraction for its warning icons.</summary>
    public class BuildingInputAlertTiersT
    {
        /// <summary>
        /// A lower active fraction is worse, so red lies below yellow: 0.501 against 0.9 by
        /// default.
        /// </summary>
        public double yellowAlert;
        public double redAlert;
    }

    /// <summary>Thresholds of population over housing for the population warning.</summary>
    public class PopulationAlertTiersT
    {
        /// <summary>
        /// Here a higher ratio is worse, so red lies above yellow: the default 1.01 means one
        /// percent more people than housing.
        /// </summary>
        public double yellowAlert;
        public double redAlert;
    }

    /// <summary>One band of a banded table; each user states its own matching rule.</summary>
    public struct Tier
    {
        /// <summary>
        /// Lower bound first, then upper. Null in a default Tier, because a struct can exist
        /// without running its constructor.
        /// </summary>
        public double[]? Range;
        public double Value;

        /// <summary>
        /// The bounds are stored as passed, so give the lower one first; positive infinity as the
        /// upper one leaves the band open.
        /// </summary>
        public Tier(double lower, double upper, double value)
        {
            Range = new[] { lower, upper };
            Value = value;
        }
    }

    public class HappinessT
    {
        /// <summary>
        /// These tiers turn the score into a mood, while the tiers inside a Criteria turn one
        /// measurement into points.
        /// </summary>
        [CannotBeNull]
        public List<HappinessTier> Tiers = null!;

        [CannotBeNull]
        public List<Criteria> Criterions = null!;

        /// <summary>One criterion of the happiness score.</summary>
        public class Criteria
        {
            /// <summary>
            /// Not unique: three default criteria share the key education, so it cannot serve as an
            /// identifier.
            /// </summary>
            public string? KpiKey;
            /// <summary>
            /// Each default criterion has a single source: Resources, Building, Tech or one of the
            /// two IsFor flags. The rest stay null or false.
            /// </summary>
            public List<Resource>? Resources;
            public Building.Identity? Building;
            public TechIdentity? Tech;

            [CannotBeNull]
            public List<Tier> Tiers = null!;

            /// <summary>
            /// When true, the default tier ranges are fractions, so 0.05 stands for 5 percent.
            /// </summary>
            public bool IsPercentage;
            public bool IsForInstantDisaster;
            public bool IsForOverpop;
        }
    }

    /// <summary>The start data of one location type.</summary>
    public class Location
    {
        [JsonConverter(typeof(LocationNameConverter))]
        public AshgroveData.Location Type;

        [CannotBeNull]
        public List<ResourceAmount> IntialResources = null!;

        [CannotBeNull]
        public List<BuildingAmount> FreeBuildings = null!;

        [CannotBeNull]
        public List<ResourceAmount> ResourceCaps = null!;

        [CannotBeNull]
        public List<ResourceAmount> WellOutput = null!;

        /// <summary>The mining limit of a counter; 0 when the location lists none.</summary>
        public double GetCapAmount(Resource capType)
        {
            // The first match wins, so a later duplicate has no effect. A listed cap of 0 and a
            // missing one look the same to the caller.
            foreach (var cap in ResourceCaps)
            {
                if (cap.Type == capType)
                    return cap.Quantity;
            }
            return 0;
        }
    }

    public class PlanetVictoryConditionsT
    {
        public double HAPGreaterThan;
        public double HOTLessThan;
        /// <summary>
        /// A fraction: the default 0.7 means 70 percent.
        /// </summary>
        public double CitiesWonPercentage;
    }

    public class CityVictoryConditionsT
    {
        public double HAPGreaterThan;
        public double GHGLessThan;
        public double GHGLessThanForTurns;
    }

    /// <summary>Climate coefficients: ppm = C2 + ghg * C1 / n; rise = (ppm - C3) / C4.</summary>
    public class Temperature
    {
        public double C1;
        public double C2;
        public double C3;
        public double C4;
    }

    public class EducationT
    {
        public double FoodWasteModifier;
        public double HouseEff1Modifier;
        public double HouseEff2Modifier;
        public double FactEff1Modifier;
        public double FactEff2Modifier;
        /// <summary>
        /// The two diet figures are positive shares, 0.5 and 1 by default, whereas the modifiers in
        /// this record are negative.
        /// </summary>
        public double PlantDiet1Perc;
        public double PlantDiet2Perc;
        public double Girls1Modifier;
        public double Girls2Modifier;
        public int RequiredLevel1Edus;
        public int RequiredLevel2Edus;
    }

    public class TradingT
    {
        public double ghgPerTrade;
        public int initialTradeSlots;
        public int newRouteTradeSlots;
        public double farCityDistance;
    }

    public class TurnBasedPopup
    {
        public ulong turn;
        public string? name;
    }
}
