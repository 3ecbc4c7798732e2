/*
 * Checks that a component may force a layout of another subtree while the canvas is still in its
 * own layout pass. Two such components share one list, and both must be called equally often in a
 * single step, so the nested rebuild may not cut the outer pass short.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.UI.Tests;

public sealed class NestedLayoutTests : IDisposable
{
    private readonly UiTestWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>After the canvas's layout, lays out a list of its own (as a paged view placing new pages does).</summary>
    private sealed class RelaysOut : Component, ICanvasElement
    {
        public UiRect? List;
        public int Runs;

        public void Rebuild(CanvasUpdate executing)
        {
            // Rebuild is called for several stages; acting only after layout keeps the count to
            // that stage. Nothing is done until a list has been set.
            if (executing != CanvasUpdate.PostLayout || List == null) return;
            Runs++;
            LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        }
    }

    [Fact]
    public void A_post_layout_hook_may_lay_out_a_subtree_and_the_canvas_pass_still_reaches_every_element()
    {
        var canvas = _ui.AddCanvas();
        var list = UiTestWorld.AddRect(canvas.Entity, "List", Vector2.Zero, new Vector2(300, 100));
        var group = list.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        for (int i = 0; i < 3; i++) UiTestWorld.AddRect(list, $"Item{i}", Vector2.Zero, new Vector2(50, 50));
        var first = UiTestWorld.AddRect(canvas.Entity, "First", Vector2.Zero, new Vector2(10, 10)).AddComponent<RelaysOut>();
        first.List = (UiRect)list.Transform;
        var second = UiTestWorld.AddRect(canvas.Entity, "Second", Vector2.Zero, new Vector2(10, 10)).AddComponent<RelaysOut>();
        second.List = (UiRect)list.Transform;

        _ui.Step();

        Assert.True(first.Runs >= 1 && second.Runs == first.Runs, $"post-layout ran {first.Runs} and {second.Runs} times");
        // The items are 50 wide with gaps of 10 and are placed by their centres: 25, then 25 + 60
        // = 85, then 145.
        var xs = list.Transform.Children.Select(c => ((UiRect)c).AnchoredPosition.X).ToArray();
        Assert.Equal(new[] { 25f, 85f, 145f }, xs);
    }
}
