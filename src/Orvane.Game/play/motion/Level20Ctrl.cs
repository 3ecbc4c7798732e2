namespace Orvane.Game.Play;

/// <summary>
/// The river room's controller: starts and stops its scrolling water. Stopping freezes the water
/// where it is (it does not jump back to its unscrolled picture); starting again scrolls on from there.
/// </summary>
public sealed class Level20Ctrl : Component
{
    public MoveUV? moveUV;

    public void StartMove()
    {
        if (Check()) moveUV!.IsStartMove = true;
    }

    public void EndMove()
    {
        if (Check()) moveUV!.StopSpeed();
    }

    private bool Check()
    {
        if (moveUV.Alive()) return true;
        World.Log.Warning($"{Entity.Path}: Level20Ctrl has no moveUV to drive.");
        return false;
    }
}
