using Zephrin.Engine;

namespace TapTarget.Loading;

/// <summary>Loads a scene beside the loading scene and ends once it is active.</summary>
public sealed class LoadScene(string scene) : IStartupStep
{
    private AsyncOperation? _loading;

    public Action<IStartupStep>? Complete { get; set; }

    public Action<IStartupStep>? Error { get; set; }

    public string Caption => "Setting up the board...";

    public void Start() => _loading = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive);

    public void Poll()
    {
        if (_loading is { IsDone: true })
        {
            _loading = null;
            Complete?.Invoke(this);
        }
    }

    public void Stop() => _loading = null;
}
