using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;
using Ashgrove.Shell;

namespace KQ;

/// <summary>
/// The completeness check of a downloaded game configuration: one message per required member without a value.
/// Make a new one for every check; it keeps the field lists of the types it has seen.
/// </summary>
public class NotNullValidator
{
    public const int MaxDepth = 10;

    private readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public void ValidateData(object? root, Type rootType, List<string> errors, string rootName, int currentDepth, int maxDepth)
    {
        if (currentDepth > maxDepth || rootType.IsValueType)
            return;

        foreach (var field in FieldsOf(rootType))
        {
            // Links and caches are not part of the configuration; the walk goes on past them.
            if (IsNotSerialised(field))
                continue;

            var value = root is null ? null : field.GetValue(root);
            if (value is null)
            {
                if (field.IsDefined(typeof(CannotBeNullAttribute), inherit: false))
                    errors.Add("Path " + rootName + "." + field.Name + " is null but it should have a value");
                continue;
            }

            // Text and maps are sequences without one element type, so they are not walked.
            if (value is IEnumerable sequence)
            {
                var elementType = ElementType(field.FieldType);
                if (elementType is null)
                    continue;
                var index = 0;
                foreach (var element in sequence)
                {
                    var name = string.Format(CultureInfo.InvariantCulture, "{0}.{1}[{2}]", rootName, field.Name, index);
                    ValidateData(element, elementType, errors, name, currentDepth + 1, MaxDepth);
                    index++;
                }
                continue;
            }

            ValidateData(value, field.FieldType, errors, rootName + "." + field.Name, currentDepth + 1, MaxDepth);
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (!fieldsByType.TryGetValue(type, out var fields))
        {
            // Reflection does not promise declaration order; the metadata order is the declaration order.
            fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .OrderBy(f => f.DeclaringType == type ? 1 : 0)
                .ThenBy(f => f.MetadataToken)
                .ToArray();
            fieldsByType[type] = fields;
        }
        return fields;
    }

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
