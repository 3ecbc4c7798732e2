/*
 * Checks tweens started from transforms and renderers: easing, delay, completion, stopping and
 * memory use. A tween call returns a handle for setting ease, delay and callback or for killing
 * it, and world steps then move the value. Tweens.Of gives a world's runner, whose running count
 * and Tick two tests use directly. With steps of an eighth of a second, 8 frames are exactly one
 * second.
 */
using System.Numerics;

namespace Orvane.Engine.Animation.Tests;

public class TweenTests
{
    private const float Dt = 0.125f;

    /// <summary>
    /// Frames out of 8 give the progress of a 1 s move to 10. OutQuart at 4 frames is 1 - 0.5^4 =
    /// 0.9375, so 9.375. OutBack passes 10 on the way yet must end on 10 exactly.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2, 2.5f)]
    [InlineData(Ease.Linear, 6, 7.5f)]
    [InlineData(Ease.OutQuad, 4, 7.5f)]
    [InlineData(Ease.InQuad, 4, 2.5f)]
    [InlineData(Ease.OutQuart, 4, 9.375f)]
    [InlineData(Ease.OutQuart, 2, 6.8359375f)]
    [InlineData(Ease.OutBack, 4, 10.876975f)]
    [InlineData(Ease.OutBack, 6, 10.6413f)]
    [InlineData(Ease.InOutSine, 2, 1.4644661f)]
    [InlineData(Ease.InOutSine, 4, 5f)]
    [InlineData(Ease.InOutSine, 6, 8.535534f)]
    [InlineData(Ease.OutCubic, 4, 8.75f)]
    [InlineData(Ease.OutBack, 8, 10f)]
    public void Local_x_follows_its_ease(Ease ease, int frames, float expected)
    {
        using var t = new AnimationTestWorld();
        var box = new Entity("Box");
        box.Transform.TweenLocalX(10, 1).SetEase(ease);
        t.Step(frames, Dt);
        Assert.Equal(expected, box.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_delay_is_waited_out_and_the_start_value_is_taken_when_it_ends()
    {
        using var t = new AnimationTestWorld();
        var box = new Entity("Box");
        int completed = 0;
        box.Transform.TweenLocalPosition(new Vector3(10, 20, 0), 1).SetDelay(0.5f).OnComplete(() => completed++);
        // Three steps are 0.375 s of the 0.5 s delay, so nothing has been written yet.
        t.Step(3, Dt);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        box.Transform.LocalPosition = new Vector3(2, 4, 0); // moved during the delay: the tween starts from here
        t.Step(1, Dt); // delay over, no time into the move yet
        Assert.Equal(new Vector3(2, 4, 0), box.Transform.LocalPosition);
        t.Step(4, Dt);
        // Half of the move from the new start: 2 + (10 - 2) / 2 = 6 and 4 + (20 - 4) / 2 = 12.
        Assert.Equal(new Vector3(6, 12, 0), box.Transform.LocalPosition);
        t.Step(4, Dt);
        Assert.Equal(new Vector3(10, 20, 0), box.Transform.LocalPosition);
        // The callback has already run in the frame that reached the target, and the four further
        // steps must not run it again.
        Assert.Equal(1, completed);
        t.Step(4, Dt);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("kill")]
    public void A_tween_stops_with_its_object_and_does_not_complete(string how)
    {
        using var t = new AnimationTestWorld();
        var parent = new Entity("Parent");
        var box = new Entity("Box");
        box.Transform.SetParent(parent.Transform);
        bool completed = false;
        var tween = box.Transform.TweenScale(3, 1).OnComplete(() => completed = true);
        t.Step(4, Dt);
        Assert.Equal(2f, box.Transform.LocalScale.X, 4);
        switch (how)
        {
            case "deactivate": box.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": box.Destroy(); break;
            case "kill": tween.Kill(); break;
        }
        // The handle is checked only after one more step, so this does not promise that a tween
        // ends at the moment its object is switched off.
        t.Step(1, Dt);
        Assert.False(tween.IsActive);
        // Switching the objects back on must not revive the tween. With a second more to run, a
        // resumed tween would reach scale 3.
        if (!box.IsDestroyed) box.SetActive(true);
        parent.SetActive(true);
        t.Step(8, Dt);
        // A destroyed object still lives to the end of the frame it was destroyed in, and moves in it.
        Assert.Equal(how == "destroy" ? 2.25f : 2f, box.Transform.LocalScale.X, 4);
        Assert.False(completed);
        Assert.Equal(0, Tweens.Of(t.World).RunningCount);
    }

    [Fact]
    public void Handles_of_finished_tweens_stay_inert_when_their_record_is_reused()
    {
        using var t = new AnimationTestWorld();
        var a = new Entity("A");
        var b = new Entity("B");
        // Lasts exactly one step, so its record is free before the second tween starts.
        var first = a.Transform.TweenLocalY(1, 0.125f);
        t.Step(1, Dt);
        Assert.False(first.IsActive);
        var second = b.Transform.TweenLocalY(5, 0.5f);
        // Both calls go through the old handle and must not touch the second tween. A kill would
        // make it inactive, and OutBack would put y near 5.44 at half time instead of the linear
        // 2.5.
        first.Kill();
        first.SetEase(Ease.OutBack);
        t.Step(2, Dt);
        Assert.True(second.IsActive);
        Assert.Equal(2.5f, b.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Alpha_world_position_and_completion_chains()
    {
        using var t = new AnimationTestWorld();
        var holder = new Entity("Holder");
        holder.Transform.LocalPosition = new Vector3(100, 0, 0);
        var dot = new Entity("Dot");
        // Keeping the local position of zero puts the dot at world x 100, so the tween to world
        // 104 covers 4 units.
        dot.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var renderer = dot.AddComponent<SpriteRenderer>();
        renderer.TweenAlpha(0, 0.5f);
        dot.Transform.TweenPosition(new Vector3(104, 0, 0), 0.5f)
            .OnComplete(() => dot.Transform.TweenLocalX(0, 0.5f));
        t.Step(2, Dt);
        Assert.Equal(0.5f, renderer.Color.A, 4);
        // The target is in world space but the check is local: world 102 under a holder at 100 is
        // 2.
        Assert.Equal(2f, dot.Transform.LocalPosition.X, 4);
        t.Step(2, Dt);
        Assert.Equal(104f, dot.Transform.Position.X, 4);
        // The chained tween starts from local 4 and gets its first time in the next frame, so two
        // steps bring it halfway to 0.
        t.Step(2, Dt);
        Assert.Equal(2f, dot.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var t = new AnimationTestWorld();
        var tweens = Tweens.Of(t.World);
        for (int i = 0; i < 20; i++)
        {
            var e = new Entity("E" + i);
            // The 1000 s duration keeps the tweens running throughout the measurement, so no
            // completion falls into it.
            e.Transform.TweenLocalPosition(new Vector3(i, i, 0), 1000).SetEase(Ease.OutBack);
        }
        t.Step(3, Dt);
        // Runs Tick once directly before counting, so first-call costs stay out. The loop below
        // also calls Tick alone, since a full world step would count allocations from other
        // systems.
        tweens.Tick(t.World);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) tweens.Tick(t.World);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
