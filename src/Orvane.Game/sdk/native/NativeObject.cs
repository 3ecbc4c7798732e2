namespace Orvane.Game.Sdk;

/// <summary>
/// Base of the objects that answer native calls: each method is registered once by name with its
/// number of arguments, so a misspelt name or a wrong count fails loudly with the list of known
/// methods instead of doing nothing.
/// </summary>
public abstract class NativeObject : INativeService
{
    private readonly Dictionary<string, (int arity, Func<NativeArgs, object?> body)> _methods = new(StringComparer.Ordinal);

    protected NativeObject(string serviceName) => ServiceName = serviceName;

    /// <summary>The name the object is known by, used in error messages.</summary>
    public string ServiceName { get; }

    public IEnumerable<string> MethodNames => _methods.Keys;

    protected void Method(string name, int arity, Func<NativeArgs, object?> body) => _methods.Add(name, (arity, body));

    protected void Method(string name, int arity, Action<NativeArgs> body) => Method(name, arity, args =>
    {
        body(args);
        return null;
    });

    public object? Call(string method, params object?[] args)
    {
        args ??= [];
        if (!_methods.TryGetValue(method, out var m))
            throw new NativeCallException(
                $"{ServiceName} has no method \"{method}\"; it has: {string.Join(", ", _methods.Keys.Order(StringComparer.Ordinal))}.");
        if (args.Length != m.arity)
            throw new NativeCallException($"{ServiceName}.{method} takes {m.arity} argument(s), got {args.Length}.");
        return m.body(new NativeArgs(ServiceName, method, args));
    }

    public override string ToString() => ServiceName;
}
