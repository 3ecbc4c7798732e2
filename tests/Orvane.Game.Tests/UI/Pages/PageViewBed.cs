using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI.Pages;

/// <summary>
/// A running framework on a scene with a horizontal page view of 400 × 300 canvas units in the middle
/// of an overlay canvas at scale 1 (canvas units are screen pixels), its pages side by side, and page
/// dots 20 units wide (a 0.2-world-unit sprite) with a gap of 10. Drags are handed to the view as the
/// event system would hand them; time moves only with <see cref="UITestBed.Step"/>.
/// </summary>
public sealed class PageViewBed : UITestBed
{
    public const float PageWidth = 400;
    public static readonly Vector2 Centre = new(ScreenWidth / 2f, ScreenHeight / 2f);

    public PageViewBed(int pages = 3, bool autoInit = false, bool vertical = false)
    {
        Write("Sprites/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="12"/>""");
        Write("Sprites/dot_on.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="12"/>""");
        Write("Scenes/Pages.scene.json", Scene(pages, autoInit, vertical));
        Start("Pages");
        View = World.Find("View")!.GetComponent<ZRPageView>()!;
        Dots = World.Find("Dots")!.GetComponent<ZRPageIndicator>()!;
        View.onPageChange.AddListener(() => PageChanges++);
        View.onScrollOver.AddListener(() => ScrollOvers++);
    }

    public ZRPageView View { get; }
    public ZRPageIndicator Dots { get; }
    public int PageChanges { get; private set; }
    public int ScrollOvers { get; private set; }

    public float ContentX => View.Content!.AnchoredPosition.X;
    public float ContentY => View.Content!.AnchoredPosition.Y;

    private static string Scene(int pages, bool autoInit, bool vertical)
    {
        var list = string.Join(",\n", Enumerable.Range(0, pages).Select(i => vertical
            ? $$"""{ "name": "Page{{i}}", "rect": { "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "Pivot": [0.5, 1], "size": [400, 300], "position": [0, {{-300 * i}}] } }"""
            : $$"""{ "name": "Page{{i}}", "rect": { "AnchorMin": [0, 0.5], "AnchorMax": [0, 0.5], "Pivot": [0, 0.5], "size": [400, 300], "position": [{{400 * i}}, 0] } }"""));
        var content = vertical
            ? """{ "name": "Content", "rect": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "size": [0, 300] }, "children": [ """
            : """{ "name": "Content", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 1], "Pivot": [0, 0.5], "size": [400, 0] }, "children": [ """;
        return $$"""
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "OrthographicSize": 4.8 } ] },
                { "name": "Canvas", "rect": {},
                  "components": [ { "type": "Canvas", "RenderMode": "ScreenSpaceOverlay" }, { "type": "GraphicRaycaster" } ],
                  "children": [
                    { "name": "View", "rect": { "size": [400, 300] },
                      "components": [
                        { "type": "Image" },
                        { "type": "ZRPageView", "Content": { "ref": "Canvas/View/Viewport/Content" }, "Viewport": { "ref": "Canvas/View/Viewport" },
                          "Horizontal": {{(!vertical).ToString().ToLowerInvariant()}}, "Vertical": {{vertical.ToString().ToLowerInvariant()}},
                          "Inertia": false, "MovementType": "Unrestricted",
                          "autoInit": {{autoInit.ToString().ToLowerInvariant()}}, "pageIndicator": { "ref": "Canvas/Dots" } } ],
                      "children": [
                        { "name": "Viewport", "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "size": [0, 0] },
                          "children": [ {{content}}{{list}} ] } ] } ] },
                    { "name": "Dots", "rect": { "size": [200, 40], "position": [0, -200] },
                      "components": [ { "type": "ZRPageIndicator", "defaultState": "Sprites/dot", "selectedState": "Sprites/dot_on", "space": 10 } ] }
                  ] }
              ] }
            """;
    }

    /// <summary>A drag through the view: press at <paramref name="from"/>, move by <paramref name="by"/> over
    /// <paramref name="frames"/> frames, release. Returns the pointer data for further calls.</summary>
    public PointerEventData Drag(Vector2 by, int frames, Vector2? from = null)
    {
        var data = BeginDrag(from ?? Centre);
        for (int i = 1; i <= frames; i++)
        {
            Step();
            data.Position = data.PressPosition + by * i / frames;
            View.OnDrag(data);
        }
        View.OnEndDrag(data);
        return data;
    }

    public PointerEventData BeginDrag(Vector2 at)
    {
        var data = new PointerEventData(EventSystem.Of(World)) { Button = InputButton.Left, Position = at, PressPosition = at };
        View.OnBeginDrag(data);
        return data;
    }

    /// <summary>Steps until the glide stops (at most two seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 120 && View.IsGliding; i++) Step();
    }
}
