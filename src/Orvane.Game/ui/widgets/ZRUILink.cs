namespace Orvane.Game.UI;

/// <summary>
/// Binds a panel whose view is already part of another panel (the bag inside the HUD) to its
/// controller when the object comes to life, instead of the controller loading an asset.
/// The controller must be registered before this object is created; launch registers them all first.
/// </summary>
public sealed class ZRUILink : Component
{
    /// <summary>The UI id of the panel whose view sits on this object.</summary>
    public int UIID;

    protected override void OnCreate()
    {
        var ctrl = ZRUIMananger.SP.GetUICtrl(UIID);
        if (ctrl == null)
        {
            World.Log.Error($"ZRUILink on '{Entity.Path}': no panel controller is registered under UI id {UIID}, so the panel stays unbound.");
            return;
        }
        ctrl.Link(Entity);
    }
}
