using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json.Serialization;
using Ashgrove.Shell;

namespace KQ;

/// <summary>
/// The completeness check of a downloaded game configuration: one message per required member without a value.
/// Make a new one for every check. The field lists of the types seen are worked out once for the run.
/// </summary>
public class NotNullValidator
{
    public const int MaxDepth = 10;

    // Types do not change while the game runs; checks on other threads (a download's) share the lists.
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plansByType = new();

    // The walk's way down from the root: field names, and the index when the step is into a sequence. A path is
    // spelt out only for a message, which a complete configuration never has.
    private readonly List<(string Field, int Index)> steps = new();

    public void ValidateData(object? root, Type rootType, List<string> errors, string rootName, int currentDepth, int maxDepth)
    {
        steps.Clear();
        Walk(root, rootType, errors, rootName, currentDepth, maxDepth);
    }

    private void Walk(object? root, Type rootType, List<string> errors, string rootName, int currentDepth, int maxDepth)
    {
        if (currentDepth > maxDepth || rootType.IsValueType)
            return;

        foreach (var plan in PlanOf(rootType))
        {
            var field = plan.Field;
            var value = root is null ? null : field.GetValue(root);
            if (value is null)
            {
                if (plan.Required)
                    errors.Add("Path " + PathOf(rootName) + "." + field.Name + " is null but it should have a value");
                continue;
            }

            // Text and maps are sequences without one element type, so they are not walked.
            if (value is IEnumerable sequence)
            {
                if (plan.ElementType is null)
                    continue;
                if (sequence is IList list)
                {
                    // The records' lists, walked by index: no enumerator for each.
                    for (var i = 0; i < list.Count; i++)
                        WalkElement(list[i], plan, errors, rootName, currentDepth, i);
                }
                else
                {
                    var index = 0;
                    foreach (var element in sequence)
                        WalkElement(element, plan, errors, rootName, currentDepth, index++);
                }
                continue;
            }

            steps.Add((field.Name, -1));
            Walk(value, field.FieldType, errors, rootName, currentDepth + 1, MaxDepth);
            steps.RemoveAt(steps.Count - 1);
        }
    }

    private void WalkElement(object? element, FieldPlan plan, List<string> errors, string rootName, int currentDepth, int index)
    {
        steps.Add((plan.Field.Name, index));
        Walk(element, plan.ElementType!, errors, rootName, currentDepth + 1, MaxDepth);
        steps.RemoveAt(steps.Count - 1);
    }

    private string PathOf(string rootName)
    {
        var path = new StringBuilder(rootName);
        foreach (var (name, index) in steps)
        {
            path.Append('.').Append(name);
            if (index >= 0)
                path.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
        return path.ToString();
    }

    // What the walk needs to know of one field, worked out once per type. Fields that can never produce a message
    // (plain values, lists of plain values or of types without fields) are left out of the plan.
    private sealed record FieldPlan(FieldInfo Field, bool Required, Type? ElementType);

    private static FieldPlan[] PlanOf(Type type) => plansByType.GetOrAdd(type, MakePlan);

    private static FieldPlan[] MakePlan(Type type)
    {
        var list = new List<FieldPlan>();
        // Reflection does not promise declaration order; the metadata order is the declaration order.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.DeclaringType == type ? 1 : 0)
            .ThenBy(f => f.MetadataToken);
        foreach (var field in fields)
        {
            // Links and caches are not part of the configuration; the walk goes on past them.
            if (IsNotSerialised(field))
                continue;
            var fieldType = field.FieldType;
            if (fieldType.IsValueType && Nullable.GetUnderlyingType(fieldType) is null)
                continue;
            var required = field.IsDefined(typeof(CannotBeNullAttribute), inherit: false);
            var elementType = typeof(IEnumerable).IsAssignableFrom(fieldType) ? ElementType(fieldType) : null;
            if (!required && elementType is not null && !CanHoldMessages(elementType))
                continue;
            list.Add(new FieldPlan(field, required, elementType is not null && CanHoldMessages(elementType) ? elementType : null));
        }
        return list.ToArray();
    }

    // A walk into a value type stops at once, and a type without public fields has nothing to report.
    private static bool CanHoldMessages(Type type) =>
        !type.IsValueType && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0;

    private static bool IsNotSerialised(FieldInfo field)
    {
        var ignore = field.GetCustomAttribute<JsonIgnoreAttribute>();
        return ignore is not null && ignore.Condition == JsonIgnoreCondition.Always;
    }

    private static Type? ElementType(Type declared)
    {
        if (declared.IsGenericType)
        {
            var arguments = declared.GetGenericArguments();
            return arguments.Length == 1 ? arguments[0] : null;
        }
        return declared.IsArray ? declared.GetElementType() : null;
    }
}
