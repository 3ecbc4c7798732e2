/*
 * Pins the order of work inside one World.Step by having every participant append to a single
 * shared journal. Probe systems write from the pointer, physics, animation and pre-render phases,
 * while components write from their hooks and routines. The first step lets start-up happen and is
 * cleared away; the second runs with a touch, a queued task and a pending destruction, and its
 * journal is compared entry by entry. The Sprites helper at the end builds the picture that gets
 * drawn.
 */
using System.Collections;
using System.Numerics;

namespace Orvane.Engine.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// The detail function runs inside Tick, so the text shows the world as it stands in that phase
    /// and not at registration.
    /// </summary>
    private sealed class PhaseProbe(List<string> journal, string name, Func<World, string>? detail = null) : IFrameSystem
    {
        public void Tick(World world) => journal.Add(detail == null ? name : $"{name}:{detail(world)}");
    }

    private sealed class Probe : Component
    {
        public List<string> Journal = new();
        public SpriteRenderer? Painted;
        public Entity? Doomed;

        protected override void OnStart()
        {
            Journal.Add("start");
            // Started in the first step, this routine waits at its yield, so the second step
            // journals "routine" just once.
            StartRoutine(EveryFrame());
        }

        protected override void OnUpdate()
        {
            Journal.Add("update");
            // Frame 2 is the step whose journal is compared. Destroying and starting the
            // end-of-frame routine here puts both into that frame, after "update" is written.
            if (Time.FrameCount == 2)
            {
                World.Destroy(Doomed);
                StartRoutine(EndOfFrame());
            }
        }

        protected override void OnLateUpdate()
        {
            Journal.Add("late");
            Painted!.Color = new Color(1, 0, 0, 1);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Journal.Add("routine");
            }
        }

        private IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            // Single throws unless exactly one draw command comes from the painted entity.
            var drawn = World.RenderList.Commands.ToArray().Single(c => c.Source == Painted!.Entity);
            // Red is the colour OnLateUpdate writes. The second half shows that an entity
            // destroyed during update still reports itself alive once drawing is done.
            Journal.Add($"end-of-frame:{(drawn.Color.R == 1 && drawn.Color.G == 0 ? "red" : "white")}:doomed-alive={!Doomed!.IsDestroyed}");
        }
    }

    private sealed class DestroyNote : Component
    {
        public List<string>? Journal;
        /// <summary>
        /// Journal has to be assigned before the entity is destroyed, since the null check is
        /// suppressed.
        /// </summary>
        protected override void OnDestroy() => Journal!.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_tasks_input_pointer_updates_routines_animation_late_drawing_end_of_frame_then_destruction()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var w = t.World;
        w.AddSystem(FramePhase.Pointer, new PhaseProbe(journal, "pointer", x => $"touches={x.Input.TouchCount}"));
        w.AddSystem(FramePhase.Physics, new PhaseProbe(journal, "physics"));
        w.AddSystem(FramePhase.Animation, new PhaseProbe(journal, "animation"));
        w.AddSystem(FramePhase.PreRender, new PhaseProbe(journal, "pre-render"));

        var cam = new Entity("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        var painted = new Entity("Painted").AddComponent<SpriteRenderer>();
        painted.Sprite = Sprites.Solid(4, 4);
        var doomed = new Entity("Doomed");
        doomed.AddComponent<DestroyNote>().Journal = journal;
        var probe = new Entity("Probe").AddComponent<Probe>();
        probe.Journal = journal;
        probe.Painted = painted;
        probe.Doomed = doomed;

        w.Step(1 / 60f);
        journal.Clear();

        var input = new InputFrame();
        input.Touches.Add(new RawTouch(0, new Vector2(10, 10), true));
        // The task sees no touch although this step's input carries one, because queued tasks run
        // before the input is taken in. The pointer phase then reads one.
        w.MainThread.Enqueue(() => journal.Add($"task:touches={w.Input.TouchCount}"));
        w.Step(1 / 60f, input);

        Assert.Equal(new[]
        {
            "task:touches=0",
            "pointer:touches=1",
            "physics",
            "update",
            "routine",
            "animation",
            "late",
            "pre-render",
            "end-of-frame:red:doomed-alive=True",
            "destroyed",
        }, journal);
        Assert.True(doomed.IsDestroyed);
        Assert.NotNull(cam);
    }
}

internal static class Sprites
{
    public static Sprite Solid(int w, int h)
    {
        // Four bytes per pixel, so a 4 by 4 sprite takes 64 bytes, all set to 255.
        var pixels = new byte[w * h * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite("solid", new Texture("solid", new ImageData(w, h, pixels)), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100);
    }
}
