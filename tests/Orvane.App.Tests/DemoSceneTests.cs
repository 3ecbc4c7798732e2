/*
 * Runs the app headless on the Demo scene for three frames and compares the texture names of its
 * quads, in render-list order, with Sky, Sun and House.
 */
using Orvane.Engine;

namespace Orvane.App.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_scene_draws_its_three_sprites_back_to_front()
    {
        var (code, sources) = AppRun.Headless(new[] { "--scene", "Demo", "--frames", "3" }, (w, h) =>
        {
            var names = new List<string>();
            foreach (var c in w.RenderList.Commands)
                if (c.Kind == DrawKind.Quad && c.Texture != null) names.Add(c.Source!.Name);
            return names;
        });
        Assert.Equal(0, code);
        Assert.Equal(new[] { "Sky", "Sun", "House" }, sources);
    }
}
