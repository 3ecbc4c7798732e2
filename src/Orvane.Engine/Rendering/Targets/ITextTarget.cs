namespace Orvane.Engine;

/// <summary>Something that shows a string, so state-machine actions can set it without knowing the widget.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
