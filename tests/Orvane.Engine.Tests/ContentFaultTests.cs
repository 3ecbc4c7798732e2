/*
 * Feeds the loader broken or forbidden files and checks that the asset is refused, that the log
 * names it and, in several tests, that a neighbour still loads. The faults are JSON of the wrong
 * shape, files that include each other, pictures of impossible size and symbolic links that leave
 * the content folder. Most tests write their files into the content folder of a TestWorld, load
 * them through Resources and search the logged errors.
 */
using System.Buffers.Binary;

namespace Orvane.Engine.Tests;

/// <summary>Broken content costs the one asset, with an error line naming file and element; the loader never throws or runs away.</summary>
public class ContentFaultTests
{
    /// <summary>
    /// Joins all error messages into one text, so two Contains checks on it may be met by different
    /// lines.
    /// </summary>
    private static string Errors(TestWorld t) => string.Join("\n", t.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    /// <summary>
    /// Each row gives a member, the raw JSON put in as its value and the part of the message that
    /// points to the element.
    /// </summary>
    [Theory]
    [InlineData("name", "12", "name: expected a string")]
    [InlineData("name", "[\"a\"]", "name: expected a string")]
    [InlineData("id", "{\"x\": 1}", "'Box'.id")]
    [InlineData("tag", "true", "'Box'.tag")]
    [InlineData("prefab", "7", "'Box'.prefab")]
    [InlineData("components", "null", "'Box'.components")]
    [InlineData("children", "[null]", "children[0]")]
    public void An_object_member_of_the_wrong_type_fails_that_object_with_its_file_and_element(string member, string value, string element)
    {
        using var t = new TestWorld();
        // The usual name is left out when name itself is under test, otherwise the object would
        // have that member twice.
        var name = member == "name" ? "" : "\"name\": \"Box\",";
        t.Write("Things/Box.object.json", $$"""{ {{name}} "{{member}}": {{value}} }""");
        t.Write("Things/Fine.object.json", """{ "name": "Fine" }""");

        Assert.Null(t.World.Resources.Load<Entity>("Things/Box"));

        Assert.Contains("Things/Box.object.json", Errors(t));
        Assert.Contains(element, Errors(t));
        Assert.NotNull(t.World.Resources.Load<Entity>("Things/Fine"));
    }

    /// <summary>
    /// The JSON lies beside key.svg and describes that picture. Besides wrong types and wrong array
    /// lengths, the rows include a pixelsPerUnit of 0, which is a number but not an allowed one.
    /// </summary>
    [Theory]
    [InlineData("""{ "pivot": "middle" }""", "pivot")]
    [InlineData("""{ "pivot": [0.5] }""", "pivot")]
    [InlineData("""{ "pivot": [0.5, "x"] }""", "pivot")]
    [InlineData("""{ "border": { "left": 2 } }""", "border")]
    [InlineData("""{ "border": [1, 2, 3] }""", "border")]
    [InlineData("""{ "pixelsPerUnit": "100" }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 0 }""", "pixelsPerUnit")]
    [InlineData("""[1, 2]""", "sprite file")]
    public void A_sprite_file_of_the_wrong_shape_costs_that_sprite_only(string meta, string element)
    {
        using var t = new TestWorld();
        t.Write("Atlas/Items/key.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        t.Write("Atlas/Items/key.sprite.json", meta);
        t.Write("Atlas/Items/gem.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");

        var atlas = t.World.Resources.Load<SpriteAtlas>("Atlas/Items");

        // The atlas itself still loads. Only key is missing from it, while gem, which has no JSON
        // beside it, is there.
        Assert.NotNull(atlas);
        Assert.Null(atlas!.GetSprite("key"));
        Assert.NotNull(atlas.GetSprite("gem"));
        Assert.Contains("Atlas/Items/key.sprite.json", Errors(t));
        Assert.Contains(element, Errors(t));
    }

    [Fact]
    public void An_object_file_that_includes_itself_is_refused()
    {
        using var t = new TestWorld();
        t.Write("Loop.object.json", """{ "name": "Loop", "children": [ { "prefab": "Loop" } ] }""");

        Assert.Null(t.World.Resources.Load<Entity>("Loop"));
        Assert.Contains("includes itself (Loop → Loop)", Errors(t));
    }

    [Fact]
    public void Object_files_that_include_each_other_are_refused_and_others_still_load()
    {
        using var t = new TestWorld();
        t.Write("A.object.json", """{ "name": "A", "children": [ { "prefab": "B" } ] }""");
        t.Write("B.object.json", """{ "name": "B", "children": [ { "prefab": "C" } ] }""");
        // C reaches A through its own prefab instead of through a child, so the loop is found
        // across both ways of including a file.
        t.Write("C.object.json", """{ "name": "C", "prefab": "A" }""");
        t.Write("D.object.json", """{ "name": "D", "children": [ { "prefab": "Leaf" } ] }""");
        t.Write("Leaf.object.json", """{ "name": "Leaf" }""");

        Assert.Null(t.World.Resources.Load<Entity>("A"));
        Assert.Contains("A → B → C → A", Errors(t));
        // Loaded after the refused chain, so this also shows that the failure leaves nothing
        // behind that would block an ordinary include.
        Assert.NotNull(t.World.Resources.Load<Entity>("D"));
    }

    /// <summary>
    /// Builds only the start of a PNG, the signature and the IHDR chunk, without any pixel data.
    /// That is enough to state a size, which PNG stores big-endian, width at offset 16 and height
    /// at 20.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>Hands out pixels for any size it is asked to decode: a stand-in for a real decoder that would run out of memory.</summary>
    private sealed class CountingDecoder : IImageDecoder
    {
        /// <summary>
        /// Counts the calls, so that a test can tell a refusal before decoding from one after it.
        /// </summary>
        public int Decodes;
        public ImageData? Decode(string fullPath)
        {
            Decodes++;
            return new HeaderOnlyImageDecoder().Decode(fullPath);
        }
    }

    /// <summary>
    /// The rows cover two huge sides, one long side with only 90,000 pixels in all, a square of 25
    /// million pixels and a width of zero. A limit on the pixel count alone would let the second
    /// one through.
    /// </summary>
    [Theory]
    [InlineData(100_000, 100_000)]
    [InlineData(9000, 10)]
    [InlineData(5000, 5000)]
    [InlineData(0, 10)]
    public void A_picture_past_the_size_limit_is_refused_before_it_is_decoded(int width, int height)
    {
        var root = Directory.CreateTempSubdirectory("orvane-pictures-").FullName;
        File.WriteAllBytes(Path.Combine(root, "huge.png"), PngHeader(width, height));
        var decoder = new CountingDecoder();
        // Built directly rather than as a TestWorld, so that the counting decoder can be passed in
        // the options.
        using var world = new World(new WorldOptions { ContentRoot = root, ImageDecoder = decoder });

        Assert.Null(world.Resources.Load<Sprite>("huge"));

        // The size has to be judged from the file's header, since decoding first would already
        // have claimed the memory.
        Assert.Equal(0, decoder.Decodes);
        Assert.True(world.Log.Contains("huge.png", LogLevel.Error));
    }

    [Fact]
    public void A_picture_within_the_limit_and_an_svg_past_it_are_told_apart()
    {
        using var t = new TestWorld();
        t.Write("ok.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4096" height="4096"/>""");
        // The size is a valid floating-point number but far beyond what an int can hold, so it
        // must be refused before it is turned into whole pixels.
        t.Write("huge.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1e30" height="1e30"/>""");

        Assert.NotNull(t.World.Resources.Load<Sprite>("ok"));
        Assert.Null(t.World.Resources.Load<Sprite>("huge"));
        Assert.Contains("huge.svg", Errors(t));
        Assert.Contains("at most", Errors(t));
    }

    [Fact]
    public void A_symbolic_link_that_leads_outside_the_content_folder_is_refused_like_dot_dot()
    {
        using var t = new TestWorld();
        var outside = Directory.CreateTempSubdirectory("orvane-outside-").FullName;
        File.WriteAllText(Path.Combine(outside, "secret.json"), "[\"secret\"]");
        // One link is to a single file and the next to a whole folder, so the path is checked both
        // at its end and along the way.
        File.CreateSymbolicLink(Path.Combine(t.ContentRoot, "Linked.json"), Path.Combine(outside, "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(t.ContentRoot, "Configs"), outside);
        t.Write("Real/Inner.json", "[1]");
        Directory.CreateSymbolicLink(Path.Combine(t.ContentRoot, "Alias"), Path.Combine(t.ContentRoot, "Real"));

        Assert.Null(t.World.Resources.Load<TextAsset>("Linked"));
        Assert.Null(t.World.Resources.Load<TextAsset>("Configs/secret"));
        Assert.False(t.World.Resources.Exists("Configs/secret", typeof(TextAsset)));
        // Linked is asked for once and Configs/secret twice, yet only two such lines may be
        // logged.
        Assert.Equal(2, t.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("refused") && e.Message.Contains("symbolic link")));

        // A link that stays inside the folder is fine.
        Assert.Equal("[1]", t.World.Resources.Load<TextAsset>("Alias/Inner")!.Text);
    }

    [Fact]
    public void A_scene_behind_a_link_outside_the_content_folder_is_not_offered()
    {
        using var t = new TestWorld();
        var outside = Directory.CreateTempSubdirectory("orvane-outside-").FullName;
        File.WriteAllText(Path.Combine(outside, "Stolen.scene.json"), """{ "objects": [] }""");
        File.CreateSymbolicLink(Path.Combine(t.ContentRoot, "Stolen.scene.json"), Path.Combine(outside, "Stolen.scene.json"));
        t.Write("Mine.scene.json", """{ "objects": [] }""");

        // The linked scene lies right beside Mine but is left out of the list, and asking for it
        // by name must fail as well.
        Assert.Equal(new[] { "Mine" }, t.World.Resources.SceneNames);
        Assert.Null(t.World.Resources.LoadScene("Stolen"));
    }
}
