/*
 * Checks how JSON object files become entities. One test loads a good file, instantiates it and
 * reads the members off the copy; the other feeds in malformed files and reads the log. Both write
 * the file through a fresh TestWorld and register this assembly's component types before loading,
 * because the files name a component by its type name.
 */
namespace Orvane.Engine.Tests;

public class ContentFileTests
{
    /// <summary>
    /// The JSON in both tests spells out this type name and these member names, so renaming any of
    /// them here means changing the strings as well.
    /// </summary>
    public class Holder : Component
    {
        public int Count;
        public Holder? Partner;
        public Entity? Target;
        public Color Tint = Color.White;
        public List<string> Words = new();
    }

    [Fact]
    public void Object_file_sets_members_and_resolves_references_by_path_and_id()
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Holder).Assembly);
        t.Write("Panels/Pair.object.json", """
            {
              "name": "Pair", "rect": { "size": [200, 100], "anchorMin": [0, 0] },
              "components": [ { "type": "Holder", "Count": 3, "Partner": { "ref": "B" }, "Target": { "ref": "#b" },
                                "Tint": "#ff000080", "Words": ["a", "b"] } ],
              "children": [ { "name": "B", "id": "b", "position": [1, 2], "components": [ { "type": "Holder" } ] } ]
            }
            """);
        var template = t.World.Resources.Load<Entity>("Panels/Pair")!;
        var e = t.World.Instantiate(template);
        var h = e.GetComponent<Holder>()!;
        Assert.Equal(3, h.Count);
        // Both references are compared with the child of the instantiated copy, not of the
        // template. "B" finds it by path and "#b" by the id given in the file.
        Assert.Same(e.Transform.Find("B")!.Entity.GetComponent<Holder>(), h.Partner);
        Assert.Same(e.Transform.Find("B")!.Entity, h.Target);
        // Alpha 80 hex is 128 of 255, about 0.502, which equals 0.5 at two decimals.
        Assert.Equal(0.5f, h.Tint.A, 2);
        Assert.Equal(new[] { "a", "b" }, h.Words);
        Assert.Equal(new System.Numerics.Vector2(200, 100), ((UiRect)e.Transform).SizeDelta);
    }

    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "NoSuchThing" } ] }""", "'X'/components[0]", "unknown type 'NoSuchThing'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "Cuont": 1 } ] }""", ".Cuont", "Holder has no field 'Cuont'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "Count": "three" } ] }""", ".Count", "expected a whole number")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "Target": { "ref": "Missing" } } ] }""", ".Target", "no object at 'Missing'")]
    [InlineData("""{ "name": "X", "colour": 1 }""", "'X'", "unknown object key 'colour'")]
    [InlineData("""{ "name": "X", "children": [ }""", "line 1", "not valid JSON")]
    public void Malformed_files_fail_with_the_file_and_element_named(string json, string element, string problem)
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Holder).Assembly);
        t.Write("Bad.object.json", json);
        Assert.Null(t.World.Resources.Load<Entity>("Bad"));
        // A bad file makes Load return null instead of throwing, and Single also fails if one
        // mistake is logged as two errors.
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith("Bad.object.json: ", error);
        Assert.Contains(element, error);
        Assert.Contains(problem, error);
    }
}
