namespace Orvane.Game.Play;

/// <summary>The guide's controller: the framework's generic show, hide and destroy are all it needs.</summary>
public sealed class GuidePanelCtrl : ZRUICtrlTemplate<GuidePanel>
{
    public GuidePanelCtrl(ZRUIVo vo) : base(vo) { }
}
