using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Grimvale.Game.Content;

/// <summary>
/// Checks a data file after it was read, from the definition types themselves: every property is walked, and its
/// <see cref="RangeAttribute"/>, <see cref="LengthAttribute"/> and <see cref="ItemLengthAttribute"/> say what it may
/// hold. Without them a number must still be finite and within <see cref="DefaultNumberLimit"/>, a list at most
/// <see cref="DefaultMaxItems"/> long, and nothing may be null. A new definition type is checked once its
/// properties carry their limits.
/// </summary>
public static class ContentCheck
{
    public const double DefaultNumberLimit = 100_000;
    public const int DefaultMaxItems = 10_000;

    /// <summary>The first mistake as "json.path what is wrong" (for example "tasks[1].pose.position needs 2 or 3 numbers"), or null.</summary>
    public static string? FirstProblem(object definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return CheckObject(definition, "");
    }

    private static string? CheckObject(object value, string path)
    {
        foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.SetMethod is not { IsPublic: true }) continue;
            if (property.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            var name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            var problem = CheckValue(property.GetValue(value), property.PropertyType, Join(path, name), property, property.GetCustomAttribute<LengthAttribute>(), depth: 0);
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>
    /// <paramref name="length"/> limits the value's length; <paramref name="depth"/> counts the lists it sits in below
    /// its property (0 for the property's own value).
    /// </summary>
    private static string? CheckValue(object? value, Type type, string path, PropertyInfo property, LengthAttribute? length, int depth)
    {
        if (value == null) return Nullable.GetUnderlyingType(type) != null ? null : $"{path} is missing";
        switch (value)
        {
            case bool or Enum: return null;
            case string text: return CheckLength(text.Length, path, length, "characters", int.MaxValue);
            case float f: return CheckNumber(f, f.ToString(CultureInfo.InvariantCulture), path, property);
            case double d: return CheckNumber(d, d.ToString(CultureInfo.InvariantCulture), path, property);
            case int i: return CheckNumber(i, i.ToString(CultureInfo.InvariantCulture), path, property);
            case IList list: return CheckList(list, path, property, length, depth);
        }
        return type.IsClass ? CheckObject(value, path) : null;
    }

    private static string? CheckList(IList list, string path, PropertyInfo property, LengthAttribute? length, int depth)
    {
        var numbers = list.GetType().GetElementType() is { IsPrimitive: true } || list.GetType().GetGenericArguments() is [{ IsPrimitive: true }];
        var problem = CheckLength(list.Count, path, length, numbers ? "numbers" : "entries", DefaultMaxItems);
        if (problem != null) return problem;
        // Item lengths are for the entries of the property's own list; deeper lists keep the default limit.
        var itemLength = depth == 0 && property.GetCustomAttribute<ItemLengthAttribute>() is { } items
            ? new LengthAttribute(items.MinimumLength, items.MaximumLength)
            : null;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            problem = CheckValue(item, item?.GetType() ?? typeof(object), $"{path}[{i}]", property, itemLength, depth + 1);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? CheckLength(int count, string path, LengthAttribute? length, string unit, int defaultMax)
    {
        var (min, max) = length is null ? (0, defaultMax) : (length.MinimumLength, length.MaximumLength);
        if (count >= min && count <= max) return null;
        var wanted = min == max ? $"{min}" : max == min + 1 ? $"{min} or {max}" : max >= defaultMax && length is null ? $"at most {max}" : $"{min} to {max}";
        return $"{path} needs {wanted} {unit}, found {count}";
    }

    private static string? CheckNumber(double value, string shown, string path, PropertyInfo property)
    {
        if (!double.IsFinite(value)) return $"{path} must be a finite number, found {shown}";
        var (min, max) = property.GetCustomAttribute<RangeAttribute>() is { } range
            ? (Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture), Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture))
            : (-DefaultNumberLimit, DefaultNumberLimit);
        return value >= min && value <= max ? null : $"{path} must be from {Show(min)} to {Show(max)}, found {shown}";
    }

    private static string Show(double limit) => limit.ToString(CultureInfo.InvariantCulture);

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}
