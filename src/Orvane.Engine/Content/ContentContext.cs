using System.Text.Json;

namespace Orvane.Engine;

/// <summary>What a value converter can reach while a content file is read.</summary>
public sealed class ContentContext
{
    private readonly ContentReader _reader;

    internal ContentContext(ContentReader reader) => _reader = reader;

    public string File => _reader.File;
    public World World => _reader.World;
    public ResourceStore Resources => _reader.World.Resources;

    /// <summary>Resolves {"ref": "Path/To/Object"} or "#id" to an entity of this file.</summary>
    public Entity ResolveEntity(string reference, string element) => _reader.Resolve(reference, element);

    public object? Convert(JsonElement value, Type type, string element) => _reader.ConvertValue(value, type, element);

    public ContentException Fail(string element, string problem) => new(File, element, problem);

    /// <summary>Runs after every component of the file has its members, for checks that need the whole file.</summary>
    public void AfterLoad(Action action) => _reader.AfterLoad.Add(action);
}

/// <summary>Reads values of one type from content JSON; register with <see cref="ContentConverters.Register"/>.</summary>
public delegate object? ContentConverter(JsonElement value, Type type, ContentContext context, string element);

public static class ContentConverters
{
    private static readonly Dictionary<Type, ContentConverter> Converters = new();
    private static readonly object Gate = new();

    /// <summary>Converts values of this type or any type derived from it.</summary>
    public static void Register(Type type, ContentConverter converter)
    {
        lock (Gate) Converters[type] = converter;
    }

    internal static ContentConverter? Find(Type type)
    {
        lock (Gate)
        {
            for (var t = type; t != null; t = t.BaseType)
                if (Converters.TryGetValue(t, out var c)) return c;
            foreach (var i in type.GetInterfaces())
                if (Converters.TryGetValue(i, out var c)) return c;
            return null;
        }
    }
}
