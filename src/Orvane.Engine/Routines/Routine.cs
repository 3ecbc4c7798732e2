using System.Collections;

namespace Orvane.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, EndOfFrame, GameTime, RealTime, Condition, Other }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal float Until;
    internal int ReadyFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
        MethodName = MethodNameOf(body);
    }

    public Component Owner { get; }
    public string MethodName { get; }
    public bool IsFinished { get; internal set; }

    /// <summary>Compiler-made iterators are named "&lt;Method&gt;d__N": that gives the method name.</summary>
    private static string MethodNameOf(IEnumerator body)
    {
        var n = body.GetType().Name;
        int open = n.IndexOf('<'), close = n.IndexOf('>');
        return open >= 0 && close > open ? n.Substring(open + 1, close - open - 1) : n;
    }
}
