/*
 * Connects animation clips and controllers to a world's content loading and its frame phases.
 * Install registers the content types and converters, then the two file loaders, then the
 * animation-phase systems. Content reaches the readers by two routes: a loader callback parses a
 * whole file, while a converter handles a value found inside other content. A converter given a
 * path goes back through the resource store, and only a controller may also be written inline, in
 * which case ControllerReader reads it directly.
 */
using System.Text.Json;
using Orvane.Engine.Animation;

namespace Orvane.Engine;

/// <summary>
/// Installs animation into a world: the component types for content files, the loaders for
/// ".anim.json" clips and ".controller.json" controllers, and the animation-phase systems
/// (animators first, then tweens, so a tween wins over a clip on the same property).
/// </summary>
public static class AnimationModule
{
    /// <summary>
    /// Process-wide 0/1 flag, changed only through Interlocked.Exchange, so worlds installed from
    /// different threads cannot both register the converters.
    /// </summary>
    private static int _convertersRegistered;

    public static void Install(World world)
    {
        RegisterContent();
        world.Resources.RegisterLoader(new ResourceLoader(typeof(AnimationClip), new[] { ".anim.json" }, LoadClip));
        world.Resources.RegisterLoader(new ResourceLoader(typeof(AnimatorController), new[] { ".controller.json" }, LoadController));
        AddSystems(world);
    }

    /// <summary>Type names and value converters are process-wide; registering twice is harmless.</summary>
    public static void RegisterContent()
    {
        // This stands ahead of the guard and so runs on every call; only the converters below are
        // limited to one registration.
        ContentTypes.RegisterAssembly(typeof(AnimationModule).Assembly);
        // Exchange returns the previous value: the first caller gets 0 and carries on, later
        // callers get 1 and leave.
        if (Interlocked.Exchange(ref _convertersRegistered, 1) == 1) return;
        ContentConverters.Register(typeof(AnimatorController), ConvertController);
        ContentConverters.Register(typeof(AnimationClip), ConvertClip);
    }

    /// <summary>
    /// AnimatorSystem.Attach calls this too, so both routes add the systems in the same order.
    /// </summary>
    internal static void AddSystems(World world)
    {
        world.AddSystem(FramePhase.Animation, world.GetService<AnimatorSystem>());
        world.AddSystem(FramePhase.Animation, world.GetService<Tweens>());
    }

    private static object? LoadClip(ResourceRequest r)
    {
        var file = r.Store.RelativeFile(r.FullPath);
        // The document is disposed on return, so the clip must not hold on to any JsonElement
        // taken from it.
        using var doc = JsonFields.Parse(file, File.ReadAllText(r.FullPath));
        return ClipReader.Read(doc.RootElement, file, r.Name, r.Store);
    }

    private static object? LoadController(ResourceRequest r)
    {
        var file = r.Store.RelativeFile(r.FullPath);
        using var doc = JsonFields.Parse(file, File.ReadAllText(r.FullPath));
        return ControllerReader.Read(doc.RootElement, file, "", r.Name, r.Store);
    }

    private static object? ConvertController(JsonElement value, Type type, ContentContext context, string element)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null: return null;
            case JsonValueKind.String:
                var path = value.GetString()!;
                return context.Resources.Load<AnimatorController>(path)
                    ?? throw context.Fail(element, $"no animator controller at '{path}' (a \".controller.json\" file; see any error above)");
            case JsonValueKind.Object:
                // An inline controller has no file name of its own, so its name is built from the
                // place it stands in: element "b" of "a.json" gives "a.json (b)".
                return ControllerReader.Read(value, context.File, element, $"{context.File} ({element})", context.Resources);
            default:
                throw context.Fail(element, "a controller is a \".controller.json\" path or written inline as { \"states\": { ... } }");
        }
    }

    /// <summary>
    /// Null clears the value and a string is loaded as a path; any other kind fails, since a clip
    /// has no inline form.
    /// </summary>
    private static object? ConvertClip(JsonElement value, Type type, ContentContext context, string element)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw context.Fail(element, "a clip is the path of an \".anim.json\" file");
        var path = value.GetString()!;
        return context.Resources.Load<AnimationClip>(path)
            ?? throw context.Fail(element, $"no animation clip at '{path}' (see any error above)");
    }
}
