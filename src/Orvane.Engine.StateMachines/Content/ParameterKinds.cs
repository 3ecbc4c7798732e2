/*
 * Lets one lookup by parameter type replace a switch over types when parameter values are built.
 * ParameterReader turns literals into parameters through Constant and nulls into None while
 * content loads; the variable templates call Bind later, when a machine's actions are built. The
 * delegates cast directly, so a value must already have the matching type.
 */
using System.Numerics;

namespace Orvane.Engine.StateMachines;

/// <summary>How each variable-capable parameter type is made from a constant, from a variable, or as none.</summary>
internal sealed class ParameterKind(Type parameterType, VariableType variableType, Func<object?, object> constant, Func<FsmVariable, object> bind, object none)
{
    public Type ParameterType { get; } = parameterType;
    public VariableType VariableType { get; } = variableType;
    /// <summary>
    /// ReadPlain is asked for this type because Constant unboxes exactly: a boxed int cast to float
    /// throws InvalidCastException.
    /// </summary>
    public Type ValueType => VariableTypes.ClrType(VariableType);
    public object Constant(object? value) => constant(value);
    /// <summary>
    /// Throws InvalidCastException on a variable of another type, so Local and GlobalVariableParam
    /// compare VariableType beforehand.
    /// </summary>
    public object Bind(FsmVariable variable) => bind(variable);
    public object None { get; } = none;

    private static readonly Dictionary<Type, ParameterKind> Kinds = new()
    {
        [typeof(FsmInt)] = new(typeof(FsmInt), VariableType.Int, v => new FsmInt((int)v!), v => new FsmInt((FsmVariable<int>)v), FsmInt.None),
        [typeof(FsmFloat)] = new(typeof(FsmFloat), VariableType.Float, v => new FsmFloat((float)v!), v => new FsmFloat((FsmVariable<float>)v), FsmFloat.None),
        [typeof(FsmBool)] = new(typeof(FsmBool), VariableType.Bool, v => new FsmBool((bool)v!), v => new FsmBool((FsmVariable<bool>)v), FsmBool.None),
        [typeof(FsmString)] = new(typeof(FsmString), VariableType.String, v => new FsmString((string)v!), v => new FsmString((FsmVariable<string>)v), FsmString.None),
        [typeof(FsmVector2)] = new(typeof(FsmVector2), VariableType.Vector2, v => new FsmVector2((Vector2)v!), v => new FsmVector2((FsmVariable<Vector2>)v), FsmVector2.None),
        [typeof(FsmVector3)] = new(typeof(FsmVector3), VariableType.Vector3, v => new FsmVector3((Vector3)v!), v => new FsmVector3((FsmVariable<Vector3>)v), FsmVector3.None),
        [typeof(FsmObject)] = new(typeof(FsmObject), VariableType.Object, v => new FsmObject(v), v => new FsmObject((FsmVariable<object?>)v), FsmObject.None),
        [typeof(FsmEntity)] = new(typeof(FsmEntity), VariableType.Entity, v => (FsmEntity)(Entity?)v, v => FsmEntity.Bound((FsmVariable<Entity?>)v), FsmEntity.None),
    };

    /// <summary>
    /// Matches the exact type; null tells Read that the type has no kind, as with FsmVar or string.
    /// </summary>
    public static ParameterKind? For(Type parameterType) => Kinds.GetValueOrDefault(parameterType);
}
