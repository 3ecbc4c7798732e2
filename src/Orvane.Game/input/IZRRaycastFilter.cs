namespace Orvane.Game.Input;

/// <summary>A component that can refuse the 2D raycaster's ray for its object, letting the touch reach what lies behind.</summary>
public interface IZRRaycastFilter
{
    /// <summary>True lets the ray hit the object that carries this component.</summary>
    bool IsRaycastValid();
}
