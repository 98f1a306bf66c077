namespace Zephrin.Engine;

/// <summary>Static access to the build list and the loaded scenes.</summary>
public static class SceneManager
{
    private static SceneSystem S => Runtime.Require().Scenes;

    /// <summary>Adds a scene builder to the build list.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build) => S.Register(new SceneDefinition(name, buildIndex, build));

    /// <summary>Whether a scene of that name is in the build list.</summary>
    public static bool HasScene(string name) => S.HasScene(name);

    /// <summary>The scene new objects are created in.</summary>
    public static Scene ActiveScene => S.ActiveScene;

    /// <summary>Makes the loaded scene the one new objects are created in.</summary>
    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        }

        S.ActiveScene = scene;
    }

    /// <summary>The loaded scenes, in the order they were loaded.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => S.LoadedScenes;

    /// <summary>The number of loaded scenes.</summary>
    public static int SceneCount => S.LoadedScenes.Count;

    /// <summary>The loaded scene of that build index; null when it is not loaded.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) => S.GetLoaded(buildIndex);

    /// <summary>The loaded scene of that name; null when it is not loaded.</summary>
    public static Scene? GetSceneByName(string name) => S.GetLoaded(name);

    /// <summary>Loads a scene now, inside the call.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadImmediately(name, mode);

    /// <summary>Loads the scene of that build index within this call.</summary>
    public static Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadImmediately(buildIndex, mode);

    /// <summary>Starts loading the scene of that name over the next frames.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(S.Resolve(name), mode);

    /// <summary>Starts loading the scene of that build index over the next frames.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(S.Resolve(buildIndex), mode);

    /// <summary>Unloads a loaded scene by build index; null when no such scene is loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        var scene = S.GetLoaded(buildIndex);
        return scene is null ? null : S.UnloadAsync(scene);
    }

    /// <summary>Starts unloading the scene over the next frames.</summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene) => S.UnloadAsync(scene);

    /// <summary>Fires when a scene has loaded, with the mode it was loaded in.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>Fires when a scene has unloaded.</summary>
    public static event Action<Scene> SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }
}
