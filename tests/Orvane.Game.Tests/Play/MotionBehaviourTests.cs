/*
 * Tests the small components that move or hide level objects: a looping strip, a walker, a flight
 * along a curve, a scrolling texture, a bobbing float and a self-hiding hint. Each test loads a
 * JSON level, advances frames with Step and compares positions, flags and machine states with
 * worked-out values. Part and At look objects up by name and serve nearly the whole class. Several
 * components depend on frame time, so the number of frames and the dt passed to Step are part of
 * the expected results.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Play;

namespace Orvane.Game.Tests.Play;

public class MotionBehaviourTests : BagTestBed
{
    private const float Dt = 1 / 60f;

    /// <summary>
    /// The lookup result is not checked: a missing component comes back as null and shows up as a
    /// failure at its first use in the test.
    /// </summary>
    private T Part<T>(string name) where T : class => SceneObject(name).GetComponent<T>()!;
    private Vector3 At(string name) => SceneObject(name).Transform.LocalPosition;

    [Fact]
    public void The_strip_moves_each_piece_a_fixed_step_and_wraps_a_piece_at_17_1_back_by_25_65()
    {
        // The pieces stand 8.55 apart, so the last one at 17.1 gives mMaxDis. The wrap distance of
        // 25.65 is three times 8.55, the full length of the strip, which puts a wrapped piece one
        // spacing behind the first.
        LoadLevel("""
            { "name": "A", "position": [0, 0] }, { "name": "B", "position": [8.55, 0] }, { "name": "C", "position": [17.1, 0] },
            { "name": "Strip", "components": [ { "type": "BGLoop", "speed": 5, "bgs": [ { "ref": "A" }, { "ref": "B" }, { "ref": "C" } ] } ] }
            """);
        var loop = Part<BGLoop>("Strip");
        Assert.Equal(3, loop.mCount);
        Assert.Equal(17.1f, loop.mMaxDis, 4);
        // Loading does not start the strip; until StartRun is called, frames leave the pieces
        // where they are.
        Step(5);
        Assert.Equal(0f, At("A").X);

        loop.StartRun();
        Step(1, dt: 0.5f);

        // A long frame moves no further: the step is per frame.
        Assert.Equal(0.1f, At("A").X, 4);
        Assert.Equal(8.65f, At("B").X, 4);
        // C moves to 17.2, past the limit, and goes back to -8.45. That is exactly 8.55 behind A
        // at 0.1, so the spacing survives the wrap.
        Assert.Equal(17.2f - 25.65f, At("C").X, 4);

        loop.EndRun();
        // These frames prove that EndRun stops the strip, and they also make 1/4 s the latest
        // frame time, which SetSpeed reads next. Changing this dt changes the step expected at the
        // end.
        Step(3, dt: 0.25f);
        Assert.Equal(0.1f, At("A").X, 4);

        loop.SetSpeed(2);
        loop.StartRun();
        Step(2, dt: Dt);
        // The new step is the latest frame's time (1/4 s) × 2, kept for every later frame.
        Assert.Equal(0.1f + 2 * 0.5f, At("A").X, 4);
    }

    [Theory]
    [InlineData("yts", "S_Shuaidao", false)]
    [InlineData("nvzou", "S_Likai", true)]
    [InlineData("Untagged", "Walk", true)]
    public void The_walker_reacts_to_the_tag_of_what_it_walks_into(string tag, string state, bool keepsMoving)
    {
        LoadLevel($$"""
            { "name": "Thing", "tag": "{{tag}}", "position": [1, 0], "components": [ { "type": "BoxCollider2D", "Size": [0.2, 1] } ] },
            { "name": "Walker", "components": [
                { "type": "BoxCollider2D", "Size": [0.5, 1], "IsTrigger": true },
                { "type": "MoveTriggerCollider", "speed": 5 },
                { "type": "StateMachine", "definition": { "states": { "Walk": { }, "S_Shuaidao": { }, "S_Likai": { } } } } ] }
            """);
        var walker = Part<MoveTriggerCollider>("Walker");
        walker.StartRun();
        // Eight frames give one to spare after the contact on the seventh, where x = 0.65 and the
        // edge is at 0.9.
        Step(8);
        // 0.1 a frame: the walker's edge (x + 0.25) reaches the thing's edge (0.9) on the seventh frame.
        Assert.Equal(state, Machine("Walker").ActiveStateName);
        Assert.Equal(keepsMoving, walker.mIsRun);
        float x = At("Walker").X;
        // Two more frames would add 0.2 to a walker that still moves and nothing to one that
        // stopped, so 0.15 separates the two cases.
        Step(2);
        Assert.Equal(keepsMoving, At("Walker").X > x + 0.15f);

        // Reset puts the walker back at its starting point and stops it, also when it was still
        // running.
        walker.ResetFunc();
        Assert.Equal(Vector3.Zero, At("Walker"));
        Assert.False(walker.mIsRun);
    }

    /// <summary>
    /// With the plane starting at the origin, the control point at (1, 3) pulls the curve upward
    /// first and the target at (4, 0) brings it down again. The rotation checks rely on that shape.
    /// The trailing comma lets the plane's JSON follow directly.
    /// </summary>
    private const string Flight = """
        { "name": "Control", "position": [1, 3] }, { "name": "Target", "position": [4, 0] },
        """;

    /// <summary>
    /// The component starts disabled because enabling it is what begins a flight, so a test can
    /// first set Random or read start values. The extra text goes inside the component's JSON and
    /// must bring its own leading comma.
    /// </summary>
    private string Plane(string extra = "", bool machine = true) => $$"""
        { "name": "Plane", "components": [
            { "type": "MoveToTargetByCurve", "enabled": false, "speed": 30, "mTargetScale": 0.5, "mContrlPoints": 10,
              "controlTrans": { "ref": "Control" }, "mTargetTrans": { "ref": "Target" } {{extra}} }
            {{(machine ? """, { "type": "StateMachine", "definition": { "states": { "Idle": { }, "S_End": { } } } }""" : "")}} ] }
        """;

    [Fact]
    public void The_plane_flies_the_curve_turning_and_shrinking_and_its_machine_enters_the_end_state()
    {
        LoadLevel(Flight + Plane());
        var plane = Part<MoveToTargetByCurve>("Plane");
        Assert.Equal("S_End", plane.fsmName);
        Assert.False(plane.isRun);

        plane.Enabled = true;
        Assert.True(plane.isRun);
        // Ten control points make ten sections and therefore eleven points, with both ends
        // included. The last one must be the target itself.
        Assert.Equal(11, plane.pointsList.Count);
        Assert.Equal(new Vector3(4, 0, 0), plane.pointsList[^1]);
        Step(3);
        // Climbing toward the control point first: turned upward.
        Assert.InRange(SceneObject("Plane").Transform.LocalRotation, 10f, 90f);

        // Far more frames than the flight needs, so the checks that follow see a finished flight
        // and do not depend on its exact length.
        Step(120);
        Assert.False(plane.isRun);
        Assert.Equal("S_End", Machine("Plane").ActiveStateName);
        Assert.Equal(new Vector3(4, 0, 0), At("Plane"));
        // Heading down toward the target at the end.
        Assert.InRange(SceneObject("Plane").Transform.LocalRotation, -90f, -10f);
        // Shrunk by one step for every point reached but the last.
        Assert.Equal(1 - 10 * 0.5f / 11, SceneObject("Plane").Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Without_an_offset_every_flight_is_the_same_curve()
    {
        LoadLevel(Flight + Plane());
        var plane = Part<MoveToTargetByCurve>("Plane");
        plane.Enabled = true;
        var first = plane.pointsList.ToList();
        plane.StopFunc();
        plane.Enabled = false;
        // A different random source must make no difference, because this plane sets no
        // mOffsetRange. No frame has run, so both curves also start from the same place.
        plane.Random = new Random(7);
        plane.Enabled = true;
        Assert.Equal(first, plane.pointsList);
    }

    [Fact]
    public void Enabled_again_mid_flight_it_goes_on_from_where_it_is_toward_the_same_index_on_a_new_curve()
    {
        LoadLevel(Flight + Plane(""", "mOffsetRange": 1"""));
        var plane = Part<MoveToTargetByCurve>("Plane");
        // The seeds 1 and 2 are fixed so that the two curves are repeatable and differ from each
        // other.
        plane.Random = new Random(1);
        plane.Enabled = true;
        var first = plane.pointsList.ToList();
        Step(10);
        int index = plane.index;
        var where = At("Plane");
        // The index must lie strictly inside the flight. At 0 or at the end, enabling again would
        // not show that a flight is continued.
        Assert.InRange(index, 1, 9);

        // Turning the component off and on rebuilds the curve but keeps the index and the
        // position, unlike after a finished flight, which goes back to the start.
        plane.Enabled = false;
        plane.Random = new Random(2);
        plane.Enabled = true;

        Assert.Equal(index, plane.index);
        Assert.Equal(where, At("Plane"));
        Assert.NotEqual(first, plane.pointsList);
        // The offsets move the end point diagonally by half the range to the whole range.
        var shift = plane.pointsList[^1] - new Vector3(4, 0, 0);
        Assert.Equal(shift.X, shift.Y, 5);
        Assert.InRange(MathF.Abs(shift.X), 0.5f, 1f);
        Step(120);
        Assert.Equal("S_End", Machine("Plane").ActiveStateName);
        Assert.Equal(plane.pointsList[^1], At("Plane"));
    }

    [Fact]
    public void Without_a_machine_the_flight_ends_silently_and_a_finished_flight_enabled_again_flies_from_the_start()
    {
        LoadLevel(Flight + Plane(machine: false));
        var plane = Part<MoveToTargetByCurve>("Plane");
        plane.Enabled = true;
        Step(120);
        Assert.False(plane.isRun);
        Assert.Equal(new Vector3(4, 0, 0), At("Plane"));
        Assert.DoesNotContain(World.Log.Entries, e => e.Level >= LogLevel.Warning);

        // The flight is over this time, so enabling starts anew: index 0, the original position
        // and full scale. The plane therefore has to remember where and how large it was before
        // its first flight.
        plane.Enabled = false;
        plane.Enabled = true;
        Assert.True(plane.isRun);
        Assert.Equal(0, plane.index);
        Assert.Equal(Vector3.Zero, At("Plane"));
        Assert.Equal(1f, SceneObject("Plane").Transform.LocalScale.X);
        Step(120);
        Assert.Equal(new Vector3(4, 0, 0), At("Plane"));
    }

    // Target, control point and plane nested under parents that are moved, scaled and turned.
    [Theory]
    [InlineData("""{ "name": "Raft", "position": [3, 1], "scale": 2, "children": [ { "name": "Mark", "position": [0.5, 0.25] } ] }""", "Raft/Mark",
                """{ "name": "Arc", "position": [1, 3] }""", "Arc", "")]
    [InlineData("""{ "name": "Deck", "position": [-2, 1], "rotation": 90, "children": [ { "name": "Mark", "position": [1, 0] } ] }""", "Deck/Mark",
                """{ "name": "Sky", "position": [1, 1], "scale": 0.5, "children": [ { "name": "Arc", "position": [2, 4] } ] }""", "Sky/Arc", "")]
    [InlineData("""{ "name": "Mark", "position": [4, 0] }""", "Mark",
                """{ "name": "Arc", "position": [1, 3] }""", "Arc", """ "position": [2, -1], "scale": 0.5, "rotation": 30 """)]
    [InlineData("""{ "name": "Raft", "position": [3, 1], "scale": 2, "children": [ { "name": "Mark", "position": [0.5, 0.25] } ] }""", "Raft/Mark",
                """{ "name": "Sky", "position": [1, 1], "rotation": -45, "children": [ { "name": "Arc", "position": [2, 4] } ] }""", "Sky/Arc", """ "position": [-1, -2], "scale": 3 """)]
    public void A_nested_target_is_reached_where_it_is_seen(string target, string targetPath, string control, string controlPath, string planeParent)
    {
        // The plane's parent may have its own position, scale and rotation. An empty planeParent
        // adds no comma, which would otherwise break the JSON.
        LoadLevel($$"""
            {{target}}, {{control}},
            { "name": "Hangar", {{(planeParent.Length == 0 ? "" : planeParent + ",")}} "children": [
              { "name": "Plane", "position": [0.5, 0.5], "components": [
                { "type": "MoveToTargetByCurve", "enabled": false, "speed": 30, "mTargetScale": 0.5, "mContrlPoints": 10,
                  "controlTrans": { "ref": "{{controlPath}}" }, "mTargetTrans": { "ref": "{{targetPath}}" } } ] } ] }
            """);
        var plane = SceneObject("Level/Hangar/Plane").Transform;
        var flight = plane.Entity.GetComponent<MoveToTargetByCurve>()!;
        // Start, goal and control point are read in world space before the flight is enabled, as
        // the plane leaves its start afterwards.
        var start = plane.Position;
        var goal = SceneObject("Level/" + targetPath).Transform.Position;
        var arc = SceneObject("Level/" + controlPath).Transform.Position;

        flight.Enabled = true;
        // Halfway along, the quadratic curve is at a quarter start, half control, a quarter target (in the world).
        var half = plane.Parent!.TransformPoint(flight.pointsList[5]);
        // Point 5 of 0 to 10 is t = 0.5, giving the weights 0.25, 0.5 and 0.25. In the first row
        // start (0.5, 0.5), control (1, 3) and goal (4, 1.5) give (1.625, 2). The points are
        // stored relative to the plane's parent, hence the conversion before comparing.
        var expected = 0.25f * start + 0.5f * arc + 0.25f * goal;
        Assert.Equal(expected.X, half.X, 3);
        Assert.Equal(expected.Y, half.Y, 3);
        Step(240);

        Assert.False(flight.isRun);
        Assert.Equal(goal.X, plane.Position.X, 3);
        Assert.Equal(goal.Y, plane.Position.Y, 3);
    }

    [Fact]
    public void A_flight_without_a_target_says_so_and_stays()
    {
        // The component is enabled from the start here, so the flight is attempted on loading. It
        // must give up with a warning that carries the object's full path, and not throw.
        LoadLevel("""{ "name": "Plane", "components": [ { "type": "MoveToTargetByCurve", "speed": 3 } ] }""");
        Step(5);
        Assert.False(Part<MoveToTargetByCurve>("Plane").isRun);
        Assert.True(Warned("Level/Plane: MoveToTargetByCurve needs mTargetTrans set"));
    }

    private const string River = """
        { "name": "River", "components": [ { "type": "SpriteRenderer" },
            { "type": "MoveUV", "mIsSprite": true, "mIsStartMove": true, "mSpeed": 1 } ] },
        { "name": "Ctrl", "components": [ { "type": "Level20Ctrl", "moveUV": { "ref": "River" } } ] }
        """;

    [Fact]
    public void The_scrolling_texture_has_its_own_material_and_its_offset_wraps_below_1()
    {
        LoadLevel(River);
        var uv = Part<MoveUV>("River");
        var material = Part<SpriteRenderer>("River").Material!;
        // The renderer must hold the very instance that the component changes, otherwise new
        // offsets would never reach the picture.
        Assert.Same(uv.mMaterial, material);
        Assert.Equal("Custom/MoveUV", material.Shader.Name);
        Assert.Equal(1f, material.GetFloat("_Speed"));
        Assert.True(material.IsKeywordEnabled(MoveUV.ScrollKeyword));

        // One frame of 0.2 s at speed 1 adds 0.002, which gives 1.001 and wraps to 0.001. The same
        // wrapped value has to arrive in the material.
        uv.mOffsetX = 0.999f;
        Step(1, dt: 0.2f);

        Assert.Equal(0.001f, uv.mOffsetX, 4);
        Assert.Equal(uv.mOffsetX, material.GetFloat("_OffsetX"));
    }

    [Fact]
    public void A_speed_change_is_lerped_over_its_time_and_one_started_after_it_finished_jumps_at_once()
    {
        LoadLevel(River);
        var uv = Part<MoveUV>("River");
        // The speed goes from 1 to 3 in one second: a quarter of the way after 0.25 s is 1.5, and
        // three more such frames complete it.
        uv.LerpSpeed(3);
        Step(1, dt: 0.25f);
        Assert.Equal(1.5f, uv.mSpeed, 4);
        Step(3, dt: 0.25f);
        Assert.Equal(3f, uv.mSpeed, 4);
        Assert.False(uv.mIsLerpSpeed);

        // Only 0.01 s passes, yet the speed is already 5. A change started after a finished one is
        // not spread over time again.
        uv.LerpSpeed(5);
        Step(1, dt: 0.01f);
        Assert.Equal(5f, uv.mSpeed, 4);

        uv.UpdateSpeed(-2);
        Assert.Equal(-2f, uv.mSpeed);
        // The material's _Speed keeps the value 1 from loading. Later changes act only through
        // mSpeed and the offset computed from it.
        Assert.Equal(1f, uv.mMaterial!.GetFloat("_Speed"));
    }

    [Fact]
    public void The_room_controller_stops_the_texture_where_it_is_and_starts_it_again()
    {
        LoadLevel(River);
        var uv = Part<MoveUV>("River");
        var ctrl = Part<Level20Ctrl>("Ctrl");
        Step(10, dt: 0.5f);
        float offset = uv.mOffsetX;
        Assert.True(offset > 0);

        // EndMove holds the offset and leaves the scroll keyword on, so the picture stays where it
        // stopped. Setting IsStartMove to false switches the keyword off as well, and StartMove
        // has to recover from both.
        ctrl.EndMove();
        Step(10, dt: 0.5f);
        Assert.Equal(offset, uv.mOffsetX);
        Assert.Equal(offset, uv.mMaterial!.GetFloat("_OffsetX"));
        // Frozen in place, not back to the unscrolled picture.
        Assert.True(uv.mMaterial.IsKeywordEnabled(MoveUV.ScrollKeyword));

        ctrl.StartMove();
        Step(1, dt: 0.5f);
        Assert.True(uv.mOffsetX > offset);

        uv.IsStartMove = false;
        Assert.False(uv.mMaterial.IsKeywordEnabled(MoveUV.ScrollKeyword));
        ctrl.StartMove();
        Assert.True(uv.mMaterial.IsKeywordEnabled(MoveUV.ScrollKeyword));
    }

    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(0.5f, 20, false)]
    [InlineData(0.5f, 40, true)]
    public void A_float_bobs_from_its_first_frame_or_after_its_delay(float delay, int frames, bool moved)
    {
        LoadLevel($$"""
            { "name": "Fish", "position": [1, 2, 3], "components": [
                { "type": "ObjectFloat", "mRange": 0.5, "mDelayTime": {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ] }
            """);
        // Loading ran the first frame.
        Step(frames - 1);
        var fish = Part<ObjectFloat>("Fish");
        // The start is kept as a Vector2, without the z of 3 from the level.
        Assert.Equal(new Vector2(1, 2), fish.mStartPos);
        Assert.Equal(moved, fish.mIsRuning);
        var p = At("Fish");
        if (moved)
        {
            // The height is the starting y of 2 plus the sine of the running angle times the range
            // of 0.5. Writing the position also sets z to 0, whereas a float still waiting for its
            // delay keeps its z of 3.
            Assert.Equal(2 + MathF.Sin(fish.mRadianX) * 0.5f, p.Y, 5);
            Assert.Equal(0f, p.Z);
            Assert.True(fish.mRadianX > 0);
        }
        else Assert.Equal(new Vector3(1, 2, 3), p);
    }

    [Fact]
    public void The_hide_helper_switches_its_object_off_on_its_first_frame_and_leaves_the_rest_alone()
    {
        LoadLevel("""
            { "name": "Hint", "components": [ { "type": "HideGameObjectScript" } ], "children": [ { "name": "Glow" } ] },
            { "name": "Lamp" }
            """);
        // Hint is already inactive after loading, so it is picked by name from the children of the
        // scene's root objects, with no regard to whether it is active.
        var hint = World.Scenes.ActiveScene.RootEntities.SelectMany(r => r.Transform.Children).First(c => c.Entity.Name == "Hint").Entity;
        Assert.False(hint.ActiveSelf);
        Assert.NotNull(World.Find("Lamp"));
        hint.SetActive(true);
        Step();
        // Its first frame is over: shown again, it stays.
        Assert.True(hint.ActiveSelf);
    }
}
