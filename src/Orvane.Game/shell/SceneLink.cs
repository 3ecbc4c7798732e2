namespace Orvane.Game.Shell;

/// <summary>A button target that opens a named scene, for screens whose only logic is a way back.</summary>
public sealed class SceneLink : Component
{
    public string m_SceneName = "";

    public void Open()
    {
        if (string.IsNullOrWhiteSpace(m_SceneName))
        {
            World.Log.Error($"{Entity.Path}: SceneLink has no scene name.");
            return;
        }
        ZRDirector.SP!.LoadScene(m_SceneName);
    }
}
