using System.Text.Json;
using Orvane.Engine.StateMachines;

namespace Orvane.Engine;

/// <summary>
/// Installs state machines (and animation, which their actions use) into a world: the component
/// types, the action library, the ".fsm.json" loader, and the content syntax of machines written
/// inline. Game actions are added with <see cref="ActionRegistry"/>.
/// </summary>
public static class StateMachineModule
{
    private static int _convertersRegistered;

    public static void Install(World world)
    {
        AnimationModule.Install(world);
        RegisterContent();
        world.Resources.RegisterLoader(new ResourceLoader(typeof(StateMachineDefinition), new[] { ".fsm.json" }, LoadDefinition));
    }

    public static void RegisterContent()
    {
        AnimationModule.RegisterContent();
        ContentTypes.RegisterAssembly(typeof(StateMachineModule).Assembly);
        ActionRegistry.RegisterAssembly(typeof(StateMachineModule).Assembly);
        if (Interlocked.Exchange(ref _convertersRegistered, 1) == 1) return;
        ContentConverters.Register(typeof(StateMachineDefinition), ConvertDefinition);
        ContentConverters.Register(typeof(VariableValues), ConvertValues);
    }

    private static object? LoadDefinition(ResourceRequest r)
    {
        var file = r.Store.RelativeFile(r.FullPath);
        using var doc = JsonFields.Parse(file, File.ReadAllText(r.FullPath));
        var def = new StateMachineDefinition(file);
        DefinitionReader.Read(def, doc.RootElement, new JsonFields(file), "", null, r.Store, null, r.Name);
        return def;
    }

    private static object? ConvertDefinition(JsonElement value, Type type, ContentContext context, string element)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null: return null;
            case JsonValueKind.String:
                var path = value.GetString()!;
                return context.Resources.Load<StateMachineDefinition>(path)
                    ?? throw context.Fail(element, $"no state machine at '{path}' (a \".fsm.json\" file; see any error above)");
            case JsonValueKind.Object:
                // Read once the whole file is there: references may point forwards and the
                // component's name (used in messages) may come after its definition.
                var def = new StateMachineDefinition($"{context.File} ({element})");
                def.SetPending(JsonDocument.Parse(value.GetRawText(), JsonFields.Options), element);
                context.AfterLoad(() => def.CompileInline(context));
                return def;
            default:
                throw context.Fail(element, "a machine is a \".fsm.json\" path or written inline as { \"states\": { … } }");
        }
    }

    private static object? ConvertValues(JsonElement value, Type type, ContentContext context, string element)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Object) throw context.Fail(element, "values are an object: { \"name\": value }");
        var values = new VariableValues();
        values.SetPending(JsonDocument.Parse(value.GetRawText(), JsonFields.Options), context.File, element);
        context.AfterLoad(() => values.Compile(context));
        return values;
    }
}
