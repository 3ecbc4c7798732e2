namespace Orvane.Engine.UI;

/// <summary>
/// Before the render list is built (<see cref="FramePhase.PreRender"/>), after every late hook: each root
/// canvas follows its camera and the screen, and its layout is applied.
/// </summary>
internal sealed class CanvasUpdateSystem : IWorldService, IFrameSystem
{
    private readonly List<Canvas> _canvases = new();

    public void Attach(World world) => world.AddSystem(FramePhase.PreRender, this);

    public void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    public void Remove(Canvas c) => _canvases.Remove(c);

    public void Tick(World world)
    {
        // Layout may enable or disable canvases (through size changes nobody watches, but hooks could).
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) c.UpdateLayout();
        }
    }
}
