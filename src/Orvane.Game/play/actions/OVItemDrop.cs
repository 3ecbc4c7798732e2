using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Waits, while its state is active, for an item to be dropped on <see cref="target"/>. An accepted
/// drop sets whether the unit is used up (<see cref="isDeleteItem"/>), optionally writes the item's id
/// into an int variable of a machine on the target, and sends <see cref="Event"/> to this machine.
/// </summary>
public sealed class OVItemDrop : FsmAction
{
    public const string FsmMissing = "Could not find FSM: ";
    public const string VariableMissing = "Could not find variable: ";

    [FsmRequired] public FsmEntity target;
    public FsmString fsmName = FsmString.None;
    public FsmString variableName;
    public FsmBool isDeleteItem = true;
    public FsmEvent Event;

    private OVItemDropComponent? m_ItemDropComponent;
    private Entity? go;
    private Entity? goLastFrame;
    private string? fsmNameLastFrame;
    private StateMachine? fsm;
    private readonly OVItemDropComponent.VoidDelegate _onDrop;

    public OVItemDrop() => _onDrop = onDrop;

    public override void OnEnter()
    {
        go = target.Value;
        if (go != null)
        {
            m_ItemDropComponent = go.GetComponent<OVItemDropComponent>() ?? go.AddComponent<OVItemDropComponent>();
            m_ItemDropComponent.RaycasetValid = true;
            m_ItemDropComponent.OnDropHandle -= _onDrop;
            m_ItemDropComponent.OnDropHandle += _onDrop;
        }
        Finish();
    }

    public override void OnExit()
    {
        if (m_ItemDropComponent == null) return;
        m_ItemDropComponent.RaycasetValid = false;
        m_ItemDropComponent.OnDropHandle -= _onDrop;
        m_ItemDropComponent = null;
    }

    private void onDrop(DragDataInfo info)
    {
        if (info.Data is not OVItemDragDataObject data) return;
        if (!fsmName.IsNone && !tellTargetMachine(data.Vo.ID)) return;
        data.IsDelete = isDeleteItem.Value;
        SendEvent(Event);
    }

    /// <summary>False when the target has no machine at all: then the drop is not used up and nothing is sent.</summary>
    private bool tellTargetMachine(int itemId)
    {
        var name = fsmName.Value;
        if (go != goLastFrame || name != fsmNameLastFrame || !fsm.Alive())
        {
            fsm = go == null ? null : StateMachine.FindOrFirst(go, name);
            goLastFrame = go;
            fsmNameLastFrame = name;
        }
        if (fsm == null)
        {
            World.Log.Warning($"{FsmMissing}{name} ({Where()})");
            return false;
        }
        var variable = fsm.Variables.Find<int>(variableName.Value);
        if (variable != null) variable.Value = itemId;
        else World.Log.Warning($"{VariableMissing}{variableName.Value} ({Where()})");
        return true;
    }

    private string Where() => $"OVItemDrop in state '{OwnerState.Name}' of machine '{Fsm.Name}' on '{Owner.Path}', target '{go?.Path}'";
}
