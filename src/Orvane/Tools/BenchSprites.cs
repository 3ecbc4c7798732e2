using System.Numerics;
using Orvane.Engine;

namespace Orvane.Tools;

/// <summary>How many sprites the benchmark scene draws; the command line sets it.</summary>
public sealed class BenchSettings : IWorldService
{
    public int? Sprites { get; set; }
    public void Attach(World world) { }
}

/// <summary>
/// A drawing benchmark: K sprites of a 64 × 64 checked picture drawn 48 pixels wide at fixed random
/// places, each turning one degree a frame, plus one line of text: the same work as the bare
/// reference program, through the engine's ordinary sprite path (entities, transforms, render list).
/// </summary>
public sealed class BenchSprites : Component, IRenderRoot
{
    private const float PixelsPerUnit = 100;
    private Transform[] _sprites = [];
    private string _label = "";
    private int _frame;

    /// <summary>Sprites drawn when the command line names no count.</summary>
    public int Count { get; set; } = 500;

    public int SortingLayerValue => int.MaxValue;
    public int SortingOrder => 0;
    public float SortDepth => 0;

    protected override void OnCreate()
    {
        int count = World.FindService<BenchSettings>()?.Sprites ?? Count;
        var sprite = new Sprite("bench-checks", CheckedTexture(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        var random = new Random(1);
        float w = World.Screen.Width, h = World.Screen.Height;
        _sprites = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            // The reference places sprites in window pixels, y down; the camera looks at the screen's centre.
            float x = random.Next((int)w), y = random.Next((int)h);
            var entity = new Entity("BenchSprite" + i);
            entity.Transform.SetParent(Transform, worldPositionStays: false);
            entity.Transform.LocalPosition = new Vector3((x - w / 2) / PixelsPerUnit, (h / 2 - y) / PixelsPerUnit, 0);
            var renderer = entity.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Size = new Vector2(48 / PixelsPerUnit, 48 / PixelsPerUnit);
            _sprites[i] = entity.Transform;
        }
        _label = $"sprites {count}";
    }

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);

    protected override void OnUpdate()
    {
        // Sprites are laid out in screen pixels; follow whatever size the game gave the camera.
        if (World.MainCamera is { } camera)
        {
            float scale = 2 * camera.OrthographicSize / World.Screen.Height * PixelsPerUnit;
            var at = camera.Transform.Position;
            Transform.LocalScale = new Vector3(scale, scale, 1);
            Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        }
        // Clockwise on screen, as the reference turns them.
        for (int i = 0; i < _sprites.Length; i++) _sprites[i].LocalRotation = -((_frame + i) % 360);
        _frame++;
    }

    public void Render(RenderContext context) =>
        context.AddText(Entity, _label, null, 20, new Vector2(10, World.Screen.Height - 10), 200, Color.Black);

    /// <summary>The reference's picture: 8 × 8 pixel checks of orange and dark blue.</summary>
    private static Texture CheckedTexture()
    {
        var pixels = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool first = ((x / 8) + (y / 8)) % 2 == 0;
                int o = (y * 64 + x) * 4;
                (pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]) = first ? ((byte)255, (byte)161, (byte)0, (byte)255) : ((byte)0, (byte)82, (byte)172, (byte)255);
            }
        // Sampled like the reference's texture (its default filter), so both draw the same work.
        return new Texture("bench-checks", new ImageData(64, 64, pixels)) { Filter = FilterMode.Point };
    }
}
