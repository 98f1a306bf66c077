using Halden.Common;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace TapTarget.Loading;

/// <summary>
/// The loading screen: runs the start-up steps one by one, fills the bar by the share of steps done, and unloads its
/// own scene once the last one ends. A failed step stops start-up with its caption on the screen.
/// </summary>
public sealed class LoadingView : Behaviour
{
    private readonly TaskQueue<IStartupStep> _queue = new(1, TaskQueueMode.StopOnError);
    private int _total;
    private int _done;

    public Image? Bar { get; set; }

    public Label? Caption { get; set; }

    /// <summary>The share of start-up done, 0 to 1.</summary>
    public float Progress => _total == 0 ? 0f : (float)_done / _total;

    public bool Finished { get; private set; }

    public void Add(IStartupStep step)
    {
        _queue.Add(step);
        _total++;
    }

    protected override void Start()
    {
        _queue.Complete += _ => Finish();
        _queue.Error += step => Show($"Could not start: {step.Caption}");
        _queue.Start();
    }

    protected override void Update()
    {
        foreach (var step in _queue.GetRunningTasks())
        {
            Show(step.Caption);
            step.Poll();
        }

        _done = _total - _queue.TaskCount;
        if (Bar != null)
        {
            Bar.FillAmount = Progress;
        }
    }

    private void Show(string caption)
    {
        if (Caption != null)
        {
            Caption.Text = caption;
        }
    }

    private void Finish()
    {
        Finished = true;
        _done = _total;
        SceneManager.UnloadSceneAsync(GameObject.Scene!);
    }
}
