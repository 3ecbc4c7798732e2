using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Engine.UI;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Tools.Explorer;

public enum RoomOutcome { Playing, Won, Lost }

/// <summary>
/// The identity of a room's state: what decides its future. Every machine that matters (its active
/// state, its variables and the progress its puzzle actions keep; the global variables), which of the room's objects are active, the bag (items and counts, the
/// units waiting for the pop-up), the current stage and the outcome. Positions, clip phases and
/// decoration machines are left out, so endless motion neither multiplies the states nor keeps the
/// room from settling; floats are rounded to a tenth and vectors are left out for the same reason.
/// </summary>
public sealed record StateKey(string Text, RoomOutcome Outcome, IReadOnlyDictionary<int, int> Bag, int Stage)
{
    public static StateKey Of(RoomSession session)
    {
        var world = session.World;
        var ui = ZRUIMananger.SP;
        var outcome = Shown(ui.GetUICtrl(OVUIConfig.GameWinPanel)) ? RoomOutcome.Won
            : Shown(ui.GetUICtrl(OVUIConfig.GameLosePanel)) ? RoomOutcome.Lost : RoomOutcome.Playing;
        var bag = new SortedDictionary<int, int>();
        var sb = new StringBuilder(1024);
        if (outcome != RoomOutcome.Playing) return new StateKey(outcome.ToString(), outcome, bag, 0);

        int stage = session.Level?.m_CurStage ?? 1;
        sb.Append("stage ").Append(stage).Append('\n');

        if (ui.GetUICtrl(OVUIConfig.BagPanel) is BagPanelCtrl ctrl)
        {
            foreach (var (id, slot) in ctrl.Items)
                if (slot.Alive() && slot.PileNum + (slot.State == 1 ? 1 : 0) > 0) bag[id] = slot.PileNum + (slot.State == 1 ? 1 : 0);
            sb.Append("bag");
            foreach (var (id, n) in bag) sb.Append(' ').Append(id).Append('x').Append(n);
            sb.Append(" queued ").Append(ctrl.QueueCount);
            if (ctrl.QueueHead is { } head && Shown(ui.GetUICtrl(OVUIConfig.BagItemPanel))) sb.Append(" showing ").Append(head.ID);
            sb.Append('\n');
        }

        foreach (var m in session.LiveMachines())
        {
            if (session.Room.IsDecoration(m)) continue;
            sb.Append(RoomKnowledge.MachineId(m)).Append(" = ").Append(m.IsActiveAndEnabled ? m.ActiveStateName ?? "-" : "(off)");
            foreach (var v in m.Variables.All) AppendVariable(sb, v);
            ActionProgress.Append(sb, m);
            sb.Append('\n');
        }

        sb.Append("globals");
        foreach (var v in FsmGlobals.Of(world).All) AppendVariable(sb, v);
        sb.Append('\n');

        sb.Append("active");
        foreach (var root in world.Scenes.ActiveScene.RootEntities)
            AppendActive(sb, root);
        return new StateKey(sb.ToString(), outcome, bag, stage);
    }

    private static void AppendVariable(StringBuilder sb, FsmVariable v)
    {
        switch (v.BoxedValue)
        {
            case Vector2 or Vector3: return;
            case float f: sb.Append(' ').Append(v.Name).Append('=').Append(MathF.Round(f, 1).ToString(CultureInfo.InvariantCulture)); return;
            case Entity e: sb.Append(' ').Append(v.Name).Append('=').Append(e.IsDestroyed ? "(destroyed)" : e.Path); return;
            default: sb.Append(' ').Append(v.Name).Append('=').Append(v.DisplayValue); return;
        }
    }

    private static void AppendActive(StringBuilder sb, Entity e)
    {
        if (!e.ActiveInHierarchy || e.GetComponent<Canvas>() != null) return;
        sb.Append(' ').Append(e.Name);
        var children = e.Transform.Children;
        if (children.Count == 0) return;
        sb.Append('(');
        foreach (var c in children) AppendActive(sb, c.Entity);
        sb.Append(')');
    }

    /// <summary>Whether a panel is open: its view exists and is active (asked of the panel manager, not by walking the world).</summary>
    private static bool Shown(ZRUIBaseCtrl? ctrl) => ctrl switch
    {
        GameWinPanelCtrl c => c.View.Alive() && c.View!.Entity.ActiveInHierarchy,
        GameLosePanelCtrl c => c.View.Alive() && c.View!.Entity.ActiveInHierarchy,
        BagItemPanelCtrl c => c.View.Alive() && c.View!.Entity.ActiveInHierarchy,
        _ => false,
    };

    public string Describe()
    {
        if (Outcome != RoomOutcome.Playing) return Outcome == RoomOutcome.Won ? "won" : "lost";
        var items = Bag.Count == 0 ? "empty bag" : "bag " + string.Join(", ", Bag.Select(b => b.Value > 1 ? $"{b.Key} x{b.Value}" : b.Key.ToString(CultureInfo.InvariantCulture)));
        return $"stage {Stage}, {items}";
    }
}
