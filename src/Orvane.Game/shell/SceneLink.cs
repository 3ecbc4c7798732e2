namespace Orvane.Game.Shell;

/// <summary>Opens a scene from a button or a link in the content (its click calls <see cref="Open"/>).</summary>
public sealed class SceneLink : Component
{
    public string SceneName = "";

    public void Open()
    {
        if (string.IsNullOrEmpty(SceneName))
        {
            World.Log.Warning($"{Entity.Path}: SceneLink has no SceneName; nothing opens.");
            return;
        }
        ZRDirector.SP!.LoadScene(SceneName);
    }
}
