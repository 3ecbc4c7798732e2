/*
 * Pins when component hooks run and what Instantiate copies. Recorder components keep a journal of
 * "label:Hook" entries, and each test drives the world with Step and compares that journal. Create
 * and Enable come as soon as a component is added to an active entity, Start waits for a step, and
 * Destroy on an entity is a request carried out at the end of the step. The last test uses Linker
 * to show which references follow a copy and which stay.
 */
namespace Orvane.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_documented_order_across_frames()
    {
        using var t = new TestWorld();
        var e = new Entity("A");
        var r = e.AddComponent<Recorder>();
        Assert.Equal(new[] { "r:Create", "r:Enable" }, r.Journal);
        // Two steps but one Start: it comes before the first Update and is not repeated.
        t.Step(2);
        Assert.Equal(new[] { "r:Create", "r:Enable", "r:Start", "r:Update", "r:Late", "r:Update", "r:Late" }, r.Journal);
        r.Journal.Clear();
        // Destroy only marks the entity here. The step below still gives it a full Update and Late
        // before Disable and Destroy run.
        t.World.Destroy(e);
        Assert.Empty(r.Journal);
        Assert.False(e.IsDestroyed);
        t.Step();
        Assert.Equal(new[] { "r:Update", "r:Late", "r:Disable", "r:Destroy" }, r.Journal);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void Component_on_inactive_entity_is_created_only_when_activated()
    {
        using var t = new TestWorld();
        var parent = new Entity("P");
        parent.SetActive(false);
        var child = new Entity("C");
        child.Transform.SetParent(parent.Transform);
        // The child is active itself but its parent is not, so not even Create runs, and a step
        // changes nothing. Activating the parent then runs Create and Enable at once, without a
        // step.
        var r = child.AddComponent<Recorder>();
        t.Step();
        Assert.Empty(r.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "r:Create", "r:Enable" }, r.Journal);
        parent.SetActive(false);
        Assert.Equal("r:Disable", r.Journal[^1]);
        // ActiveInHierarchy takes the parents into account, while ActiveSelf is the child's own
        // flag and is untouched by the parent's change.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them()
    {
        using var t = new TestWorld();
        var r = new Entity().AddComponent<Recorder>();
        t.Step();
        r.Enabled = false;
        // Cleared after the switch so that entries from turning it off do not count. The final
        // comparison shows that enabling again brings no second Start.
        r.Journal.Clear();
        t.Step();
        Assert.Empty(r.Journal);
        r.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "r:Enable", "r:Update", "r:Late" }, r.Journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_at_end_of_frame_and_destroyed_twice_is_harmless()
    {
        using var t = new TestWorld();
        var parent = new Entity("P");
        var child = new Entity("C");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        t.World.Destroy(parent);
        // The repeated request must not run OnDestroy twice, which the count of one below checks.
        // The parent alone is named, and the child goes with it.
        t.World.Destroy(parent);
        Assert.True(r.IsDestroyed);
        t.Step();
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, r.Journal.Count(j => j == "r:Destroy"));
        Assert.DoesNotContain(parent, t.World.Scenes.ActiveScene.RootEntities);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_and_one_destroyed_same_frame_never_updates()
    {
        using var t = new TestWorld();
        var host = new Entity("Host");
        Recorder? added = null, doomed = null;
        var driver = host.AddComponent<Recorder>();
        driver.OnUpdateAction = self =>
        {
            // The driver updates in both steps, so this guard keeps the second from adding another
            // pair.
            if (added != null) return;
            added = self.Entity.AddComponent<Recorder>();
            // Create and Enable have already run inside AddComponent, so those entries carry the
            // default label and only later ones read "added" or "doomed".
            added.Label = "added";
            doomed = self.Entity.AddComponent<Recorder>();
            doomed.Label = "doomed";
            self.World.Destroy(doomed);
        };
        t.Step();
        Assert.DoesNotContain("added:Update", added!.Journal);
        t.Step();
        Assert.Contains("added:Start", added.Journal);
        Assert.Contains("added:Update", added.Journal);
        // Matching on the ending catches the hooks under either label.
        Assert.DoesNotContain(doomed!.Journal, j => j.EndsWith("Update") || j.EndsWith("Start"));
        Assert.Equal("r:Destroy", doomed.Journal[^1].Replace("doomed", "r"));
    }

    [Fact]
    public void Instantiate_copies_members_and_remaps_internal_references()
    {
        using var t = new TestWorld();
        var root = new Entity("Root");
        var child = new Entity("Child");
        child.Transform.SetParent(root.Transform);
        var link = root.AddComponent<Linker>();
        link.Target = child;
        link.Self = root;
        var stranger = new Entity("Stranger");
        link.Outside = stranger;
        link.Numbers = new List<int> { 1, 2 };
        link.Names = new Dictionary<string, Entity?> { ["child"] = child, ["none"] = null };
        var copy = t.World.Instantiate(root);
        var copiedLink = copy.GetComponent<Linker>()!;
        // References into the copied tree point at the copy's own parts, while the stranger,
        // outside the tree, stays the same object. Lists and dictionaries become new collections,
        // and entity values inside a dictionary are remapped too, with null kept as null.
        Assert.Same(copy.Transform.GetChild(0).Entity, copiedLink.Target);
        Assert.Same(copy, copiedLink.Self);
        Assert.Same(stranger, copiedLink.Outside);
        Assert.NotSame(link.Numbers, copiedLink.Numbers);
        Assert.Equal(link.Numbers, copiedLink.Numbers);
        Assert.NotSame(link.Names, copiedLink.Names);
        Assert.Same(copiedLink.Target, copiedLink.Names["child"]);
        Assert.Null(copiedLink.Names["none"]);
        Assert.True(copiedLink.Created);
    }

    public class Linker : Component
    {
        public Entity? Target;
        public Entity? Self;
        public Entity? Outside;
        public List<int> Numbers = new();
        public Dictionary<string, Entity?> Names = new();
        public bool Created;
        /// <summary>
        /// Records whether Target was already set when OnCreate ran. The source was added before
        /// its Target was assigned, so its flag is false; true on the copy therefore means members
        /// are filled in before its OnCreate.
        /// </summary>
        protected override void OnCreate() => Created = Target != null;
    }
}
