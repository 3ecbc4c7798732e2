namespace Orvane.Game.UI;

/// <summary>
/// The UI tags of the event bus. Any code opens, closes, feeds or destroys a panel by raising one of
/// these with the panel's id as args[0], without holding a reference to the panel.
/// </summary>
public static class ZRUIEvent
{
    /// <summary>[0] int UI id: load the panel's asset without showing it.</summary>
    public const string UICreate = "ZRUICreate";
    /// <summary>[0] int UI id: build the panel's view ahead, hidden, in the active scene; its first show then only enables it.</summary>
    public const string UIPrepare = "ZRUIPrepare";
    /// <summary>[0] int UI id: show the panel, loading it first when needed.</summary>
    public const string UIShow = "ZRUIShow";
    /// <summary>[0] int UI id: hide a shown panel (its view stays loaded).</summary>
    public const string UIHide = "ZRUIHide";
    /// <summary>[0] int UI id: destroy the panel's view; the controller stays registered.</summary>
    public const string UIDestory = "ZRUIDestory";
    /// <summary>No arguments: destroy the views of every registered panel.</summary>
    public const string UIDestoryAll = "UIDestoryAll";
    /// <summary>[0] the <see cref="ZRUIBaseView"/> that asks the UI canvas to adopt it.</summary>
    public const string UIAddCanvas = "ZRUIAddCanvas";
    /// <summary>[0] the <see cref="ZRUIBaseView"/> that leaves the UI canvas.</summary>
    public const string UIRemoveCanvas = "UIRemoveCanvas";
    /// <summary>[0] int UI id, [1] any object: data for the panel, raised just before <see cref="UIShow"/>.</summary>
    public const string UIUserData = "ZRUIUserData";
}
