/*
 * Turns the JSON of parameters and variable values into ParamTemplate trees while content loads,
 * so that mistakes are reported with the element path where they were written. Read picks a branch
 * from the target type and calls itself for array items, nested fields and the parts of an event
 * target; ReadVariableValue is the entry for initial values, which are not looked up as variable
 * references. Literals and assets are resolved here and held in constants, while variables, scene
 * objects and components are left as templates that find their value when Create runs for a
 * machine.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// Reads action parameters and variable values of one machine into templates, checking them against
/// the machine's variables and events. Variables: "@name" (the machine's), "@global.name" (the
/// world's); "@@" starts a text that really begins with "@". Null is none.
/// </summary>
internal sealed class ParameterReader
{
    private const string GlobalPrefix = "global.";
    private readonly JsonFields _json;
    /// <summary>
    /// When null, {"ref": …} is rejected and types without a branch of their own in Read cannot be
    /// converted.
    /// </summary>
    private readonly ContentContext? _context;
    private readonly ResourceStore _resources;
    /// <summary>
    /// The object that {"ref": …} locators start from; null also rules such references out.
    /// </summary>
    private readonly Entity? _ownerTemplate;
    private readonly IReadOnlyDictionary<string, VariableType> _locals;
    private readonly IReadOnlySet<string> _events;

    public ParameterReader(JsonFields json, ContentContext? context, ResourceStore resources, Entity? ownerTemplate,
        IReadOnlyDictionary<string, VariableType> locals, IReadOnlySet<string> events)
    {
        _json = json;
        _context = context;
        _resources = resources;
        _ownerTemplate = ownerTemplate;
        _locals = locals;
        _events = events;
    }

    /// <summary>
    /// The order of the branches matters. Enums and vectors are value types, and List&lt;&gt; has a
    /// public parameterless constructor, so each would fall into ReadNested if that test came
    /// first. The member supplies attributes and is null for array items and event target parts;
    /// the element is the path used in error messages.
    /// </summary>
    public ParamTemplate Read(JsonElement v, Type type, MemberInfo? member, string element)
    {
        bool variableOnly = member?.IsDefined(typeof(FsmVariableOnlyAttribute)) ?? false;
        var kind = ParameterKind.For(type);
        if (kind != null || type == typeof(FsmVar))
        {
            if (TryVariable(v, out var name, out bool global))
                return global ? new GlobalVariableParam(name, kind, null) : Local(name, kind, element);
            // Null is not a variable reference either, so a variable-only parameter rejects it
            // here, before null could become None below.
            if (variableOnly || type == typeof(FsmVar))
                throw _json.Fail(element, $"must be a variable (\"@name\" or \"@global.name\") for the action to write into, found {JsonFields.Describe(v)}");
        }
        if (kind != null)
        {
            // Has to come before Constant, whose casts to value types such as int or Vector2 fail
            // on null.
            if (v.ValueKind == JsonValueKind.Null) return new ConstantParam(kind.None);
            if (type == typeof(FsmEntity)) return new EntityParam(ReadLocator(v, element), asParameter: true);
            // The attribute gives the asset type for a bare path string; without it the path must
            // be wrapped in a key such as "sprite".
            if (type == typeof(FsmObject)) return ReadObject(v, member?.GetCustomAttribute<FsmObjectTypeAttribute>()?.Type, element, asParameter: true);
            return new ConstantParam(kind.Constant(ReadPlain(v, kind.ValueType, element)));
        }
        if (type == typeof(FsmEvent)) return new ConstantParam(ReadEvent(v, element));
        if (type == typeof(EventTarget)) return ReadEventTarget(v, element);
        if (IsPlain(type)) return new ConstantParam(ReadPlain(v, type, element));
        if (type == typeof(Entity)) return new EntityParam(ReadLocator(v, element), asParameter: false);
        if (typeof(Component).IsAssignableFrom(type)) return ReadComponent(v, type, element, asParameter: false);
        // The asset is loaded now, once, and the constant hands the same object to every machine
        // built from the template.
        if (typeof(IContentAsset).IsAssignableFrom(type)) return new ConstantParam(ReadAsset(v, type, element));
        if (type.IsArray) return ReadArray(v, type.GetElementType()!, false, element);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadArray(v, type.GetGenericArguments()[0], true, element);
        // IsPrimitive keeps out types such as long and byte, which are value types but have no
        // fields to write; they go on to the context's converter.
        if (!type.IsAbstract && !type.IsPrimitive && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
            return ReadNested(v, type, element);
        if (_context != null) return new ConstantParam(_context.Convert(v, type, element));
        throw _json.Fail(element, $"values of type {type.Name} cannot be written in a state machine");
    }

    /// <summary>A variable's initial value: a template producing the raw value.</summary>
    public ParamTemplate ReadVariableValue(JsonElement v, VariableType type, string element) => type switch
    {
        VariableType.Entity => new EntityParam(ReadLocator(v, element), asParameter: false),
        VariableType.Object => v.ValueKind == JsonValueKind.Null ? new ConstantParam(null) : ReadObject(v, null, element, asParameter: false),
        _ => new ConstantParam(ReadPlain(v, VariableTypes.ClrType(type), element)),
    };

    /// <summary>
    /// Checks the name and type while loading, so the cast in Bind holds later. With a null kind
    /// (FsmVar) a variable of whatever type is accepted and only its existence is checked.
    /// </summary>
    private ParamTemplate Local(string name, ParameterKind? kind, string element)
    {
        if (!_locals.TryGetValue(name, out var declared))
            throw _json.Fail(element, $"no variable '{name}' in this machine (variables: {List(_locals.Keys)}); globals are \"@global.{name}\"");
        if (kind != null && declared != kind.VariableType)
            throw _json.Fail(element, $"variable '{name}' holds {VariableTypes.Name(declared)}, but this parameter takes {VariableTypes.Name(kind.VariableType)}");
        return new LocalVariableParam(name, kind);
    }

    private static bool TryVariable(JsonElement v, out string name, out bool global)
    {
        name = "";
        global = false;
        if (v.ValueKind != JsonValueKind.String) return false;
        var s = v.GetString()!;
        if (s.Length < 2 || s[0] != '@' || s[1] == '@') return false;
        name = s[1..];
        if (name.StartsWith(GlobalPrefix, StringComparison.Ordinal))
        {
            global = true;
            name = name[GlobalPrefix.Length..];
        }
        return true;
    }

    /// <summary>
    /// Null and empty text both mean no event. Other names must be in the machine's event set, so a
    /// misspelt event fails on loading and not silently at run time.
    /// </summary>
    private FsmEvent ReadEvent(JsonElement v, string element)
    {
        if (v.ValueKind == JsonValueKind.Null) return FsmEvent.None;
        var name = _json.String(v, element);
        if (name.Length == 0) return FsmEvent.None;
        if (!_events.Contains(name))
            throw _json.Fail(element, $"unknown event '{name}' (this machine's events: {List(_events)}); an event only sent to other machines goes under \"events\"");
        return new FsmEvent(name);
    }

    /// <summary>
    /// The string forms need no object. The object form defaults to the machine's own object, so
    /// {"machine": "Main"} targets the machine named Main on it, and {"object": {"child": "Door"}}
    /// names no machine.
    /// </summary>
    private ParamTemplate ReadEventTarget(JsonElement v, string element)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            return _json.String(v, element) switch
            {
                "self" => new EventTargetParam(EventTargetKind.Self, null, null),
                "broadcast" => new EventTargetParam(EventTargetKind.Broadcast, null, null),
                var other => throw _json.Fail(element, $"an event target is \"self\", \"broadcast\" or {{\"object\": …, \"machine\": \"Name\"}}, not '{other}'"),
            };
        }
        _json.Object(v, element);
        _json.OnlyKeys(v, element, "object", "machine");
        // Going through Read with the parameter type lets "object" and "machine" be variables too,
        // and a null "object" becomes FsmEntity.None, unlike a missing one, which means self.
        ParamTemplate target = v.TryGetProperty("object", out var o)
            ? Read(o, typeof(FsmEntity), null, element + ".object")
            : new EntityParam(EntityLocator.Self, asParameter: true);
        ParamTemplate? machine = v.TryGetProperty("machine", out var m) ? Read(m, typeof(FsmString), null, element + ".machine") : null;
        return new EventTargetParam(EventTargetKind.Object, target, machine);
    }

    /// <summary>
    /// Gives a description of where the object is, which templates resolve later for each machine;
    /// only "ref" is resolved against the scene here. Null and "none" mean the same.
    /// </summary>
    public EntityLocator ReadLocator(JsonElement v, string element)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Null: return EntityLocator.None;
            case JsonValueKind.String:
                return _json.String(v, element) switch
                {
                    "self" => EntityLocator.Self,
                    "none" => EntityLocator.None,
                    var other => throw _json.Fail(element, $"an object is \"self\", {{\"ref\": \"Path\"}}, {{\"child\": \"Path\"}}, {{\"find\": \"Name\"}} or \"@variable\", not '{other}'"),
                };
            case JsonValueKind.Object:
                // The first key found wins, in the order child, find, ref. Other keys are not
                // rejected here because ReadComponent passes its whole object, including
                // "component" and "machine".
                if (v.TryGetProperty("child", out var child)) return EntityLocator.Child(_json.String(child, element + ".child"));
                if (v.TryGetProperty("find", out var find)) return EntityLocator.Find(_json.String(find, element + ".find"));
                if (v.TryGetProperty("ref", out var r)) return ReadRef(_json.String(r, element + ".ref"), element);
                break;
        }
        throw _json.Wrong(element, "an object: \"self\", {\"ref\": \"Path\"}, {\"child\": \"Path\"} or {\"find\": \"Name\"}", v);
    }

    /// <summary>
    /// The path is resolved once against the file's objects and stored as a route from the owner
    /// template, which each machine then follows from its own object.
    /// </summary>
    private EntityLocator ReadRef(string reference, string element)
    {
        if (_context == null || _ownerTemplate == null)
            throw _json.Fail(element, "{\"ref\": …} reaches objects of a scene, so only machines written inline in a scene or object file use it; use {\"child\": \"Path\"} or {\"find\": \"Name\"} here");
        return EntityLocator.Between(_ownerTemplate, _context.ResolveEntity(reference, element));
    }

    /// <summary>
    /// The type to look for starts as the field's type and may be narrowed by "component". For a
    /// field of type Component, {"ref": "Door", "machine": "Main"} ends as a StateMachine named
    /// Main on Door, while {"ref": "Door"} alone fails because nothing says which component is
    /// meant.
    /// </summary>
    private ParamTemplate ReadComponent(JsonElement v, Type type, string element, bool asParameter)
    {
        _json.Object(v, element);
        _json.OnlyKeys(v, element, "ref", "child", "find", "component", "machine");
        var locator = ReadLocator(v, element);
        string? machine = v.TryGetProperty("machine", out var m) ? _json.String(m, element + ".machine") : null;
        var componentType = type;
        if (v.TryGetProperty("component", out var c))
        {
            var typeName = _json.String(c, element + ".component");
            componentType = ContentTypes.Find(typeName, out var problem) ?? throw _json.Fail(element + ".component", problem!);
            if (!type.IsAssignableFrom(componentType)) throw _json.Fail(element + ".component", $"{componentType.Name} is not a {type.Name}");
        }
        // Plain Component is let through because it has not been narrowed yet; the step below
        // turns it into StateMachine.
        if (machine != null && !typeof(StateMachine).IsAssignableFrom(componentType) && componentType != typeof(Component))
            throw _json.Fail(element + ".machine", $"\"machine\" picks a state machine, but this takes a {componentType.Name}");
        if (componentType == typeof(Component) && machine == null)
            throw _json.Fail(element, "say which component: {\"ref\": \"Path\", \"component\": \"TypeName\"} (or \"machine\": \"Name\")");
        if (machine != null && componentType == typeof(Component)) componentType = typeof(StateMachine);
        return new ComponentParam(locator, componentType, machine, asParameter);
    }

    /// <summary>
    /// Assets become constants at once, whereas scene references go to ReadComponent and are found
    /// per machine. Callers handle null before this point.
    /// </summary>
    private ParamTemplate ReadObject(JsonElement v, Type? pathType, string element, bool asParameter)
    {
        // Parameters need the FsmObject wrapper, variable values the raw object. ComponentParam
        // makes the same choice itself, since its component is not known yet.
        object? Wrap(object? o) => asParameter ? new FsmObject(o) : o;
        if (v.ValueKind == JsonValueKind.String)
        {
            if (pathType == null)
                throw _json.Fail(element, "say what the path names: {\"sprite\": \"path\"}, {\"audio\": \"path\"} or {\"text\": \"path\"}");
            return new ConstantParam(Wrap(ReadAsset(v, pathType, element)));
        }
        _json.Object(v, element);
        foreach (var (key, assetType) in AssetKeys)
            if (v.TryGetProperty(key, out var path))
                return new ConstantParam(Wrap(ReadAsset(path, assetType, element + "." + key)));
        if (v.TryGetProperty("ref", out _) || v.TryGetProperty("child", out _) || v.TryGetProperty("find", out _))
            return ReadComponent(v, typeof(Component), element, asParameter);
        throw _json.Wrong(element, "{\"sprite\": \"path\"}, {\"audio\": \"path\"}, {\"text\": \"path\"} or {\"ref\": \"Path\", \"component\": \"Type\"}", v);
    }

    /// <summary>
    /// Tried in this order, and the first key present decides the asset type. VariableReader.TypeOf
    /// accepts the same keys for object variables, so a new key has to be added in both places.
    /// </summary>
    private static readonly (string key, Type type)[] AssetKeys =
    {
        ("sprite", typeof(Sprite)), ("audio", typeof(AudioClip)), ("text", typeof(TextAsset)), ("atlas", typeof(SpriteAtlas)),
    };

    private object ReadAsset(JsonElement v, Type type, string element)
    {
        var path = _json.String(v, element);
        return _resources.Load(path, type) ?? throw _json.Fail(element, $"no {type.Name} at '{path}' (see any error above)");
    }

    /// <summary>
    /// Items are read with the element type, so an FsmFloat[] can mix literals and variables. The
    /// index goes into the path, as in "points[2]", so an error names the item.
    /// </summary>
    private ParamTemplate ReadArray(JsonElement v, Type elementType, bool list, string element)
    {
        if (v.ValueKind != JsonValueKind.Array) throw _json.Wrong(element, "an array", v);
        var items = new ParamTemplate[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            items[i] = Read(item, elementType, null, $"{element}[{i}]");
            i++;
        }
        return new ArrayParam(elementType, list, items);
    }

    /// <summary>
    /// Only the fields written in the JSON get a template; the others keep what the new object's
    /// constructor gave them. An unknown field fails with the list of valid names.
    /// </summary>
    private ParamTemplate ReadNested(JsonElement v, Type type, string element)
    {
        _json.Object(v, element);
        var shape = ContentShape.Of(type);
        var members = new List<(ContentMember, ParamTemplate)>();
        foreach (var p in v.EnumerateObject())
        {
            var m = shape.Find(p.Name) ?? throw _json.Fail($"{element}.{p.Name}", $"{type.Name} has no field '{p.Name}' (fields: {List(shape.Members.Select(x => x.Name))})");
            members.Add((m, Read(p.Value, m.Type, MemberOf(type, m.Name), $"{element}.{m.Name}")));
        }
        return new ObjectParam(type, members.ToArray());
    }

    /// <summary>
    /// Null when nothing matches, which Read treats as a member without attributes.
    /// </summary>
    public static MemberInfo? MemberOf(Type type, string name) =>
        type.GetMember(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault();

    /// <summary>
    /// Every type listed here needs a branch in ReadPlain, or reading it ends in that method's
    /// final error.
    /// </summary>
    private static bool IsPlain(Type t) =>
        t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(double) || t.IsEnum
        || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Color);

    public object? ReadPlain(JsonElement v, Type t, string element)
    {
        if (t == typeof(string))
        {
            var s = _json.String(v, element);
            return s.StartsWith("@@", StringComparison.Ordinal) ? s[1..] : s;
        }
        if (t == typeof(int)) return _json.Int(v, element);
        if (t == typeof(float)) return _json.Float(v, element);
        if (t == typeof(double)) return _json.Double(v, element);
        if (t == typeof(bool)) return _json.Bool(v, element);
        if (t == typeof(Vector2)) return _json.Vector2(v, element);
        if (t == typeof(Vector3)) return _json.Vector3(v, element);
        if (t == typeof(Color)) return _json.Color(v, element);
        if (t.IsEnum) return _json.Enum(v, t, element);
        throw _json.Fail(element, $"values of type {t.Name} cannot be written here");
    }

    /// <summary>
    /// Sorted so that messages do not depend on the order of the set or dictionary.
    /// </summary>
    private static string List(IEnumerable<string> names)
    {
        var list = names.OrderBy(n => n, StringComparer.Ordinal).ToList();
        return list.Count == 0 ? "none" : string.Join(", ", list);
    }
}
