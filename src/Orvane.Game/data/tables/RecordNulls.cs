using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Game.Data;

/// <summary>
/// A hand-written table can say <c>null</c> where a record has a text, a list or a map. Every use of
/// such a field would trip over it, so after loading those fields are made empty and each is reported.
/// Fields declared nullable (an optional list, an optional text) keep their null.
/// </summary>
internal static class RecordNulls
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    /// <summary>Replaces nulls in the record's required fields with empty values; returns the names replaced.</summary>
    public static List<string> Repair(object record)
    {
        var replaced = new List<string>();
        foreach (var field in Required.GetOrAdd(record.GetType(), RequiredFields))
        {
            if (field.GetValue(record) != null) continue;
            var empty = EmptyOf(field.FieldType);
            if (empty == null) continue;
            field.SetValue(record, empty);
            replaced.Add(field.Name);
        }
        return replaced;
    }

    private static FieldInfo[] RequiredFields(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && !f.IsInitOnly && nullability.Create(f).ReadState == NullabilityState.NotNull)
            .ToArray();
    }

    private static object? EmptyOf(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (type.IsGenericType && type.GetConstructor(Type.EmptyTypes) != null) return Activator.CreateInstance(type);
        return null;
    }
}
