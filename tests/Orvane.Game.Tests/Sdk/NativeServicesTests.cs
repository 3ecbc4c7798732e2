/*
 * Checks how a native service object answers calls made by method name, both directly through Call
 * and through the static registry that CallStatic searches by class name. The registry is shared
 * by the whole process, so it is emptied before and after each test. Calculator supplies the
 * methods under test, and the error cases pin the exact message text.
 */
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class NativeServicesTests : IDisposable
{
    public NativeServicesTests() => NativeServices.Clear();

    public void Dispose() => NativeServices.Clear();

    private sealed class Calculator : NativeObject
    {
        public Calculator() : base("calc")
        {
            // The number is the argument count a call must match. Readers take zero-based
            // positions, so for (1, "two") it is Int(1) that reports argument 1.
            Method("Add", 2, a => a.Int(0) + a.Int(1));
            Method("Echo", 1, a => a.String(0));
            Method("Half", 1, a => a.Float(0) / 2);
            Method("Child", 0, _ => new Calculator());
        }
    }

    [Fact]
    public void A_registered_class_answers_its_methods_by_name()
    {
        NativeServices.Register("calc", new Calculator());

        Assert.Equal(5, NativeServices.CallStatic<int>("calc", "Add", 2, 3));
        // The cast makes null a single argument; a bare null would be passed as the whole argument
        // array.
        Assert.Null(NativeServices.CallStatic<string?>("calc", "Echo", (object?)null));
        Assert.Equal(1.5f, NativeServices.CallStatic<float>("calc", "Half", 3));
        var child = NativeServices.CallStatic<INativeService>("calc", "Child");
        Assert.Equal(7, child.Call("Add", 3, 4));
    }

    /// <summary>
    /// The method list in the first message is alphabetical, not in the order Calculator declares
    /// them.
    /// </summary>
    [Theory]
    [InlineData("Missing", new object[] { }, "calc has no method \"Missing\"; it has: Add, Child, Echo, Half.")]
    [InlineData("Add", new object[] { 1 }, "calc.Add takes 2 argument(s), got 1.")]
    [InlineData("Add", new object[] { 1, "two" }, "calc.Add: argument 1 must be an int, got String two.")]
    [InlineData("Echo", new object[] { 3 }, "calc.Echo: argument 0 must be a string, got Int32 3.")]
    public void A_bad_call_names_the_service_the_method_and_what_was_wrong(string method, object[] args, string message)
    {
        var error = Assert.Throws<NativeCallException>(() => new Calculator().Call(method, args));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_result_of_the_wrong_kind_and_a_missing_class_are_reported_by_name()
    {
        NativeServices.Register("calc", new Calculator());

        // Echo itself succeeds here; the error comes from turning its string answer into the int
        // the caller asked for.
        var wrongKind = Assert.Throws<NativeCallException>(() => NativeServices.CallStatic<int>("calc", "Echo", "x"));
        var missing = Assert.Throws<NativeCallException>(() => NativeServices.CallStatic("nowhere", "Add", 1, 2));

        Assert.Equal("calc.Echo answered String where Int32 was expected.", wrongKind.Message);
        Assert.Equal("No native plug-in class \"nowhere\" is available.", missing.Message);
    }
}
