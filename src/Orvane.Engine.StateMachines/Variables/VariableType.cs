/*
 * Defines the value kinds a variable can hold and maps each to its CLR type and back, so that
 * FsmVariables can create a variable from a kind alone and FsmVariable<T> can derive its kind from
 * T.
 */
using System.Numerics;

namespace Orvane.Engine.StateMachines;

/// <summary>The kinds of value a state-machine variable holds.</summary>
public enum VariableType
{
    Int,
    Float,
    Bool,
    String,
    Vector2,
    Vector3,
    /// <summary>An object of a scene (an <see cref="Engine.Entity"/>), or none.</summary>
    Entity,
    /// <summary>Any other reference: a sprite, an audio clip, a component…, or none.</summary>
    Object,
}

internal static class VariableTypes
{
    /// <summary>
    /// Matches the exact type, not assignability: typeof(object) gives Object, but a more derived
    /// class such as Component throws. The FsmVariable&lt;T&gt; constructor calls this, so an
    /// unsupported T fails on construction.
    /// </summary>
    public static VariableType Of(Type t) =>
        t == typeof(int) ? VariableType.Int
        : t == typeof(float) ? VariableType.Float
        : t == typeof(bool) ? VariableType.Bool
        : t == typeof(string) ? VariableType.String
        : t == typeof(Vector2) ? VariableType.Vector2
        : t == typeof(Vector3) ? VariableType.Vector3
        : t == typeof(Entity) ? VariableType.Entity
        : t == typeof(object) ? VariableType.Object
        : throw new ArgumentException($"{t.Name} is not a state-machine variable type.");

    /// <summary>
    /// Inverse of Of for the declared kinds. A new kind without its own arm here and in Create
    /// would silently be treated as object.
    /// </summary>
    public static Type ClrType(VariableType t) => t switch
    {
        VariableType.Int => typeof(int),
        VariableType.Float => typeof(float),
        VariableType.Bool => typeof(bool),
        VariableType.String => typeof(string),
        VariableType.Vector2 => typeof(Vector2),
        VariableType.Vector3 => typeof(Vector3),
        VariableType.Entity => typeof(Entity),
        _ => typeof(object),
    };

    /// <summary>
    /// Values start at the type's default, except strings, which start empty rather than null.
    /// </summary>
    public static FsmVariable Create(VariableType type, string name) => type switch
    {
        VariableType.Int => new FsmVariable<int>(name),
        VariableType.Float => new FsmVariable<float>(name),
        VariableType.Bool => new FsmVariable<bool>(name),
        VariableType.String => new FsmVariable<string>(name) { Value = "" },
        VariableType.Vector2 => new FsmVariable<Vector2>(name),
        VariableType.Vector3 => new FsmVariable<Vector3>(name),
        VariableType.Entity => new FsmVariable<Entity?>(name),
        _ => new FsmVariable<object?>(name),
    };

    /// <summary>
    /// Lower-cases the enum name, so Vector2 gives "vector2"; GetOrAdd&lt;T&gt; shows it in its
    /// type-mismatch message.
    /// </summary>
    public static string Name(VariableType t) => t.ToString().ToLowerInvariant();
}
