/*
 * Tests decoding pictures ahead of need. Warm starts decodes for whatever a path names and returns
 * how many it started; a later Load takes the finished pixels instead of decoding again. The
 * constructor writes a small content tree, and the shared CountingDecoder shows whether any
 * picture was decoded twice or too early. Further tests cover sprite folders, which put off
 * decoding, and the render list, where new textures wait until a backend presents them.
 */
namespace Orvane.Engine.Tests;

/// <summary>Pictures decoded ahead on worker threads, then taken by the loads that need them.</summary>
public sealed class PictureWarmingTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("orvane-warm-").FullName;
    private readonly CountingDecoder _decoder = new();
    private readonly World _world;

    public PictureWarmingTests()
    {
        // The files are written after the world exists, so content has to be looked up when asked
        // for and not listed at construction.
        _world = new World(new WorldOptions { ContentRoot = _root, ImageDecoder = _decoder });
        Write("Pics/a.svg", "<svg>a</svg>");
        Write("Pics/b.svg", "<svg>bb</svg>");
        Write("Pics/broken.svg", "broken");
        Write("Atlas/x.svg", "<svg>x</svg>");
        Write("Atlas/y.svg", "<svg>y</svg>");
        Write("Panel.object.json", """
            { "name": "Panel", "components": [ { "type": "SpriteRenderer", "Sprite": "Pics/a" } ],
              "children": [ { "name": "Inner", "components": [ { "type": "SpriteRenderer", "Sprite": "Pics/b" } ] } ] }
            """);
        // The string under "note" is what leads warming from Outer to Panel: one broken picture
        // plus Panel's two makes the three expected below.
        Write("Outer.object.json", """{ "name": "Outer", "components": [ { "type": "SpriteRenderer", "Sprite": "Pics/broken" } ], "note": "Panel" }""");
    }

    private string Full(string rel) => Path.Combine(_root, rel);

    private void Write(string rel, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Full(rel))!);
        File.WriteAllText(Full(rel), text);
    }

    [Fact]
    public void Warming_a_panel_decodes_its_pictures_once_and_loading_takes_them()
    {
        Assert.Equal(2, _world.Resources.Warm("Panel"));
        var panel = _world.Resources.Load<Entity>("Panel")!;

        var sprite = panel.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(CountingDecoder.PixelsOf("<svg>a</svg>"), sprite.Texture.Pixels);
        // Still the two decodes that Warm started, so the load added none.
        Assert.Equal(2, _decoder.Calls);
        // Once a load has taken a picture it no longer counts as warming. The check goes by full
        // path, not by content path.
        Assert.False(_world.Resources.IsWarming(Full("Pics/a.svg")));
        Assert.False(_world.Resources.IsWarming(Full("Pics/b.svg")));
        // Loaded already: warming again starts nothing.
        Assert.Equal(0, _world.Resources.Warm("Panel"));
    }

    [Theory]
    [InlineData("Atlas", 2)]        // a sprite folder
    [InlineData("Pics/a", 1)]       // one picture
    [InlineData("Outer", 3)]        // its own picture and those of the object file it names
    [InlineData("Nothing", 0)]
    [InlineData("../Pics/a", 0)]    // refused like any path leaving the content folder
    public void Warming_follows_what_a_path_names(string path, int started)
    {
        Assert.Equal(started, _world.Resources.Warm(path));
    }

    [Fact]
    public void A_picture_that_fails_to_decode_ahead_fails_where_it_is_loaded_with_the_file_named()
    {
        // Warming a broken picture does not throw here. The failure is held until the load, which
        // returns null and logs the file; the call count of one shows that the load does not try
        // again.
        _world.Resources.Warm("Pics/broken");

        Assert.Null(_world.Resources.Load<Sprite>("Pics/broken"));
        Assert.True(_world.Log.Contains("Pics/broken.svg: cannot be loaded", LogLevel.Error));
        Assert.Equal(1, _decoder.Calls);
    }

    [Fact]
    public void A_sprite_folder_loads_with_its_pictures_decoded_in_parallel_and_each_once()
    {
        var atlas = _world.Resources.Load<SpriteAtlas>("Atlas")!;

        // Loading the folder decodes nothing by itself, as the next test shows. Asking for the
        // count comes first here and brings both pictures in, which is why two calls are expected
        // below.
        Assert.Equal(2, atlas.SpriteCount);
        Assert.Equal(2, _decoder.Calls);
        // The atlas and a direct load by path share one sprite object, so the second route costs
        // no decode.
        Assert.Same(atlas.GetSprite("x"), _world.Resources.Load<Sprite>("Atlas/x"));
        Assert.Equal(2, _decoder.Calls);
    }

    [Fact]
    public void A_sprite_folder_decodes_a_picture_only_when_its_sprite_is_first_asked_for()
    {
        var atlas = _world.Resources.Load<SpriteAtlas>("Atlas")!;
        Assert.Equal(0, _decoder.Calls);

        var y = atlas.GetSprite("y")!;

        Assert.Equal(CountingDecoder.PixelsOf("<svg>y</svg>"), y.Texture.Pixels);
        Assert.Same(y, atlas.GetSprite("y"));
        // An unknown name gives null without decoding anything.
        Assert.Null(atlas.GetSprite("z"));
        Assert.Equal(1, _decoder.Calls);
        // Reading the names decodes what is left, here x, which raises the count to two. The names
        // come as x, y although y was decoded first.
        Assert.Equal(new[] { "x", "y" }, atlas.SpriteNames);
        Assert.Equal(2, _decoder.Calls);
    }

    [Fact]
    public void Loaded_textures_wait_in_the_render_list_for_the_backend_and_a_present_takes_them()
    {
        var panel = _world.Resources.Load<Entity>("Panel")!;
        var atlas = _world.Resources.Load<SpriteAtlas>("Atlas")!;
        // A live reference to the list, not a snapshot, so the later checks see what is added and
        // taken.
        var loaded = _world.Rendering.List.Loaded;
        // Only Panel's textures are waiting: the atlas is loaded as well, but none of its pictures
        // has been decoded yet.
        Assert.Equal(new[] { "Pics/a", "Pics/b" }, loaded.Select(t => t.Name));

        _world.Rendering.List.Clear();          // every frame's rebuild keeps them
        Assert.Equal(2, loaded.Count);
        atlas.GetSprite("x");                    // an atlas sprite taken later joins when it decodes
        Assert.Equal("Atlas/x", loaded[^1].Name);

        using var backend = new Orvane.Engine.Hosting.HeadlessBackend();
        // Presenting empties the waiting list, even with the headless backend.
        backend.Present(_world.Rendering.List);
        Assert.Empty(loaded);
        _world.Resources.Load<Entity>("Panel");  // cached: nothing new to upload
        Assert.Empty(loaded);
        Assert.NotNull(panel);
    }

    public void Dispose()
    {
        // The world goes before the folder it reads its content from.
        _world.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
