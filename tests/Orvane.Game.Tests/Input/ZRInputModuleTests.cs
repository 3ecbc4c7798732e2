/*
 * Checks how ZRInputModule turns raw fingers, mouse and keys into pointer and move events.
 * PointerScene builds a world with a camera, the raycaster and the module; Touch and Mouse fill
 * one reused InputFrame and step the world by one frame, and Recorder components write what they
 * receive to a common log. The time given to each step is the clock of the test, so double clicks
 * and key repeats are measured exactly. The raycaster tests use the same scene.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.Physics2D;
using Orvane.Game.Input;
using Orvane.Game.Tests.Framework;

namespace Orvane.Game.Tests.Input;

/// <summary>A scene with an orthographic camera carrying the filtered raycaster, and boxes that record pointer events.</summary>
public sealed class PointerScene : IDisposable
{
    public readonly List<string> Events = new();
    public readonly TestContent Content = new();
    public readonly World World;
    public readonly ZRInputModule Module;
    public readonly ZR2DRaycaster Raycaster;
    /// <summary>
    /// One object for all frames: what a step leaves in it, such as a held key, still counts in the
    /// next.
    /// </summary>
    public readonly InputFrame Input = new();

    /// <summary>Screen centre (world origin) and a point off every box.</summary>
    public static readonly Vector2 Centre = new(270, 480), Away = new(20, 20);

    /// <summary>
    /// Takes part in the whole range of events, so an unwanted one shows up in the log as well as a
    /// missing one.
    /// </summary>
    public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IMoveHandler
    {
        public List<string>? Log;
        public int LastClickCount;
        private void Add(string what) => Log?.Add($"{Name}.{what}");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        /// <summary>
        /// Overwritten by each click, so after two clicks it tells whether the second was counted
        /// as 2 or began again at 1.
        /// </summary>
        public void OnPointerClick(PointerEventData e) { LastClickCount = e.ClickCount; Add("click"); }
        public void OnBeginDrag(PointerEventData e) => Add("begin-drag");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end-drag");
        public void OnDrop(PointerEventData e) => Add("drop");
        /// <summary>
        /// The time is written in the invariant culture, because the navigation test parses it back
        /// out of the log.
        /// </summary>
        public void OnMove(AxisEventData e) => Add("move@" + World.Time.UnscaledTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    public sealed class Filter : Component, IZRRaycastFilter
    {
        public bool RaycasetValid;
        /// <summary>
        /// Counts the questions whatever the answer, which shows whether an earlier filter already
        /// settled the matter.
        /// </summary>
        public int Asked;
        public bool IsRaycastValid()
        {
            Asked++;
            return RaycasetValid;
        }
    }

    public PointerScene()
    {
        World = Content.NewWorld();
        World.Application.Platform = RuntimePlatform.Android;
        var cam = new Entity("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Raycaster = cam.AddComponent<ZR2DRaycaster>();
        Module = new Entity("Input").AddComponent<ZRInputModule>();
        // Keeps the mouse from being taken for a finger, so that touch and mouse tests each
        // exercise their own path.
        Input.MouseAsTouch = false;
    }

    public Recorder Box(string name, float z, Vector2? at = null)
    {
        var e = new Entity(name);
        e.Transform.Position = new Vector3(at ?? Vector2.Zero, z);
        e.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var r = e.AddComponent<Recorder>();
        r.Log = Events;
        return r;
    }

    public Filter AddFilter(Component on, bool valid)
    {
        var f = on.Entity.AddComponent<Filter>();
        f.RaycasetValid = valid;
        return f;
    }

    /// <summary>One frame with these fingers (id, position, down); fingers not named are gone.</summary>
    public void Touch(float dt, params (int id, Vector2 pos, bool down)[] fingers)
    {
        // The list describes the whole frame, so a finger left out counts as gone. A lift is a
        // frame that still names the finger, with down set to false.
        Input.Touches.Clear();
        foreach (var f in fingers) Input.Touches.Add(new RawTouch(f.id, f.pos, f.down));
        World.Step(dt, Input);
    }

    public void Mouse(float dt, Vector2 pos, bool down)
    {
        Input.Touches.Clear();
        Input.MousePosition = pos;
        Input.MouseButtons[0] = down;
        World.Step(dt, Input);
    }

    public void Dispose()
    {
        // The world goes before the content it was made from.
        World.Dispose();
        Content.Dispose();
    }
}

public sealed class ZRInputModuleTests : IDisposable
{
    private readonly PointerScene _s = new();

    public void Dispose() => _s.Dispose();

    private static readonly Vector2 C = PointerScene.Centre;

    [Fact]
    public void A_tap_on_a_box_gives_down_up_and_click()
    {
        _s.Box("Box", 0);

        _s.Touch(0.02f, (0, C, true));
        _s.Touch(0.02f, (0, C, false));

        Assert.Equal(new[] { "Box.down", "Box.up", "Box.click" }, _s.Events);
    }

    [Fact]
    public void While_banned_a_tap_reaches_nothing_and_processing_resumes_afterwards()
    {
        _s.Box("Box", 0);
        _s.Module.Ban = true;

        _s.Touch(0.02f, (0, C, true));
        _s.Touch(0.02f, (0, C, false));
        // An empty frame under the ban, so that the press after it starts with no finger left
        // over.
        _s.Touch(0.02f);
        Assert.Empty(_s.Events);

        _s.Module.Ban = false;
        _s.Touch(0.02f, (0, C, true));
        _s.Touch(0.02f, (0, C, false));
        Assert.Equal(new[] { "Box.down", "Box.up", "Box.click" }, _s.Events);
    }

    [Fact]
    public void A_ban_during_a_drag_stops_its_events_and_leaves_the_pointer_data_to_resume_from()
    {
        _s.Box("Box", 0);
        _s.Touch(0.02f, (0, C, true));
        // 30 pixels are enough to begin a drag, and the same frame already delivers the first drag
        // event.
        _s.Touch(0.02f, (0, C + new Vector2(30, 0), true));
        Assert.Equal(new[] { "Box.down", "Box.begin-drag", "Box.drag" }, _s.Events);

        _s.Events.Clear();
        _s.Module.Ban = true;
        _s.Touch(0.02f, (0, C + new Vector2(60, 0), true));
        Assert.Empty(_s.Events);

        _s.Module.Ban = false;
        _s.Touch(0.02f, (0, C + new Vector2(90, 0), true));
        // Neither a second down nor a second begin-drag: the gesture goes on from the record kept
        // during the ban.
        Assert.Equal(new[] { "Box.drag" }, _s.Events);

        _s.Events.Clear();
        _s.Module.Ban = true;
        _s.Touch(0.02f, (0, C + new Vector2(90, 0), false));
        _s.Touch(0.02f);
        Assert.Empty(_s.Events);
        // The lift was swallowed by the ban, so the record still stands as dragging although no
        // finger is left.
        Assert.True(_s.Module.GetCurPointerData(0)!.Dragging);
    }

    [Fact]
    public void A_lifted_finger_keeps_its_pointer_data_until_no_finger_is_down()
    {
        _s.Box("Box", 0);
        var other = PointerScene.Away;
        _s.Touch(0.02f, (0, C, true), (1, other, true));
        _s.Touch(0.02f, (0, C, false), (1, other, true));
        // Finger 0 is no longer named at all, yet its record and last hit must remain while finger
        // 1 is down.
        _s.Touch(0.02f, (1, other, true));

        var lifted = _s.Module.GetCurPointerData(0);
        Assert.NotNull(lifted);
        Assert.Equal("Box", lifted!.PointerCurrentRaycast.Entity!.Name);

        // The frame that reports the last lift still keeps the records; the next one, without
        // fingers, clears them both.
        _s.Touch(0.02f, (1, other, false));
        Assert.NotNull(_s.Module.GetCurPointerData(0));

        _s.Touch(0.02f);
        Assert.Null(_s.Module.GetCurPointerData(0));
        Assert.Null(_s.Module.GetCurPointerData(1));
        Assert.Equal(0, _s.Module.PointerDataCount);
    }

    [Fact]
    public void The_toolbox_tells_whether_a_finger_is_over_an_object()
    {
        _s.Box("Box", 0);

        _s.Touch(0.02f, (0, C, true), (1, PointerScene.Away, true));

        Assert.True(Orvane.Game.Framework.ZRUtility.IsPointerOverObject(0));
        Assert.False(Orvane.Game.Framework.ZRUtility.IsPointerOverObject(1));
    }

    [Fact]
    public void Asking_for_a_finger_that_never_touched_creates_nothing()
    {
        _s.Touch(0.02f, (0, C, true));

        Assert.Null(_s.Module.GetCurPointerData(7));
        // The count shows that the question for finger 7 didn't add a record of its own.
        Assert.Equal(1, _s.Module.PointerDataCount);
    }

    [Fact]
    public void On_a_touch_device_the_mouse_produces_no_events()
    {
        _s.Box("Box", 0);
        // Touch support alone decides here: with it, the mouse path is not run, even when no
        // finger is present.
        _s.World.Input.TouchSupported = true;

        _s.Mouse(0.02f, C, true);
        _s.Mouse(0.02f, C, false);

        Assert.Empty(_s.Events);
    }

    [Theory]
    [InlineData(0.29f, 2)]
    [InlineData(0.31f, 1)]
    public void Two_mouse_presses_on_one_target_count_as_a_double_click_only_within_0_3_s(float gap, int expected)
    {
        var box = _s.Box("Box", 0);
        _s.World.Input.TouchSupported = false;
        _s.Mouse(0.01f, C, false);

        _s.Mouse(0.01f, C, true);
        _s.Mouse(0.01f, C, false);
        // From press to press this makes 0.01 + (gap - 0.02) + 0.01 = gap. For 0.29 the middle
        // frame lasts 0.27 s.
        _s.Mouse(gap - 0.02f, C, false);
        _s.Mouse(0.01f, C, true);
        _s.Mouse(0.01f, C, false);

        Assert.Equal(expected, box.LastClickCount);
    }

    [Theory]
    [InlineData(0.29f, 2)]
    [InlineData(0.31f, 1)]
    public void Two_taps_while_another_finger_rests_count_clicks_the_same_way(float gap, int expected)
    {
        var box = _s.Box("Box", 0);
        var rest = (1, PointerScene.Away, true);

        _s.Touch(0.01f, (0, C, true), rest);
        _s.Touch(0.01f, (0, C, false), rest);
        // Finger 0 is absent in this frame. The resting finger keeps its record alive, and with it
        // the click count; without any finger the records would be dropped.
        _s.Touch(gap - 0.02f, rest);
        _s.Touch(0.01f, (0, C, true), rest);
        _s.Touch(0.01f, (0, C, false), rest);

        Assert.Equal(expected, box.LastClickCount);
    }

    [Fact]
    public void Held_navigation_moves_at_once_then_after_the_repeat_delay_then_at_the_repeat_rate()
    {
        // Far from the centre, because navigation goes to the selected object and needs no pointer
        // over it.
        var target = _s.Box("Selected", 0, new Vector2(100, 100));
        _s.World.Step(0.02f, _s.Input);
        _s.Module.EventSystem.SetSelected(target.Entity);
        _s.Input.SetKey(Key.Right, true);

        // 45 steps of 0.02 s make 0.9 s, room for the first move, the delay of about 0.5 s and
        // several repeats.
        for (int i = 0; i < 45; i++) _s.World.Step(0.02f, _s.Input);

        var times = _s.Events.Where(e => e.StartsWith("Selected.move@")).Select(e => float.Parse(e["Selected.move@".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(times.Count >= 4, string.Join(", ", _s.Events));
        // One step of 0.02 s ran before the key went down, so the first step with the key held
        // ends at 0.04.
        Assert.Equal(0.04f, times[0], 2);
        // A move can only fall on a frame, so it may come up to 0.02 s late; the remaining 0.01
        // allows for the two decimals in the log. The repeats below have the same margin over 0.1
        // s.
        Assert.InRange(times[1] - times[0], 0.5f, 0.53f);
        for (int i = 2; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.1f, 0.13f);
    }
}
