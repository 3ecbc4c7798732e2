/*
 * Finds by reflection which members of a type belong to content, and copies those members between
 * objects. ContentReader asks Of for the shape and uses Find and SetValue to fill in values from
 * JSON; CopyMembers walks the same member list, so loading and copying agree on what counts as
 * content. Shapes are cached per type and not changed after construction, which lets callers share
 * them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// The members of a type that content files set and that <see cref="World.Instantiate"/> copies:
/// public writable fields and properties, and non-public fields marked <see cref="ContentFieldAttribute"/>.
/// Worked out once per type.
/// </summary>
public sealed class ContentShape
{
    private static readonly ConcurrentDictionary<Type, ContentShape> Shapes = new();
    private readonly Dictionary<string, ContentMember> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Fallback for names in another case. TryAdd keeps the first of two names that differ only in
    /// case, which is the one from the most derived type.
    /// </summary>
    private readonly Dictionary<string, ContentMember> _byLowerName = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<ContentMember> Members { get; }

    private ContentShape(Type type)
    {
        var members = new List<ContentMember>();
        var seen = new HashSet<string>();
        // Goes from the type itself up to its bases, stopping before Component. Together with
        // DeclaredOnly and the seen set, a member redeclared in a derived type wins over the base
        // one of the same name.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(ContentIgnoreAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // The backing field of an auto-property has '<' in its name; the property itself
                // is considered in the loop below.
                if (f.Name.Contains('<')) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(ContentFieldAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (seen.Add(f.Name)) members.Add(new ContentMember(f));
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(ContentIgnoreAttribute))) continue;
                var get = p.GetGetMethod(true);
                var set = p.GetSetMethod(true);
                // Both accessors must exist, and without the attribute both must be public:
                // AudioSource.Volume is included, the read-only IsPlaying is not.
                if (get == null || set == null) continue;
                bool marked = p.IsDefined(typeof(ContentFieldAttribute));
                if (!marked && (!get.IsPublic || !set.IsPublic)) continue;
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) continue;
                if (seen.Add(p.Name)) members.Add(new ContentMember(p));
            }
        }
        Members = members;
        foreach (var m in members)
        {
            _byName[m.Name] = m;
            _byLowerName.TryAdd(m.Name, m);
        }
    }

    public static ContentShape Of(Type type) => Shapes.GetOrAdd(type, static t => new ContentShape(t));

    /// <summary>
    /// An exact match wins; otherwise case is ignored, so "volume" in a file finds Volume.
    /// </summary>
    public ContentMember? Find(string name) =>
        _byName.TryGetValue(name, out var m) ? m : _byLowerName.TryGetValue(name, out m) ? m : null;

    /// <summary>Copies content members, remapping references found in <paramref name="map"/>.</summary>
    internal static void CopyMembers(object from, object to, Dictionary<object, object> map)
    {
        foreach (var m in Of(from.GetType()).Members)
            m.SetValue(to, CopyValue(m.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // A reference inside the copied set moves to the copy; one that points outside it is
            // not in the map and stays as it is.
            case Entity or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IContentAsset: return value;
        }
        var type = value.GetType();
        // Structs are passed on whole, so references held inside them are neither copied nor
        // remapped.
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Only the values are copied; keys are reused as they are.
            foreach (DictionaryEntry entry in dict) copy[entry.Key] = CopyValue(entry.Value, map);
            return copy;
        }
        // Such classes are copied deeply; other classes fall through and are shared by source and
        // copy. These copies are not added to the map, so an object held by two members becomes
        // two objects, and object graphs with cycles must not get here.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyMembers(value, copy, map);
            return copy;
        }
        return value;
    }
}

/// <summary>
/// Gives fields and properties one interface; each constructor sets exactly one of the two infos,
/// and GetValue and SetValue branch on that.
/// </summary>
public sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    internal ContentMember(FieldInfo f) { _field = f; Name = f.Name; Type = f.FieldType; }
    internal ContentMember(PropertyInfo p) { _property = p; Name = p.Name; Type = p.PropertyType; }

    public string Name { get; }
    public Type Type { get; }

    public object? GetValue(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>
    /// Properties are set through their setter, so its logic applies: a Volume of 3 from a file
    /// ends up as 1. A struct target must be passed boxed for the change to be kept.
    /// </summary>
    public void SetValue(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
