/*
 * Checks how a JSON file becomes a typed configuration object. Its "type" names a ConfigAsset
 * class and its other members fill the fields of that class. The class is looked up by name, so
 * its assembly is registered before anything is loaded. Good files are compared by value and by
 * identity, and broken ones must give null and a logged error.
 */
namespace Orvane.Engine.Tests;

public class ConfigAssetTests
{
    /// <summary>
    /// The JSON members are matched to these field names, and one without a match, such as Sped, is
    /// an error rather than being ignored.
    /// </summary>
    public sealed class Tuning : ConfigAsset
    {
        public float Speed = 1;
        public string Greeting = "";
        public List<int> Steps = new();
        public Sprite? Icon;
    }

    [Fact]
    public void A_configuration_asset_is_read_once_with_its_fields_and_asset_references()
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Tuning).Assembly);
        t.Write("Art/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"></svg>""");
        t.Write("Configs/Tune.asset.json", """
            // hand-written, with comments
            { "type": "Tuning", "Speed": 2.5, "Greeting": "hi", "Steps": [1, 2, 3], "Icon": "Art/dot" }
            """);
        var tune = t.World.Resources.Load<Tuning>("Configs/Tune")!;
        Assert.Equal(2.5f, tune.Speed);
        Assert.Equal("hi", tune.Greeting);
        Assert.Equal(new[] { 1, 2, 3 }, tune.Steps);
        // The path in the file has become the same sprite object that loading it directly gives.
        Assert.Same(t.World.Resources.Load<Sprite>("Art/dot"), tune.Icon);
        Assert.Equal("Configs/Tune", tune.AssetPath);
        Assert.Same(tune, t.World.Resources.Load<Tuning>("Configs/Tune"));
        // Asking by the base class returns the object already loaded, not a second copy.
        Assert.Same(tune, t.World.Resources.Load<ConfigAsset>("Configs/Tune"));
    }

    [Theory]
    [InlineData("""{ "type": "Tuning", "Sped": 2 }""", "Tuning has no field 'Sped'")]
    [InlineData("""{ "type": "Tunning" }""", "unknown type 'Tunning'")]
    [InlineData("""{ "type": "Tuning", "Speed": "fast" }""", "Speed")]
    [InlineData("""[ 1, 2 ]""", "one JSON object")]
    public void A_broken_configuration_asset_names_its_file_and_the_problem(string json, string problem)
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Tuning).Assembly);
        t.Write("Configs/Bad.asset.json", json);
        Assert.Null(t.World.Resources.Load<Tuning>("Configs/Bad"));
        // Single also fails if one mistake is logged as two errors.
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith("Configs/Bad.asset.json", error);
        Assert.Contains(problem, error);
    }
}
