namespace Orvane.Game.Shell;

/// <summary>
/// Opens a level in two steps: an intermediate scene first, from which something calls
/// <see cref="LevelManager.LoadLevel"/> to load the level's own scene. Replaying skips the
/// intermediate scene.
/// </summary>
public class LevelTransitionSceneCommand : LevelBaseCommand
{
    private readonly string m_SceneName;

    public LevelTransitionSceneCommand(string sceneName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sceneName);
        m_SceneName = sceneName;
    }

    public string SceneName => m_SceneName;

    public override void CreateLevel() => ZRDirector.SP!.LoadScene(m_SceneName);

    public override void LoadLevel() => createLevel();
}
