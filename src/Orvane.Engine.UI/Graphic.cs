using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Lets a component swap or change the material a graphic on the same object draws with. The graphic asks
/// every enabled modifier, in component order, each frame it draws, starting from its own material
/// (or <see cref="Graphic.DefaultMaterial"/>).
/// </summary>
public interface IMaterialModifier
{
    Material GetModifiedMaterial(Material baseMaterial);
}

/// <summary>
/// Lets a component on a graphic's object move the vertices the graphic draws, in the graphic's local
/// space (a mirror, a skew). Every enabled modifier is asked, in component order, for every vertex of
/// every quad, each frame the graphic draws.
/// </summary>
public interface IMeshModifier
{
    Vector2 ModifyVertex(Graphic graphic, Vector2 local);
}

/// <summary>A component on a graphic or one of its parents that can refuse a pointer hit at a screen point.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>
/// Base of everything a canvas draws. A graphic lives on an object with a rectangle under a canvas;
/// it draws its rectangle (<see cref="Draw"/>) and is hit by pointers over it when <see cref="RaycastTarget"/>
/// is set.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private static readonly Material SharedDefault = new(Shader.Find("ZorelUI/Default")) { Name = "Default UI Material" };

    public Color Color { get; set; } = Color.White;
    /// <summary>Null draws with <see cref="DefaultMaterial"/>.</summary>
    public Material? Material { get; set; }
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn; selectables fade it for their states.</summary>
    [ContentIgnore] public Color TintColor { get; set; } = Color.White;

    /// <summary>The shared material of shader "ZorelUI/Default" used by graphics without one of their own.
    /// Shared by every graphic: change a copy (<c>new Material(DefaultMaterial)</c>), not this.</summary>
    public static Material DefaultMaterial => SharedDefault;

    public UiRect? RectTransform => Transform as UiRect;

    /// <summary>The nearest canvas at or above this graphic.</summary>
    public Canvas? Canvas => Entity.GetComponentInParent<Canvas>();

    /// <summary>The material to draw with now: <see cref="Material"/> passed through every enabled <see cref="IMaterialModifier"/>.</summary>
    public Material MaterialForRendering
    {
        get
        {
            var m = Material ?? DefaultMaterial;
            var components = Entity.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IMaterialModifier mod && components[i].IsActiveAndEnabled)
                    m = mod.GetModifiedMaterial(m) ?? m;
            return m;
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    protected Color DrawColor => Color * TintColor;

    /// <summary>The rectangle in local units (pivot at the origin).</summary>
    public Rect LocalRect => RectTransform?.Rect ?? default;

    protected internal abstract void Draw(UiPainter painter);

    /// <summary>Resizes the rectangle to the graphic's natural size (a sprite's pixels, a text's extent).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>
    /// True when a pointer at the screen point hits this graphic: the point is inside its rectangle, the graphic
    /// accepts it (<see cref="IsRaycastLocationValid"/>) and so does every enabled <see cref="ICanvasRaycastFilter"/>
    /// on it and its parents.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (RectTransform is not { } rect || !rect.ContainsScreenPoint(screenPoint, eventCamera)) return false;
        if (!IsRaycastLocationValid(screenPoint, eventCamera)) return false;
        for (var e = Entity; e != null; e = e.Parent)
        {
            var components = e.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICanvasRaycastFilter f && components[i] != this && components[i].IsActiveAndEnabled
                    && !f.IsRaycastLocationValid(screenPoint, eventCamera))
                    return false;
        }
        return true;
    }

    /// <summary>A graphic's own test of a point inside its rectangle (an image tests its pixels' alpha).</summary>
    protected virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;
}
