namespace Orvane.Game.UI;

/// <summary>What page dots drive: a view that can be asked to show one of its pages.</summary>
public interface IZRPage
{
    void ShowPage(int index);
}
