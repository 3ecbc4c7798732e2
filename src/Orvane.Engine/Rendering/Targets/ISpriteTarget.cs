namespace Orvane.Engine;

/// <summary>Something that shows a sprite which clips and state-machine actions may swap (sprite renderers are handled directly).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
