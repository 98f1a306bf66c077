namespace Zephrin.Engine;

/// <summary>Static access to the build list and the loaded scenes.</summary>
public static class SceneManager
{
    private static SceneSystem S => Runtime.Require().Scenes;

    /// <summary>Adds a scene builder to the build list.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build) => S.Register(new SceneDefinition(name, buildIndex, build));

    /// <summary>Whether a scene of that name is in the build list.</summary>
    public static bool HasScene(string name) => S.HasScene(name);

    public static Scene ActiveScene => S.ActiveScene;

    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        }

        S.ActiveScene = scene;
    }

    public static IReadOnlyList<Scene> LoadedScenes => S.LoadedScenes;

    public static int SceneCount => S.LoadedScenes.Count;

    public static Scene? GetSceneByBuildIndex(int buildIndex) => S.GetLoaded(buildIndex);

    public static Scene? GetSceneByName(string name) => S.GetLoaded(name);

    /// <summary>Loads a scene now, inside the call.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadImmediately(name, mode);

    public static Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadImmediately(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(S.Resolve(name), mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(S.Resolve(buildIndex), mode);

    /// <summary>Unloads a loaded scene by build index; null when no such scene is loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        var scene = S.GetLoaded(buildIndex);
        return scene is null ? null : S.UnloadAsync(scene);
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene) => S.UnloadAsync(scene);

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }
}
