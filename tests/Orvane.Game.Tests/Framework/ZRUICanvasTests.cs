/*
 * Runs the real director through a DirectorHarness and checks the UI canvas, the order of the
 * views on it and the 2D raycaster on the main camera. Tests normally call Start on the harness
 * from the field, then act through the director or by raising canvas events. Tests that need
 * another screen size, another config or a missing canvas asset dispose that harness and put their
 * own in the field before start-up.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Framework;
using Orvane.Game.Input;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Framework;

public sealed class ZRUICanvasTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests replace it. They dispose the old harness first, and Dispose
    /// then releases whichever one is current.
    /// </summary>
    private DirectorHarness _h = new();

    public void Dispose() => _h.Dispose();

    private sealed class OrderedView : ZRUIBaseView
    {
        /// <summary>
        /// Gives tests access to the inherited order field; NewView sets it before the view is
        /// added to the canvas.
        /// </summary>
        public void SetOrder(int order) => m_Oder = order;
    }

    private OrderedView NewView(string name, int order)
    {
        // The rect option gives the entity a UiRect as its transform, which the layout test relies
        // on when it casts.
        var view = new Entity(name, rect: true).AddComponent<OrderedView>();
        view.SetOrder(order);
        return view;
    }

    /// <summary>
    /// Goes through the event manager and not the canvas itself, so a canvas must already have been
    /// made by Start.
    /// </summary>
    private static void AddToCanvas(ZRUIBaseView view) => ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIAddCanvas, new object[] { view });

    [Fact]
    public void The_canvas_is_made_at_start_up_kept_across_scenes_and_rendered_through_each_scenes_main_camera()
    {
        _h.Start();
        var canvas = _h.Director.UICanvas!;

        Assert.Same(_h.World.Scenes.KeptScene, canvas.Entity.Scene);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.Canvas.RenderMode);
        Assert.Same(_h.Director.MainCamera, canvas.Camera);

        _h.Director.LoadScene("StageScene");
        // The new scene's camera is checked only after a frame has run, which gives the director
        // the chance to take it up.
        _h.Frame();

        Assert.True(canvas.Alive());
        Assert.Equal("Stage Camera", canvas.Camera!.Entity.Name);
    }

    [Fact]
    public void The_canvas_scaler_follows_the_screen_adaptation()
    {
        _h.Dispose();
        _h = new DirectorHarness(width: 1536, height: 2048);
        _h.Start();

        var scaler = _h.Director.UICanvas!.GetComponent<CanvasScaler>()!;

        // The screen ratio 1536 / 2048 is 0.75, wider than the reference 640 / 1136 of about 0.56,
        // so the scaler has to match the height alone, which is 1.
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        Assert.Equal(ScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(new System.Numerics.Vector2(640, 1136), scaler.ReferenceResolution);
    }

    [Fact]
    public void Without_the_ui_sorting_layer_the_canvas_goes_on_Default_at_the_topmost_order()
    {
        _h.Start();
        var canvas = _h.Director.UICanvas!.Canvas;

        Assert.Equal("Default", canvas.SortingLayerName);
        Assert.Equal(int.MaxValue, canvas.SortingOrder);
    }

    [Fact]
    public void With_the_ui_sorting_layer_the_canvas_goes_on_it_and_keeps_its_order()
    {
        // Has to come before Start, because the canvas gets its sorting layer during start-up.
        _h.World.SortingLayers.Define(new[] { "Background", "Default", "ZRUILayer" });
        _h.Start();
        var canvas = _h.Director.UICanvas!.Canvas;

        Assert.Equal("ZRUILayer", canvas.SortingLayerName);
        Assert.Equal(0, canvas.SortingOrder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_higher_view_order_is_drawn_on_top_whatever_the_order_of_adding(bool highFirst)
    {
        _h.Start();
        var low = NewView("Low", 0);
        var high = NewView("High", 10);

        if (highFirst) { AddToCanvas(high); AddToCanvas(low); }
        else { AddToCanvas(low); AddToCanvas(high); }

        var canvasTransform = _h.Director.UICanvas!.Transform;
        Assert.Same(canvasTransform, low.Transform.Parent);
        Assert.True(high.Transform.SiblingIndex > low.Transform.SiblingIndex);
        // The list is sorted by ascending order in both cases, so the last view is the one drawn
        // on top.
        Assert.Equal(new ZRUIBaseView[] { low, high }, _h.Director.UICanvas.Views);
    }

    [Fact]
    public void Removing_a_view_leaves_the_other_views_sibling_index_unchanged()
    {
        _h.Start();
        var a = NewView("A", 0);
        var b = NewView("B", 5);
        var c = NewView("C", 10);
        AddToCanvas(a);
        AddToCanvas(b);
        AddToCanvas(c);
        int before = c.Transform.SiblingIndex;

        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIRemoveCanvas, new object[] { b });

        // C has a higher order than B and sits after it, so a gap closed by the removal would show
        // here as a lower index. Only the list of views gets shorter.
        Assert.Equal(before, c.Transform.SiblingIndex);
        Assert.Equal(new ZRUIBaseView[] { a, c }, _h.Director.UICanvas!.Views);
    }

    [Fact]
    public void Adding_a_view_keeps_its_local_layout_rather_than_its_world_position()
    {
        _h.Start();
        var view = NewView("Panel", 1);
        ((UiRect)view.Transform).AnchoredPosition = new System.Numerics.Vector2(12, 34);

        AddToCanvas(view);

        // A move that preserved the world position would recompute this offset against the new
        // parent.
        Assert.Equal(new System.Numerics.Vector2(12, 34), ((UiRect)view.Transform).AnchoredPosition);
    }

    [Fact]
    public void The_input_module_lives_on_the_directors_root()
    {
        // Initialize alone is enough here, since the module belongs to the root and needs no
        // scene.
        ZRDirector.Initialize();

        Assert.Same(_h.Director.Root.Entity.GetComponent<ZRInputModule>(), _h.Director.ZRInputModule);
    }

    [Fact]
    public void Each_main_camera_gets_one_2D_raycaster_with_32_intersections()
    {
        _h.Start();
        var camera = _h.Director.MainCamera!.Entity;
        var raycaster = Assert.Single(camera.GetComponents<ZR2DRaycaster>());
        Assert.Equal(32, raycaster.MaxRayIntersections);

        _h.Director.LoadScene("Welcome");
        _h.Frame();

        // Single fails on none as well as on two, so it covers both a forgotten camera and a
        // doubled raycaster.
        Assert.Single(_h.Director.MainCamera!.Entity.GetComponents<ZR2DRaycaster>());
    }

    [Fact]
    public void A_camera_that_already_has_a_2D_raycaster_gets_no_second_one()
    {
        // The limit of 5 differs from the 32 that added raycasters get, so the result also shows
        // that the existing component was left as it was.
        _h.Content.Text("Scenes/Prepared.scene.json", """
            { "objects": [ { "name": "Cam", "tag": "MainCamera",
                             "components": [ { "type": "Camera" }, { "type": "ZR2DRaycaster", "MaxRayIntersections": 5 } ] } ] }
            """);
        _h.Start("Prepared");

        var raycaster = Assert.Single(_h.Director.MainCamera!.Entity.GetComponents<ZR2DRaycaster>());
        Assert.Equal(5, raycaster.MaxRayIntersections);
    }

    [Fact]
    public void Without_the_event_system_flag_no_raycaster_is_ever_added()
    {
        _h.Dispose();
        // With two dollar signs only double braces are interpolated, so the single braces of the
        // JSON stay literal.
        _h = new DirectorHarness($$"""
            { "type": "ZREngineConfig", "m_UseEventSystem": false,
              "m_AssemblyName": "{{DirectorHarness.Module}}", "m_LaunchClassName": "{{DirectorHarness.LaunchName}}" }
            """);
        _h.Start();
        // A second scene is loaded so that the flag is tested for later cameras as well as the
        // first.
        _h.Director.LoadScene("StageScene");
        _h.Frame();

        Assert.Null(_h.Director.MainCamera!.Entity.GetComponent<ZR2DRaycaster>());
    }

    [Fact]
    public void A_missing_canvas_asset_stops_start_up_with_a_message_that_names_it()
    {
        _h.Dispose();
        _h = new DirectorHarness(withCanvas: false);

        var ex = Assert.Throws<InvalidOperationException>(ZRDirector.Initialize);

        Assert.Contains("ZRUICanvas", ex.Message);
        // Nothing may have been logged, so start-up has to stop before that point and not merely
        // report the error.
        Assert.Empty(DirectorHarness.Log);
    }
}
