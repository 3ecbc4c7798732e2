/*
 * Checks that LaunchRegistry turns a module name and a class name into a new launch object, and
 * returns null instead of throwing when either is missing or unknown.
 */
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

public class LaunchRegistryTests
{
    public sealed class RegistryProbeLaunch : ZRLaunchApp
    {
        public override void StartUp() { }
    }

    [Fact]
    public void Launch_classes_of_a_registered_module_are_found_by_short_and_full_name()
    {
        LaunchRegistry.RegisterAssembly(typeof(RegistryProbeLaunch).Assembly);
        // Modules are keyed by the assembly's simple name, without version or culture.
        var module = typeof(RegistryProbeLaunch).Assembly.GetName().Name;

        Assert.IsType<RegistryProbeLaunch>(LaunchRegistry.Create(module, nameof(RegistryProbeLaunch)));
        // For a nested class the full name contains the outer class and a plus sign, so it differs
        // from the short name by more than the namespace.
        Assert.IsType<RegistryProbeLaunch>(LaunchRegistry.Create(module, typeof(RegistryProbeLaunch).FullName));
        Assert.NotSame(LaunchRegistry.Create(module, nameof(RegistryProbeLaunch)), LaunchRegistry.Create(module, nameof(RegistryProbeLaunch)));
    }

    [Theory]
    [InlineData(null, "Launch")]
    [InlineData("Orvane.Game", null)]
    [InlineData("No.Such.Module", "Launch")]
    [InlineData("Orvane.Game.Tests", "NoSuchClass")]
    public void Unknown_or_missing_names_create_nothing(string? module, string? className)
    {
        Assert.Null(LaunchRegistry.Create(module, className));
    }
}
