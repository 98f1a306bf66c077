using System.Collections;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Initialization.Gui;

/// <summary>
/// The loading scene's screen: runs the start-up queue (production scene load, then the managers' contracts),
/// fills the bar by task weight, and when it is full fades to the cover, broadcasts the end of loading and unloads
/// the loading scene.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Build index of the loading scene, unloaded at the end.</summary>
    public const int LoadingSceneBuildIndex = 0;

    /// <summary>The fade from the full bar to the cover; short, since the lobby fades in after it.</summary>
    public const float EndFadeSeconds = 0.2f;

    public string _prodSceneName = string.Empty;

    public RectTransform? _background;

    public Image? _progressValue;

    public Label? _loadingText;

    public float _fakeProgressAnimationTotalTime = 40f;

    private LoadingQueue? _queue;
    private int _maxTaskWeight;
    private float _startAt;
    private float _queueProgress;
    private float _queueProgressNormalized;
    private float _progressCurrent = -1f;
    private float _progressNext;
    private string _loadingTextDefaultLocale = string.Empty;
    private bool _isLoadingComplete;
    private Routine? _fakeProgressAnimation;

    public float LoadingProgress => _isLoadingComplete ? 1f : _queue is null ? 0f : MathF.Max(_queue.ProgressCurrentTasks, 0f);

    public string LoadingText => _queue?.LoadingText ?? string.Empty;

    public bool IsLoadingComplete => _isLoadingComplete;

    protected override void Start()
    {
        FitBackground();
        _loadingTextDefaultLocale = "Loading...";
        _queue = new LoadingQueue(1, Halden.Common.TaskQueueMode.StopOnError);
        _queue.TaskDone += QueueOnTaskDone;
        _queue.Add(new SceneLoadingTask(_prodSceneName));
        _queue.Add(new RegisterManagersTask());
        _queue.Complete += OnQueueComplete;
        _queue.Error += OnQueueError;
        _startAt = 0f;
        _maxTaskWeight = _queue.WeightRunning + _queue.WeightQueued;
        SetFill(_startAt);
        _queue.Start();
    }

    protected override void Update()
    {
        if (_progressValue != null && _progressValue.FillAmount == 1f)
        {
            if (!_isLoadingComplete)
            {
                QueueComplete();
            }

            return;
        }

        if (_queue is null)
        {
            return;
        }

        var p = _queue.ProgressCurrentTasks;
        var r = _queue.WeightRunning;
        var q = _queue.WeightQueued;
        var done = GetProgress(r + q);
        var advanced = false;
        if (done > _progressCurrent)
        {
            advanced = true;
            _progressCurrent = done;
            _progressNext = GetProgress(q);
            if (p < 0f)
            {
                FakeProgressAnimate(_progressCurrent, _progressNext, _fakeProgressAnimationTotalTime * _queue.WeightRunning / _maxTaskWeight);
            }
        }

        if (p >= 0f)
        {
            SetFill(_progressCurrent + p * (_progressNext - _progressCurrent));
        }
        else if (advanced)
        {
            SetFill(_progressCurrent);
        }

        if (_loadingText != null)
        {
            _loadingText.Text = _queue?.LoadingText ?? _loadingTextDefaultLocale;
        }
    }

    /// <summary>The bar value once the weight <paramref name="weight"/> is all that is left.</summary>
    public float GetProgress(int weight)
    {
        _queueProgress = (_maxTaskWeight - weight) / (float)_maxTaskWeight;
        _queueProgressNormalized = (1f - _startAt) * _queueProgress;
        return _startAt + _queueProgressNormalized;
    }

    public void FakeProgressAnimate(float from, float to, float time)
    {
        StopFakeProgressAnimate();
        _fakeProgressAnimation = StartRoutine(FakeProgress(from, to, time));
    }

    public void StopFakeProgressAnimate()
    {
        if (_fakeProgressAnimation is not null)
        {
            StopRoutine(_fakeProgressAnimation);
            _fakeProgressAnimation = null;
        }
    }

    /// <summary>Aborts the queue and runs the end sequence from wherever the bar is.</summary>
    public void StopQueue()
    {
        _isLoadingComplete = false;
        if (_queue is not null)
        {
            _queue.StopImmediately();
            _queue.Clear();
            QueueComplete();
        }
    }

    /// <summary>Releases the queue, fades to the cover, then broadcasts the end of loading and unloads this scene.</summary>
    public void QueueComplete()
    {
        _isLoadingComplete = true;
        if (_queue is not null)
        {
            _queue.Complete -= OnQueueComplete;
            _queue.Error -= OnQueueError;
            _queue.TaskDone -= QueueOnTaskDone;
            _queue = null;
        }

        var gui = Modules.All.Resolve<CGUI>();
        if (gui is null)
        {
            HaldenLog.LogError("[LoadingScreen] CGUI is not registered; loading ends without the fade.");
            FinishLoading();
            return;
        }

        gui.DoFadeIn.Execute((EndFadeSeconds, FinishLoading));
    }

    public void QueueOnTaskDone(ILoadingTask task) => HaldenLog.Log("QueueOnTaskDone " + task.GetType().Name);

    public void OnQueueComplete(ILoadingTask? task) => HaldenLog.Log("OnQueueComplete");

    /// <summary>Stops the run as failed with the task's reason; the end sequence still runs while the run winds down.</summary>
    public void OnQueueError(ILoadingTask task)
    {
        var reason = $"start-up failed: {task.ErrorMsg ?? task.GetType().Name + " failed"}";
        HaldenLog.LogError("[LoadingScreen] " + reason);
        Application.Fail(reason);
        _isLoadingComplete = false;
        QueueComplete();
    }

    private static void FinishLoading()
    {
        Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished, EventParams.Empty);
        SceneManager.UnloadSceneAsync(LoadingSceneBuildIndex);
    }

    private IEnumerator FakeProgress(float from, float to, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            SetFill(Mathf.Lerp(from, to, elapsed / time));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        SetFill(to);
        _fakeProgressAnimation = null;
    }

    private void SetFill(float value)
    {
        if (_progressValue != null)
        {
            _progressValue.FillAmount = value;
        }
    }

    /// <summary>Makes the background picture fill the screen height with its aspect ratio kept (in canvas units).</summary>
    private void FitBackground()
    {
        if (_background == null || _background.GameObject.GetComponent<Image>()?.Sprite is not { } picture)
        {
            return;
        }

        var screen = new System.Numerics.Vector2(Screen.Width, Screen.Height);
        var scale = _background.GameObject.GetComponentInParent<CanvasScaler>()?.ComputeScaleFactor(screen) ?? 1f;
        var width = screen.Y / picture.Size.Y * picture.Size.X / scale;
        _background.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
    }
}
