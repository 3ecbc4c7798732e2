namespace Orvane.Game.Shell;

/// <summary>
/// What the executable calls to start the game in a world it has built: the framework start-up (which
/// runs the launch sequence), then the title scene — or a scene or level asked for on the command line.
/// </summary>
public static class GameBoot
{
    public const string FirstScene = "Welcome";

    /// <summary>
    /// Starts the game. <paramref name="levelId"/> opens that level through the level manager once the
    /// game has started, without touching the player's progress; <paramref name="sceneName"/> opens a
    /// scene instead of the title. An unknown level or scene is refused before anything is loaded, with
    /// an <see cref="ArgumentException"/> that lists what exists.
    /// </summary>
    public static void Start(World world, string? levelId = null, string? sceneName = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        ZRDirector.Initialize();
        if (levelId != null)
        {
            if (LevelManager.LevelProblem(levelId) is { } problem)
                throw new ArgumentException($"--level {levelId}: {problem}.");
            LevelManager.SP.CreateLevel(levelId);
            return;
        }
        var scene = sceneName ?? FirstScene;
        if (!world.Resources.SceneNames.Contains(scene))
            throw new ArgumentException($"There is no scene '{scene}' in the content folder (scenes: {string.Join(", ", world.Resources.SceneNames.Order())}).");
        ZRDirector.SP!.LoadScene(scene);
    }
}
