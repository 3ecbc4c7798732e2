using System.Numerics;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>Once textures, glyphs and programs are cached, a frame costs the garbage collector nothing.</summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyStateTests
{
    private readonly WindowSession _window;

    public SteadyStateTests(WindowSession window) => _window = window;

    [WindowFact]
    public void Presenting_and_polling_a_repeated_frame_allocates_nothing()
    {
        var list = BusyFrame();
        var input = new InputFrame();
        for (int i = 0; i < 3; i++) Frame(list, input);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Frame(list, input);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private void Frame(RenderList list, InputFrame input)
    {
        _window.Backend.PollInput(input);
        _window.Backend.Present(list);
        _window.Backend.TextMeasurer.MeasureWidth(null, 28, "Score 120 · 中文");
    }

    private static RenderList BusyFrame()
    {
        var list = Frames.New();
        var texture = Frames.Texture("busy", 2, 2, new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 1));
        var grey = new Material(Shader.Find("ZorelUI/Default"));
        grey.EnableKeyword("UI_GRAY");
        var scroll = new Material(Shader.Find("Custom/MoveUV"));
        scroll.EnableKeyword("MOVE_UV");
        scroll.SetFloat("_OffsetX", 0.25f);
        var vignette = new Material(Shader.Find("Hidden/ZRVignetteShader"));
        vignette.SetVector("_Vignette_Color", new Vector4(0, 0, 0, 1));
        vignette.SetVector("_Vignette_Center", new Vector4(0.5f, 0.5f, 0, 0));
        vignette.SetVector("_Vignette_Settings", new Vector4(1, 0.5f, 0, 0));

        list.Quad(10, 10, 100, 100, new Color(1, 1, 1), texture);
        list.Quad(120, 10, 100, 100, new Color(1, 0, 0), material: grey);
        list.Quad(230, 10, 100, 100, new Color(1, 1, 1), texture, scroll);
        list.PushClip(0, 200, 300, 100);
        list.Text("Score 120 · 中文", 10, 290, 28, new Color(1, 1, 1));
        list.PopClip();
        list.Effect(vignette);
        return list;
    }
}
