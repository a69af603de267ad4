/*
 * Tests that NotNullValidator reports each null member marked with CannotBeNullAttribute by its
 * full path, and reports nothing else. Check runs the validator over a value set and returns its
 * messages; most tests damage a fresh MinimalValues set first and compare the whole list.
 * RequiredMembers walks the same graph by reflection on its own, which gives the expected paths
 * without relying on the validator. The fixed counts make a new or lost marker show up.
 */
using System.Reflection;
using Ashgrove.Shell;
using AshgroveData;
using KQ;

namespace Ashgrove.Game.Tests.data;

public class NotNullValidatorTests
{
    /// <summary>
    /// The type is passed beside the object, so the validator knows which members to expect even
    /// when root is null. Depth starts at 1 with a limit of 10, deep enough for the paths tested
    /// here.
    /// </summary>
    private static List<string> Check(object? root)
    {
        var errors = new List<string>();
        new NotNullValidator().ValidateData(root, typeof(Values), errors, "root", 1, 10);
        return errors;
    }

    /// <summary>
    /// Tests compare this text in full, so a change to the validator's wording has to be repeated
    /// here.
    /// </summary>
    private static string Message(string path) => "Path " + path + " is null but it should have a value";

    [Fact]
    public void CompleteSetPasses() => Assert.Empty(Check(MinimalValues.Create()));

    /// <summary>
    /// A null root yields one message for each of its eleven members and goes no deeper: nothing
    /// below the absent Constants is listed.
    /// </summary>
    [Fact]
    public void NullDataReportsEveryMemberOfTheSetInOrder() =>
        Assert.Equal(
            new[] { "Constants", "Notifications", "ResourcesStatsOrder", "ResourcesTradingOrder", "Techs", "BuildOrder", "GiftableBuildingsOrder", "Buildings", "Addons", "ResourcesEndGameOrder", "ResourcesRealWorldOrder" }
                .Select(m => Message("root." + m)),
            Check(null));

    /// <summary>
    /// Pairs the expected path with the action that nulls the member at it. Index 0 in a path
    /// depends on the fixture having an entry there.
    /// </summary>
    public static TheoryData<string, Action<Values>> Removals => new()
    {
        { "root.Constants", v => v.Constants = null! },
        { "root.Constants.Happiness", v => v.Constants.Happiness = null! },
        { "root.Constants.TurnBasedPopups", v => v.Constants.TurnBasedPopups = null! },
        { "root.Notifications.WillAbandonDays", v => v.Notifications.WillAbandonDays = null! },
        { "root.Constants.Locations[0].WellOutput", v => v.Constants.Locations[0].WellOutput = null! },
        { "root.Constants.Happiness.Criterions[0].Tiers", v => v.Constants.Happiness.Criterions[0].Tiers = null! },
        { "root.Constants.Disasters.HeatWave.PopDiesWithAirCond", v => v.Constants.Disasters.HeatWave.PopDiesWithAirCond = null! },
        { "root.Constants.Disasters.TropicalCyclone.FactProdEffects", v => v.Constants.Disasters.TropicalCyclone.FactProdEffects = null! },
        { "root.Constants.Disasters.PollutionTiers[0].PopHospital", v => v.Constants.Disasters.PollutionTiers[0].PopHospital = null! },
        { "root.Constants.Disasters.Desertification.LandProtectedAdaps", v => v.Constants.Disasters.Desertification.LandProtectedAdaps = null! },
        { "root.Constants.Insurances[0].InsuranceLevels[0].PayOuts", v => v.Constants.Insurances[0].InsuranceLevels[0].PayOuts = null! },
        { "root.Constants.Attacks.GreenActivists.Defences", v => v.Constants.Attacks.GreenActivists.Defences = null! },
        // The links of a building are skipped, and the walk goes on to its substitution rules.
        { "root.Buildings[0].TurnInputReplacers[0].replaced", v => v.Buildings[0].TurnInputReplacers![0].replaced = null! },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovedMemberIsReportedByItsPath(string path, Action<Values> remove)
    {
        var values = MinimalValues.Create();
        remove(values);
        // Comparing against a one-element list also proves that nulling a record adds no messages
        // for the members it used to hold.
        Assert.Equal(new[] { Message(path) }, Check(values));
    }

    // Every required member of a record type, nulled one at a time anywhere the fixture holds such a
    // record, gives exactly its own message.
    [Fact]
    public void EveryRequiredReferenceMemberIsChecked()
    {
        // A set, because the same field turns up once for every record of its type, and one trial
        // per field is enough.
        var seen = new HashSet<FieldInfo>();
        foreach (var (path, owner, field) in RequiredMembers(MinimalValues.Create(), "root"))
            seen.Add(field);

        // Guards the loop below: if the fixture lost a record, fewer fields would be tried and the
        // loop alone would still pass.
        Assert.Equal(95, seen.Count);
        foreach (var field in seen)
        {
            var values = MinimalValues.Create();
            // The walk is repeated on the new set because the owner must belong to the graph being
            // checked. First takes the earliest place where the field occurs, and its path is the
            // one expected in the message.
            var (path, owner, _) = RequiredMembers(values, "root").First(m => m.Field == field);
            field.SetValue(owner, null);
            Assert.Equal(new[] { Message(path) }, Check(values));
        }
    }

    [Fact]
    public void TheMarkerStandsOnNinetySevenMembersOfNineteenTypes()
    {
        // Counts markers across the whole assembly, whether or not the fixture reaches them.
        // DeclaredOnly keeps an inherited field from being counted again on each derived type.
        var marked = typeof(Values).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(CannotBeNullAttribute)))
            .ToList();
        Assert.Equal(97, marked.Count);
        Assert.Equal(19, marked.Select(f => f.DeclaringType).Distinct().Count());
    }

    [Fact]
    public void NullListEntryIsCheckedAsAnAbsentRecord()
    {
        var values = MinimalValues.Create();
        // The fixture has one location, so the null lands at index 1. The report names the four
        // required members of the missing record, not the entry itself.
        values.Constants.Locations.Add(null!);
        Assert.Equal(
            new[] { "IntialResources", "FreeBuildings", "ResourceCaps", "WellOutput" }.Select(m => Message("root.Constants.Locations[1]." + m)),
            Check(values));
    }

    [Fact]
    public void MembersDeeperThanTheLimitAreNotChecked()
    {
        var values = MinimalValues.Create();
        // HeatWave members are reported when the walk starts at depth 1, so the empty result here
        // is due to the depth limit alone.
        values.Constants.Disasters.HeatWave.PopDies = null!;
        var errors = new List<string>();
        // Starting at depth 9, HeatWave sits at 11.
        new NotNullValidator().ValidateData(values, typeof(Values), errors, "root", 9, 10);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Lazily yields each marked field with its path and the object holding it, parents before
    /// children. It has no depth limit, so the fields it follows must not form a cycle.
    /// </summary>
    private static IEnumerable<(string Path, object Owner, FieldInfo Field)> RequiredMembers(object owner, string path)
    {
        // Reflection promises no order for GetFields; sorting by metadata token gives a stable one
        // that follows the declarations.
        foreach (var field in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
        {
            // Fields left out of the JSON are not followed, and a value type cannot be a required
            // reference.
            if (field.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute)) || field.FieldType.IsValueType)
                continue;
            // Yielded before the value is read, so a marked field counts even while it is null.
            if (field.IsDefined(typeof(CannotBeNullAttribute)))
                yield return (path + "." + field.Name, owner, field);
            var value = field.GetValue(owner);
            // Lists of enumerators or amounts have no records to enter and are passed over. A
            // nested list such as requiredTechAlts does get in, but List has no public fields, so
            // it yields nothing.
            if (value is System.Collections.IList list && field.FieldType.IsGenericType && !field.FieldType.GetGenericArguments()[0].IsValueType)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } element)
                    {
                        foreach (var m in RequiredMembers(element, $"{path}.{field.Name}[{i}]"))
                            yield return m;
                    }
                }
            }
            else if (value is not null and not string and not System.Collections.IEnumerable)
            {
                foreach (var m in RequiredMembers(value, path + "." + field.Name))
                    yield return m;
            }
        }
    }
}
