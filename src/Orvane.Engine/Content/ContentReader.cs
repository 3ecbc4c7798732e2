/*
 * Turns the parsed JSON of one file into an object tree, a scene template or a configuration
 * asset, in two passes. ReadObject first builds the entities recursively and queues their
 * components; Finish then fills the component members through SetMembers and ConvertValue, and
 * last runs the AfterLoad actions. Resolve looks references up in the ids and roots collected
 * during the first pass, so the roots must be listed before Finish is called. These collections
 * belong to a single file, so a reader serves one file. Problems are thrown as ContentException,
 * except a missing asset, which is logged and read as null.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// Reads hand-written JSON content (comments and trailing commas allowed) into template entities.
/// Object node: name, id, tag, layer, active, position, rotation, scale, rect, components, children.
/// Component node: "type" plus members by name. References: {"ref": "Child/Path"} or {"ref": "#id"};
/// assets: a resource path string. Every problem names the file and the element.
/// </summary>
internal sealed class ContentReader
{
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "id", "tag", "layer", "active", "position", "rotation", "scale", "rect", "components", "children", "prefab",
    };

    /// <summary>
    /// Filled by ReadObject and compared by exact case. It covers the whole file, so two objects
    /// under different parents cannot share an id either.
    /// </summary>
    private readonly Dictionary<string, Entity> _ids = new(StringComparer.Ordinal);
    private readonly List<Entity> _roots = new();
    /// <summary>
    /// Components already attached to their entity whose members are still unset, with the path
    /// used in error messages. A JsonElement reads from its JsonDocument, so the document must not
    /// be disposed before Finish has run.
    /// </summary>
    private readonly List<(Component component, JsonElement node, string element)> _pending = new();
    private readonly ContentContext _context;
    private readonly JsonFields _json;
    /// <summary>
    /// Actions that converters register through ContentContext.AfterLoad, run in the order they
    /// were added.
    /// </summary>
    internal readonly List<Action> AfterLoad = new();

    public ContentReader(World world, string file)
    {
        World = world;
        File = file;
        _context = new ContentContext(this);
        _json = new JsonFields(file);
    }

    public World World { get; }
    public string File { get; }

    public static JsonDocument Parse(string file, string text) => JsonFields.Parse(file, text);

    public Entity ReadObjectFile(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(File, "", "an object file holds one JSON object");
        var e = ReadObject(root, null, "");
        // Listed before Finish, because Resolve starts from the roots and would reject path
        // references while the list is empty.
        _roots.Add(e);
        Finish();
        return e;
    }

    public SceneTemplate ReadSceneFile(string name, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new ContentException(File, "", "a scene file holds an object with an \"objects\" array");
        int i = 0;
        foreach (var node in objects.EnumerateArray())
        {
            // The index goes into the element path so that an error can be located even when the
            // object has no name.
            _roots.Add(ReadObject(node, null, $"objects[{i}]"));
            i++;
        }
        Finish();
        return new SceneTemplate(name, _roots.ToList());
    }

    /// <summary>
    /// Reads one configuration asset. The expected type must be ConfigAsset or derive from it,
    /// because the new instance is cast to that; the file's optional "type" may only narrow it. No
    /// entity is created here, so a {"ref": ...} in an asset file ends in an error from Resolve,
    /// while a path string to an object file still works.
    /// </summary>
    public ConfigAsset ReadAssetFile(JsonElement root, Type expected)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(File, "", "an asset file holds one JSON object");
        Type type = expected;
        if (root.TryGetProperty("type", out var typeNode))
        {
            var t = ContentTypes.Find(_json.String(typeNode, "type"), out var problem);
            if (t == null) throw new ContentException(File, "type", problem!);
            if (!expected.IsAssignableFrom(t)) throw new ContentException(File, "type", $"'{t.Name}' is not a {expected.Name}");
            type = t;
        }
        // Checked after "type" is applied, so an abstract expected type is fine as long as the
        // file names a concrete one.
        if (type.IsAbstract) throw new ContentException(File, "type", $"name the asset's type; {type.Name} is abstract");
        var asset = (ConfigAsset)Activator.CreateInstance(type)!;
        SetMembers(asset, root, "", skip: "type");
        // Nothing is pending for an asset, so this only runs the actions that converters
        // registered.
        Finish();
        return asset;
    }

    /// <summary>
    /// Builds one object with its children, depth first, and leaves component members to Finish.
    /// The element path grows with the depth: the second child of the first scene object is
    /// reported as objects[0] 'Door'/children[1] 'Knob'.
    /// </summary>
    private Entity ReadObject(JsonElement node, Entity? parent, string element)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentException(File, element, "an object must be a JSON object");
        string name = node.TryGetProperty("name", out var n) ? ReadName(n, element) ?? "Entity" : "Entity";
        element = element.Length == 0 ? $"'{name}'" : $"{element} '{name}'";
        // Unknown keys are refused before anything is built, so a misspelt "postion" is reported
        // instead of being silently ignored.
        foreach (var p in node.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name))
                throw new ContentException(File, element, $"unknown object key '{p.Name}' (known: {string.Join(", ", ObjectKeys)})");

        Entity e;
        if (node.TryGetProperty("prefab", out var prefab))
        {
            var path = _json.String(prefab, element + ".prefab");
            // A null result has two causes, told apart by Exists: the file is there but failed to
            // load, or there is no such file.
            var template = World.Resources.Load<Entity>(path)
                ?? throw new ContentException(File, element + ".prefab", World.Resources.Exists(path, typeof(Entity))
                    ? $"the object file '{path}' cannot be used (see its own error)"
                    : $"no object file '{path}'");
            // The loaded template is cloned because the keys read below modify the entity, and
            // other users of the same prefab must not see those changes.
            e = World.Resources.CloneTemplate(template);
            // Without a "name" key the clone keeps the name it has; with an explicit null it is
            // renamed to "Entity".
            if (node.TryGetProperty("name", out _)) e.Name = name;
        }
        else
        {
            // The mere presence of "rect" is passed to the constructor. A prefab clone takes no
            // such flag, so the check further down refuses "rect" on a clone whose transform is
            // not a UiRect.
            bool rect = node.TryGetProperty("rect", out _);
            e = new Entity(World, name, rect, template: true, live: false);
        }
        if (parent != null) e.Transform.ParentRaw(parent.Transform);

        if (node.TryGetProperty("id", out var id))
        {
            var key = _json.String(id, element + ".id");
            if (!_ids.TryAdd(key, e)) throw new ContentException(File, element + ".id", $"the id '{key}' is used twice");
        }
        if (node.TryGetProperty("tag", out var tag)) e.Tag = tag.ValueKind == JsonValueKind.Null ? "Untagged" : _json.String(tag, element + ".tag");
        if (node.TryGetProperty("layer", out var layer)) e.Layer = _json.Int(layer, element + ".layer");
        if (node.TryGetProperty("active", out var active)) e.SetActiveRaw(_json.Bool(active, element + ".active"));
        if (node.TryGetProperty("rect", out var rectNode))
        {
            if (e.Transform is not UiRect ui) throw new ContentException(File, element + ".rect", "this object has no rectangle");
            // Rect members are set at once, not in Finish, so their values cannot count on objects
            // that come later in the file.
            SetMembers(ui, rectNode, element + ".rect", skip: null, aliases: RectAliases);
        }
        if (node.TryGetProperty("position", out var pos)) e.Transform.LocalPosition = _json.Vector3(pos, element + ".position");
        if (node.TryGetProperty("rotation", out var rot)) e.Transform.LocalRotation = _json.Float(rot, element + ".rotation");
        if (node.TryGetProperty("scale", out var scale)) e.Transform.LocalScale = _json.Scale(scale, element + ".scale");
        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new ContentException(File, element + ".components", "must be an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                // Components are appended, so on a prefab an entry here adds a component beside
                // any the clone has; it does not edit an existing one.
                ReadComponent(e, c, $"{element}/components[{i}]");
                i++;
            }
        }
        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new ContentException(File, element + ".children", "must be an array");
            int i = 0;
            foreach (var c in children.EnumerateArray())
            {
                ReadObject(c, e, $"{element}/children[{i}]");
                i++;
            }
        }
        return e;
    }

    /// <summary>
    /// Short names accepted inside "rect". There "position" means AnchoredPosition, whereas
    /// "position" on the object itself sets LocalPosition.
    /// </summary>
    private static readonly Dictionary<string, string> RectAliases = new() { ["size"] = nameof(UiRect.SizeDelta), ["position"] = nameof(UiRect.AnchoredPosition) };

    /// <summary>
    /// Creates and attaches the component but only queues its members. The type needs a public
    /// parameterless constructor for Activator.CreateInstance.
    /// </summary>
    private void ReadComponent(Entity e, JsonElement node, string element)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("type", out var typeNode) || typeNode.ValueKind != JsonValueKind.String)
            throw new ContentException(File, element, "a component needs a \"type\" string");
        var typeName = typeNode.GetString()!;
        var type = ContentTypes.Find(typeName, out var problem);
        // Find reports a problem only when it returns no type. A known type that is not a
        // component, such as a configuration asset, leaves it null and gets the fallback message.
        if (type == null || !typeof(Component).IsAssignableFrom(type))
            throw new ContentException(File, element, problem ?? $"'{typeName}' is not a component type");
        element = $"{element} {type.Name}";
        if (type == typeof(Transform) || type == typeof(UiRect))
            throw new ContentException(File, element, "the transform is set with position/rotation/scale/rect on the object");
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(e);
        e.ComponentList.Add(c);
        // ContentShape stops below Component, so Enabled is not among the members SetMembers can
        // find. It is set here, and Finish skips the key, which would otherwise be reported as an
        // unknown field.
        if (node.TryGetProperty("enabled", out var en)) c.Enabled = _json.Bool(en, element + ".enabled");
        _pending.Add((c, node, element));
    }

    /// <summary>
    /// Runs the second pass; call it once all entities of the file exist and the roots are listed.
    /// </summary>
    private void Finish()
    {
        // Members are set once every object exists, so references can point forwards.
        foreach (var (component, node, element) in _pending)
            SetMembers(component, node, element, skip: "type", alsoSkip: "enabled");
        _pending.Clear();
        // Runs after the last member is set, so an action sees complete components. An action must
        // not register another one, since changing the list while it is enumerated throws.
        foreach (var a in AfterLoad) a();
        AfterLoad.Clear();
    }

    /// <summary>
    /// Sets the members named in the node, in file order, and leaves the others at their current
    /// values. Both skip names are keys the caller has already handled. Aliases are tried first:
    /// with RectAliases, "size" is looked up as SizeDelta.
    /// </summary>
    private void SetMembers(object target, JsonElement node, string element, string? skip, string? alsoSkip = null,
        Dictionary<string, string>? aliases = null)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentException(File, element, "expected a JSON object");
        var shape = ContentShape.Of(target.GetType());
        foreach (var p in node.EnumerateObject())
        {
            if (p.Name == skip || p.Name == alsoSkip) continue;
            var name = aliases != null && aliases.TryGetValue(p.Name, out var alias) ? alias : p.Name;
            // The error quotes the key as written in the file, not the name an alias turned it
            // into.
            var member = shape.Find(name)
                ?? throw new ContentException(File, $"{element}.{p.Name}", $"{target.GetType().Name} has no field '{p.Name}'");
            member.SetValue(target, ConvertValue(p.Value, member.Type, $"{element}.{p.Name}"));
        }
    }

    /// <summary>
    /// Finds an entity by "#id" or by a path of names. In a scene the path begins with a root's
    /// name, as in "Room/Door"; in an object file it begins below the single root, so the same door
    /// is "Door" and an empty path means the root itself. Among siblings with equal names the first
    /// one wins.
    /// </summary>
    internal Entity Resolve(string reference, string element)
    {
        if (reference.StartsWith('#'))
            return _ids.TryGetValue(reference[1..], out var byId) ? byId
                : throw new ContentException(File, element, $"no object with id '{reference[1..]}' in this file");
        // This happens in asset files, which have no roots, and for values converted before the
        // first root is listed.
        if (_roots.Count == 0) throw new ContentException(File, element, "references are resolved once the file is read");
        var parts = reference.Split('/', StringSplitOptions.RemoveEmptyEntries);
        // The file ending counts as well as the number of roots, so a scene with a single object
        // uses the same path form as a larger one.
        bool sceneFile = _roots.Count > 1 || File.EndsWith(".scene.json", StringComparison.Ordinal);
        Entity? current = null;
        int start = 0;
        if (sceneFile)
        {
            if (parts.Length == 0) throw new ContentException(File, element, "an empty reference names nothing in a scene");
            current = _roots.FirstOrDefault(r => r.Name == parts[0]);
            start = 1;
        }
        else current = _roots[0];
        for (int i = start; current != null && i < parts.Length; i++)
        {
            // A "." stays on the current object, so in an object file "." is the root. In a scene
            // the first part is always matched as a root name, so "." has this meaning only after
            // it.
            if (parts[i] == ".") continue;
            current = current.Transform.ChildList.Select(c => c.Entity).FirstOrDefault(c => c.Name == parts[i]);
        }
        return current ?? throw new ContentException(File, element, $"no object at '{reference}' in this file");
    }

    /// <summary>
    /// Converts one JSON value to the requested type, calling itself for elements and nested
    /// values. The order of the tests matters: registered converters override the built-in rules,
    /// and the general case for classes and structs comes last because it would also match types
    /// handled earlier.
    /// </summary>
    internal object? ConvertValue(JsonElement v, Type type, string element)
    {
        var converter = ContentConverters.Find(type);
        // The converter is asked before the null check, so it has to deal with a JSON null itself.
        if (converter != null) return converter(v, type, _context, element);
        var nullable = Nullable.GetUnderlyingType(type);
        // An int? is unwrapped to int and converted again, which also gives a converter registered
        // for the inner type its turn.
        if (nullable != null) return v.ValueKind == JsonValueKind.Null ? null : ConvertValue(v, nullable, element);
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw new ContentException(File, element, $"null is not a {type.Name}");
            return null;
        }
        if (type == typeof(string))
            return _json.String(v, element);
        if (type == typeof(bool)) return _json.Bool(v, element);
        if (type == typeof(int)) return _json.Int(v, element);
        if (type == typeof(long)) return _json.Long(v, element);
        if (type == typeof(float)) return _json.Float(v, element);
        if (type == typeof(double)) return _json.Double(v, element);
        if (type.IsEnum) return _json.Enum(v, type, element);
        if (type == typeof(Vector2)) return _json.Vector2(v, element);
        if (type == typeof(Vector3)) return _json.Vector3(v, element);
        if (type == typeof(Vector4)) return _json.Vector(v, element, 4);
        if (type == typeof(Color)) return _json.Color(v, element);
        if (type == typeof(Rect))
        {
            var x = _json.Vector(v, element, 4);
            return new Rect(x.X, x.Y, x.Z, x.W);
        }
        if (type == typeof(Entity))
        {
            // A string names another object file and yields the loaded template itself, not a
            // clone; an object with "ref" points to an entity within this file.
            if (v.ValueKind == JsonValueKind.String)
                return World.Resources.Load<Entity>(v.GetString()!) ?? throw new ContentException(File, element, $"no object file '{v.GetString()}'");
            return Resolve(ReadRef(v, element, out _), element);
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // During Finish the components of all objects are attached, but the one found here may
            // still be waiting for its own members.
            var target = Resolve(ReadRef(v, element, out var componentName), element);
            Component? found;
            if (componentName != null)
            {
                var named = ContentTypes.Find(componentName, out var problem) ?? throw new ContentException(File, element, problem!);
                // A "component" name chooses among several candidates: for a member of type
                // Component, "AudioSource" skips components of other types listed before it. The
                // check below still requires the result to fit the member.
                found = target.ComponentList.FirstOrDefault(named.IsInstanceOfType);
            }
            else found = target.ComponentList.FirstOrDefault(type.IsInstanceOfType);
            if (found == null || !type.IsInstanceOfType(found))
                throw new ContentException(File, element, $"'{target.Name}' has no {componentName ?? type.Name}");
            return found;
        }
        if (typeof(IContentAsset).IsAssignableFrom(type))
        {
            if (v.ValueKind != JsonValueKind.String) throw Bad(element, "a resource path", v);
            var path = v.GetString()!;
            var asset = World.Resources.Load(path, type);
            // A missing asset is logged and becomes null, so the rest of the file still loads,
            // unlike a missing object file, which throws.
            if (asset == null) World.Log.Error($"{File}: {element}: no {type.Name} at '{path}'");
            return asset;
        }
        if (type.IsArray)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Bad(element, "an array", v);
            var et = type.GetElementType()!;
            var arr = Array.CreateInstance(et, v.GetArrayLength());
            int i = 0;
            foreach (var item in v.EnumerateArray()) { arr.SetValue(ConvertValue(item, et, $"{element}[{i}]"), i); i++; }
            return arr;
        }
        // Matches List<> exactly. A member declared as IList<int> reaches the final throw unless a
        // converter is registered for it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Bad(element, "an array", v);
            var et = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var item in v.EnumerateArray()) { list.Add(ConvertValue(item, et, $"{element}[{i}]")); i++; }
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.Object) throw Bad(element, "an object", v);
            var vt = type.GetGenericArguments()[1];
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var p in v.EnumerateObject()) dict[p.Name] = ConvertValue(p.Value, vt, $"{element}.{p.Name}");
            return dict;
        }
        // Plain data types are filled member by member. Classes need a public parameterless
        // constructor; structs do not.
        if ((type.IsClass || type.IsValueType) && !type.IsAbstract && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
        {
            // A struct stays boxed in obj, so SetMembers changes the same box that is returned;
            // unboxing it first would lose the values.
            var obj = Activator.CreateInstance(type)!;
            SetMembers(obj, v, element, skip: null);
            return obj;
        }
        throw new ContentException(File, element, $"values of type {type.Name} cannot be written in content");
    }

    /// <summary>
    /// Takes apart {"ref": "Door", "component": "AudioSource"}: returns the path for Resolve and
    /// hands out the component name, or null if none is given.
    /// </summary>
    private string ReadRef(JsonElement v, string element, out string? component)
    {
        component = null;
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
        {
            if (v.TryGetProperty("component", out var c)) component = _json.String(c, element + ".component");
            return r.GetString()!;
        }
        throw Bad(element, "a reference {\"ref\": \"Path/To/Object\"}", v);
    }

    /// <summary>An object's name: a string, or null for the default.</summary>
    private string? ReadName(JsonElement v, string element) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        _ => throw Bad(element.Length == 0 ? "name" : element + ".name", "a string", v),
    };

    private ContentException Bad(string element, string wanted, JsonElement got) => _json.Wrong(element, wanted, got);

    /// <summary>
    /// The invariant culture keeps the point as decimal separator, so 0.5 is never written as "0,5"
    /// on some systems.
    /// </summary>
    internal static string Format(float f) => f.ToString(CultureInfo.InvariantCulture);
}
