namespace Orvane.Engine;

/// <summary>A scene file read once; loading the scene copies its roots.</summary>
public sealed class SceneTemplate(string name, IReadOnlyList<Entity> roots)
{
    public string Name { get; } = name;
    public IReadOnlyList<Entity> Roots { get; } = roots;
}
