namespace Orvane.Engine.StateMachines;

/// <summary>A parameter that names a variable of any type ("@name"), for actions that copy values between variables.</summary>
public readonly struct FsmVar
{
    internal FsmVar(FsmVariable variable) => Variable = variable;

    public FsmVariable? Variable { get; }
    public bool IsNone => Variable == null;

    public override string ToString() => Variable == null ? "none" : "@" + Variable.Name;
}
